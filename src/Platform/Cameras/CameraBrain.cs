namespace Platform;

/// <summary>
/// Sits on the main camera and shows the live virtual camera: the enabled one of highest priority
/// (on a tie, the one raised last). When the live camera changes it blends position, rotation and
/// field of view over <see cref="BlendTime"/> with an ease-in-out; the first live camera is cut to.
/// It works at the end of the frame, after every LateUpdate has placed the cameras and their targets.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    [NonSerialized] private VirtualCamera? _live;
    [NonSerialized] private VirtualCamera? _from;
    [NonSerialized] private CameraPose _fromPose;
    [NonSerialized] private CameraPose _output;
    [NonSerialized] private bool _blending;
    [NonSerialized] private float _blendElapsed;
    [NonSerialized] private Routine? _routine;

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float BlendTime { get; set; } = 1f;

    /// <summary>The virtual camera shown (or being blended into); null when none is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera => _live;

    public bool IsBlending => _blending;

    /// <summary>How far the current blend has come, 0 to 1 (1 when not blending).</summary>
    public float BlendProgress => _blending && BlendTime > 0f ? Mathx.Clamp01(_blendElapsed / BlendTime) : 1f;

    protected internal override void OnEnable() => _routine = StartCoroutine(EveryFrameEnd());

    protected internal override void OnDisable()
    {
        StopCoroutine(_routine);
        _routine = null;
    }

    protected internal override void Start() => Refresh(0f);

    private IEnumerator<object?> EveryFrameEnd()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Refresh(GameObject.Engine?.Time.FrameDeltaTime ?? 0f);
        }
    }

    /// <summary>Picks the live camera and places the main camera; <paramref name="dt"/> advances a running blend.</summary>
    internal void Refresh(float dt)
    {
        var engine = GameObject.Engine;
        if (engine is null) return;
        var highest = CameraRegistry.Of(engine).Highest();
        if (highest != _live) Switch(highest);
        if (_live is null) return;

        var target = _live.UpdatePose();
        if (_blending)
        {
            _blendElapsed += dt;
            if (_from is not null && _from.IsAlive() && _from.IsActiveAndEnabled) _fromPose = _from.UpdatePose();
            if (_blendElapsed + 1e-5f >= BlendTime)
            {
                EndBlend();
                _output = target;
            }
            else
            {
                _output = CameraPose.Blend(_fromPose, target, Easing.InOutQuad(_blendElapsed / BlendTime));
            }
        }
        else
        {
            _output = target;
        }
        Transform.SetPositionAndRotation(_output.Position, _output.Rotation);
        if (GetComponent<Camera>() is { } camera) camera.FieldOfView = _output.FieldOfView;
    }

    private void Switch(VirtualCamera? next)
    {
        var previous = _live;
        if (previous is not null) previous.IsLive = false;
        _live = next;
        if (next is null)
        {
            EndBlend();
            return;
        }
        next.IsLive = true;
        if (previous is null || BlendTime <= 0f)
        {
            EndBlend();
            return;
        }
        // Blending out of a blend starts from what is on screen now; otherwise from the old camera as it moves on.
        _fromPose = _blending ? _output : new CameraPose(Transform.Position, Transform.Rotation, GetComponent<Camera>()?.FieldOfView ?? previous.FieldOfView);
        _from = _blending ? null : previous;
        _blending = true;
        _blendElapsed = 0f;
    }

    private void EndBlend()
    {
        _from = null;
        _blending = false;
        _blendElapsed = 0f;
    }
}
