namespace Platform;

/// <summary>
/// Moves a transform to an end point in a number of hops. Across the eased progress the position
/// goes straight from start to end while each hop adds an arc: a rise to <c>power</c> above that
/// line and a fall back onto it, a parabola. The ease shapes the timing, never the path.
/// </summary>
internal sealed class JumpTweener : Tweener
{
    private Transform _transform;
    private bool _local;
    private Vector3 _value;
    private float _power;
    private int _jumps;
    private Vector3 _start;
    private Vector3 _end;

    public JumpTweener(TweenRunner runner, Transform transform, Vector3 value, float power, int jumps, float duration, bool local)
        : base(runner, transform, duration)
    {
        _transform = transform;
        _value = value;
        _power = power;
        _jumps = Math.Max(1, jumps);
        _local = local;
    }

    ~JumpTweener() => Runner.Reclaim(this);

    /// <summary>A tween to keep for a later <see cref="Make"/>; it animates nothing until then.</summary>
    public static JumpTweener Spare(TweenRunner runner) => new(runner, null!, default, 0f, 1, 0f, local: false);

    public static JumpTweener Make(TweenRunner runner, Transform transform, Vector3 value, float power, int jumps, float duration, bool local)
    {
        var tween = runner.Rent<JumpTweener>();
        if (tween is null) return new JumpTweener(runner, transform, value, power, jumps, duration, local);
        tween.Restart(transform, duration);
        tween._transform = transform;
        tween._value = value;
        tween._power = power;
        tween._jumps = Math.Max(1, jumps);
        tween._local = local;
        tween._start = tween._end = default;
        return tween;
    }

    private protected override void Begin()
    {
        _start = _local ? _transform.LocalPosition : _transform.Position;
        _end = IsRelative ? _start + _value : _value;
    }

    private protected override void Apply(float eased)
    {
        var p = Mathx.LerpUnclamped(_start, _end, eased);
        var phase = eased * _jumps;
        var hop = phase - MathF.Floor(phase);
        if (eased >= 1f || eased <= 0f) hop = 0f;
        p.Y += _power * 4f * hop * (1f - hop);
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }
}
