/*
 * Plays the first level with the aiming finger until the run reaches the finish, then checks that
 * the teammate at the head of the team list stands on the first player spot and fires from it.
 */
namespace Content.Tests.Scenes;

public class LevelEndTeamTests
{
    [Fact]
    public void On_the_first_level_the_first_teammate_freed_leaves_the_formation_at_the_finish_for_the_first_player_spot_and_kicks_from_there()
    {
        var scene = new GameplayScene();
        var finger = new AimingFinger(scene.Engine, scene.Touch, scene.Player.Root.Transform, scene.Player.Steering);
        finger.PressDown();
        // The cap of 3600 frames, one minute at 60 a second, ends the loop if the finish is not
        // reached, so the assert below fails instead of the test hanging.
        for (var frame = 0; frame < 60 * 60 && scene.Game.GameState is GameState.Started or GameState.Playing; frame++)
        {
            finger.Steer();
            scene.Frames(1);
        }
        Assert.Equal(GameState.ReachedToFinish, scene.Game.GameState);
        Assert.NotEmpty(scene.Rig.Team.teamList);
        var mate = scene.Rig.Team.teamList[0];
        scene.Frames(60 * 2);

        var end = scene.Engine.FindObjectOfType<LevelEndController>()!;
        Assert.Same(end.playersPositions[0], mate.Spot);
        Assert.True(mate.IsOnSpot);
        Assert.InRange(Vector3.Distance(end.playersPositions[0].Position, mate.Transform.Position), 0f, 0.1f);
        Assert.True(mate.Shooter!.Enabled && mate.Shooter.IsFiring);
        Assert.Equal(0, scene.Engine.Log.Count(LogLevel.Error));
    }
}
