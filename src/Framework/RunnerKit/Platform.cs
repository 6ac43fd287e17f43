namespace Orvik;

/// <summary>A platform template of a straight track: <see cref="endPoint"/> is where the next platform begins.</summary>
/// <remarks>Inside <c>Orvik</c> this name hides the engine's namespace; write <c>global::Platform</c> for the engine there.</remarks>
public sealed class Platform : Component
{
    public Transform? endPoint;
}
