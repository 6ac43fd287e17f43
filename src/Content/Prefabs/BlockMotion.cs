namespace Content.Prefabs;

/// <summary>
/// Moves a target's pieces from its animation state, as the clips of the state machine would: a crack
/// punches the body (scale 1.15 back to 1) and shows the crack marks from then on; the break takes the
/// marks off and flings the shards outward and up, tumbling and shrinking, and hides them when it is over.
/// </summary>
[RestsWhenFar]
public sealed class BlockMotion : Behaviour
{
    private const float Punch = 0.15f;
    private const float FlingSpeed = 3.2f;
    private const float FlingRise = 3.5f;
    private const float Gravity = 9.81f;
    private const float TumbleDegrees = 540f;

    public Animator? animator;

    /// <summary>What the punch scales.</summary>
    public Transform? body;

    /// <summary>The pieces that fly apart on the break.</summary>
    public List<Transform> shards = new();

    /// <summary>Shown from the first crack on.</summary>
    public GameObject? cracks;

    [NonSerialized] private Vector3[] _rest = [];
    [NonSerialized] private Quaternion[] _restTurn = [];
    [NonSerialized] private Vector3[] _away = [];
    [NonSerialized] private Vector3 _bodyScale = Vector3.One;
    [NonSerialized] private bool _done;

    protected override void Start()
    {
        _bodyScale = body?.LocalScale ?? Vector3.One;
        var n = shards.Count;
        _rest = new Vector3[n];
        _restTurn = new Quaternion[n];
        _away = new Vector3[n];
        var centre = Vector3.Zero;
        for (var i = 0; i < n; i++) centre += shards[i].LocalPosition / n;
        for (var i = 0; i < n; i++)
        {
            _rest[i] = shards[i].LocalPosition;
            _restTurn[i] = shards[i].LocalRotation;
            var out0 = _rest[i] - centre;
            out0.Y = 0f;
            // Pieces in the middle still leave, towards the camera's side of the target.
            _away[i] = out0.LengthSquared() > 1e-4f ? Vector3.Normalize(out0) : -Vector3.UnitZ;
        }
    }

    protected override void Update()
    {
        if (_done || animator is null) return;
        var state = animator.CurrentState;
        if (state is null) return;
        if (state.NameHash == TargetAnimation.CrackHash)
        {
            cracks?.SetActive(true);
            if (body is not null) body.LocalScale = _bodyScale * (1f + Punch * (1f - Mathx.Clamp01(animator.NormalizedTime)));
            return;
        }
        if (body is not null) body.LocalScale = _bodyScale;
        if (state.NameHash != TargetAnimation.BrokenHash) return;

        // The marks belong to the face, which has come apart.
        cracks?.SetActive(false);
        var t = animator.NormalizedTime * TargetAnimation.BreakSeconds;
        var left = 1f - Mathx.Clamp01(animator.NormalizedTime);
        for (var i = 0; i < shards.Count; i++)
        {
            var shard = shards[i];
            var lift = FlingRise * t - 0.5f * Gravity * t * t;
            shard.LocalPosition = _rest[i] + _away[i] * (FlingSpeed * t) + new Vector3(0f, lift, 0f);
            shard.LocalRotation = _restTurn[i] * Mathx.FromEuler(TumbleDegrees * t * _away[i].Z, 0f, -TumbleDegrees * t * _away[i].X);
            shard.LocalScale = new Vector3(left);
        }
        if (left > 0f) return;
        for (var i = 0; i < shards.Count; i++) shards[i].GameObject.SetActive(false);
        _done = true;
    }
}
