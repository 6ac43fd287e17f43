using Content.Levels;
using Content.Levels.Building;

namespace Content.Scenes.Game;

/// <summary>
/// Everything the game scene needs to run a level: the player, the cameras and the level manager,
/// made in that order (the level manager places the level and hands its track to the player when it wakes).
/// </summary>
public sealed class GameplayRig
{
    private GameplayRig(PlayerRig player, CameraRig cameras, LevelManager levels)
    {
        Player = player;
        Cameras = cameras;
        Levels = levels;
    }

    public PlayerRig Player { get; }
    public CameraRig Cameras { get; }
    public LevelManager Levels { get; }

    /// <summary>Builds the rig into <paramref name="scene"/>, the scene being built; call it after the main camera exists.</summary>
    public static GameplayRig Build(Scene scene, LevelTable table)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(table);
        var player = PlayerRig.Build();
        var cameras = CameraRig.Build(player);
        var levels = LevelManagerSetup.Build(table, scene.Engine.Log);
        return new GameplayRig(player, cameras, levels);
    }
}
