using Content.Scenes.Common;
namespace Content.Scenes.Game;

/// <summary>
/// Shows the camera that fits the run: the start camera until the tap, the follow camera while
/// playing, the finish camera past the finish line, and the success or fail camera at the end.
/// </summary>
public sealed class CameraStateSwitcher : GameStateFollower
{
    protected override void Start() => CameraHelper.Instance?.ChangeCamera(For(Game?.GameState ?? GameState.Started));

    /// <summary>The camera for a game state.</summary>
    public static CameraState For(GameState state) => state switch
    {
        GameState.Playing => CameraState.Main,
        GameState.ReachedToFinish => CameraState.Finish,
        GameState.Victory => CameraState.Success,
        GameState.Lose => CameraState.Fail,
        _ => CameraState.Start,
    };

    protected override void OnGameStateChanged(GameState newGameState) => CameraHelper.Instance?.ChangeCamera(For(newGameState));
}
