/*
 * Derives the pose afresh from engine time each update, relative to the position Start captured.
 */
namespace Desktop.Showcase;

/// <summary>A showcase coin hopping and spinning on its edge.</summary>
public sealed class CoinSpin : Behaviour
{
    private Vector3 _start;
    public float Phase { get; set; }

    protected override void Start() => _start = Transform.Position;

    protected override void Update()
    {
        var t = Engine.Current.Time.Time + Phase;
        // Abs keeps the hop within 0 to 0.25 above the start.
        Transform.Position = _start + new Vector3(0, 0.25f * MathF.Abs(MathF.Sin(t * 3f)), 0);
        // The right factor applies first: tip a quarter turn about X, then spin about Y.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 4f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
    }
}
