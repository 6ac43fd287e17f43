namespace Platform;

/// <summary>Moves a transform's world or local position, on all axes or on one.</summary>
internal sealed class MoveTweener : Tweener
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly int _axis; // -1: all three; 0, 1, 2: x, y, z only
    private readonly Vector3 _value;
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
