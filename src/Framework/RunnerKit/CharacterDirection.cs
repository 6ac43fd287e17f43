namespace Orvik;

/// <summary>The fixed world axis a <see cref="CharacterForward"/> pushes along.</summary>
public enum CharacterDirection
{
    Forward = 0,
    Up = 1,
    Right = 2,
}
