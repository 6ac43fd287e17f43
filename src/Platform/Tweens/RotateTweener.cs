namespace Platform;

/// <summary>Turns a transform to a goal given in Euler degrees, along the shortest path.</summary>
internal sealed class RotateTweener : Tweener
{
    private Transform _transform;
    private bool _local;
    private Vector3 _euler;
    private Quaternion _start;
    private Quaternion _end;

    public RotateTweener(TweenRunner runner, Transform transform, Vector3 eulerDegrees, float duration, bool local)
        : base(runner, transform, duration)
    {
        _transform = transform;
        _euler = eulerDegrees;
        _local = local;
    }

    ~RotateTweener() => Runner.Reclaim(this);

    /// <summary>A tween to keep for a later <see cref="Make"/>; it animates nothing until then.</summary>
    public static RotateTweener Spare(TweenRunner runner) => new(runner, null!, default, 0f, local: false);

    public static RotateTweener Make(TweenRunner runner, Transform transform, Vector3 eulerDegrees, float duration, bool local)
    {
        var tween = runner.Rent<RotateTweener>();
        if (tween is null) return new RotateTweener(runner, transform, eulerDegrees, duration, local);
        tween.Restart(transform, duration);
        tween._transform = transform;
        tween._euler = eulerDegrees;
        tween._local = local;
        tween._start = tween._end = default;
        return tween;
    }

    private protected override void Begin()
    {
        _start = _local ? _transform.LocalRotation : _transform.Rotation;
        var goal = Mathx.FromEuler(_euler);
        // Relative: a further turn about the object's own axes.
        _end = IsRelative ? _start * goal : goal;
    }

    private protected override void Apply(float eased)
    {
        var q = Quaternion.Slerp(_start, _end, eased);
        if (_local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }
}
