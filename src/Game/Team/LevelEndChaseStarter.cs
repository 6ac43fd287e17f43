/// <summary>
/// Sets the level-end defenders on the player once he has crossed the finish and comes within
/// <see cref="chaseRange"/> of the nearest of them. Only once: the chase is never called off.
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
