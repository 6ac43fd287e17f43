/*
 * Places a counter 15 units straight ahead of a fixed camera, puts one object at a time into the
 * scene and asks LabelOcclusion whether the counter is hidden. HiddenIn gathers the engine's
 * renderers afresh for each question, so a change to the scene counts from the next call. A last
 * test checks the depth values that let the window cover labels partly, which is separate from the
 * yes or no answer here.
 */
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>A counter behind something nearer is hidden; what it labels, glass, and things beside or behind it never hide it.</summary>
public class LabelOcclusionTests
{
    /// <summary>
    /// Eye and target share height 2 and x 0, so the sight line to the counters at (0, 2, 5) runs
    /// straight along +z. Whatever crosses x 0, y 2 between z -10 and 5 is in the way.
    /// </summary>
    private static readonly CameraView Camera = CameraView.LookAt(new Vector3(0f, 2f, -10f), new Vector3(0f, 2f, 10f));

    public enum Blocker { None, NearerBox, BoxBeside, BoxBehind, GlassPane, OwnBlock, FootballerInFront, FootballerBeside, NearerBall }

    [Theory]
    [InlineData(Blocker.None, false)]
    [InlineData(Blocker.NearerBox, true)]
    [InlineData(Blocker.BoxBeside, false)]
    [InlineData(Blocker.BoxBehind, false)]
    [InlineData(Blocker.GlassPane, false)]
    [InlineData(Blocker.OwnBlock, false)]
    [InlineData(Blocker.FootballerInFront, true)]
    [InlineData(Blocker.FootballerBeside, false)]
    [InlineData(Blocker.NearerBall, true)]
    public void A_label_is_hidden_only_by_nearer_opaque_things_it_does_not_belong_to(Blocker blocker, bool hidden)
    {
        // The objects below are not handed to the engine, yet HiddenIn finds them in its
        // renderers, so it has to exist before they do.
        var engine = new Engine();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        var label = new GameObject("Counter").AddComponent<TextLabel3D>();
        label.Text = "12";
        label.Transform.SetParent(target.Transform, false);
        // Under the target at (0, 0, 5) this puts the counter at (0, 2, 5) in the world.
        label.Transform.LocalPosition = new Vector3(0f, 2f, 0f);

        switch (blocker)
        {
            case Blocker.NearerBox: Box(null, new Vector3(0f, 2f, 0f), Vector3.One); break; // a banner between camera and counter
            case Blocker.BoxBeside: Box(null, new Vector3(3f, 2f, 0f), Vector3.One); break;
            case Blocker.BoxBehind: Box(null, new Vector3(0f, 2f, 9f), new Vector3(4f)); break;
            // Squarely on the sight line, as NearerBox is; only the alpha of 0.4 keeps it from
            // hiding the counter.
            case Blocker.GlassPane: Box(null, new Vector3(0f, 2f, 0f), new Vector3(3f, 3f, 0.1f), alpha: 0.4f); break;
            // The block spans z -1.4 to 0.2 on the sight line, nearer than the counter. Sharing
            // the target as parent is what spares it.
            case Blocker.OwnBlock: Box(target.Transform, new Vector3(0f, 2f, -0.6f), new Vector3(1.6f)); break;
            case Blocker.FootballerInFront: Figure(new Vector3(0f, 0.6f, 1f)); break; // his chest on the sight line
            case Blocker.FootballerBeside: Figure(new Vector3(1.5f, 0f, 1f)); break;
            case Blocker.NearerBall:
                var ball = Box(null, new Vector3(0f, 2f, 2f), new Vector3(0.5f));
                ball.Primitive = PrimitiveKind.Sphere;
                break;
        }

        Assert.Equal(hidden, HiddenIn(engine, label));
    }

    [Fact]
    public void A_hidden_or_inactive_blocker_no_longer_hides_the_label()
    {
        var engine = new Engine();
        var label = new GameObject("Counter").AddComponent<TextLabel3D>();
        label.Text = "3";
        label.Transform.Position = new Vector3(0f, 2f, 5f);
        // First shown to hide the label, so that the second answer can only come from switching
        // the banner off.
        var banner = Box(null, new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 0.2f));
        Assert.True(HiddenIn(engine, label));

        banner.GameObject.SetActive(false);

        Assert.False(HiddenIn(engine, label));
    }

    [Fact]
    public void Labels_go_into_the_depth_test_in_front_of_their_own_block_and_behind_a_nearer_box()
    {
        // The counter 15 units ahead, lifted half a line towards the camera, as the renderer draws it.
        const float counter = 15f;
        // Depth grows with distance, so both bounds together hold 1.1 times LabelLift between 0.5
        // and 2 units: enough to clear its own block, too little to pass a nearer banner.
        var drawnAt = Camera.WindowDepth(counter - 1.1f * SceneRenderer.LabelLift);
        Assert.True(drawnAt < Camera.WindowDepth(counter - 0.5f), "its own block's face, half a unit in front of the anchor, would cover it");
        Assert.True(drawnAt > Camera.WindowDepth(counter - 2f), "a banner two units nearer must cover it");
        // The near plane maps to 0 and the far plane to 1, the range a depth buffer is tested in.
        Assert.InRange(Camera.WindowDepth(Camera.Near), 0f, 1e-6f);
        Assert.InRange(Camera.WindowDepth(Camera.Far), 1f - 1e-6f, 1f);
    }

    private static bool HiddenIn(Engine engine, TextLabel3D label)
    {
        var occlusion = new LabelOcclusion();
        // Gather has to come before Hidden, which answers from what was gathered.
        occlusion.Gather(engine.Renderers);
        return occlusion.Hidden(Camera, label);
    }

    private static MeshRenderer Box(Transform? parent, Vector3 position, Vector3 size, float alpha = 1f)
    {
        var go = new GameObject("Box");
        if (parent is not null) go.Transform.SetParent(parent, false);
        // Set after the parent, so the position given is the place in the world whether or not
        // there is a parent.
        go.Transform.Position = position;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.Size = size;
        mesh.Material = new Material("paint", new Color(0.8f, 0.2f, 0.2f, alpha));
        return mesh;
    }

    private static void Figure(Vector3 feet)
    {
        var go = new GameObject("Footballer");
        go.Transform.Position = feet;
        go.AddComponent<FigureRenderer>();
    }
}
