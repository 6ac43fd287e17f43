/*
 * Tests how MonoSingleton finds, keeps and initialises its instance. Each test builds a scene of
 * labelled managers through SceneWith, then reads Manager.Instance, which searches when it has no
 * living instance and initialises what it finds. The counter on Manager shows how often that
 * happened. The instance depends on the engine current on the thread, so the order in which
 * engines are made or made current matters.
 */
using Orvik;

namespace Framework.Tests.Singletons;

public sealed class Manager : MonoSingleton<Manager>
{
    public string Label = "";
    /// <summary>
    /// Counts calls on this one instance, and is copied along with the other fields when the
    /// manager is cloned.
    /// </summary>
    public int Initializations;

    protected override void Initialize()
    {
        base.Initialize();
        Initializations++;
    }
}

public class MonoSingletonTests
{
    private static Engine SceneWith(params string[] managers)
    {
        var engine = new Engine();
        // The builder runs on each load of scene 0, so a reload creates new managers with the same
        // labels. With no labels the scene is empty.
        engine.Catalog.Register(0, "Game", _ =>
        {
            foreach (var label in managers) new GameObject(label).AddComponent<Manager>().Label = label;
        });
        engine.LoadSceneNow(0);
        return engine;
    }

    [Fact]
    public void A_missing_manager_reads_as_null_and_every_access_searches_again_until_one_is_active()
    {
        var engine = SceneWith();
        // This miss must not be remembered, or the manager added below would stay unseen.
        Assert.Null(Manager.Instance);

        var go = new GameObject("late");
        go.SetActive(false);
        go.AddComponent<Manager>().Label = "late";
        Assert.Null(Manager.Instance); // only an inactive one

        go.SetActive(true);
        engine.Step(1 / 60f);
        Assert.Equal("late", Manager.Instance!.Label);
        Assert.Equal(1, Manager.Instance.Initializations);
    }

    [Fact]
    public void With_two_managers_the_first_found_is_kept_and_the_other_is_never_initialised()
    {
        var engine = SceneWith("one", "two");
        var found = Manager.Instance!;
        var other = engine.FindObjectsOfType<Manager>().Single(m => m != found);

        for (var i = 0; i < 5; i++) Assert.Same(found, Manager.Instance);

        Assert.Equal(1, found.Initializations);
        // Zero here shows that being found through Instance triggers initialisation, not being
        // created or active in the scene.
        Assert.Equal(0, other.Initializations);
    }

    [Fact]
    public void A_destroyed_manager_reads_as_gone_and_the_next_access_finds_the_remaining_one()
    {
        var engine = SceneWith("one", "two");
        var first = Manager.Instance!;

        EngineObject.Destroy(first.GameObject);
        Assert.Same(first, Manager.Instance); // still there until the frame ends
        engine.Step(1 / 60f);

        var second = Manager.Instance!;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Initializations);
        // Immediate destruction needs no frame step, and with both managers gone the next search
        // comes back empty.
        EngineObject.DestroyImmediate(second.GameObject);
        Assert.Null(Manager.Instance);
    }

    [Fact]
    public void After_a_scene_reload_the_new_scenes_manager_is_found_and_initialised_once()
    {
        var engine = SceneWith("game");
        var before = Manager.Instance!;

        engine.LoadScene(0);
        // The requested load is carried out during the step, so the old manager must be read
        // before it and the new one after.
        engine.Step(1 / 60f);
        var after = Manager.Instance!;
        // A second read, so that the count of 1 below also covers repeated access.
        _ = Manager.Instance;

        Assert.NotSame(before, after);
        Assert.Equal(1, after.Initializations);
    }

    [Fact]
    public void A_manager_found_again_after_its_cache_entry_was_lost_is_not_initialised_twice()
    {
        var first = SceneWith("first");
        var mine = Manager.Instance!;
        var second = SceneWith("second"); // another engine takes this thread over
        Assert.Equal("second", Manager.Instance!.Label);

        // Going back to the first engine forces a new search. Its manager comes up again with a
        // count still at 1, so the mark of having been initialised has to outlast the cached
        // reference.
        first.MakeCurrent();
        Assert.Same(mine, Manager.Instance);
        Assert.Equal(1, mine.Initializations);
        _ = second;
    }

    [Fact]
    public void A_clone_of_an_initialised_manager_starts_uninitialised()
    {
        SceneWith("original");
        var original = Manager.Instance!;

        var copy = EngineObject.Instantiate(original);
        // With the original gone at once, the search can only find the copy.
        EngineObject.DestroyImmediate(original.GameObject);

        Assert.Same(copy, Manager.Instance);
        // Had the mark of being initialised been cloned too, Initialize would be skipped and the
        // count would stay at 1.
        Assert.Equal(2, copy.Initializations); // one copied from the original's count, one of its own
    }
}
