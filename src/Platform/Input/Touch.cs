namespace Platform;

/// <summary>
/// One finger on the screen this frame. Positions are screen pixels (origin bottom-left, y up);
/// <see cref="DeltaPosition"/> is the move since the last frame. <see cref="FingerId"/> changes with
/// every new press, so a new gesture can be told from a continued one.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
