/// <summary>
/// The team's part in the level end. When the runner crosses the finish the seated teammates leave the
/// formation, in join order, for the level end's player spots, and anyone left over for a kicking spot
/// picked at random. From his spot each one turns to the nearest defender still standing and kicks at
/// him while the finger is down, so the team can knock out the defenders who chase the runner.
/// </summary>
public sealed class LevelEndLineUp : Behaviour
{
    private const float TurnRate = 10f;

    private readonly List<TeamFriend> _lined = new();
    private LevelEndController? _levelEnd;
    private GameManager? _gameManager;

    /// <summary>The teammates sent to a spot, in the order they were sent.</summary>
    public IReadOnlyList<TeamFriend> Lined => _lined;

    protected override void Awake() => _gameManager = GameManager.Instance;

    protected override void OnEnable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= OnGameStateChanged;
    }

    protected override void Start()
    {
        _levelEnd = GetComponent<LevelEndController>() ?? LevelEndController.Instance;
        // Room for every teammate of the level, here and under the spots he leaves the formation for,
        // so lining them up at the finish makes nothing new.
        var mates = GameObject.Engine!.FindObjectsOfType<TeamFriend>().Length;
        _lined.EnsureCapacity(mates);
        if (_levelEnd is null) return;
        for (var i = 0; i < _levelEnd.playersPositions.Count; i++) ReserveUnder(_levelEnd.playersPositions[i], mates);
        for (var i = 0; i < _levelEnd.shootPositions.Length; i++) ReserveUnder(_levelEnd.shootPositions[i], mates);
    }

    private static void ReserveUnder(Transform? spot, int mates)
    {
        var parent = spot?.Parent;
        parent?.ReserveChildren(parent.ChildCount + mates);
    }

    protected override void Update()
    {
        var dt = Engine.Current.Time.DeltaTime;
        for (var i = 0; i < _lined.Count; i++)
        {
            var mate = _lined[i];
            if (!mate.IsAlive() || !mate.IsOnSpot) continue;
            var goal = Aim(mate);
            mate.Transform.Rotation = Mathx.Slerp(mate.Transform.Rotation, goal, dt * TurnRate);
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.ReachedToFinish || _lined.Count > 0) return;
        var levelEnd = _levelEnd ?? GetComponent<LevelEndController>() ?? LevelEndController.Instance;
        var team = _gameManager?.teamController;
        if (levelEnd is null || team is null) return;
        var members = team.teamList;
        for (var i = 0; i < members.Count; i++)
        {
            var mate = members[i];
            if (!mate.IsAlive() || !mate.HasJoined || mate.IsLeftBehind) continue;
            var spot = NextSpot(levelEnd);
            if (spot is null) return;
            mate.TakeSpot(spot);
            _lined.Add(mate);
        }
    }

    private static Transform? NextSpot(LevelEndController levelEnd)
    {
        if (levelEnd.playerPositionIndex + 1 < levelEnd.playersPositions.Count) return levelEnd.GetPlayerPosition();
        return levelEnd.shootPositions.Length > 0 ? levelEnd.GetRandomShootTransform() : null;
    }

    // Towards the nearest defender still standing, turning only about the vertical; down the track once none is left.
    private Quaternion Aim(TeamFriend mate)
    {
        var from = mate.Transform.Position;
        var best = float.MaxValue;
        var towards = Vector3.Zero;
        var defenders = _levelEnd?.levelEndEnemyList;
        for (var i = 0; defenders is not null && i < defenders.Count; i++)
        {
            if (!defenders[i].IsAlive()) continue;
            var to = defenders[i].Transform.Position - from;
            to.Y = 0f;
            var d = to.LengthSquared();
            if (d < best && d > 1e-6f)
            {
                best = d;
                towards = to;
            }
        }
        if (towards == Vector3.Zero) return mate.Spot?.Rotation ?? mate.Transform.Rotation;
        return Mathx.LookRotation(towards, Vector3.UnitY);
    }
}
