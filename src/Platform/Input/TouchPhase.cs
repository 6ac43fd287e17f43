namespace Platform;

/// <summary>What a finger did this frame, as the touch screen reports it.</summary>
public enum TouchPhase
{
    /// <summary>Touched down this frame.</summary>
    Began,

    /// <summary>Down and moved since the last frame.</summary>
    Moved,

    /// <summary>Down and still.</summary>
    Stationary,

    /// <summary>Lifted this frame; the touch is gone the frame after.</summary>
    Ended,

    /// <summary>Taken away by the system this frame (a call, a gesture); gone the frame after.</summary>
    Canceled,
}
