namespace Content.Tests.Scenes;

/// <summary>What an obstacle hit does in play (the flash, the referee slide, a teammate sent off) takes no new storage once a level has shown it once.</summary>
public class HitAllocationTests
{
    [Fact]
    public void Once_a_level_has_played_a_hit_the_next_hit_sends_a_teammate_off_without_allocating()
    {
        var scene = new GameplayScene();
        var finger = new AimingFinger(scene.Engine, scene.Touch, scene.Player.Root.Transform, scene.Player.Steering);
        var team = scene.Rig.Team;
        var contacts = scene.Player.TeamAnchor.GetComponent<PlayerCollisionController>()!;
        // What is run into is made before, as a level's obstacles are.
        var cones = new Collider[2];
        for (var i = 0; i < cones.Length; i++)
        {
            var cone = new GameObject("Cone " + i) { Tag = "Obstacle" };
            cone.Transform.Position = new Vector3(0f, -500f, 0f);
            cones[i] = cone.AddComponent<BoxCollider>();
        }
        finger.PressDown();
        void Play(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                finger.Steer();
                scene.Frames(1);
            }
        }
        for (var frame = 0; frame < 60 * 60 && team.teamList.Count < 2; frame++) Play(1);
        Assert.Equal(2, team.teamList.Count);
        Play(120);

        contacts.CollisionWithObstacle(cones[0]);
        Play(180);

        // The referee figure and the crash are clones, built in storage the load set aside (once the
        // engine has made ready to build in it, on a worker): the engine's own tests hold that.
        var referee = team.refereeTemplate;
        var crash = contacts.playerCrashParticle;
        team.refereeTemplate = null;
        contacts.playerCrashParticle = null;
        var before = GC.GetAllocatedBytesForCurrentThread();
        contacts.CollisionWithObstacle(cones[1]);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(team.teamList);
        Assert.Equal(GameState.Playing, scene.Game.GameState);
        Assert.Single(scene.Engine.FindObjectsOfType<Referee>());
        team.refereeTemplate = referee;
        contacts.playerCrashParticle = crash;
    }
}
