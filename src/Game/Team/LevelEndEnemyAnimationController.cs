/// <summary>A defender's animation driver: "Idle" and "Run" are booleans, "Tackle" and "Victory" triggers.</summary>
public sealed class LevelEndEnemyAnimationController : Behaviour
{
    /// <summary>
    /// Hashed once for the type; the strings must match the animator's parameter names, case
    /// included.
    /// </summary>
    private static readonly int Idle = Animator.StringToHash("Idle");
    private static readonly int Run = Animator.StringToHash("Run");
    private static readonly int Tackle = Animator.StringToHash("Tackle");
    private static readonly int Victory = Animator.StringToHash("Victory");

    public Animator? _animator;

    public void SetAnimation(LevelEndPlayerState playerState)
    {
        switch (playerState)
        {
            // Idle and Run are written as a pair, so after either case one is true and the other
            // false.
            case LevelEndPlayerState.Idle:
                _animator?.SetBool(Idle, true);
                _animator?.SetBool(Run, false);
                break;
            case LevelEndPlayerState.Run:
                _animator?.SetBool(Idle, false);
                _animator?.SetBool(Run, true);
                break;
            // A trigger leaves both booleans alone: a defender who tackles out of a chase still
            // has Run true until a later Idle call clears it.
            case LevelEndPlayerState.Tackle:
                _animator?.SetTrigger(Tackle);
                break;
            case LevelEndPlayerState.Victory:
                _animator?.SetTrigger(Victory);
                break;
            default:
                // Reached by a value outside the enum, such as 4, even when no animator is set.
                throw new ArgumentOutOfRangeException(nameof(playerState), playerState, "Not a defender pose.");
        }
    }
}
