namespace Content.Scenes.Demo.Effects;

/// <summary>Shows the crate's break on its model: while "Break" plays the box tips over and shrinks away.</summary>
public sealed class CrateBreakLook : Behaviour
{
    [NonSerialized] private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (_animator is null) return;
        var state = _animator.GetCurrentAnimatorStateInfo(0);
        if (!state.IsName("Break")) return;
        var t = state.PoseTime;
        Transform.LocalScale = new Vector3(1f - 0.8f * t);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 0.9f);
    }
}
