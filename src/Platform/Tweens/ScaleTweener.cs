namespace Platform;

/// <summary>Scales a transform's local scale.</summary>
internal sealed class ScaleTweener : Tweener
{
    private readonly Transform _transform;
    private readonly Vector3 _value;
    private Vector3 _start;
    private Vector3 _end;

    public ScaleTweener(TweenRunner runner, Transform transform, Vector3 value, float duration)
        : base(runner, transform, duration)
    {
        _transform = transform;
        _value = value;
    }

    private protected override void Begin()
    {
        _start = _transform.LocalScale;
        _end = IsRelative ? _start + _value : _value;
    }

    private protected override void Apply(float eased) => _transform.LocalScale = Mathx.LerpUnclamped(_start, _end, eased);
}
