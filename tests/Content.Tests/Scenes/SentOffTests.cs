/*
 * Plays the first level with a scripted finger until one teammate has joined, runs 60 more frames,
 * then hands an obstacle contact to the player's collision controller and plays another 300
 * frames. The teammate must leave the team list, keep his position and never kick, while the game
 * itself stays in the Playing state. One finger is shared by the three loops and steers before
 * each frame, so the player keeps running throughout.
 */
using Content.Scenes.Game;

namespace Content.Tests.Scenes;

public class SentOffTests
{
    [Fact]
    public void On_the_first_level_a_teammate_sent_off_a_second_after_he_was_freed_stays_behind_in_defeat_beside_the_referee_and_never_kicks()
    {
        var scene = new GameplayScene();
        var finger = new AimingFinger(scene.Engine, scene.Touch, scene.Player.Root.Transform, scene.Player.Steering);
        var team = scene.Rig.Team;
        finger.PressDown();
        // Stops at the first teammate, or after 2400 frames; if nobody has joined by then, the
        // Single check below fails.
        for (var frame = 0; frame < 60 * 40 && team.teamList.Count == 0; frame++)
        {
            finger.Steer();
            scene.Frames(1);
        }
        var mate = Assert.Single(team.teamList);
        var kicks = 0;
        // Counting starts before the extra 60 frames, so zero kicks covers the time before the
        // contact as well as after it.
        mate.Shooter!.Fired += _ => kicks++;
        for (var frame = 0; frame < 60; frame++)
        {
            finger.Steer();
            scene.Frames(1);
        }

        var obstacle = new GameObject("Cone") { Tag = "Obstacle" };
        obstacle.Transform.Position = scene.Player.Root.Transform.Position;
        var contacts = scene.Player.TeamAnchor.GetComponent<PlayerCollisionController>()!;
        contacts.CollisionWithObstacle(obstacle.AddComponent<BoxCollider>());
        // Read before the next frame is stepped, so any later drift breaks the exact comparison
        // below.
        var leftAt = mate.Transform.Position;
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            finger.Steer();
            scene.Frames(1);
        }

        Assert.Equal(GameState.Playing, scene.Game.GameState);
        Assert.Empty(team.teamList);
        Assert.Equal(leftAt, mate.Transform.Position);
        Assert.Equal(0, kicks);
        Assert.False(mate.Shooter.Enabled);
        Assert.Equal("Defeat", mate.GetComponentInChildren<Animator>()!.CurrentState!.Name);
        var referee = Assert.Single(scene.Engine.FindObjectsOfType<Referee>());
        Assert.InRange(Vector3.Distance(leftAt, referee.Transform.Position), 0.5f, 2f);
        Assert.Equal("RedCard", referee.GetComponentInChildren<Animator>()!.CurrentState!.Name);
        Assert.Equal(FigureKind.Referee, referee.GetComponentInChildren<FigureRenderer>()!.Kind);
        Assert.True(Vector3.Distance(scene.Player.Root.Transform.Position, leftAt) > 30f, "the run went on without him");
        Assert.Equal(0, scene.Engine.Log.Count(LogLevel.Error));
    }
}
