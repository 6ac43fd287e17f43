namespace Platform;

/// <summary>Turns a transform to a goal given in Euler degrees, along the shortest path.</summary>
internal sealed class RotateTweener : Tweener
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Vector3 _euler;
    private Quaternion _start;
    private Quaternion _end;

    public RotateTweener(TweenRunner runner, Transform transform, Vector3 eulerDegrees, float duration, bool local)
        : base(runner, transform, duration)
    {
        _transform = transform;
        _euler = eulerDegrees;
        _local = local;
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
