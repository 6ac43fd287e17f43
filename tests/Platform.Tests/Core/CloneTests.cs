/*
 * Exercises EngineObject.Instantiate: what a clone copies, what it shares with its source, which
 * references are redirected to the copied tree, and where the copy is placed. Template() builds
 * one wired object tree outside any scene, and the first two tests clone it and compare the result
 * with the source. TestScenes.Load comes before each Instantiate call, so that a scene is there to
 * take the copy. The later tests build smaller objects to check lifecycle calls on templates and
 * clones, the four placement overloads, and cloning that starts again from inside Awake.
 */
namespace Platform.Tests.Core;

public class CloneTests
{
    /// <summary>Plain data shared by reference, like a level table or a clip.</summary>
    private sealed class DataAsset
    {
        public int Value = 7;
    }

    /// <summary>Values kept out of sight in a base class: a private field and an auto-property.</summary>
    private abstract class Tuned : Behaviour
    {
        /// <summary>
        /// Reflection on a derived type does not return the private fields of its base classes, so
        /// this value reaches the clone only if the copier also visits Tuned itself.
        /// </summary>
        private float _gain;
        public float Gain { get => _gain; set => _gain = value; }
        public Quaternion Turn { get; set; }
    }

    /// <summary>
    /// Each field stands for one case the copier has to tell apart: plain values, references into
    /// the tree, references out of it, a shared asset, containers, an event and a field marked as
    /// not serialized.
    /// </summary>
    private sealed class Wiring : Tuned
    {
        public int Number;
        public string Text = "";
        public GameObject? Inside;
        public Transform? InsideTransform;
        public Wiring? InsideComponent;
        public GameObject? Outside;
        public DataAsset? Asset;
        public List<GameObject> List = new();
        public GameObject[] Array = System.Array.Empty<GameObject>();
        public List<GameObject[]> Nested = new();
        public Vector3 Offset;
        public event Action? Changed;
        public Dictionary<string, int> Cache = new();
        [NonSerialized] public int Scratch;
        public bool HasHandlers => Changed is not null;
        public void Raise() => Changed?.Invoke();
    }

    /// <summary>
    /// Builds root &gt; child &gt; hidden, with Wiring on root, while outside belongs to no part of
    /// that tree. The returned pieces let a test compare references in the clone against the source
    /// objects.
    /// </summary>
    private static (GameObject Template, Wiring Wiring, GameObject Child, GameObject Outside, DataAsset Asset) Template()
    {
        var outside = GameObject.CreateTemplate("outside");
        var asset = new DataAsset();
        var root = GameObject.CreateTemplate("root");
        root.Tag = "Target";
        root.Layer = 5;
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = GameObject.CreateTemplate("child");
        child.Layer = 9;
        // The parent is set before the local position, so (0, 1, 0) is an offset from root and can
        // be expected unchanged on the copied child.
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var hidden = GameObject.CreateTemplate("hidden");
        hidden.Transform.SetParent(child.Transform, false);
        hidden.SetActive(false);

        var wiring = root.AddComponent<Wiring>();
        wiring.Number = 42;
        wiring.Text = "hello";
        wiring.Inside = child;
        wiring.InsideTransform = child.Transform;
        wiring.InsideComponent = wiring;
        wiring.Outside = outside;
        wiring.Asset = asset;
        // The list mixes objects inside and outside the tree, and includes the root itself, so
        // each element has to be decided separately: two are redirected and one is kept.
        wiring.List = new List<GameObject> { child, outside, root };
        wiring.Array = new[] { hidden, outside };
        wiring.Nested = new List<GameObject[]> { new[] { child } };
        wiring.Offset = new Vector3(4, 5, 6);
        wiring.Gain = 2.5f;
        wiring.Turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        wiring.Cache["seen"] = 1;
        wiring.Scratch = 99;
        // Without a handler on the source, HasHandlers would be false on the clone whatever the
        // copier did with the event.
        wiring.Changed += () => { };
        wiring.Enabled = false;
        return (root, wiring, child, outside, asset);
    }

    [Theory]
    [InlineData(false)] // the first clones of a type copy by reflection while the compiled copy is built
    [InlineData(true)]
    public void A_clone_copies_the_whole_tree_and_points_references_inside_it_at_the_copies(bool compiled)
    {
        // Must run before Instantiate, so that this row uses the compiled copier; both rows then
        // have to pass the same assertions.
        if (compiled) Cloner.CopierOf(typeof(Wiring)).Compile();
        var (template, wiring, child, outside, asset) = Template();
        TestScenes.Load(_ => { });

        var copy = EngineObject.Instantiate(template);
        var w = copy.GetComponent<Wiring>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;
        var copiedHidden = copiedChild.Transform.GetChild(0).GameObject;

        Assert.Equal(("root(Clone)", "Target", 5, "child", 9), (copy.Name, copy.Tag, copy.Layer, copiedChild.Name, copiedChild.Layer));
        Assert.False(copiedHidden.ActiveSelf);
        // The copy has no parent, so the template's local position (1, 2, 3) is also its world
        // position.
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 1, 0), copiedChild.Transform.LocalPosition);
        Assert.False(w.Enabled);
        Assert.Equal((42, "hello", new Vector3(4, 5, 6)), (w.Number, w.Text, w.Offset));
        Assert.Equal((2.5f, wiring.Turn), (w.Gain, w.Turn));

        // References into the cloned tree must lead to the copies; a plain field copy would leave
        // the clone driving the template's child.
        Assert.Same(copiedChild, w.Inside);
        Assert.Same(copiedChild.Transform, w.InsideTransform);
        Assert.Same(w, w.InsideComponent);
        // The outside object and the asset are not part of the cloned tree, so the clone keeps the
        // very same references.
        Assert.Same(outside, w.Outside);
        Assert.Same(asset, w.Asset);
        Assert.Equal(new[] { copiedChild, outside, copy }, w.List);
        Assert.Equal(new[] { copiedHidden, outside }, w.Array);
        Assert.Same(copiedChild, w.Nested[0][0]);
        // The containers must be new instances too, or redirecting elements for the clone would
        // rewrite the template's own list and array.
        Assert.NotSame(wiring.List, w.List);
        Assert.NotSame(wiring.Array, w.Array);

        // The original keeps its own values.
        Assert.Equal(new[] { child, outside, template }, wiring.List);
        Assert.Same(child, wiring.Inside);
    }

    [Fact]
    public void A_clone_gets_no_event_handlers_no_shared_runtime_collections_and_no_unsaved_scratch()
    {
        var (template, wiring, _, _, _) = Template();
        TestScenes.Load(_ => { });

        var w = EngineObject.Instantiate(template).GetComponent<Wiring>()!;
        // Writing through the clone after the copy exposes a shared dictionary, because the key
        // would then show up in the template's cache as well.
        w.Cache["mine"] = 2;

        Assert.False(w.HasHandlers);
        Assert.True(wiring.HasHandlers);
        // The template holds 99 here, so 0 shows that the NonSerialized field kept its default.
        Assert.Equal(0, w.Scratch);
        Assert.False(wiring.Cache.ContainsKey("mine"));
        Assert.NotSame(wiring.Cache, w.Cache);
    }

    [Fact]
    public void A_template_and_clones_placed_under_it_never_receive_lifecycle_calls()
    {
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<FrameProbe>();
        var engine = TestScenes.Load(_ => { });

        // Parenting the clone under a template makes it part of that template, so it has to stay
        // as silent as its parent through the toggles and frames below.
        var inner = EngineObject.Instantiate(template, template.Transform);
        template.GetComponent<FrameProbe>()!.Enabled = false;
        template.SetActive(false);
        template.SetActive(true);
        engine.StepFrames(3);

        Assert.Empty(Calls.List);
        Assert.True(inner.IsTemplate);
    }

    [Fact]
    public void Cloning_a_live_object_copies_its_current_state_and_an_inactive_copy_stays_asleep()
    {
        GameObject live = null!;
        var engine = TestScenes.Load(_ =>
        {
            live = new GameObject("live");
            live.AddComponent<Probe>();
        });
        engine.Step(TestScenes.Dt);
        live.SetActive(false);
        // Drops the source's own Awake, OnEnable, Start and OnDisable entries, so that whatever is
        // recorded from here on comes from the clone.
        Calls.Reset();

        var copy = EngineObject.Instantiate(live);
        engine.Step(TestScenes.Dt);
        Assert.Empty(Calls.List);

        copy.SetActive(true);
        engine.Step(TestScenes.Dt);
        // The source had already been awakened and started, yet the copy goes through the full
        // sequence itself: that progress is not part of the cloned state.
        Assert.Equal(new[] { "live(Clone).Awake", "live(Clone).OnEnable", "live(Clone).Start" }, Calls.List);
        Assert.False(live.ActiveSelf);
    }

    public enum Form { UnderParentLocal, UnderParentKeepWorld, AtWorldNoParent, AtWorldUnderParent }

    [Theory]
    [InlineData(Form.UnderParentLocal, 13f, 2f, -1f, 90f)]    // the template's values become local ones
    [InlineData(Form.UnderParentKeepWorld, 1f, 2f, 3f, 0f)]   // the template's world placement is kept
    [InlineData(Form.AtWorldNoParent, 5f, 0f, 5f, 45f)]
    [InlineData(Form.AtWorldUnderParent, 5f, 0f, 5f, 45f)]
    public void The_four_placement_forms(Form form, float x, float y, float z, float worldYaw)
    {
        var template = GameObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        Transform parent = null!;
        TestScenes.Load(_ =>
        {
            parent = new GameObject("parent").Transform;
            parent.LocalPosition = new Vector3(10, 0, 0);
            // For UnderParentLocal, a yaw of 90 degrees turns the local (1, 2, 3) into (3, 2, -1),
            // and adding the parent's (10, 0, 0) gives the expected (13, 2, -1).
            parent.LocalRotation = Mathx.FromEuler(0, 90, 0);
        });
        // Used only by the two AtWorld forms, which must end at this world pose with or without a
        // parent, ignoring the template's own position.
        var at = new Vector3(5, 0, 5);
        var turn = Mathx.FromEuler(0, 45, 0);

        var copy = form switch
        {
            Form.UnderParentLocal => EngineObject.Instantiate(template, parent),
            Form.UnderParentKeepWorld => EngineObject.Instantiate(template, parent, worldPositionStays: true),
            Form.AtWorldNoParent => EngineObject.Instantiate(template, at, turn),
            _ => EngineObject.Instantiate(template, at, turn, parent),
        };

        Assert.Equal(form is Form.AtWorldNoParent ? null : parent, copy.Transform.Parent);
        AssertNear(new Vector3(x, y, z), copy.Transform.Position);
        Assert.Equal(worldYaw, copy.Transform.EulerAngles.Y, 0.01f);
        if (form is Form.UnderParentLocal) AssertNear(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // Checks the link from the other side: a copy without a parent is listed among its scene's
        // roots, and a parented one among the parent's children.
        Assert.Contains(copy, form is Form.AtWorldNoParent ? copy.Scene!.RootObjects : parent.Children.Select(c => c.GameObject));
    }

    private sealed class Spawner : Behaviour
    {
        public GameObject? Other;
        protected internal override void Awake()
        {
            // Runs while the outer Instantiate call is still in progress, so any bookkeeping
            // shared between calls would be overwritten by this inner clone.
            if (Other is not null) EngineObject.Instantiate(Other);
        }
    }

    [Fact]
    public void Cloning_by_component_returns_the_copy_of_that_component_even_when_its_Awake_clones_again()
    {
        var other = GameObject.CreateTemplate("other");
        other.AddComponent<Probe>();
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Probe>();
        var spawner = template.AddComponent<Spawner>();
        spawner.Other = other;
        TestScenes.Load(_ => { });

        var copy = EngineObject.Instantiate(spawner);

        Assert.Equal("t(Clone)", copy.GameObject.Name);
        // The returned component must be the one on the new object, neither the template's spawner
        // nor something from the nested clone.
        Assert.Same(copy.GameObject.GetComponent<Spawner>(), copy);
        Assert.NotNull(EngineObject.FindObjectOfType<Probe>());
    }

    /// <summary>
    /// Compares by distance because rotating through a parent leaves small float rounding errors
    /// that exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
