/*
 * Sets out when two overlapping colliders report an entry, who hears it and when the same pair may
 * report again. A pair counts if at least one side is a trigger and at least one belongs to a
 * body, and it is reported once until the two part or one is switched off. Reports go out one
 * after another, and a reaction may disable, deactivate or destroy an object in between. What has
 * left by then must take no part in the reports still to come. The tests use ContactLog both as
 * the record and, through React, as the place where such changes are made.
 */
namespace Platform.Tests.Physics;

public class TriggerEntryTests
{
    /// <summary>
    /// Static stands for a collider without a body, as Make builds it.
    /// </summary>
    public enum Side { Static, Kinematic, Dynamic }

    /// <summary>
    /// The spheres are 0.6 apart with radii of 0.5, so they overlap in each row and the rule alone
    /// decides. Two triggers without a body stay silent, and so do two solid colliders even when
    /// both have bodies.
    /// </summary>
    [Theory]
    [InlineData(true, Side.Dynamic, false, Side.Static, true)]
    [InlineData(false, Side.Dynamic, true, Side.Static, true)]
    [InlineData(true, Side.Kinematic, false, Side.Static, true)]
    [InlineData(true, Side.Kinematic, true, Side.Kinematic, true)]
    [InlineData(true, Side.Static, true, Side.Static, false)]
    [InlineData(false, Side.Dynamic, false, Side.Static, false)]
    [InlineData(false, Side.Kinematic, false, Side.Dynamic, false)]
    public void Overlap_enters_only_with_a_trigger_and_a_body(bool aTrigger, Side aSide, bool bTrigger, Side bSide, bool enters)
    {
        var s = new PhysicsScene();
        var a = Make(s, "a", new Vector3(0, 0, 0), aTrigger, aSide);
        var b = Make(s, "b", new Vector3(0.6f, 0, 0), bTrigger, bSide);
        var logA = PhysicsScene.Log(a);
        var logB = PhysicsScene.Log(b);

        s.Steps(1);

        // Both sides are checked, since an entry has to be told to each with the other's collider.
        Assert.Equal(enters ? new Collider[] { b } : Array.Empty<Collider>(), logA.Entered);
        Assert.Equal(enters ? new Collider[] { a } : Array.Empty<Collider>(), logB.Entered);
    }

    private static SphereCollider Make(PhysicsScene s, string name, Vector3 at, bool trigger, Side side)
    {
        var c = s.Sphere(name, at, 0.5f, trigger);
        // Leaves before a body is added, which is what makes this side static.
        if (side == Side.Static) return c;
        var body = c.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = side == Side.Kinematic;
        return c;
    }

    [Fact]
    public void Staying_inside_enters_once_and_meeting_again_enters_again()
    {
        var s = new PhysicsScene();
        var target = s.Box("target", Vector3.Zero, Vector3.One, trigger: true);
        var log = PhysicsScene.Log(target);
        var ball = s.Ball("ball", new Vector3(0, 0, -3), new Vector3(0, 0, 2));

        // The ball touches from z = -0.75 to 0.75, half the box plus its radius: 2.25 / 2 = 1.125
        // s and 3.75 / 2 = 1.875 s. The 100 steps last 2 s, so it is clear of the box before it
        // turns back.
        s.Steps(100); // in at t = 1.125 s, out at 1.875 s
        Assert.Single(log.Entered);

        ball.Velocity = new Vector3(0, 0, -2);
        s.Steps(100);
        Assert.Equal(2, log.Entered.Count);
    }

    [Fact]
    public void A_collider_under_a_body_tells_its_own_object_and_the_body_object_once_each()
    {
        var s = new PhysicsScene();
        var player = s.Object("player", Vector3.Zero);
        // The body sits on the player, which has no collider of its own, so what its log hears can
        // come only through the feet.
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var playerLog = player.AddComponent<ContactLog>();
        var feet = new GameObject("feet");
        feet.Transform.SetParent(player.Transform, false);
        var feetCollider = feet.AddComponent<BoxCollider>();
        feetCollider.IsTrigger = true;
        var feetLog = feet.AddComponent<ContactLog>();
        var money = s.Sphere("money", new Vector3(0, 0, 0.5f));
        var moneyLog = PhysicsScene.Log(money);

        s.Steps(3);

        Assert.Equal(new Collider[] { money }, feetLog.Entered);
        Assert.Equal(new Collider[] { money }, playerLog.Entered);
        // The money is told of the collider that touched it, not of the body above, and once
        // although two logs heard the other side.
        Assert.Equal(new Collider[] { feetCollider }, moneyLog.Entered);
        Assert.Same(player.GetComponent<Rigidbody>(), feetCollider.AttachedRigidbody);
    }

    [Fact]
    public void Colliders_of_one_body_never_enter_each_other()
    {
        var s = new PhysicsScene();
        var body = s.Object("body", Vector3.Zero);
        body.AddComponent<Rigidbody>().UseGravity = false;
        // A trigger and a solid collider overlap on an object with a body, which would be enough
        // for an entry if both did not belong to that same body.
        body.AddComponent<SphereCollider>().IsTrigger = true;
        body.AddComponent<BoxCollider>();
        var log = body.AddComponent<ContactLog>();

        s.Steps(2);

        Assert.Empty(log.Entered);
    }

    [Fact]
    public void A_disabled_collider_stays_out_and_enters_when_enabled_again()
    {
        var s = new PhysicsScene();
        var target = s.Box("target", Vector3.Zero, Vector3.One, trigger: true);
        var log = PhysicsScene.Log(target);
        target.Enabled = false;
        // Starts at the target's centre and stays there, so the entries below come from the
        // switching and not from movement.
        s.Ball("ball", Vector3.Zero, Vector3.Zero);

        s.Steps(3);
        Assert.Empty(log.Entered);

        target.Enabled = true;
        s.Steps(3);
        Assert.Single(log.Entered);

        target.Enabled = false;
        // No step runs between off and on, yet the pair has to count as new.
        target.Enabled = true;
        s.Steps(1);
        Assert.Equal(2, log.Entered.Count);
    }

    [Fact]
    public void A_ball_taken_back_to_its_pool_and_kicked_again_from_inside_enters_again()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(10, 10, 10), trigger: true);
        var log = PhysicsScene.Log(zone);
        var ball = s.Ball("ball", Vector3.Zero, Vector3.Zero);

        s.Steps(2);
        // The ball stays where it is, so the second entry shows that deactivating forgets the
        // contact even when no step sees the ball gone.
        ball.GameObject.SetActive(false);
        ball.GameObject.SetActive(true);
        s.Steps(2);

        Assert.Equal(2, log.Entered.Count);
    }

    /// <summary>
    /// The ways a ball can drop out in the middle of its reports, from a disabled collider to a
    /// destroyed object.
    /// </summary>
    public enum Removal { DisableCollider, Deactivate, Destroy, DestroyCollider }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DestroyCollider)]
    public void A_ball_that_leaves_on_its_first_contact_damages_one_target(Removal removal)
    {
        var s = new PhysicsScene();
        var near = s.Box("near", new Vector3(0, 0, 0), new Vector3(1, 1, 0.1f), trigger: true);
        var far = s.Box("far", new Vector3(0, 0, 0.2f), new Vector3(1, 1, 0.1f), trigger: true);
        // The step covers 0.8, from -0.6 to 0.2. The ball, radius 0.25, reaches the near target at
        // z = -0.3 and the far one at -0.1, so both contacts are found before the first reaction
        // runs.
        var ball = s.Ball("ball", new Vector3(0, 0, -0.6f), new Vector3(0, 0, 40)); // crosses both in one step
        var hits = new List<string>();
        PhysicsScene.Log(ball).React = (self, other) =>
        {
            hits.Add(other.Name);
            var collider = self.GetComponent<SphereCollider>()!;
            // Runs inside the report of the first contact; each removal must take effect at once,
            // without waiting for the end of the step.
            switch (removal)
            {
                case Removal.DisableCollider: collider.Enabled = false; break;
                case Removal.Deactivate: self.GameObject.SetActive(false); break;
                case Removal.Destroy: EngineObject.Destroy(self.GameObject); break;
                case Removal.DestroyCollider: EngineObject.Destroy(collider); break;
            }
        };
        var nearLog = PhysicsScene.Log(near);
        var farLog = PhysicsScene.Log(far);

        s.Steps(3);

        // The far target was also crossed, but its report was still to come when the ball left, so
        // it must be dropped.
        Assert.Equal(new[] { "near" }, hits);
        Assert.Empty(nearLog.Entered); // the ball left before the target's side was told
        Assert.Empty(farLog.Entered);
    }

    [Fact]
    public void A_target_switched_off_by_the_first_ball_is_not_reported_to_the_second()
    {
        var s = new PhysicsScene();
        var target = s.Box("target", Vector3.Zero, Vector3.One, trigger: true);
        // The target switches itself off while the second ball's contact is still waiting to be
        // told.
        PhysicsScene.Log(target).React = (self, _) => self.GetComponent<BoxCollider>()!.Enabled = false;
        // The balls are 0.8 apart, more than their two radii of 0.25 together, so they do not
        // enter each other and each can hear of the target alone.
        var first = s.Ball("first", new Vector3(-0.4f, 0, 0), Vector3.Zero);
        var second = s.Ball("second", new Vector3(0.4f, 0, 0), Vector3.Zero);
        var heard = new List<Collider>();
        PhysicsScene.Log(first).React = (self, _) => heard.Add(self.GetComponent<Collider>()!);
        PhysicsScene.Log(second).React = (self, _) => heard.Add(self.GetComponent<Collider>()!);

        s.Steps(2);

        // Which ball is heard is left open; that the other one hears nothing is the rule.
        Assert.Single(heard);
        Assert.Single(PhysicsScene.Log(target).Entered);
    }

    [Fact]
    public void A_clone_of_a_template_takes_part_and_the_template_never_does()
    {
        var s = new PhysicsScene();
        var template = GameObject.CreateTemplate("ballTemplate");
        template.AddComponent<SphereCollider>().IsTrigger = true;
        template.AddComponent<Rigidbody>().UseGravity = false;
        // The log is on the template so that the clone brings its own; the last check reads the
        // clone's copy.
        template.AddComponent<ContactLog>();
        var target = s.Box("target", Vector3.Zero, Vector3.One, trigger: true);
        var log = PhysicsScene.Log(target);

        s.Steps(1);
        Assert.Empty(log.Entered);

        // Placed inside the target, so the first step after cloning has to report it to both
        // sides.
        var clone = s.Engine.Instantiate(template, new Vector3(0, 0, 0.2f), Quaternion.Identity);
        s.Steps(1);

        Assert.Equal(new Collider[] { clone.GetComponent<SphereCollider>()! }, log.Entered);
        Assert.Single(clone.GetComponent<ContactLog>()!.Entered);
    }
}
