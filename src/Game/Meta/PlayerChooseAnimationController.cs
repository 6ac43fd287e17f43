/// <summary>
/// Drives the selection screen's animation controller: a cheer when a footballer is chosen, and
/// one of three idle poses after each browse hop.
/// </summary>
public sealed class PlayerChooseAnimationController : Behaviour
{
    public const int IdlePoseCount = 3;

    private static readonly int Selected = Animator.StringToHash("Selected");
    private static readonly int Idle = Animator.StringToHash("Idle");
    private static readonly int IdleIndex = Animator.StringToHash("IdleIndex");

    internal Animator? _animator;

    public void TriggerSelected()
    {
        if (_animator.IsAlive()) _animator.SetTrigger(Selected);
    }

    public void TriggerIdle()
    {
        if (!_animator.IsAlive()) return;
        _animator.SetInteger(IdleIndex, GameObject.Engine!.Random.Range(0, IdlePoseCount));
        _animator.SetTrigger(Idle);
    }
}
