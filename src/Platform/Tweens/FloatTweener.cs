namespace Platform;

/// <summary>Tweens any float through a getter and a setter: an image's alpha, a volume, a field.</summary>
internal sealed class FloatTweener : Tweener
{
    private readonly Func<float>? _getter;
    private readonly Action<float>? _setter;
    private readonly IFadeable? _fadeable;
    private readonly float _value;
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
