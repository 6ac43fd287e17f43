namespace Platform.Tests.Core;

/// <summary>
/// Copies a scene's next load asks for are built on worker threads while that load begins, and the
/// load's clones take them: the scene must come out exactly as it does when it copies everything itself.
/// </summary>
public class CloneAheadTests
{
    private const int SceneIndex = 1;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>A copied part with designer values, a reference into its own tree and a child.</summary>
    private sealed class Part : Behaviour
    {
        public int Index;
        public Vector3 Drift;
        public Transform? Tip;
        public List<string> Tags = new();
        [NonSerialized] public List<string>? Order;

        protected internal override void Update() => Order?.Add("part " + Index);
    }

    /// <summary>Something the scene makes between its copies, so their places in the update order show.</summary>
    private sealed class Marker : Behaviour
    {
        [NonSerialized] public List<string>? Order;

        protected internal override void Update() => Order?.Add("marker");
    }

    /// <summary>A part whose constructor reaches for the engine, which no worker thread has.</summary>
    private sealed class NeedsEngine : Behaviour
    {
        public NeedsEngine()
        {
            if (Engine.CurrentOrNull is null) throw new InvalidOperationException("made off the game thread");
        }
    }

    /// <summary>Makes the scene's copies in Awake, as a pool's stock is made, and asks for them again.</summary>
    private sealed class Spawner : Behaviour
    {
        [NonSerialized] public GameObject? Template;
        [NonSerialized] public int Count;
        [NonSerialized] public int AskFor;
        [NonSerialized] public bool ByComponent;
        [NonSerialized] public readonly List<GameObject> Made = new();
        [NonSerialized] public readonly List<string> Order = new();

        protected internal override void Awake()
        {
            for (var i = 0; i < Count; i++)
            {
                var copy = ByComponent
                    ? Instantiate(Template!.GetComponent<Part>()!, Transform).GameObject
                    : Instantiate(Template!, Transform);
                if (copy.GetComponent<Part>() is { } part)
                {
                    part.Index = i;
                    part.Order = Order;
                }
                Made.Add(copy);
                if (i == 1) new GameObject("Between").AddComponent<Marker>().Order = Order;
            }
            GameObject.Engine!.CloneAhead(Template, AskFor);
        }
    }

    private static GameObject PartTemplate()
    {
        var root = GameObject.CreateTemplate("Part");
        root.Tag = "Piece";
        root.Layer = 2;
        var part = root.AddComponent<Part>();
        part.Drift = new Vector3(1f, 2f, 3f);
        part.Tags.Add("blue");
        var tip = GameObject.CreateTemplate("Tip");
        tip.Transform.SetParent(root.Transform, false);
        tip.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        tip.AddComponent<BoxCollider>();
        part.Tip = tip.Transform;
        return root;
    }

    private static (Engine Engine, Func<Spawner> Load) Scene(GameObject template, int count, int askFor, bool byComponent = false, bool waitForWorkers = true)
    {
        var engine = new Engine(seed: 1);
        Spawner? spawner = null;
        engine.Catalog.Register(SceneIndex, "Spawning", _ =>
        {
            // The workers have the old scene's unload and this build to do their part; a test waits for them.
            if (waitForWorkers) Assert.True(engine.ClonesAhead.WaitBuilt(Patience));
            spawner = new GameObject("Spawner").AddComponent<Spawner>();
            spawner.Template = template;
            spawner.Count = count;
            spawner.AskFor = askFor;
            spawner.ByComponent = byComponent;
        });
        return (engine, () =>
        {
            engine.LoadSceneNow(SceneIndex);
            return spawner!;
        });
    }

    private static string Describe(Spawner spawner)
    {
        var s = new System.Text.StringBuilder();
        foreach (var copy in spawner.Made)
        {
            var part = copy.GetComponent<Part>()!;
            var tip = copy.Transform.Find("Tip")!;
            s.AppendLine($"{copy.Name} tag={copy.Tag} layer={copy.Layer} active={copy.ActiveInHierarchy} parent={copy.Transform.Parent?.Name} " +
                $"index={part.Index} drift={part.Drift} tags={string.Join(",", part.Tags)} sharesTags={ReferenceEquals(part.Tags, spawner.Template!.GetComponent<Part>()!.Tags)} " +
                $"tip={ReferenceEquals(part.Tip, tip)} tipAt={tip.LocalPosition} collider={tip.GameObject.GetComponent<BoxCollider>() is not null}");
        }
        return s.ToString();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reloaded_scene_takes_the_copies_it_asked_for_and_they_come_out_as_its_own_would(bool byComponent)
    {
        var template = PartTemplate();
        var (engine, load) = Scene(template, count: 4, askFor: 4, byComponent);

        var first = load();
        engine.StepFrames(1, 1f / 60f);
        Assert.Equal(0, engine.ClonesAhead.Taken);
        var made = Describe(first);

        var again = load();
        engine.StepFrames(1, 1f / 60f);

        Assert.Equal(4, engine.ClonesAhead.Taken);
        Assert.Equal(made, Describe(again));
        // Each copy runs in the place it was made in, before and after what was made between them.
        Assert.Equal(["part 0", "part 1", "marker", "part 2", "part 3"], again.Order);
        Assert.Equal(first.Order, again.Order);
        Assert.All(again.Made, copy => Assert.DoesNotContain(copy, first.Made));
    }

    [Fact]
    public void A_load_that_clones_more_than_it_asked_for_makes_the_rest_itself()
    {
        var (engine, load) = Scene(PartTemplate(), count: 5, askFor: 2);
        load();

        var again = load();

        Assert.Equal(2, engine.ClonesAhead.Taken);
        Assert.Equal(5, again.Made.Count);
        Assert.Equal(5, again.Made.Select(c => c.GetComponent<Part>()!.Index).Distinct().Count());
    }

    [Fact]
    public void An_ask_taken_back_or_made_for_another_scene_builds_nothing()
    {
        var template = PartTemplate();
        var (engine, load) = Scene(template, count: 3, askFor: 0);
        engine.Catalog.Register(2, "Elsewhere", _ => { });
        load();
        // Asked for while another scene is active: that scene's next load, not this one's.
        engine.LoadSceneNow(2);
        engine.CloneAhead(template, 3);

        var again = load();

        Assert.Equal(0, engine.ClonesAhead.Taken);
        Assert.Equal(3, again.Made.Count);
    }

    [Fact]
    public void A_copy_that_fails_on_a_worker_is_made_by_the_load_itself_and_logged()
    {
        var template = GameObject.CreateTemplate("Fragile");
        template.AddComponent<NeedsEngine>();
        var (engine, load) = Scene(template, count: 3, askFor: 3);
        load();

        var again = load();

        Assert.Equal(0, engine.ClonesAhead.Taken);
        Assert.Equal(3, again.Made.Count(c => c.IsAlive() && c.GetComponent<NeedsEngine>() is not null));
        Assert.Contains(engine.Log.Entries, e => e.Message.Contains("Copies made ahead for scene 1 failed on a worker") && e.Message.Contains("made off the game thread"));
    }
}
