using Content.Sounds;

namespace Content.Scenes.Common;

/// <summary>
/// Picks the music for where the player is: the menu loop when its scene starts, and in a game
/// scene the run loop from the tap and the level-end loop from the finish line on.
/// </summary>
public sealed class MusicCue : GameStateFollower
{
    protected override void Start() => MusicFader.Live?.Cue(For(Game?.GameState ?? GameState.Started));

    /// <summary>The loop for a game state.</summary>
    public static int For(GameState state) => state switch
    {
        GameState.Playing => MusicLoops.Run,
        GameState.ReachedToFinish or GameState.Victory or GameState.Lose => MusicLoops.LevelEnd,
        _ => MusicLoops.Menu,
    };

    protected override void OnGameStateChanged(GameState newGameState)
    {
        // A run lost before the finish keeps its own loop under the defeat jingle.
        if (newGameState == GameState.Lose && Game?.GameState == GameState.Playing) return;
        MusicFader.Live?.Cue(For(newGameState));
    }
}
