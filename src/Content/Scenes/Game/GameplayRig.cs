using Content.Levels;
using Content.Levels.Building;
using Content.Prefabs;
using Content.Upgrades;

namespace Content.Scenes.Game;

/// <summary>
/// Everything the game scene needs to run a level: the shooting managers, the player with his shooting
/// pieces and his team, the cameras and the level manager, made in that order (the level manager places the level
/// and hands its track to the player when it wakes).
/// </summary>
public sealed class GameplayRig
{
    private GameplayRig(ShootingManagers shootingManagers, PlayerRig player, PlayerShooting shooting, TeamController team, CameraRig cameras, LevelManager levels)
    {
        Team = team;
        ShootingManagers = shootingManagers;
        Player = player;
        Shooting = shooting;
        Cameras = cameras;
        Levels = levels;
    }

    public ShootingManagers ShootingManagers { get; }
    public PlayerRig Player { get; }
    public PlayerShooting Shooting { get; }
    public TeamController Team { get; }
    public CameraRig Cameras { get; }
    public LevelManager Levels { get; }

    /// <summary>
    /// Builds the rig into <paramref name="scene"/>, the scene being built; call it after the main camera exists.
    /// The shop reads its upgrade table from <paramref name="dataDirectory"/> (the shipped data by default).
    /// </summary>
    public static GameplayRig Build(Scene scene, LevelTable table, string? dataDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(table);
        var shootingManagers = ShootingManagers.Build();
        var player = PlayerRig.Build();
        var shooting = PlayerShooting.Attach(player.Root, player.Steering.Transform);
        // After the shooter: a broken upgrade table falls back to the shooter's own values.
        ShopSetup.AddTo(player.Root, scene.Engine.Log, dataDirectory ?? ContentPaths.DataDirectory);
        var team = TeamFormation.AddTo(player);
        var cameras = CameraRig.Build(player);
        var levels = LevelManagerSetup.Build(table, scene.Engine.Log);
        // Coins, spinners, animators and effects far ahead of or behind the runner rest until he comes near.
        scene.Engine.Activity.Focus = player.Root.Transform;
        return new GameplayRig(shootingManagers, player, shooting, team, cameras, levels);
    }
}
