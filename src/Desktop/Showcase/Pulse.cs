namespace Desktop.Showcase;

/// <summary>Breathes an element's scale gently, as the tap-to-play hint does.</summary>
public sealed class Pulse : Behaviour
{
    protected override void Update()
    {
        var s = 1f + 0.08f * MathF.Sin(Engine.Current.Time.Time * 4f);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
