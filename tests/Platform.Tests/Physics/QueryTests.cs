/*
 * Checks what can be asked of the physics world between steps: which colliders a sphere overlaps,
 * the closest point on a shape, world bounds and layer masks. The overlap tests fill a
 * caller-owned buffer and compare its first entries, up to the returned count, with the expected
 * colliders. Results are expected in the order the colliders joined the world, whatever happened
 * since to their layers or enabled state. Queries must also see moves, switches and destruction at
 * once, while a few tests step in between to let the world tidy its own lists.
 */
namespace Platform.Tests.Physics;

public class QueryTests
{
    private const int PlayerLayer = 6;
    private const int WorldLayer = 0;

    [Fact]
    public void The_sphere_query_finds_only_live_colliders_on_the_masked_layers_triggers_included()
    {
        var s = new PhysicsScene();
        // The sphere of radius 2 is tested against shapes, not centres: the teammate's centre is
        // 2.2 away, but its near face is at 1.7. The far player's nearest point is at 9.5 and
        // stays out.
        var player = s.Sphere("player", new Vector3(1.5f, 0, 0), 0.5f, trigger: true, layer: PlayerLayer);
        var teammate = s.Box("teammate", new Vector3(0, 0, -2.2f), Vector3.One, layer: PlayerLayer);
        s.Sphere("obstacle", Vector3.Zero, 1f, layer: WorldLayer);
        s.Sphere("far player", new Vector3(10, 0, 0), 0.5f, layer: PlayerLayer);
        s.Sphere("disabled player", Vector3.Zero, 0.5f, layer: PlayerLayer).Enabled = false;
        s.Sphere("inactive player", Vector3.Zero, 0.5f, layer: PlayerLayer).GameObject.SetActive(false);
        var buffer = new Collider[8];

        var count = s.World.OverlapSphere(Vector3.Zero, 2f, buffer, LayerMask.GetMask(PlayerLayer));

        Assert.Equal(new Collider[] { player, teammate }, buffer[..count]);
        // Adding the world layer brings in the obstacle as the third; the disabled and inactive
        // players stay out though they sit at the very centre.
        Assert.Equal(3, s.World.OverlapSphere(Vector3.Zero, 2f, buffer, LayerMask.GetMask(PlayerLayer, WorldLayer)));
        Assert.Equal(0, s.World.OverlapSphere(Vector3.Zero, 2f, buffer, LayerMask.Nothing));
    }

    [Fact]
    public void The_sphere_query_follows_layer_changes_and_removals_and_keeps_join_order_across_layers()
    {
        var s = new PhysicsScene();
        var first = s.Sphere("first", Vector3.Zero, 0.5f, layer: WorldLayer);
        var gone = s.Sphere("gone", Vector3.Zero, 0.5f, layer: PlayerLayer);
        var second = s.Sphere("second", Vector3.Zero, 0.5f, layer: PlayerLayer);
        var third = s.Sphere("third", Vector3.Zero, 0.5f, layer: WorldLayer);
        var buffer = new Collider[8];
        var both = LayerMask.GetMask(PlayerLayer, WorldLayer);

        // The steps let the destroyed collider leave the world before the layers change, so the
        // order checked below has to survive both a removal and later moves between layers.
        EngineObject.Destroy(gone.GameObject);
        s.Steps(2);
        third.GameObject.Layer = PlayerLayer;
        var late = s.Sphere("late", Vector3.Zero, 0.5f, layer: PlayerLayer);
        // Moved to the layer last, after "late" had joined it, yet expected first: the order comes
        // from joining the world, not from joining the layer.
        first.GameObject.Layer = PlayerLayer;

        Assert.Equal(new Collider[] { first, second, third, late }, buffer[..s.World.OverlapSphere(Vector3.Zero, 1f, buffer, 1 << PlayerLayer)]);
        Assert.Equal(0, s.World.OverlapSphere(Vector3.Zero, 1f, buffer, 1 << WorldLayer));
        second.GameObject.Layer = WorldLayer;
        // With the four colliders split over two layers again, the query has to merge them back
        // into join order rather than list one layer after the other.
        Assert.Equal(new Collider[] { first, second, third, late }, buffer[..s.World.OverlapSphere(Vector3.Zero, 1f, buffer, both)]);
    }

    [Fact]
    public void A_collider_switched_off_leaves_the_query_and_switched_on_again_returns_in_join_order_on_its_layer_now()
    {
        var s = new PhysicsScene();
        var first = s.Sphere("first", Vector3.Zero, 0.5f, layer: PlayerLayer);
        var captive = s.Sphere("captive", Vector3.Zero, 0.5f, layer: WorldLayer);
        var last = s.Sphere("last", Vector3.Zero, 0.5f, layer: PlayerLayer);
        var buffer = new Collider[4];
        captive.Enabled = false;
        // Repeating the switch must change nothing; a second removal or a second joining would
        // upset the count or the order checked below.
        captive.Enabled = false;
        captive.GameObject.Layer = PlayerLayer; // moved while switched off
        s.Steps(1);
        Assert.Equal(new Collider[] { first, last }, buffer[..s.World.OverlapSphere(Vector3.Zero, 1f, buffer, 1 << PlayerLayer)]);

        captive.Enabled = true;
        captive.Enabled = true;

        // Back between its neighbours, not at the end, and on the layer set while it was off. The
        // query on the old layer must find nothing.
        Assert.Equal(new Collider[] { first, captive, last }, buffer[..s.World.OverlapSphere(Vector3.Zero, 1f, buffer, 1 << PlayerLayer)]);
        Assert.Equal(0, s.World.OverlapSphere(Vector3.Zero, 1f, buffer, 1 << WorldLayer));
        EngineObject.Destroy(first.GameObject);
        s.Steps(1); // closes the slot gap
        Assert.Equal(new Collider[] { captive, last }, buffer[..s.World.OverlapSphere(Vector3.Zero, 1f, buffer, 1 << PlayerLayer)]);
    }

    [Fact]
    public void The_sphere_query_sees_where_objects_are_now_without_waiting_for_a_step()
    {
        var s = new PhysicsScene();
        var player = s.Sphere("player", new Vector3(0, 0, 10), 0.5f, layer: PlayerLayer);
        var buffer = new Collider[4];
        s.Steps(1);
        Assert.Equal(0, s.World.OverlapSphere(Vector3.Zero, 2f, buffer, 1 << PlayerLayer));

        // No step follows the move, so the query itself has to bring the collider's placement up
        // to date.
        player.Transform.Position = new Vector3(0, 0, 1);

        Assert.Equal(1, s.World.OverlapSphere(Vector3.Zero, 2f, buffer, 1 << PlayerLayer));
    }

    [Fact]
    public void A_query_between_steps_does_not_hide_a_move_from_the_next_step()
    {
        var s = new PhysicsScene();
        var target = s.Box("target", new Vector3(0, 0, 10), Vector3.One, trigger: true);
        var log = PhysicsScene.Log(target);
        s.Ball("ball", Vector3.Zero, Vector3.Zero);
        s.Steps(1);

        target.Transform.Position = Vector3.Zero;
        // The answer is dropped; the call matters because it reads the new placement. If that used
        // up the sign that the target had moved, the next step would miss the ball resting at the
        // origin.
        s.World.OverlapSphere(Vector3.Zero, 1f, new Collider[4]);
        s.Steps(1);

        Assert.Single(log.Entered);
    }

    [Fact]
    public void The_sphere_query_fills_at_most_the_buffer_and_counts_what_it_wrote()
    {
        var s = new PhysicsScene();
        // Centres run from 0 to 0.4, so all five lie within the radius of 1 and the buffer's
        // length of 3 is what limits the count.
        for (var i = 0; i < 5; i++) s.Sphere("coin" + i, new Vector3(i * 0.1f, 0, 0));
        var buffer = new Collider[3];

        Assert.Equal(3, s.World.OverlapSphere(Vector3.Zero, 1f, buffer));
        // A negative radius finds nothing and does not throw, unlike a null buffer.
        Assert.Equal(0, s.World.OverlapSphere(Vector3.Zero, -1f, buffer));
        Assert.Throws<ArgumentNullException>(() => s.World.OverlapSphere(Vector3.Zero, 1f, null!));
    }

    [Fact]
    public void The_static_shortcut_queries_the_running_engine()
    {
        var s = new PhysicsScene();
        var c = s.Sphere("player", Vector3.Zero, layer: PlayerLayer);
        var buffer = new Collider[1];

        // No world is passed here, so the call has to reach the engine the scene has just made.
        Assert.Equal(1, global::Platform.Physics.OverlapSphere(Vector3.Zero, 1f, buffer, LayerMask.GetMask(PlayerLayer)));
        Assert.Same(c, buffer[0]);
    }

    [Fact]
    public void Destroyed_colliders_leave_the_query_and_the_world()
    {
        var s = new PhysicsScene();
        var coin = s.Sphere("coin", Vector3.Zero);
        var buffer = new Collider[1];

        EngineObject.Destroy(coin.GameObject);
        Assert.Equal(0, s.World.OverlapSphere(Vector3.Zero, 1f, buffer)); // gone as soon as it is asked to go
        s.Steps(1);

        Assert.Equal(0, s.World.ColliderCount);
    }

    /// <summary>
    /// Each row gives a shape, a point and the expected closest point in world space. A point
    /// inside the shape comes back unchanged, and one outside lands on the surface. The capsule's
    /// height of 4 includes its round ends, so it reaches 2 from its centre along x.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ClosestPoints => new()
    {
        // Sphere radius 0.5 scaled by 2 at (0, 0, 10): radius 1.
        { "sphere", new Vector3(0, 0, 0), new Vector3(0, 0, 9) },
        { "sphere", new Vector3(0, 0.2f, 10), new Vector3(0, 0.2f, 10) },
        // Box 1×1×1 scaled (4, 2, 2), turned 90° about up: 2 wide on x, 4 deep on z.
        { "box", new Vector3(5, 0, 0), new Vector3(1, 0, 0) },
        { "box", new Vector3(0, 0, 5), new Vector3(0, 0, 2) },
        { "box", new Vector3(0.5f, 0.5f, 1.5f), new Vector3(0.5f, 0.5f, 1.5f) },
        // Capsule along x, height 4, radius 0.5, centre offset (0, 1, 0), at (0, 0, -10).
        { "capsule", new Vector3(0, 1, -5), new Vector3(0, 1, -9.5f) },
        { "capsule", new Vector3(10, 1, -10), new Vector3(2, 1, -10) },
    };

    [Theory]
    [MemberData(nameof(ClosestPoints))]
    public void The_closest_point_follows_the_placed_turned_and_scaled_shape(string which, Vector3 point, Vector3 expected)
    {
        var s = new PhysicsScene();
        var sphere = s.Sphere("sphere", new Vector3(0, 0, 10));
        // The scale is uneven on purpose: the sphere stays round and takes its largest axis, 0.5 ×
        // 2 = 1, also along z where the scale is 1.
        sphere.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = s.Box("box", Vector3.Zero, Vector3.One);
        box.Transform.LocalScale = new Vector3(4, 2, 2);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var capsule = s.Object("capsule", new Vector3(0, 0, -10)).AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.X;
        capsule.Height = 4f;
        capsule.Center = new Vector3(0, 1, 0);
        // Any name other than "sphere" or "box" picks the capsule, so a misspelt row would test
        // the wrong shape.
        Collider c = which switch { "sphere" => sphere, "box" => box, _ => capsule };

        var closest = c.ClosestPoint(point);

        Assert.True(Vector3.Distance(expected, closest) < 1e-4f, $"expected {expected}, got {closest}");
    }

    [Fact]
    public void A_child_collider_is_placed_through_its_parents()
    {
        var s = new PhysicsScene();
        var parent = s.Object("parent", new Vector3(10, 0, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1); // forward of a parent turned to +x: world (12, 0, 0)
        var c = child.AddComponent<SphereCollider>();

        // Read without a step. The parent's scale doubles both the child's offset, 10 + 1 × 2 =
        // 12, and its default radius, giving a box 2 wide.
        var bounds = c.Bounds;

        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), bounds.Center) < 1e-4f, bounds.ToString());
        Assert.True(Vector3.Distance(new Vector3(2, 2, 2), bounds.Size) < 1e-4f, bounds.ToString());
    }

    [Fact]
    public void Layer_masks_are_built_from_layer_numbers()
    {
        var mask = LayerMask.GetMask(0, 6);

        // Bits 0 and 6 are set: 1 + 64 = 65. Layer numbers run from 0 to 31, so 32 has no bit and
        // must throw.
        Assert.Equal(0b100_0001, (int)mask);
        Assert.True(mask.Contains(6));
        Assert.False(mask.Without(6).Contains(6));
        Assert.True(LayerMask.Everything.Contains(31));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
    }
}
