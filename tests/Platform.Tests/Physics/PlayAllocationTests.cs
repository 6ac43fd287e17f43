using Platform.Tests.Core;

namespace Platform.Tests.Physics;

/// <summary>
/// Steady play allocates nothing in the engine's physics: shots cloned and destroyed all through a
/// level, meeting targets and landing on the ground, cost the frame no memory once the lists have
/// grown to the scene. Allocation is a count, not a timing, so it is asserted exactly.
/// Destroyed shots come back through the collector, so these run alone, with the clone storage tests.
/// </summary>
[Collection(CollectorCollection.Name)]
public class PlayAllocationTests
{
    private const float Dt = PhysicsScene.Dt;

    private sealed class HitCounter : Behaviour
    {
        public int Hits;

        protected internal override void OnTriggerEnter(Collider other) => Hits++;
    }

    /// <summary>A ball with a trigger shell deep in its rig, as a figure's hand holds one: its colliders move with its body.</summary>
    private static GameObject BallTemplate()
    {
        var ball = GameObject.CreateTemplate("Ball");
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = true;
        var parent = ball.Transform;
        foreach (var name in new[] { "Spin", "Shell", "Core", "Skin" })
        {
            var part = GameObject.CreateTemplate(name);
            part.Transform.SetParent(parent, false);
            parent = part.Transform;
        }
        var shell = parent.GameObject.AddComponent<SphereCollider>();
        shell.Radius = 0.3f;
        shell.IsTrigger = true;
        return ball;
    }

    [Fact]
    public void Balls_cloned_and_destroyed_all_through_play_allocate_nothing_in_the_frames_after_a_warm_up()
    {
        GameObject template = null!;
        var targets = new List<HitCounter>();
        var engine = TestScenes.Load(_ =>
        {
            var ground = new GameObject("Ground").AddComponent<BoxCollider>();
            ground.Size = new Vector3(40f, 1f, 400f);
            ground.Transform.Position = new Vector3(0f, -0.5f, 150f);
            for (var i = 0; i < 30; i++)
            {
                var target = new GameObject($"Target {i}").AddComponent<BoxCollider>();
                target.Size = new Vector3(6f, 2f, 0.2f);
                target.IsTrigger = true;
                target.Transform.Position = new Vector3((i % 3 - 1) * 4f, 1f, 5f + i * 4f);
                targets.Add(target.GameObject.AddComponent<HitCounter>());
            }
            template = BallTemplate();
        });
        engine.Time.FixedDeltaTime = Dt;
        // A busy machine can leave the worker that compiles how a shot's storage is put back behind
        // the frames counted; what is measured here is play with that done.
        foreach (var type in new[] { typeof(SphereCollider), typeof(Rigidbody) }) ComponentReset.Of(type).Compile();

        var live = new Queue<GameObject>();
        long allocated = 0;
        for (var frame = 0; frame < 900; frame++)
        {
            // Shots and their ends are the game's doing, outside what is measured here.
            if (frame % 4 == 0)
            {
                var shot = engine.Instantiate(template, new Vector3((frame % 3 - 1) * 4f, 1f, 0f), Quaternion.Identity);
                shot.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 2f, 24f);
                live.Enqueue(shot);
            }
            if (live.Count > 10) engine.Destroy(live.Dequeue());
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(Dt);
            if (frame >= 300) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(targets.Sum(t => t.Hits) > 100, "the shots meet the targets");
        Assert.Equal(0, allocated);
    }
}
