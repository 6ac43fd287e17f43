/*
 * Checks when a destroyed clone's storage may serve a later clone of the same template, and that
 * the result reads like a fresh one. The reuse tests clone and destroy inside a helper that is not
 * inlined, call CollectEverything, clone again, then compare Describe texts, the calls logged in
 * Calls and CloneStock.Reused. Other tests cover spares built during a scene load, whether counted
 * from what play cloned or asked for by a CloneSpares component, and measure that cloning from
 * stock allocates nothing. Scene comes before the first clone, because it compiles the resets for
 * the shared component types.
 */
using System.Runtime.CompilerServices;

namespace Platform.Tests.Core;

/// <summary>
/// Clones built in the storage of destroyed ones: only once nothing refers to the old clone, and
/// then as a new object in every way a script can see.
/// </summary>
[Collection(CollectorCollection.Name)]
public class CloneReuseTests
{
    /// <summary>An effect's behaviour: designer values, a reference inside the tree, per-instance scratch and an event.</summary>
    private sealed class Spark : Behaviour
    {
        public int Count;
        /// <summary>
        /// Points into the template's own tree. In a clone it must point at that clone's Tip, which
        /// Describe checks by reference.
        /// </summary>
        public Transform? Tip;
        public Vector3 Drift;
        [NonSerialized] public int Scratch;
        /// <summary>
        /// The initializer gives a fresh clone three zeros, so an element written by
        /// FieldsAndScratch must read zero again after reuse.
        /// </summary>
        [NonSerialized] private readonly int[] _slots = new int[3];
        /// <summary>
        /// Null on a fresh clone, but Describe prints null as 0, so a list that was kept and
        /// emptied reads the same.
        /// </summary>
        [NonSerialized, ClearedOnReuse] public List<int>? Seen;
        public event Action? Fired;

        public int[] Slots => _slots;
        /// <summary>
        /// An event can be read only inside its own class, so this is how Describe learns whether
        /// old subscribers are still attached.
        /// </summary>
        public bool HasHandlers => Fired is not null;

        protected internal override void Awake() => Calls.Add($"{GameObject.Name}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{GameObject.Name}.OnEnable");
        protected internal override void Start() => Calls.Add($"{GameObject.Name}.Start");
        protected internal override void OnDestroy() => Calls.Add($"{GameObject.Name}.OnDestroy");

        public IEnumerator<object?> Later()
        {
            // Shorter than the full second the reuse test steps, so a routine that outlived its
            // clone would show up in Calls.
            yield return new WaitForSeconds(0.5f);
            Calls.Add("leftover routine");
        }
    }

    /// <summary>
    /// Absent from the template, so adding it changes a clone's component list.
    /// </summary>
    private sealed class Extra : Behaviour;

    /// <summary>
    /// Builds three objects, each with something that reuse could get wrong: set fields and a
    /// reference to a child on the root, an offset collider on Tip, and an inactive Off.
    /// </summary>
    private static GameObject Template()
    {
        var root = GameObject.CreateTemplate("Effect");
        root.Tag = "Fx";
        root.Layer = 3;
        var spark = root.AddComponent<Spark>();
        spark.Count = 5;
        spark.Drift = new Vector3(0f, 1f, 0f);
        var tip = GameObject.CreateTemplate("Tip");
        tip.Transform.SetParent(root.Transform, false);
        tip.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        tip.Layer = 4;
        tip.AddComponent<SphereCollider>().Radius = 0.25f;
        var off = GameObject.CreateTemplate("Off");
        off.Transform.SetParent(root.Transform, false);
        off.SetActive(false);
        spark.Tip = tip.Transform;
        return root;
    }

    /// <summary>Everything a script could read off a fresh clone, as text.</summary>
    private static string Describe(GameObject go)
    {
        var s = new System.Text.StringBuilder();
        Describe(go, s, 0);
        return s.ToString();
    }

    /// <summary>
    /// Walks the tree depth first and indents by depth, so an extra, missing or reordered child
    /// changes the text.
    /// </summary>
    private static void Describe(GameObject go, System.Text.StringBuilder s, int depth)
    {
        var t = go.Transform;
        s.Append(' ', depth * 2).Append($"{go.Name} tag={go.Tag} layer={go.Layer} active={go.ActiveSelf} alive={go.IsAlive()} at={t.LocalPosition} turn={t.LocalRotation} size={t.LocalScale} parent={t.Parent?.Name}");
        foreach (var c in go.GetComponents<Component>())
        {
            s.Append($" [{c.GetType().Name}");
            if (c is Behaviour b) s.Append($" enabled={b.Enabled} active={b.IsActiveAndEnabled}");
            // The name alone would not tell a clone's own Tip from the template's or another
            // clone's, so the reference is compared as well.
            if (c is Spark k) s.Append($" count={k.Count} tip={k.Tip?.Name}:{ReferenceEquals(k.Tip, t.Find("Tip"))} drift={k.Drift} scratch={k.Scratch} slots={string.Join(",", k.Slots)} seen={k.Seen?.Count ?? 0} handlers={k.HasHandlers}");
            if (c is SphereCollider sc) s.Append($" radius={sc.Radius} enabled={sc.Enabled}");
            s.Append(']');
        }
        s.AppendLine();
        foreach (var child in t.Children) Describe(child.GameObject, s, depth + 1);
    }

    /// <summary>
    /// What is done to a clone before it is destroyed. The cases up to RoutineStillRunning leave
    /// the shape of the tree alone and allow reuse; the last four change its objects or components
    /// and rule it out.
    /// </summary>
    public enum Use
    {
        Untouched,
        FieldsAndScratch,
        Renamed,
        ChildDeactivated,
        Placed,
        ParentedUnderLiveObject,
        TweenStillRunning,
        RoutineStillRunning,
        ComponentAdded,
        ChildAdded,
        ChildTakenAway,
        ComponentDestroyed,
    }

    /// <summary>
    /// Untouched matches no case, so nothing is done. A new case must not store the clone where it
    /// outlives the destroy, or the collector could not release it and Reused would stay 0.
    /// </summary>
    private static void Apply(Use use, GameObject clone, Engine engine, Transform holder)
    {
        var spark = clone.GetComponent<Spark>()!;
        switch (use)
        {
            case Use.FieldsAndScratch:
                spark.Count = 99;
                spark.Scratch = 7;
                spark.Slots[1] = 8;
                (spark.Seen ??= new List<int>()).Add(5);
                spark.Fired += () => Calls.Add("leftover handler");
                spark.Enabled = false;
                clone.Transform.Find("Tip")!.GetComponent<SphereCollider>()!.Radius = 9f;
                break;
            case Use.Renamed:
                clone.Name = "Renamed";
                clone.Tag = "Other";
                clone.Layer = 7;
                break;
            case Use.ChildDeactivated:
                // Swaps the children's states: the active Tip goes off and the inactive Off comes
                // on. Setting both to the same state on reuse would therefore not pass.
                clone.Transform.Find("Tip")!.GameObject.SetActive(false);
                clone.Transform.Find("Off")!.GameObject.SetActive(true);
                break;
            case Use.Placed:
                clone.Transform.Position = new Vector3(4f, 5f, 6f);
                clone.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                clone.Transform.Find("Tip")!.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
                break;
            case Use.ParentedUnderLiveObject:
                // The holder outlives the clone, so its child list has to let go of the destroyed
                // tree before the storage can be reused.
                clone.Transform.SetParent(holder, true);
                break;
            case Use.TweenStillRunning:
                // Far longer than the few steps before the clone is destroyed, so the tween is cut
                // off on its way.
                clone.Transform.DoMove(new Vector3(10f, 0f, 0f), 5f);
                break;
            case Use.RoutineStillRunning:
                spark.StartCoroutine(spark.Later());
                break;
            case Use.ComponentAdded:
                clone.AddComponent<Extra>();
                break;
            case Use.ChildAdded:
                new GameObject("Stowaway").Transform.SetParent(clone.Transform, false);
                break;
            case Use.ChildTakenAway:
                // Off lives on under the holder, which leaves the destroyed tree one child short
                // of the template.
                clone.Transform.Find("Off")!.SetParent(holder, true);
                break;
            case Use.ComponentDestroyed:
                engine.Destroy(clone.Transform.Find("Tip")!.GetComponent<SphereCollider>());
                break;
        }
    }

    /// <summary>Clones, uses and destroys one clone, keeping no reference to it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UseAndDestroy(Engine engine, GameObject template, Use use, Transform holder)
    {
        // The local lives in this method's frame alone; inlined into the test, it could stay
        // reachable during the collection. The clone stands at x 1 while the test's later clone
        // goes to x 2, so a position left over from here would show.
        var clone = engine.Instantiate(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        engine.Step(TestScenes.Dt);
        Apply(use, clone, engine, holder);
        engine.Step(TestScenes.Dt);
        engine.Destroy(clone);
        // The physics world lets go of destroyed colliders at its next step.
        engine.StepFrames(2, TestScenes.Dt);
    }

    private static void CollectEverything()
    {
        // The first pass finds the unreachable objects and queues their finalizers, the wait lets
        // those run, and the second pass collects what they released.
        for (var i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    private static Engine Scene(out Transform holder)
    {
        Transform? made = null;
        var engine = TestScenes.Load(_ => made = new GameObject("Holder").Transform);
        holder = made!;
        // Compiled here so that the resets are ready before a test makes its first clone. Tests
        // that use other component types compile those themselves.
        ComponentReset.Of(typeof(Spark)).Compile();
        ComponentReset.Of(typeof(SphereCollider)).Compile();
        ComponentReset.Of(typeof(Extra)).Compile();
        return engine;
    }

    [Theory]
    [InlineData(Use.Untouched, true)]
    [InlineData(Use.FieldsAndScratch, true)]
    [InlineData(Use.Renamed, true)]
    [InlineData(Use.ChildDeactivated, true)]
    [InlineData(Use.Placed, true)]
    [InlineData(Use.ParentedUnderLiveObject, true)]
    [InlineData(Use.TweenStillRunning, true)]
    [InlineData(Use.RoutineStillRunning, true)]
    // A tree that no longer has its original's shape is not built in.
    [InlineData(Use.ComponentAdded, false)]
    [InlineData(Use.ChildAdded, false)]
    [InlineData(Use.ChildTakenAway, false)]
    [InlineData(Use.ComponentDestroyed, false)]
    public void A_clone_built_in_old_storage_is_what_a_fresh_clone_would_be(Use use, bool reused)
    {
        var template = Template();
        var fresh = Scene(out _);
        // Comes from a separate engine that has destroyed nothing, so the clone being described
        // cannot itself be a reused one.
        var expected = Describe(fresh.Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity));

        var engine = Scene(out var holder);
        UseAndDestroy(engine, template, use, holder);
        CollectEverything();
        // Drops the calls of the old clone, its OnDestroy among them, so the list below holds only
        // those of the new one.
        Calls.Reset();

        var clone = engine.Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        Assert.Equal(reused ? 1 : 0, engine.CloneStock.Reused);
        // Holds for the four changed shapes too: they are cloned anew, and only the counter tells
        // the difference.
        Assert.Equal(expected, Describe(clone));
        // Start is not here yet, as it waits for a step. It must come again below although the old
        // clone had already had its own.
        Assert.Equal(new[] { "Effect(Clone).Awake", "Effect(Clone).OnEnable" }, Calls.List);
        Assert.Same(engine.ActiveScene, clone.Scene);
        Assert.Contains(clone, engine.ActiveScene.RootObjects);

        // One second outlasts the 0.5 second wait of a leftover routine and would carry a leftover
        // tween visibly away from x 2.
        engine.StepSeconds(1f, TestScenes.Dt);
        clone.GetComponent<Spark>()!.Count++;
        Assert.Equal(new[] { "Effect(Clone).Awake", "Effect(Clone).OnEnable", "Effect(Clone).Start" }, Calls.List);
        Assert.Equal(new Vector3(2f, 0f, 0f), clone.Transform.Position);
        Assert.False(engine.Tweens.IsTweening(clone.Transform));
        // Its collider is in the world again, where the template puts it.
        Assert.Equal(1, engine.Physics.OverlapSphere(new Vector3(2f, 0.5f, 0f), 0.1f, new Collider[2], LayerMask.Everything));
    }

    [Fact]
    public void A_destroyed_clone_that_anyone_still_refers_to_is_never_built_in_and_reads_as_gone()
    {
        var template = Template();
        var engine = Scene(out _);
        // These three locals are read again after the second Instantiate, which keeps the old tree
        // reachable through the collection.
        var old = engine.Instantiate(template);
        var oldSpark = old.GetComponent<Spark>()!;
        var oldTip = old.Transform.Find("Tip")!;
        engine.Destroy(old);
        engine.StepFrames(2, TestScenes.Dt);
        CollectEverything();

        var clone = engine.Instantiate(template);
        Assert.Equal(0, engine.CloneStock.Reused);
        Assert.NotSame(old, clone);
        Assert.False(old.IsAlive());
        Assert.False(oldSpark.IsAlive());
        Assert.False(oldTip.GameObject.IsAlive());
        Assert.True(clone.IsAlive());
    }

    /// <summary>
    /// Kept out of the caller's frame and returning only a weak reference, so that nothing holds
    /// the clone when the collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference CloneAndDestroy(Engine engine, GameObject template)
    {
        var clone = engine.Instantiate(template);
        engine.Destroy(clone);
        engine.StepFrames(2, TestScenes.Dt);
        // By default a weak reference is cleared when its target is first found unreachable,
        // before finalizers run. An object brought back for reuse after that does not reappear in
        // it.
        return new WeakReference(clone.GetComponent<Spark>());
    }

    [Fact]
    public void A_weak_reference_to_a_destroyed_clone_stays_empty_after_its_storage_is_built_in_again()
    {
        var template = Template();
        var engine = Scene(out _);
        var weak = CloneAndDestroy(engine, template);
        CollectEverything();

        var clone = engine.Instantiate(template);
        Assert.Equal(1, engine.CloneStock.Reused);
        Assert.Null(weak.Target);
        Assert.True(clone.GetComponent<Spark>().IsAlive());
    }

    [Fact]
    public void A_clone_destroyed_inside_another_clone_goes_back_only_as_part_of_that_tree()
    {
        var template = Template();
        var engine = Scene(out _);
        Nest(engine, template);
        CollectEverything();

        var first = engine.Instantiate(template);
        var second = engine.Instantiate(template);
        // Neither storage serves: the outer tree has one child too many, and the inner clone was
        // destroyed inside that tree, not as one of its own.
        Assert.Equal(0, engine.CloneStock.Reused);
        Assert.NotSame(first, second);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Nest(Engine engine, GameObject template)
    {
        var outer = engine.Instantiate(template);
        var inner = engine.Instantiate(template);
        inner.Transform.SetParent(outer.Transform, false);
        engine.Destroy(outer);
        engine.StepFrames(2, TestScenes.Dt);
    }

    [Fact]
    public void A_scene_load_builds_half_again_as_many_spares_as_play_cloned_and_clones_from_them_are_fresh()
    {
        var template = Template();
        var expected = Describe(Scene(out _).Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity));
        var engine = Scene(out _);
        // Still referred to, so none of these can come back: only the load's spares can serve.
        var held = Enumerable.Range(0, 4).Select(_ => engine.Instantiate(template)).ToList();
        // Four clones made in play give 4 * 1.5 = 6 spares at this load, which also destroys the
        // four held ones.
        engine.LoadSceneNow(0);
        Calls.Reset();

        var clones = Enumerable.Range(0, 7).Select(_ => engine.Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity)).ToList();

        // Seven clones meet six spares, so the seventh is built new and must read just like the
        // others.
        Assert.Equal(6, engine.CloneStock.Reused);
        Assert.All(clones, c => Assert.Equal(expected, Describe(c)));
        Assert.All(held, h => Assert.False(h.IsAlive()));
        Assert.Equal(7, Calls.List.Count(c => c == "Effect(Clone).Awake"));
    }

    /// <summary>Clones its template when it wakes, as a pool fills its stock.</summary>
    private sealed class Stocker : Behaviour
    {
        /// <summary>
        /// Static, so the template set by the test is there for the new Stocker that each load
        /// makes.
        /// </summary>
        public static GameObject? Stock;

        protected internal override void Awake()
        {
            for (var i = 0; i < 3; i++) GameObject.Engine!.Instantiate(Stock!);
        }
    }

    [Fact]
    public void What_a_scene_load_clones_for_itself_builds_no_spares_at_the_next_load()
    {
        var template = Template();
        Stocker.Stock = template;
        var engine = Scene(out _);
        engine.Catalog.Register(1, "Stocked", scene =>
        {
            // Two clones from this callback and three from Stocker's Awake make the five counted
            // below. Both happen during the load, so they do not count as cloned in play and the
            // next load builds no spares for them.
            for (var i = 0; i < 2; i++) scene.Engine.Instantiate(template);
            new GameObject("Pool").AddComponent<Stocker>();
        });
        engine.LoadSceneNow(1);
        Assert.Equal(5, engine.ActiveScene.Roots.Count(r => r.Name == "Effect(Clone)"));

        engine.LoadSceneNow(1);

        // The stock is cloned again at each load, as before; nothing was built twice in that frame.
        Assert.Equal(0, engine.CloneStock.Count);
        Assert.Equal(0, engine.CloneStock.Reused);
        Assert.Equal(5, engine.ActiveScene.Roots.Count(r => r.Name == "Effect(Clone)"));
    }

    /// <summary>
    /// Only registers scene 1; the caller's LoadSceneNow(1) runs the callback and so has the spares
    /// built. The count is taken as it is, without the extra half: 3 gives 3 spares.
    /// </summary>
    private static void Expecting(Engine engine, GameObject original, int count) =>
        engine.Catalog.Register(1, "Expecting", _ =>
        {
            var spares = new GameObject("Targets").AddComponent<CloneSpares>();
            spares.original = original;
            spares.count = count;
        });

    [Fact]
    public void Clones_a_load_was_told_of_come_from_spares_in_the_first_play_and_what_is_said_in_play_counts_for_nothing()
    {
        var template = Template();
        var expected = Describe(Scene(out _).Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity));
        var engine = Scene(out _);
        Expecting(engine, template, 3);
        engine.LoadSceneNow(1);
        Assert.Equal(3, engine.CloneStock.Count);
        Calls.Reset();

        var clones = Enumerable.Range(0, 4).Select(_ => engine.Instantiate(template, new Vector3(2f, 0f, 0f), Quaternion.Identity)).ToList();
        // Said in play, so the 50 must leave no trace in the count after the next load.
        engine.ExpectClones(template, 50);

        // Three spares serve the first three clones, and the fourth is built new.
        Assert.Equal(3, engine.CloneStock.Reused);
        Assert.All(clones, c => Assert.Equal(expected, Describe(c)));
        Assert.Equal(4, Calls.List.Count(c => c == "Effect(Clone).Awake"));
        // The next load goes by what play cloned (four, so six), not by what play said.
        engine.LoadSceneNow(0);
        Assert.Equal(6, engine.CloneStock.Count);
    }

    /// <summary>
    /// A Duration of 0.1 and a Lifetime of 0.2 end the effect after about 0.3 seconds, within the
    /// 0.5 seconds that the test's Burst steps, and EndAction then destroys the clone. With Rate at
    /// 0 the burst is the only source of particles.
    /// </summary>
    private static ParticleEffect Chips(string name, int burst)
    {
        var effect = GameObject.CreateTemplate(name).AddComponent<ParticleEffect>();
        effect.PlayOnAwake = true;
        effect.Burst = burst;
        effect.Duration = 0.1f;
        effect.Rate = 0f;
        effect.Lifetime = 0.2f;
        effect.EndAction = ParticleEndAction.Destroy;
        return effect;
    }

    [Fact]
    public void An_effect_a_load_was_told_of_is_cloned_and_played_in_play_without_allocating()
    {
        var chips = Chips("Chips", 10);
        var engine = Scene(out _);
        // Nine spares cover the three measured rounds of three clones, so none has to be built new
        // while allocations are counted.
        Expecting(engine, chips.GameObject, 9);
        engine.LoadSceneNow(1);
        // Three at a time, so the particle arrays of three plays are out at once.
        void Burst(ParticleEffect effect)
        {
            for (var i = 0; i < 3; i++) engine.Instantiate(effect.GameObject, new Vector3(i, 0f, 0f), Quaternion.Identity);
            engine.StepSeconds(0.5f, TestScenes.Dt);
        }
        // The engine's own lists (what is drawn, what updates) find their room with an effect of another size and shape.
        var other = Chips("Other", 4);
        // A child makes this tree differ from Chips. As a separate template, its six plays take
        // none of the nine spares.
        GameObject.CreateTemplate("Spark").Transform.SetParent(other.Transform, false);
        Burst(other);
        Burst(other);
        // Whatever of those the collector hands back comes back before the count, not during it.
        CollectEverything();
        _ = engine.CloneStock.Count;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 3; round++) Burst(chips);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(9, engine.CloneStock.Reused);
        // Each play ended and destroyed its clone within its own round.
        Assert.DoesNotContain(engine.ActiveScene.RootObjects, r => r.Name == "Chips(Clone)");
    }

    /// <summary>Something small that runs every frame, as a coin's spin does.</summary>
    private sealed class Twinkle : Behaviour
    {
        /// <summary>
        /// Raised by both Update and LateUpdate, so each clone has to join two kinds of per-frame
        /// call.
        /// </summary>
        public int Frames;

        protected internal override void Update() => Frames++;

        protected internal override void LateUpdate() => Frames++;
    }

    [Fact]
    public void As_many_clones_at_once_as_the_load_was_told_of_join_the_scene_and_its_calls_without_allocating()
    {
        // Returns the bytes allocated while count clones are made and run for three frames. The
        // template, the engine, the load and two settling frames come before the first reading, so
        // their cost is left out.
        static long Flood(int count)
        {
            var star = GameObject.CreateTemplate("Star");
            star.AddComponent<Twinkle>();
            ComponentReset.Of(typeof(Twinkle)).Compile();
            var engine = Scene(out _);
            Expecting(engine, star, count);
            engine.LoadSceneNow(1);
            engine.StepFrames(2, TestScenes.Dt);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < count; i++) engine.Instantiate(star, new Vector3(i, 0f, 0f), Quaternion.Identity);
            engine.StepFrames(3, TestScenes.Dt);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A trial run whose result is dropped, so that one-time costs of first use fall here. The
        // next run makes an engine of its own, so no list room carries over to it.
        Flood(10);

        // Far more than the engine's lists start with room for: the scene's roots and the calls of each frame.
        Assert.Equal(0, Flood(300));
    }

    /// <summary>A figure that shows a card: a body made with it for itself, kept by whoever is built in its storage.</summary>
    private sealed class Herald : Behaviour
    {
        /// <summary>
        /// A newly made Herald gets an object of its own, so finding the old one again shows that
        /// the field was kept and not filled anew.
        /// </summary>
        [KeptOnReuse] private readonly object _body = new();

        public object Body => _body;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static object RaiseAndDestroy(Engine engine, GameObject template)
    {
        var clone = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        engine.Step(TestScenes.Dt);
        // Moves the bool off its default, so that the animator's reset has something to undo.
        clone.GetComponent<Animator>()!.SetBool("Up", true);
        // Only the body leaves this method. It is a plain object with no reference back to its
        // Herald, so holding it does not keep the clone reachable.
        var body = clone.GetComponent<Herald>()!.Body;
        engine.Destroy(clone);
        engine.StepFrames(2, TestScenes.Dt);
        return body;
    }

    [Fact]
    public void Storage_built_in_again_keeps_what_its_component_made_for_itself_and_an_animator_starts_from_its_defaults_without_allocating()
    {
        var template = GameObject.CreateTemplate("Herald");
        template.AddComponent<Herald>();
        template.AddComponent<Animator>().Controller = new AnimatorController("Card").AddBool("Up").AddTrigger("Show");
        var engine = Scene(out _);
        ComponentReset.Of(typeof(Herald)).Compile();
        ComponentReset.Of(typeof(Animator)).Compile();
        var body = RaiseAndDestroy(engine, template);
        CollectEverything();
        // Read before the first measurement, so that whatever the getter does with returned
        // storage is not counted as part of the clone.
        _ = engine.CloneStock.Count;

        var before = GC.GetAllocatedBytesForCurrentThread();
        var clone = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, engine.CloneStock.Reused);
        Assert.Equal(0, allocated);
        Assert.Same(body, clone.GetComponent<Herald>()!.Body);
        var animator = clone.GetComponent<Animator>()!;
        // The old clone had this set to true; the new one has to start from false again.
        Assert.False(animator.GetBool("Up"));
        Assert.False(animator.GetTrigger("Show"));
    }

    [Theory]
    [InlineData(typeof(GameObject), "ComponentList _activeSelf _layer <Name>k__BackingField <Tag>k__BackingField <Transform>k__BackingField <Engine>k__BackingField <Scene>k__BackingField <Persistent>k__BackingField PendingDestroy Keeper Destroyed")]
    [InlineData(typeof(Transform), "ChildList _localPosition _localRotation _localScale <GameObject>k__BackingField <Parent>k__BackingField _version PhysicsQueued PhysicsSeen CollidersBelow RestingBelow ZoneQueued")]
    public void Every_field_of_objects_and_transforms_is_one_that_building_in_old_storage_puts_back(Type type, string known)
    {
        // A new field here must also be set back by ResetForReuse, or a reused clone would carry it over.
        var fields = new List<string>();
        // GetFields leaves out the private fields of base classes, so the loop climbs the chain
        // and, with DeclaredOnly, takes each class's own fields once. It stops before object.
        for (var k = type; k is not null && k != typeof(object); k = k.BaseType)
        {
            fields.AddRange(k.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly).Select(f => f.Name));
        }
        // Both sides are sorted, so declaration order does not matter, but the names must match
        // one for one: an added, removed or renamed field fails until the list is changed too.
        Assert.Equal(known.Split(' ').Order(), fields.Order());
    }
}
