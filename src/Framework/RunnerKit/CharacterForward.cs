namespace Orvik;

/// <summary>Pushes its object along a fixed world axis at <see cref="changingSpeed"/> units a second, whatever way it faces.</summary>
public sealed class CharacterForward : Behaviour
{
    /// <summary>The speed it started with (set from <see cref="changingSpeed"/> at start).</summary>
    public float startingSpeed;

    public float changingSpeed;
    public CharacterDirection direction;

    protected override void Start() => startingSpeed = changingSpeed;

    protected override void Update()
    {
        var axis = direction switch
        {
            CharacterDirection.Up => Vector3.UnitY,
            CharacterDirection.Right => Vector3.UnitX,
            _ => Vector3.UnitZ,
        };
        Transform.Position += axis * (GameObject.Engine!.Time.DeltaTime * changingSpeed);
    }
}
