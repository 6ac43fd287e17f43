namespace Platform;

/// <summary>Tweens any float through a getter and a setter: an image's alpha, a volume, a field.</summary>
internal sealed class FloatTweener : Tweener
{
    private Func<float>? _getter;
    private Action<float>? _setter;
    private IFadeable? _fadeable;
    private float _value;
    private float _start;
    private float _end;

    public FloatTweener(TweenRunner runner, object? target, Func<float> getter, Action<float> setter, float value, float duration)
        : base(runner, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _value = value;
    }

    public FloatTweener(TweenRunner runner, IFadeable fadeable, float alpha, float duration)
        : base(runner, fadeable, duration)
    {
        _fadeable = fadeable;
        _value = alpha;
    }

    ~FloatTweener() => Runner.Reclaim(this);

    /// <summary>A tween to keep for a later <see cref="Make(TweenRunner, IFadeable, float, float)"/>; it animates nothing until then.</summary>
    public static FloatTweener Spare(TweenRunner runner) => new(runner, null, static () => 0f, static _ => { }, 0f, 0f);

    /// <summary>A fade of <paramref name="fadeable"/>'s alpha, set up on a handed-back tween when there is one (a hit's flash fades in play).</summary>
    public static FloatTweener Make(TweenRunner runner, IFadeable fadeable, float alpha, float duration)
    {
        var tween = runner.Rent<FloatTweener>();
        if (tween is null) return new FloatTweener(runner, fadeable, alpha, duration);
        tween.Restart(fadeable, duration);
        tween._getter = null;
        tween._setter = null;
        tween._fadeable = fadeable;
        tween._value = alpha;
        tween._start = tween._end = 0f;
        return tween;
    }

    private float Current
    {
        get => _fadeable?.Alpha ?? _getter!();
        set
        {
            if (_fadeable is not null) _fadeable.Alpha = value;
            else _setter!(value);
        }
    }

    private protected override void Begin()
    {
        _start = Current;
        _end = IsRelative ? _start + _value : _value;
    }

    private protected override void Apply(float eased) => Current = Mathx.LerpUnclamped(_start, _end, eased);
}
