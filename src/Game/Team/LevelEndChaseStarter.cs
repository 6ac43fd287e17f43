/// <summary>
/// Sets the level-end defenders on the player once he has crossed the finish and comes within
/// <see cref="chaseRange"/> of the nearest of them. Only once; when the run is over the chase is
/// called off, so a run already won cannot be lost to a late tackle (the defenders cheer a lost one).
/// </summary>
public sealed class LevelEndChaseStarter : Behaviour
{
    public float chaseRange = 14f;

    private LevelEndController? _levelEnd;
    private Transform? _player;
    private bool _started;

    protected override void Start()
    {
        _levelEnd = GetComponent<LevelEndController>() ?? LevelEndController.Instance;
        // The defenders go for the footballers where the finger has steered them, not the track's middle.
        var player = Engine.Current.FindWithTag("Player");
        _player = player?.GetComponent<PlayerController>()?.teamTransform ?? player?.Transform;
    }

    protected override void OnEnable()
    {
        var game = GameManager.Instance;
        if (game is not null) game.OnGameStateChanged += OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        var game = GameManager.Instance;
        if (game.IsAlive()) game.OnGameStateChanged -= OnGameStateChanged;
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state is not (GameState.Victory or GameState.Lose)) return;
        var levelEnd = _levelEnd ?? GetComponent<LevelEndController>() ?? LevelEndController.Instance;
        if (levelEnd is null) return;
        var pose = state == GameState.Victory ? LevelEndPlayerState.Idle : LevelEndPlayerState.Victory;
        foreach (var defender in levelEnd.levelEndEnemyList)
        {
            if (defender.IsAlive()) defender.StopChase(pose);
        }
    }

    protected override void Update()
    {
        if (_started || _levelEnd is null || _player is null || !_player.GameObject.IsAlive()) return;
        if (GameManager.Instance is not { GameState: GameState.ReachedToFinish }) return;
        var list = _levelEnd.levelEndEnemyList;
        var range = chaseRange * chaseRange;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsAlive() || Vector3.DistanceSquared(list[i].Transform.Position, _player.Position) > range) continue;
            _started = true;
            _levelEnd.SetEnemyChasing(_player);
            return;
        }
    }
}
