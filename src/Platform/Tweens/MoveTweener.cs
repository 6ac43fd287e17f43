namespace Platform;

/// <summary>Moves a transform's world or local position, on all axes or on one.</summary>
internal sealed class MoveTweener : Tweener
{
    private Transform _transform;
    private bool _local;
    private int _axis; // -1: all three; 0, 1, 2: x, y, z only
    private Vector3 _value;
    private Vector3 _start;
    private Vector3 _end;

    public MoveTweener(TweenRunner runner, Transform transform, Vector3 value, float duration, bool local, int axis)
        : base(runner, transform, duration)
    {
        _transform = transform;
        _value = value;
        _local = local;
        _axis = axis;
    }

    ~MoveTweener() => Runner.Reclaim(this);

    /// <summary>A tween to keep for a later <see cref="Make"/>; it animates nothing until then.</summary>
    public static MoveTweener Spare(TweenRunner runner) => new(runner, null!, default, 0f, local: false, axis: -1);

    public static MoveTweener Make(TweenRunner runner, Transform transform, Vector3 value, float duration, bool local, int axis)
    {
        var tween = runner.Rent<MoveTweener>();
        if (tween is null) return new MoveTweener(runner, transform, value, duration, local, axis);
        tween.Restart(transform, duration);
        tween._transform = transform;
        tween._value = value;
        tween._local = local;
        tween._axis = axis;
        tween._start = tween._end = default;
        return tween;
    }

    private Vector3 Current
    {
        get => _local ? _transform.LocalPosition : _transform.Position;
        set
        {
            if (_local) _transform.LocalPosition = value;
            else _transform.Position = value;
        }
    }

    private protected override void Begin()
    {
        _start = Current;
        _end = IsRelative ? _start + _value : _value;
    }

    private protected override void Apply(float eased)
    {
        var p = Mathx.LerpUnclamped(_start, _end, eased);
        if (_axis < 0)
        {
            Current = p;
            return;
        }
        // One axis only: the others stay wherever anything else puts them.
        var current = Current;
        switch (_axis)
        {
            case 0: current.X = p.X; break;
            case 1: current.Y = p.Y; break;
            default: current.Z = p.Z; break;
        }
        Current = current;
    }
}
