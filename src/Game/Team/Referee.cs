/// <summary>
/// A referee figure that shows the red card once, a second after it appears. The team calls one out
/// beside each footballer it loses, so the player sees on the pitch why he lost him.
/// </summary>
public sealed class Referee : Behaviour
{
    /// <summary>How far to the side of the spot he stands, in world units.</summary>
    public const float Beside = 1.3f;

    private static readonly int RedCard;
    private static readonly WaitForSeconds CardDelay;

    // Made with the first referee (a spare at a load), not at his first card.
    static Referee()
    {
        RedCard = Animator.StringToHash("RedCard");
        CardDelay = new WaitForSeconds(1f);
    }

    private Animator? _animator;

    // Made as the referee is built (a spare at the level's load), and kept by a referee built again
    // in its storage: he appears in play, where a new routine body would be made each time.
    [KeptOnReuse] private readonly StepRoutine _showCard;

    public Referee() => _showCard = new StepRoutine(ShowCard);

    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>();
        StartRecycledCoroutine(_showCard.Again());
    }

    /// <summary>
    /// Brings a referee out of <paramref name="template"/> beside <paramref name="spot"/>: on the side of it
    /// towards <paramref name="team"/>'s line, where the camera behind the team still sees him, and turned
    /// back down the run to show his card to it.
    /// </summary>
    public static Referee? Appear(GameObject template, Vector3 spot, Transform team, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(team);
        var right = team.Right;
        var side = Vector3.Dot(spot - team.Position, right) > 0f ? -1f : 1f;
        var facing = Mathx.LookRotation(-team.Forward, Vector3.UnitY);
        var referee = Instantiate(template, spot + right * (side * Beside), facing, parent);
        return referee.GetComponent<Referee>();
    }

    // A second, then the card.
    private bool ShowCard(int step, out object? wait)
    {
        wait = CardDelay;
        if (step == 0) return true;
        if (_animator.IsAlive()) _animator.SetTrigger(RedCard);
        wait = null;
        return false;
    }
}
