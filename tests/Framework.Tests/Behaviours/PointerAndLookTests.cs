/*
 * Exercises three small behaviours in a running scene: a follower under the pointer, an object
 * that turns to its target, and animation events that act on a parent. Each test builds its
 * objects inside Load and then steps frames, because the behaviours do their work during a frame.
 * Loading, touch input, stepping and warning counts come from SceneFixture.
 */
using Framework.Tests.Support;
using Orvik;

namespace Framework.Tests.Behaviours;

public class PointerAndLookTests : SceneFixture
{
    [Fact]
    public void A_follower_sits_under_the_pointer_and_shows_its_first_child_while_the_button_is_held()
    {
        MouseFollower follower = null!;
        GameObject dot = null!;
        Canvas canvas = null!;
        Load(() =>
        {
            canvas = Canvas.Create();
            var ring = RectTransform.Create("Ring", canvas.Transform, new Vector2(80f), Vector2.Zero);
            follower = ring.GameObject.AddComponent<MouseFollower>();
            dot = RectTransform.Create("Dot", ring.Transform, new Vector2(20f), Vector2.Zero).GameObject;
            // Starts hidden, so that finding it active later is the follower's doing.
            dot.SetActive(false);
        });

        // Queues three steps, and each Frames() below plays one: the press shows the dot, the drag
        // moves the ring, the release hides the dot.
        Touch.PressStep(new Vector2(100f, 300f)).DragStep(new Vector2(800f, 1500f)).ReleaseStep();
        Frames();
        Assert.True(dot.ActiveSelf);
        Frames();
        // The canvas converts the follower's position back to screen pixels, the unit the touch
        // was given in.
        Assert.Equal(new Vector2(800f, 1500f), canvas.WorldToScreen(follower.Transform.Position));
        Assert.True(dot.ActiveSelf);
        Frames();
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void A_follower_without_a_canvas_stays_put_and_warns_once()
    {
        MouseFollower follower = null!;
        Load(() => follower = new GameObject("Ring").AddComponent<MouseFollower>());

        Touch.Tap(new Vector2(10f, 10f));
        // Several frames pass after the tap, so a warning repeated per frame would push the count
        // above 1.
        Frames(5);

        Assert.Equal(Vector3.Zero, follower.Transform.Position);
        Assert.Equal(1, Warnings("MouseFollower on 'Ring' has no canvas"));
    }

    [Fact]
    public void A_look_towards_faces_its_target_every_frame_keeping_world_up()
    {
        LookTowards arrow = null!;
        Transform target = null!;
        Load(() =>
        {
            arrow = new GameObject("Arrow").AddComponent<LookTowards>();
            arrow.Transform.Position = new Vector3(1f, 0f, 1f);
            target = new GameObject("Target").Transform;
            arrow.lookObject = target;
        });

        // From (1, 0, 1) the target lies (3, 0, 4) away, a length of 5, hence a forward of (0.6,
        // 0, 0.8).
        target.Position = new Vector3(4f, 0f, 5f);
        Frames();
        AssertNear(new Vector3(0.6f, 0f, 0.8f), arrow.Transform.Forward);
        AssertNear(Vector3.UnitY, arrow.Transform.Up);

        // Now the target is straight behind at (0, 0, -4) from the arrow, so forward becomes -Z.
        target.Position = new Vector3(1f, 0f, -3f);
        Frames();
        AssertNear(-Vector3.UnitZ, arrow.Transform.Forward);
    }

    [Fact]
    public void A_break_animation_event_removes_the_parent_and_a_deactivating_one_hides_it()
    {
        GameObject crate = null!;
        GameObject shelf = null!;
        Load(() =>
        {
            crate = Crate("Crate", "DestroyParent");
            shelf = Crate("Shelf", "DeactivateParent");
        });

        // The event comes at the end of a half-second state: after 29 frames nothing has happened
        // yet, after 31 both events have fired.
        Frames(29);
        Assert.True(crate.IsAlive());
        Frames(2);
        Assert.False(crate.IsAlive());
        Assert.True(shelf.IsAlive());
        Assert.False(shelf.ActiveSelf);
    }

    /// <summary>
    /// Animator and AnimationFunctions share the child model, so the event named by function finds
    /// its method there and acts on the parent, which is what the caller gets back.
    /// </summary>
    private static GameObject Crate(string name, string function)
    {
        var controller = new AnimatorController(name);
        controller.AddState("Break", 0.5f, loop: false).AddEvent(1f, function);
        var parent = new GameObject(name);
        var model = new GameObject(name + "Model");
        model.Transform.SetParent(parent.Transform, false);
        model.AddComponent<AnimationFunctions>();
        model.AddComponent<Animator>().Controller = controller;
        return parent;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
