/*
 * Checks what an engine's renderer lists hold as objects come and go. A scene builder or
 * Instantiate brings renderers in, and destroying an object or loading a scene takes them out. The
 * tests then compare the lists by content and order.
 */
namespace Platform.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Renderers_and_labels_are_listed_while_in_a_scene_and_clones_share_materials_until_swapped()
    {
        var engine = new Engine();
        var uniform = new Material("home", Color.Blue);
        MeshRenderer body = null!;
        TextLabel3D counter = null!;
        var template = GameObject.CreateTemplate("coin");
        template.AddComponent<MeshRenderer>().Material = uniform;
        engine.Catalog.Register(0, "scene", _ =>
        {
            var target = new GameObject("target");
            body = target.AddComponent<MeshRenderer>();
            body.Material = uniform;
            counter = target.AddComponent<TextLabel3D>();
            counter.Text = "12";
        });
        engine.LoadSceneNow(0);

        var coin = engine.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Equal(new[] { body, coin }, engine.Renderers.Meshes);
        Assert.Equal(new[] { counter }, engine.Renderers.TextLabels);
        Assert.Same(uniform, coin.Material);

        var away = new Material("away", Color.Red);
        coin.Material = away;
        Assert.Same(uniform, body.Material);

        // Deactivating stops drawing for both components on the object but does not unlist them:
        // body is still found in Meshes below.
        body.GameObject.SetActive(false);
        Assert.False(body.IsDrawn);
        Assert.False(counter.IsDrawn);
        Assert.Contains(body, engine.Renderers.Meshes);

        engine.Destroy(coin.GameObject);
        engine.Step(1 / 60f);
        Assert.Equal(new[] { body }, engine.Renderers.Meshes);

        // The next load runs the builder again, which reassigns body, so the earlier renderer is
        // kept here for the comparison.
        var old = body;
        engine.LoadSceneNow(0);
        Assert.Single(engine.Renderers.Meshes);
        Assert.NotSame(old, engine.Renderers.Meshes[0]);
    }

    [Fact]
    public void Renderers_keep_the_order_they_came_in_as_others_leave_and_come()
    {
        var engine = new Engine();
        var template = GameObject.CreateTemplate("piece");
        template.AddComponent<MeshRenderer>();
        engine.Catalog.Register(0, "scene", _ => { });
        engine.LoadSceneNow(0);
        var pieces = Enumerable.Range(0, 6).Select(_ => engine.Instantiate(template).GetComponent<MeshRenderer>()!).ToList();

        engine.DestroyImmediate(pieces[1].GameObject);
        engine.DestroyImmediate(pieces[4].GameObject);
        var late = engine.Instantiate(template).GetComponent<MeshRenderer>()!;
        engine.DestroyImmediate(pieces[0].GameObject);

        // Pieces 1 and 4 leave, late joins at the end, then 0 leaves: 2, 3, 5, late. Filling a gap
        // with the last entry would break this order.
        Assert.Equal(new[] { pieces[2], pieces[3], pieces[5], late }, engine.Renderers.Meshes);
    }
}
