/*
 * Pins down how components and objects are looked up: downwards and upwards through the hierarchy,
 * on a single object, and across the engine by type or tag. Tree() loads a small fixed hierarchy
 * and Mark() puts a labelled component on an object, so results can be compared as lists of
 * labels. Several tests mark the root afterwards, which changes what a search meets first.
 */
namespace Platform.Tests.Core;

public class ComponentQueryTests
{
    private interface IMarker;

    private sealed class Marked : Behaviour, IMarker
    {
        public string Label = "";
    }

    private sealed class Plain : Behaviour;

    private static Marked Mark(GameObject go, string label)
    {
        var m = go.AddComponent<Marked>();
        m.Label = label;
        return m;
    }

    /// <summary>
    /// Builds root with the children a, b and off, and a1 under a. Only a1, b and off carry a
    /// Marked; root and a have none, and off is inactive.
    /// </summary>
    private static (GameObject Root, GameObject A, GameObject A1, GameObject B, GameObject Off) Tree()
    {
        GameObject root = null!, a = null!, a1 = null!, b = null!, off = null!;
        TestScenes.Load(_ =>
        {
            root = new GameObject("root");
            a = new GameObject("a");
            a.Transform.SetParent(root.Transform);
            a1 = new GameObject("a1");
            a1.Transform.SetParent(a.Transform);
            b = new GameObject("b");
            b.Transform.SetParent(root.Transform);
            off = new GameObject("off");
            off.Transform.SetParent(root.Transform);
            off.SetActive(false);
            Mark(a1, "a1");
            Mark(b, "b");
            Mark(off, "off");
        });
        return (root, a, a1, b, off);
    }

    [Fact]
    public void Children_are_searched_depth_first_own_object_first_and_active_objects_only()
    {
        var (root, a, _, _, off) = Tree();
        // Added last but expected first, which shows that results follow the tree and not the time
        // of creation.
        Mark(root, "root");

        Assert.Equal("root", root.GetComponentInChildren<Marked>()!.Label);
        Assert.Equal("a1", a.GetComponentInChildren<IMarker>() is Marked m ? m.Label : null);
        Assert.Equal(new[] { "root", "a1", "b" }, root.GetComponentsInChildren<Marked>().Select(x => x.Label));
        Assert.Equal(new[] { "root", "a1", "b", "off" }, root.GetComponentsInChildren<Marked>(includeInactive: true).Select(x => x.Label));
        // The active check covers the object the search starts from, so an inactive object does
        // not even find its own component.
        Assert.Null(off.GetComponentInChildren<Marked>());
        Assert.Null(a.GetComponentInChildren<Plain>());
    }

    [Fact]
    public void Parents_are_searched_from_the_object_upwards()
    {
        var (root, _, a1, _, _) = Tree();
        Mark(root, "root");

        Assert.Equal("a1", a1.GetComponentInParent<Marked>()!.Label);
        Assert.Equal(new[] { "a1", "root" }, a1.GetComponentsInParent<Marked>().Select(x => x.Label));
    }

    [Fact]
    public void Components_of_an_object_come_in_the_order_they_were_added_and_by_interface()
    {
        var (root, _, _, _, _) = Tree();
        Mark(root, "first");
        root.AddComponent<Plain>();
        Mark(root, "second");

        Assert.Equal(new[] { "first", "second" }, root.GetComponents<IMarker>().Cast<Marked>().Select(x => x.Label));
        Assert.True(root.TryGetComponent<Plain>(out _));
    }

    [Fact]
    public void Finding_sees_active_loaded_objects_by_type_and_by_tag()
    {
        var (_, a, _, b, off) = Tree();
        a.Tag = "Player";
        off.Tag = "Finish";
        var engine = a.Engine!;

        Assert.Equal("a1", engine.FindObjectOfType<Marked>()!.Label);
        Assert.Equal(new[] { "a1", "b" }, engine.FindObjectsOfType<IMarker>().Cast<Marked>().Select(x => x.Label));
        Assert.Same(a, engine.FindWithTag("Player"));
        // The tag is set on off, but that object is inactive, so the search passes over it.
        Assert.Null(engine.FindWithTag("Finish"));

        b.SetActive(false);
        // With b inactive, a1 holds the last Marked that can be found, so destroying its object
        // must leave the search empty.
        EngineObject.DestroyImmediate(engine.FindObjectOfType<Marked>()!.GameObject);
        Assert.Null(engine.FindObjectOfType<Marked>());
    }

    [Fact]
    public void Layers_run_from_0_to_31()
    {
        var go = GameObject.CreateTemplate("t");
        go.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        // The rejected value must leave the earlier layer in place.
        Assert.Equal(31, go.Layer);
    }
}
