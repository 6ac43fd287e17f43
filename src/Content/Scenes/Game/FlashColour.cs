using Content.Scenes.Common;
using Content.Scenes.Ui;

namespace Content.Scenes.Game;

/// <summary>
/// Gives the hit flash its meaning: red while an obstacle costs the player, golden once he is past
/// the finish line, where the obstacle he runs into wins the run.
/// </summary>
public sealed class FlashColour : GameStateFollower
{
    public Image? flash;

    /// <summary>The flash picture for a game state.</summary>
    public static Sprite For(GameState state) =>
        state is GameState.ReachedToFinish or GameState.Victory ? UiSprites.VictoryFlash : UiSprites.HitFlash;

    protected override void OnGameStateChanged(GameState newGameState)
    {
        if (flash is not null) flash.Sprite = For(newGameState);
    }
}
