/*
 * Animates a transform's local scale from its value when Begin runs to a goal, reusing through
 * Make a tween that the finalizer handed back to the runner, if there is one.
 */
namespace Platform;

/// <summary>Scales a transform's local scale.</summary>
internal sealed class ScaleTweener : Tweener
{
    private Transform _transform;
    private Vector3 _value;
    private Vector3 _start;
    private Vector3 _end;

    public ScaleTweener(TweenRunner runner, Transform transform, Vector3 value, float duration)
        : base(runner, transform, duration)
    {
        _transform = transform;
        _value = value;
    }

    ~ScaleTweener() => Runner.Reclaim(this);

    /// <summary>A tween to keep for a later <see cref="Make"/>; it animates nothing until then.</summary>
    public static ScaleTweener Spare(TweenRunner runner) => new(runner, null!, default, 0f);

    public static ScaleTweener Make(TweenRunner runner, Transform transform, Vector3 value, float duration)
    {
        var tween = runner.Rent<ScaleTweener>();
        if (tween is null) return new ScaleTweener(runner, transform, value, duration);
        // A rented tween still holds its last run's values, so a field added to this class must be
        // reset here too.
        tween.Restart(transform, duration);
        tween._transform = transform;
        tween._value = value;
        tween._start = tween._end = default;
        return tween;
    }

    private protected override void Begin()
    {
        _start = _transform.LocalScale;
        // Relative adds rather than multiplies: from scale 2, a value of 0.5 ends at 2.5, not 1.
        _end = IsRelative ? _start + _value : _value;
    }

    /// <summary>
    /// Worked out from the stored ends, not the current scale, so other changes made meanwhile are
    /// overwritten.
    /// </summary>
    private protected override void Apply(float eased) => _transform.LocalScale = Mathx.LerpUnclamped(_start, _end, eased);
}
