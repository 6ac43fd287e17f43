/*
 * Compares what happens after a disturbance with what should happen in the same step. Most tests
 * run a few steps so that the bodies settle, change one thing, step once and check the movement or
 * the contacts. Two tests run the same scene twice, with SweepEveryBody on as the reference and
 * off as the case under test, and require equal results. Contacts are read from ContactLog, so a
 * missed wake-up shows as a missing entry and a forgotten contact as a second one.
 */
namespace Platform.Tests.Physics;

/// <summary>
/// A body that stands still is not stepped, and its pairs with what also stands still are not looked
/// at, until something wakes it. Each way back must act in the very step it would have without the
/// rest: a push, a teleport, a trigger switched off and on again, a static moved into it, a runner
/// sweeping through a field of coins.
/// </summary>
public class RestingBodyTests
{
    private const int CoinLayer = 11;

    /// <summary>
    /// Gravity is off so that a coin hangs where it is put and can come to rest with nothing
    /// beneath it. Its collider is solid, so it takes a trigger on the other side for a contact to
    /// be heard.
    /// </summary>
    private static Rigidbody Coin(PhysicsScene s, string name, Vector3 at, float radius = 0.3f)
    {
        var body = s.Sphere(name, at, radius, layer: CoinLayer).GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return body;
    }

    /// <summary>
    /// The ways a resting body is set moving; the switch below applies one of them between two
    /// steps.
    /// </summary>
    public enum Push { Velocity, Impulse, Gravity, Reactivated, NoLongerKinematic }

    [Theory]
    [InlineData(Push.Velocity)]
    [InlineData(Push.Impulse)]
    [InlineData(Push.Gravity)]
    [InlineData(Push.Reactivated)]
    [InlineData(Push.NoLongerKinematic)]
    public void A_body_at_rest_moves_in_the_first_step_after_it_is_woken(Push how)
    {
        var s = new PhysicsScene();
        var coin = Coin(s, "coin", new Vector3(0, 5, 0));
        if (how == Push.NoLongerKinematic)
        {
            coin.IsKinematic = true;
            // Given while the body is kinematic; the speed has to be kept until the release, which
            // then moves the coin by it.
            coin.Velocity = new Vector3(0, 0, 10);
        }
        if (how == Push.Reactivated)
        {
            coin.Velocity = new Vector3(0, 0, 10);
            // One step under way before switching off, so the case also checks that the velocity
            // outlasts the time the object is inactive.
            s.Steps(1);
            coin.GameObject.SetActive(false);
        }
        // Long enough to settle, and the starting point is read only afterwards, so that movement
        // in these steps does not count.
        s.Steps(5);
        var before = coin.Transform.Position;

        switch (how)
        {
            case Push.Velocity: coin.Velocity = new Vector3(0, 0, 10); break;
            case Push.Impulse: coin.AddForce(new Vector3(0, 0, 10), ForceMode.Impulse); break;
            case Push.Gravity: coin.UseGravity = true; break;
            case Push.Reactivated: coin.GameObject.SetActive(true); break;
            default: coin.IsKinematic = false; break;
        }
        s.Steps(1);

        var moved = coin.Transform.Position - before;
        // Velocity changes before position within a step, so gravity already shows in the first
        // one: 9.81 × 0.02 × 0.02 = 0.0039 down. The other pushes give a speed of 10 and so 0.2
        // along z; for the impulse this relies on the default mass being 1.
        var expected = how == Push.Gravity ? new Vector3(0, -9.81f * PhysicsScene.Dt * PhysicsScene.Dt, 0) : new Vector3(0, 0, 10 * PhysicsScene.Dt);
        Assert.True(Vector3.Distance(expected, moved) < 1e-5f, $"{how}: moved {moved}, expected {expected}");
    }

    [Fact]
    public void A_resting_coin_teleported_into_a_gate_is_found_by_queries_at_once_and_heard_by_the_gate_the_next_step()
    {
        var s = new PhysicsScene();
        var gate = s.Box("gate", new Vector3(0, 0, 20), new Vector3(2, 2, 2), trigger: true);
        var log = PhysicsScene.Log(gate);
        var coin = Coin(s, "coin", Vector3.Zero);
        s.Steps(5);

        coin.Transform.Position = new Vector3(0, 0, 20);
        // Asked before the step, so the query must find the coin at its new place while the gate
        // has yet to hear of it.
        Assert.Equal(1, s.World.OverlapSphere(new Vector3(0, 0, 20), 0.5f, new Collider[2], 1 << CoinLayer));
        s.Steps(1);

        Assert.Equal(new Collider[] { coin.GetComponent<Collider>()! }, log.Entered);
    }

    public enum Renew { SwitchedOffAndOn, DeactivatedAndActivated }

    [Theory]
    [InlineData(Renew.SwitchedOffAndOn)]
    [InlineData(Renew.DeactivatedAndActivated)]
    public void A_trigger_switched_off_and_on_again_between_steps_is_a_new_contact_for_the_coin_resting_in_it(Renew how)
    {
        var s = new PhysicsScene();
        var gate = s.Box("gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = PhysicsScene.Log(gate);
        Coin(s, "coin", Vector3.Zero);
        s.Steps(5);
        // Five steps of lying inside count as one entry, which makes the second entry below the
        // work of the switch alone.
        Assert.Single(log.Entered);

        // Both switches fall between two steps, so no step sees the gate off. The old contact must
        // be dropped by the switching itself, or the coin would look as if it had stayed inside.
        if (how == Renew.SwitchedOffAndOn)
        {
            gate.Enabled = false;
            gate.Enabled = true;
        }
        else
        {
            gate.GameObject.SetActive(false);
            gate.GameObject.SetActive(true);
        }
        s.Steps(1);

        Assert.Equal(2, log.Entered.Count);
    }

    [Fact]
    public void A_trigger_moved_onto_coins_at_rest_meets_them_that_step()
    {
        var s = new PhysicsScene();
        var gate = s.Box("gate", new Vector3(0, 0, -10), new Vector3(2, 2, 2), trigger: true);
        var log = PhysicsScene.Log(gate);
        var near = Coin(s, "near", new Vector3(0.5f, 0, 0)).GetComponent<Collider>()!;
        var far = Coin(s, "far", new Vector3(-0.5f, 0, 0)).GetComponent<Collider>()!;
        s.Steps(5);

        // The gate has no body and the coins do not move, so the moved static has to bring its
        // pairs back into play.
        gate.Transform.Position = Vector3.Zero;
        s.Steps(1);

        Assert.Equal(2, log.Entered.Count);
        // The order of the two entries is left open here; that both arrive in this one step is
        // what counts.
        Assert.Contains(near, log.Entered);
        Assert.Contains(far, log.Entered);
    }

    [Fact]
    public void A_still_body_of_two_colliders_pushed_by_a_static_meets_the_ground_with_both()
    {
        // The upper ball is pushed down onto the edge of a step beside the lower one, whose box already
        // reaches the step's: the lower one's contact must be looked at too, though nothing about it changed.
        Vector3 Settle(bool sweepEveryBody)
        {
            var s = new PhysicsScene();
            s.World.SweepEveryBody = sweepEveryBody;
            // The step's near edge is at x = 0.4, y = 0.2. From the lower ball's centre at y =
            // 0.51 that is about 0.506 away, just over its radius of 0.5, so nothing touches until
            // the lid pushes.
            s.Box("step", new Vector3(5.4f, -0.3f, 0), new Vector3(10, 1, 10));
            var root = s.Object("dumbbell", new Vector3(0, 0.51f, 0)); // just clear of the step's edge
            var body = root.AddComponent<Rigidbody>();
            body.UseGravity = false;
            root.AddComponent<SphereCollider>().Radius = 0.5f;
            var top = new GameObject("top");
            top.Transform.SetParent(root.Transform, false);
            top.Transform.LocalPosition = new Vector3(0, 1f, 0);
            top.AddComponent<SphereCollider>().Radius = 0.5f;
            var lid = s.Box("lid", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
            s.Steps(5);

            // The lid's underside is now at 1.81 and the upper ball's top at 2.01. Pushing the
            // body down by 0.2 brings the lower ball's centre to about 0.41 from the step's edge,
            // which is a contact.
            lid.Transform.Position = new Vector3(0, 2.31f, 0); // 0.2 into the upper ball
            s.Steps(1);
            return root.Transform.Position;
        }

        // Compared exactly, without a tolerance: leaving out resting pairs may save work but must
        // not change the result.
        Assert.Equal(Settle(sweepEveryBody: true), Settle(sweepEveryBody: false));
    }

    [Fact]
    public void A_runner_sweeping_through_a_field_of_hanging_coins_hears_them_in_the_order_a_sweep_over_every_body_does()
    {
        List<string> Run(bool sweepEveryBody)
        {
            var s = new PhysicsScene();
            s.World.SweepEveryBody = sweepEveryBody;
            var heard = new List<string>();
            var runner = s.Sphere("runner", new Vector3(0, 0.6f, -2f), 0.9f, trigger: true);
            runner.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            // The frame number is part of the text, so the comparison covers the step in which a
            // coin is heard as well as the order within it.
            PhysicsScene.Log(runner).React = (_, other) => heard.Add($"{s.Engine.Time.FrameCount}: {other.GameObject.Name}");
            // Rows across the track, close enough that several enter in one step, some from the side.
            for (var row = 0; row < 12; row++)
            {
                for (var col = -3; col <= 3; col++) Coin(s, $"coin {row},{col}", new Vector3(col * 0.45f, 0.6f, row * 0.5f), 0.25f);
            }
            for (var step = 0; step < 40; step++)
            {
                // The runner is placed by its transform: 0.3 forward per step, with a sideways
                // sway that lets coins enter from the side as well as from the front.
                runner.Transform.Position += new Vector3(MathF.Sin(step * 0.7f) * 0.5f, 0, 0.3f);
                s.Steps(1);
            }
            return heard;
        }

        var quick = Run(sweepEveryBody: false);

        Assert.Equal(Run(sweepEveryBody: true), quick);
        // Keeps the comparison from passing on two empty or nearly empty lists; the field holds 12
        // × 7 = 84 coins.
        Assert.True(quick.Count > 40, $"only {quick.Count} coins met");
    }

    [Fact]
    public void After_most_bodies_leave_the_rest_are_renumbered_and_still_move_and_meet_triggers()
    {
        var s = new PhysicsScene();
        var coins = new List<Rigidbody>();
        for (var i = 0; i < 90; i++) coins.Add(Coin(s, "coin" + i, new Vector3(0, 0, i * 2f)));
        var gate = s.Box("gate", new Vector3(0, 0, -10), new Vector3(1, 1, 1), trigger: true);
        var log = PhysicsScene.Log(gate);
        s.Steps(3);
        // Destroys the first 80 of 90, so the ten that stay are those that joined last. The
        // following steps let the world take the bodies out before the count is read.
        for (var i = 0; i < 80; i++) EngineObject.Destroy(coins[i].GameObject);
        s.Steps(1);
        var kept = coins[85];
        s.Steps(3);
        Assert.Equal(10, s.World.BodyCount);

        // Coin 85 hangs at z = 170 and its neighbours are 2 away, so the gate, 1 wide, can reach
        // no other coin. Coin 89 starts from 178 and should move 0.2.
        gate.Transform.Position = kept.Transform.Position;
        coins[89].Velocity = new Vector3(0, 0, 10);
        s.Steps(1);

        Assert.Equal(new Collider[] { kept.GetComponent<Collider>()! }, log.Entered);
        Assert.Equal(178f + 10 * PhysicsScene.Dt, coins[89].Transform.Position.Z, 4);
    }

    [Fact]
    public void A_collider_under_an_object_that_gains_a_body_moves_with_it_and_stands_again_when_the_body_goes()
    {
        var s = new PhysicsScene();
        var gate = s.Box("gate", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        var log = PhysicsScene.Log(gate);
        var crate = s.Object("crate", Vector3.Zero);
        var lid = new GameObject("lid");
        lid.Transform.SetParent(crate.Transform, false);
        var shape = lid.AddComponent<SphereCollider>();
        s.Steps(3);

        // The lid's collider joined without a body and has already been stepped that way; adding
        // the body to its parent must make it part of that body.
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // A speed of 50 covers 1 per step, so ten steps carry the lid from 0 through the gate at 5
        // and out again.
        body.Velocity = new Vector3(0, 0, 50);
        s.Steps(10);
        Assert.Equal(new Collider[] { shape }, log.Entered); // met on its way through, as a body's collider

        body.Velocity = Vector3.Zero;
        s.Steps(1);
        // With the body gone the lid stands on its own again. The gate is then moved onto it to
        // show that the overlap brings no further entry.
        EngineObject.Destroy(body);
        s.Steps(1);
        gate.Transform.Position = crate.Transform.Position;
        s.Steps(2);
        Assert.Single(log.Entered); // two colliders without a body never meet
    }
}
