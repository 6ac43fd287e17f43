/// <summary>
/// The stretch past the finish: its defenders, the spots handed out to the team there, the spots
/// kicks may come from, and the confetti that goes off when the run is won.
/// </summary>
public sealed class LevelEndController : MonoSingleton<LevelEndController>
{
    public List<LevelEndEnemyController> levelEndEnemyList = new();
    public List<Transform> playersPositions = new();
    public Transform[] shootPositions = [];
    public List<ParticleEffect> confettiParticles = new();

    /// <summary>The last position handed out; only grows within a scene.</summary>
    public int playerPositionIndex = -1;

    private GameManager? _gameManager;

    protected override void Awake() => _gameManager = GameManager.Instance;

    protected override void OnEnable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= OnGameStateChanged;
    }

    /// <summary>Sends every defender after <paramref name="target"/>, in list order; one knocked out already stays out.</summary>
    public void SetEnemyChasing(Transform target)
    {
        for (var i = 0; i < levelEndEnemyList.Count; i++)
        {
            if (levelEndEnemyList[i].IsAlive()) levelEndEnemyList[i].StartChaseTarget(target);
        }
    }

    /// <summary>The next of the player positions; the first call gives the first.</summary>
    public Transform GetPlayerPosition()
    {
        playerPositionIndex++;
        return playersPositions[playerPositionIndex];
    }

    public bool HasEnemy() => levelEndEnemyList.Count > 0;

    /// <summary>Takes the last defender off the list; the defender stays in the scene.</summary>
    public Transform ReturnLevelEndEnemy()
    {
        var last = levelEndEnemyList[^1];
        levelEndEnemyList.RemoveAt(levelEndEnemyList.Count - 1);
        return last.Transform;
    }

    public Transform GetRandomShootTransform()
    {
        var random = Engine.Current.Random;
        return shootPositions[random.Range(0, shootPositions.Length)];
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.Victory) return;
        for (var i = 0; i < confettiParticles.Count; i++) confettiParticles[i].Play();
    }
}
