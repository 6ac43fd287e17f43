namespace Orvik;

/// <summary>
/// A UI element under a canvas that follows the pointer; its first child shows while the primary
/// button is held (from the frame it goes down to the frame it comes up).
/// </summary>
public sealed class MouseFollower : Behaviour
{
    [NonSerialized] private Canvas? myCanvas;

    protected override void Start()
    {
        myCanvas = Transform.Parent?.GetComponent<Canvas>();
        if (myCanvas is null) GameObject.Engine?.Log.Warning($"MouseFollower on '{Name}' has no canvas on its parent; it stays where it is.");
    }

    protected override void Update()
    {
        if (myCanvas is null) return;
        var engine = GameObject.Engine!;
        var local = myCanvas.ScreenToCanvas(engine.UI.PointerPosition);
        Transform.Position = myCanvas.Transform.TransformPoint(new Vector3(local.X, local.Y, 0f));
        if (Transform.ChildCount == 0) return;
        var device = engine.Touch;
        if (device.PrimaryButtonPressedThisFrame) Transform.GetChild(0).GameObject.SetActive(true);
        else if (device.PrimaryButtonReleasedThisFrame) Transform.GetChild(0).GameObject.SetActive(false);
    }
}
