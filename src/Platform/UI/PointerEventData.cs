namespace Platform;

/// <summary>
/// What a UI handler learns about the pointer. The event system reuses one instance, so keep the
/// values, not the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now, in screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where this press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast target under the pointer when the event was sent, if any.</summary>
    public GameObject? Hit { get; internal set; }

    /// <summary>The object that took this press's pointer-down, if any.</summary>
    public GameObject? PressTarget { get; internal set; }
}
