/*
 * Shakes a random scene for over a hundred steps and compares what the physics world keeps with
 * what a plain search finds. ShakenScene builds the scene from a seed; its Step makes random
 * changes, moves the runner and runs one physics step. After that, either AssertMatchesBruteForce
 * reads the world's slots, proxies and candidate pairs, or two scenes of the same seed are
 * compared. Small fixed scenes cover colliders destroyed while overlapped and colliders hung under
 * a moving branch.
 */
namespace Platform.Tests.Physics;

/// <summary>
/// The broad phase keeps its sorted lists between steps and touches only what changed, so it is
/// checked against brute force while a scene is shaken up in every way a game can change it.
/// </summary>
public class BroadphaseTests
{
    [Theory]
    [InlineData(1, 2, false)] // spread along the track (z)
    [InlineData(2, 0, false)] // spread sideways, so the sort axis has to change
    [InlineData(6, 2, true)] // colliders going and coming every step, like coins, mostly ones a body touches: the gaps they leave are closed up
    public void Pairs_match_brute_force_while_the_scene_changes(int seed, int axis, bool churn)
    {
        var scene = new ShakenScene(seed, axis, churn: churn);
        var closedUp = 0;
        for (var step = 0; step < 120; step++)
        {
            // Read before the step: a lower count afterwards means that empty slots were removed.
            // Additions in the same step can hide a removal, so closedUp is a lower bound.
            var slots = scene.S.World.Slots.Count;
            scene.Step();
            if (scene.S.World.Slots.Count < slots) closedUp++;
            AssertMatchesBruteForce(scene.S.World, step);
        }
        // Without this the churn case could pass without the closing up having run once.
        if (churn) Assert.True(closedUp > 0, "the gaps were never closed up");
    }

    /// <summary>
    /// Bodies at rest are left out of the pairs a step looks at; a scene with coins hanging still,
    /// crates settled on the ground, a runner's trigger sweeping through them and everything else
    /// shaken up must hear the same entries in the same order, and end up in the same places, as
    /// one whose every step sweeps over every body.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(5, 2)]
    public void Leaving_out_what_rests_changes_nothing_a_sweep_over_every_body_finds(int seed, int axis)
    {
        var quick = new ShakenScene(seed, axis, withRestingBodies: true);
        // The same seed gives both scenes the same draws for as long as they behave alike, since
        // some draws hang on what is alive or where it is. Comparing after every step therefore
        // stops at the first difference, before it spreads into the shaking.
        var full = new ShakenScene(seed, axis, withRestingBodies: true);
        full.S.World.SweepEveryBody = true;

        for (var step = 0; step < 150; step++)
        {
            quick.Step();
            full.Step();
            // The whole history is compared, in order, so an entry heard early, late or twice
            // fails as well.
            Assert.Equal(full.Heard, quick.Heard);
            Assert.Equal(full.Places(), quick.Places());
        }
        Assert.True(quick.Heard.Count > 20, $"only {quick.Heard.Count} entries: the scene should meet more");
    }

    /// <summary>A scene of statics under moving branches and balls, shaken up in every way a game can change it.</summary>
    private sealed class ShakenScene
    {
        public readonly PhysicsScene S = new();
        public readonly List<string> Heard = new();
        private readonly Random _r;
        private readonly int _axis;
        private readonly List<Transform> _parents = new();
        /// <summary>
        /// Destroyed colliders stay in the list, so whoever draws from it must check IsAlive first;
        /// as they pile up, more draws hit nothing.
        /// </summary>
        private readonly List<Collider> _statics = new();
        private readonly List<Rigidbody> _balls = new();
        private readonly List<Rigidbody> _resting = new();
        private readonly Transform? _runner;
        private readonly bool _churn;
        private int _step;

        public ShakenScene(int seed, int axis, bool withRestingBodies = false, bool churn = false)
        {
            _r = new Random(seed);
            _axis = axis;
            _churn = churn;
            for (var i = 0; i < 6; i++)
            {
                var p = S.Object("segment" + i, Along(axis, i * 10f, _r)).Transform;
                // Segments 1, 3 and 5 hang under 0, 2 and 4, so moving an even one must carry the
                // colliders of two branches.
                if (i % 2 == 1) p.SetParent(_parents[i - 1], true);
                _parents.Add(p);
            }
            for (var i = 0; i < 80; i++) _statics.Add(AddStatic(S, _r, _parents, axis));
            var ground = S.Box("ground", Along(axis, 30f, _r) with { Y = -0.5f }, axis == 2 ? new Vector3(4, 1, 80) : new Vector3(80, 1, 4));
            _statics.Add(ground);
            for (var i = 0; i < 12; i++)
            {
                var ball = S.Ball("ball" + i, Along(axis, _r.NextSingle() * 60f, _r), Forward(axis) * (5f + _r.NextSingle() * 40f), radius: 0.2f + _r.NextSingle() * 0.3f);
                ball.IsKinematic = i % 5 == 0;
                _balls.Add(ball);
            }
            if (withRestingBodies)
            {
                for (var i = 0; i < 40; i++)
                {
                    // Coins hang still without gravity; crates fall and settle on the ground.
                    var crate = i % 4 == 0;
                    var c = S.Sphere((crate ? "crate" : "coin") + i, Along(axis, _r.NextSingle() * 60f, _r) with { Y = crate ? 2f : 0.6f }, 0.3f);
                    var body = c.GameObject.AddComponent<Rigidbody>();
                    body.UseGravity = crate;
                    _resting.Add(body);
                }
                // Moves 0.4 a step, so 150 steps carry it 60 along the track, past the whole
                // stretch where coins and crates are laid.
                var runner = S.Sphere("runner", Along(axis, 0f, _r) with { Y = 0.5f }, 0.8f, trigger: true);
                runner.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
                _runner = runner.Transform;
            }
            // Covers the colliders that exist now; one added later needs its own Listen call, or
            // its entries would be missing from Heard.
            foreach (var c in S.Engine.FindObjectsOfType<Collider>()) Listen(c);
        }

        private void Listen(Collider c)
        {
            var self = c.GameObject.Name;
            // The name is taken when listening starts, the slots when the reaction comes, so a
            // collider given another slot shows it. Slots also tell apart the statics, which share
            // one name.
            PhysicsScene.Log(c).React = (_, other) => Heard.Add($"{_step}: {self}#{c.Slot} <- {other.GameObject.Name}#{other.Slot}");
        }

        public void Step()
        {
            // Two scenes may be stepped in turn, and AddStatic creates its object without naming
            // an engine, so the current one has to be set before the shake.
            S.Engine.MakeCurrent(); // what the shake creates belongs to this scene's engine
            Shake();
            if (_runner is not null) _runner.Position += Forward(_axis) * 0.4f;
            S.Steps(1);
            _step++;
        }

        public List<string> Places() =>
            _balls.Concat(_resting).Where(b => b.IsAlive()).Select(b => $"{b.GameObject.Name} {b.Transform.Position} {b.Velocity}").ToList();

        /// <summary>
        /// Makes the random changes of one step. The draws come from one generator in a fixed
        /// order, so adding, removing or swapping one changes what a seed stands for from there on.
        /// </summary>
        private void Shake()
        {
            var r = _r;
            var axis = _axis;
            foreach (var ball in _balls)
            {
                if (ball.IsAlive() && ball.Transform.Position.Length() > 80f) ball.Transform.Position = Along(axis, 0f, r);
            }
            if (_resting.Count > 0 && r.Next(3) == 0)
            {
                var body = _resting[r.Next(_resting.Count)];
                if (body.IsAlive())
                {
                    // Each case disturbs a resting body in another way; one the world failed to
                    // notice would show as a difference from the scene that sweeps over every
                    // body.
                    switch (r.Next(5))
                    {
                        case 0: body.Transform.Position += Forward(axis) * (r.NextSingle() - 0.5f); break; // pulled a little by its transform
                        case 1: body.AddForce(Vector3.UnitY * 40f, ForceMode.Impulse); break;
                        case 2: body.GameObject.SetActive(!body.GameObject.ActiveSelf); break;
                        case 3: body.IsKinematic = !body.IsKinematic; break;
                        default: body.Transform.Position = Along(axis, r.NextSingle() * 60f, r) with { Y = 0.6f }; break; // teleported
                    }
                }
            }
            // Mostly what a body touches now, as a coin goes when the runner meets it.
            var touched = _churn ? S.World.Candidates.SelectMany(p => new[] { p.A, p.B }).Select(slot => S.World.Slots[slot]).Where(c => c is not null && c.GetComponent<Rigidbody>() is null).ToList() : [];
            // Three go and three come in a churned step, though a draw can hit a collider already
            // gone, and then one is just added.
            for (var n = _churn ? 3 : 0; n > 0; n--)
            {
                var gone = touched.Count > 0 && r.Next(4) > 0 ? touched[r.Next(touched.Count)]! : _statics[r.Next(_statics.Count)];
                if (gone.IsAlive()) EngineObject.Destroy(gone.GameObject);
                var added = AddStatic(S, r, _parents, axis);
                Listen(added);
                _statics.Add(added);
            }
            for (var n = r.Next(4); n > 0; n--)
            {
                var c = _statics[r.Next(_statics.Count)];
                if (!c.IsAlive()) continue;
                var parents = _parents;
                switch (r.Next(16))
                {
                    case 0: c.Transform.Position += Along(axis, r.NextSingle() * 4f - 2f, r) * 0.5f; break;
                    case 1: parents[r.Next(parents.Count)].Position += Forward(axis) * (r.NextSingle() - 0.5f); break;
                    case 2: c.Enabled = !c.Enabled; break;
                    case 3: c.GameObject.SetActive(!c.GameObject.ActiveSelf); break;
                    case 4: parents[r.Next(parents.Count)].GameObject.SetActive(r.Next(3) > 0); break;
                    case 5: EngineObject.Destroy(c.GameObject); break;
                    case 6:
                        var added = AddStatic(S, r, parents, axis);
                        Listen(added);
                        _statics.Add(added);
                        break;
                    case 7:
                        // Turns a static into a kinematic body or back, which changes the pairs it
                        // may form without moving it.
                        if (c.GetComponent<Rigidbody>() is { } body) EngineObject.Destroy(body);
                        else c.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
                        break;
                    case 8: c.Transform.SetParent(r.Next(2) == 0 ? null : parents[r.Next(parents.Count)], true); break;
                    case 9: c.IsTrigger = !c.IsTrigger; break;
                    case 11: parents[r.Next(parents.Count)].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.NextSingle() * 3f); break;
                    case 12: parents[r.Next(parents.Count)].SetParent(r.Next(2) == 0 ? null : parents[r.Next(parents.Count)], true); break; // a loop is refused
                    case 13: // a body that comes to rest, like a coin waiting to be pulled, and one that sets off again
                        var rest = _balls[r.Next(_balls.Count)];
                        if (rest.IsAlive()) rest.Velocity = r.Next(2) == 0 ? Vector3.Zero : Forward(axis) * (5f + r.NextSingle() * 40f);
                        break;
                    case 14: if (_balls[r.Next(_balls.Count)] is { } flip && flip.IsAlive()) flip.IsKinematic = !flip.IsKinematic; break;
                    case 10: S.World.OverlapSphere(c.Transform.Position, 3f, new Collider[8]); break; // queries refresh shapes between steps
                    // Reached by 15 alone, as 0 to 14 have cases of their own: a new size moves
                    // the box's edges while the transform stays put.
                    default:
                        if (c is SphereCollider sphere) sphere.Radius = 0.2f + r.NextSingle();
                        else if (c is BoxCollider box) box.Size = new Vector3(0.2f + r.NextSingle(), 1f, 0.1f + r.NextSingle());
                        else if (c is CapsuleCollider capsule) capsule.Height = 0.5f + 3f * r.NextSingle();
                        break;
                }
            }
        }
    }

    /// <summary>Colliders that go while bodies still overlap their boxes are out of the pairs from the next step on.</summary>
    [Fact]
    public void Colliders_gone_while_balls_cross_them_make_no_pairs()
    {
        var s = new PhysicsScene();
        var gates = new List<BoxCollider>();
        for (var i = 0; i < 8; i++) gates.Add(s.Box("gate" + i, new Vector3(0, 0.5f, 2f + i), new Vector3(3, 1, 0.5f), trigger: i % 2 == 0));
        for (var i = 0; i < 4; i++) s.Ball("ball" + i, new Vector3(i * 0.5f - 0.75f, 0.5f, 0), new Vector3(0, 0, 6f));
        // 0.4 s at 6 a second brings the balls about 2.4 forward, to the first gates. The check
        // that follows makes sure something overlaps, as the test would otherwise prove nothing.
        s.Steps(20);
        Assert.NotEmpty(s.World.Candidates);
        foreach (var gate in gates) EngineObject.Destroy(gate.GameObject);
        s.Steps(1);
        for (var step = 0; step < 3; step++)
        {
            // A slot is null once its collider is gone, so a pair naming one is left over from
            // before.
            Assert.All(s.World.Candidates, p => Assert.True(s.World.Slots[p.A] is not null && s.World.Slots[p.B] is not null, $"a pair with a gone collider: {p}"));
            s.Steps(1);
        }
    }

    /// <summary>
    /// Public because the test method that takes it is public. The first two hang a new box
    /// directly, the third clones it in place, and the last two start with a box that was stepped
    /// under another branch.
    /// </summary>
    public enum Hang { SetParent, SetParentKeepingLocal, ClonedUnder, MovedFromAnotherBranch, UnderAMovedBranch }

    /// <summary>A step looks for colliders under what moved and skips branches without any, so each way of hanging one must count it.</summary>
    [Theory]
    [InlineData(Hang.SetParent)]
    [InlineData(Hang.SetParentKeepingLocal)]
    [InlineData(Hang.ClonedUnder)]
    [InlineData(Hang.MovedFromAnotherBranch)]
    [InlineData(Hang.UnderAMovedBranch)]
    public void A_collider_hung_under_a_bare_branch_follows_the_branch(Hang how)
    {
        var s = new PhysicsScene();
        var carrier = s.Object("carrier", Vector3.Zero).Transform;
        var bare = s.Object("bare", new Vector3(1, 0, 0)).Transform;
        bare.SetParent(carrier, true);
        var other = s.Object("other", new Vector3(-6, 0, 0)).Transform;
        Collider box;
        switch (how)
        {
            case Hang.ClonedUnder:
                var template = GameObject.CreateTemplate("crate");
                template.AddComponent<BoxCollider>();
                box = s.Engine.Instantiate(template, bare).GetComponent<BoxCollider>()!;
                break;
            case Hang.MovedFromAnotherBranch:
                box = s.Box("crate", new Vector3(-6, 0, 2), Vector3.One);
                box.Transform.SetParent(other, true);
                // This step lets the world settle with the box under other, so the move that
                // follows must take it away from there as well as add it to bare.
                s.Steps(1);
                box.Transform.SetParent(bare, true);
                break;
            case Hang.UnderAMovedBranch:
                box = s.Box("crate", new Vector3(-6, 0, 2), Vector3.One);
                box.Transform.SetParent(other, true);
                s.Steps(1);
                other.SetParent(bare, true);
                break;
            default:
                box = s.Box("crate", new Vector3(0, 0, 2), Vector3.One);
                // True keeps the world place (0, 0, 2); false keeps the local one, and as bare
                // stands at x = 1, the box goes to (1, 0, 2).
                box.Transform.SetParent(bare, how == Hang.SetParent);
                break;
        }
        s.Steps(1);

        // Carrier alone is moved, two or more levels above the box, after a step has settled the
        // rest. The box can follow only if the world looks down through bare, which has no
        // collider of its own.
        carrier.Position += new Vector3(0, 0, 5);
        carrier.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        s.Steps(1);

        var fresh = box.Bounds;
        ref readonly var proxy = ref s.World.ProxyAt(box.Slot);
        Assert.True(Vector3.Distance(fresh.Min, proxy.Min) < 1e-4f && Vector3.Distance(fresh.Max, proxy.Max) < 1e-4f, $"{how}: the box stayed where it was");
    }

    private static Vector3 Forward(int axis) => axis == 2 ? Vector3.UnitZ : Vector3.UnitX;

    /// <summary>
    /// Height is 0 to 2 and the sideways offset −2 to 2 whichever way the track runs. A draw for t
    /// is made by the caller, before these two.
    /// </summary>
    private static Vector3 Along(int axis, float t, Random r)
    {
        var side = r.NextSingle() * 4f - 2f;
        var up = r.NextSingle() * 2f;
        return axis == 2 ? new Vector3(side, up, t) : new Vector3(t, up, side);
    }

    private static Collider AddStatic(PhysicsScene s, Random r, List<Transform> parents, int axis)
    {
        var go = new GameObject("static");
        // Two in three hang under a branch. Place and turn are set afterwards, so the parent's own
        // offset doesn't shift where the static lands.
        if (r.Next(3) > 0) go.Transform.SetParent(parents[r.Next(parents.Count)], false);
        go.Transform.Position = Along(axis, r.NextSingle() * 60f, r);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.NextSingle() * 3f);
        Collider c = r.Next(3) switch
        {
            0 => go.AddComponent<BoxCollider>(),
            1 => go.AddComponent<SphereCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        c.IsTrigger = r.Next(2) == 0;
        return c;
    }

    /// <summary>
    /// Checks each slot's stored flags and box against the collider, and builds the expected pairs
    /// from the stored boxes. A stale box fails by itself, which leaves a pair mismatch to point at
    /// the search for pairs.
    /// </summary>
    private static void AssertMatchesBruteForce(PhysicsWorld world, int step)
    {
        var slots = world.Slots;
        var expected = new HashSet<(int, int)>();
        for (var i = 0; i < slots.Count; i++)
        {
            var c = slots[i];
            ref readonly var a = ref world.ProxyAt(i);
            var live = c is not null && c.IsLive();
            Assert.True(live == ((a.Flags & ProxyFlags.Live) != 0), $"step {step}: slot {i} live flag is stale");
            if (!live) continue;
            var fresh = c!.Bounds;
            var sweep = Vector3.Zero;
            if ((a.Flags & ProxyFlags.HasBody) != 0)
            {
                var body = c.CachedBody!;
                sweep = body.Simulated ? body.Displacement : Vector3.Zero;
                Assert.True(a.Sweep == sweep && ((a.Flags & ProxyFlags.Dynamic) != 0) == body.Simulated, $"step {step}: {c.Name} sweep is stale");
            }
            // The stored box covers the way travelled, from the end back by the displacement:
            // bounds 4 to 5 on x with a sweep of 2 give 2 to 5.
            var min = Vector3.Min(fresh.Min, fresh.Min - sweep);
            var max = Vector3.Max(fresh.Max, fresh.Max - sweep);
            Assert.True(Vector3.Distance(min, a.Min) < 1e-4f && Vector3.Distance(max, a.Max) < 1e-4f, $"step {step}: {c.Name} box is stale");
            // Starting at i + 1 gives each pair once, lower slot first, the same form the found
            // pairs are put in.
            for (var j = i + 1; j < slots.Count; j++)
            {
                ref readonly var b = ref world.ProxyAt(j);
                if (slots[j] is null || (b.Flags & ProxyFlags.Live) == 0) continue;
                if (((a.Flags | b.Flags) & ProxyFlags.HasBody) == 0) continue;
                // The comparisons are strict, so boxes that just touch, one ending at 2 where the
                // other starts, still count.
                if (a.Min.X > b.Max.X || b.Min.X > a.Max.X || a.Min.Y > b.Max.Y || b.Min.Y > a.Max.Y || a.Min.Z > b.Max.Z || b.Min.Z > a.Max.Z) continue;
                expected.Add((i, j));
            }
        }
        var found = world.Candidates.Select(p => (System.Math.Min(p.A, p.B), System.Math.Max(p.A, p.B))).ToList();
        // With the lower slot first, (3, 7) and (7, 3) fall together, so a pair reported in both
        // orders fails here.
        Assert.Equal(found.Count, found.Distinct().Count());
        // Pairs between bodies at rest, or of one at rest and an unchanged static, are left out on purpose.
        var missing = expected.Except(found).Where(p => world.LookedAt(p.Item1) || world.LookedAt(p.Item2)).ToList();
        // Unlike missing, this isn't filtered by LookedAt: a pair whose boxes don't overlap is
        // wrong even between resting bodies.
        var extra = found.Except(expected).ToList();
        Assert.True(missing.Count == 0 && extra.Count == 0, $"step {step}: missing {string.Join(",", missing)}; extra {string.Join(",", extra)}");
    }
}
