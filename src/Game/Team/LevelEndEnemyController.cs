/// <summary>
/// A defender past the finish. Idle until sent after a target; then runs at it and, once close
/// enough, tackles it and the run is lost. While it has a target it turns its back to it.
/// </summary>
public sealed class LevelEndEnemyController : Behaviour
{
    public const float TackleDistance = 1.5f;
    public const float ChaseSpeed = 3f;
    private const float TurnRate = 10f;

    public Transform? targetTransform;

    private LevelEndEnemyAnimationController? _levelEndEnemyAnimationController;

    // Made with the defender (at the level's load): the chase starts in play, and there it makes nothing new.
    [NonSerialized] private readonly StepRoutine _chase;

    public LevelEndEnemyController() => _chase = new StepRoutine(Chase);

    protected override void Start() => _levelEndEnemyAnimationController = GetComponent<LevelEndEnemyAnimationController>();

    public void StartChaseTarget(Transform target)
    {
        targetTransform = target;
        StartRecycledCoroutine(_chase.Again());
    }

    /// <summary>
    /// Calls the chase off when the run is over, leaving the defender in <paramref name="pose"/>. He keeps
    /// his target, so he still turns his back to it as it moves.
    /// </summary>
    public void StopChase(LevelEndPlayerState pose)
    {
        StopAllCoroutines();
        Animation?.SetAnimation(pose);
    }

    protected override void Update()
    {
        if (!TargetAlive) return;
        var away = Transform.Position - targetTransform!.Position;
        if (away.LengthSquared() < 1e-8f) return;
        var look = Mathx.LookRotation(away, Vector3.UnitY);
        Transform.Rotation = Mathx.Slerp(Transform.Rotation, look, Engine.Current.Time.DeltaTime * TurnRate);
    }

    /// <summary>The chase: runs at the target a step at each frame's end until within tackling distance, then tackles.</summary>
    private bool Chase(int step, out object? wait)
    {
        if (step == 0) Animation?.SetAnimation(LevelEndPlayerState.Run);
        if (TargetAlive && Vector3.Distance(Transform.Position, targetTransform!.Position) > TackleDistance)
        {
            var move = Engine.Current.Time.DeltaTime * ChaseSpeed;
            Transform.Position = Mathx.MoveTowards(Transform.Position, targetTransform!.Position, move);
            wait = Wait.EndOfFrame;
            return true;
        }
        wait = null;
        if (!TargetAlive) return false;
        Animation?.SetAnimation(LevelEndPlayerState.Tackle);
        targetTransform!.GameObject.GetComponentInParent<PlayerController>()?.SetAnimation(PlayerState.Fall);
        GameManager.Instance?.ChangeGameState(GameState.Lose);
        return false;
    }

    private bool TargetAlive => targetTransform is not null && targetTransform.GameObject.IsAlive();

    // Found here too, so a chase started in the frame the defender was built still drives its pose.
    private LevelEndEnemyAnimationController? Animation =>
        _levelEndEnemyAnimationController ??= GetComponent<LevelEndEnemyAnimationController>();
}
