namespace Desktop.Showcase;

/// <summary>A showcase ball flying down the track from the kicker again and again, skipping once on the grass.</summary>
public sealed class BallFlight : Behaviour
{
    private Vector3 _start;
    public float Offset { get; set; }

    protected override void Start() => _start = Transform.Position;

    protected override void Update()
    {
        var t = (Engine.Current.Time.Time / 1.5f + Offset) % 1f;
        var z = _start.Z + t * 14f;
        var hop = MathF.Abs(MathF.Sin(t * MathF.PI * 2f)) * 0.9f;
        Transform.Position = new Vector3(_start.X, 0.17f + hop, z);
    }
}
