/// <summary>
/// One short hint the first time each kind of thing comes into view during a run: a teammate
/// block, an upgrade gate, a barrier. Each is stored as seen when it shows and never shows again;
/// one hint shows at a time, and a kind seen while another's hint is up waits its turn.
/// </summary>
public sealed class SightHints : Behaviour
{
    public const string TeammateHint = "Break the green block to free a teammate";
    public const string GateHint = "Shoot a gate to take it";
    public const string BarrierHint = "Steer round barriers — they cost a teammate";

    public GameObject? hint;
    public Text? hintText;
    public float sightDistance = 45f;
    public float showSeconds = 3f;

    private static readonly string[] Keys;
    private static readonly string[] Texts;

    // Made with the first hints (at a load), not as the first run starts.
    static SightHints()
    {
        Keys = [StoreKeys.HintTeammate, StoreKeys.HintGate, StoreKeys.HintObstacle];
        Texts = [TeammateHint, GateHint, BarrierHint];
    }

    private readonly List<Transform>?[] _unseen = new List<Transform>?[3];
    // Filled when the run starts; sized at load by a look over the level, so the start makes nothing new.
    private readonly List<Transform>[] _watched = [new(), new(), new()];
    private readonly List<PlayerCollectable> _blocks = new();
    private readonly List<InLevelUpgrade> _gates = new();
    private readonly List<GameObject> _tagged = new();
    private GameManager? _gameManager;
    private Transform? _viewer;
    private float _showingFor;
    private GameManager.GameStateChangedEvent? _onGameStateChanged;

    protected override void Awake() => _gameManager = GameManager.Instance;

    protected override void OnEnable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += _onGameStateChanged ??= OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= _onGameStateChanged;
    }

    protected override void Start()
    {
        hint?.SetActive(false);
        var engine = GameObject.Engine!;
        for (var kind = 0; kind < _watched.Length; kind++) Find(engine, kind).Clear();
    }

    protected override void Update()
    {
        if (_viewer is null) return;
        if (_showingFor > 0f)
        {
            _showingFor -= GameObject.Engine!.Time.DeltaTime;
            if (_showingFor <= 0f) hint?.SetActive(false);
            return;
        }
        if (_gameManager is not { GameState: GameState.Playing }) return;
        var camera = Camera.Main;
        if (camera is null) return;
        for (var kind = 0; kind < _unseen.Length; kind++)
        {
            var things = _unseen[kind];
            if (things is null || !AnyInView(things, camera)) continue;
            Show(kind);
            return;
        }
    }

    private void Show(int kind)
    {
        _unseen[kind] = null;
        GameObject.Engine!.Store.SetInt(Keys[kind], 1);
        if (hintText is not null) hintText.Value = Texts[kind];
        hint?.SetActive(true);
        _showingFor = showSeconds;
    }

    private bool AnyInView(List<Transform> things, Camera camera)
    {
        var from = _viewer!.Position;
        for (var i = 0; i < things.Count; i++)
        {
            var thing = things[i];
            if (!thing.GameObject.IsAlive() || !thing.GameObject.ActiveInHierarchy) continue;
            // A block or gate already broken has nothing left to teach.
            if (thing.GameObject.GetComponent<IShootable>() is { } target && target.ShootCountToDestroy() <= 0) continue;
            var at = thing.Position;
            if (Vector3.DistanceSquared(at, from) > sightDistance * sightDistance) continue;
            var view = camera.WorldToViewportPoint(at);
            if (view.Z > 0f && view.X is >= 0f and <= 1f && view.Y is >= 0f and <= 1f) return true;
        }
        return false;
    }

    private void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Playing:
                Watch();
                break;
            case GameState.Lose:
            case GameState.Victory:
                _viewer = null;
                _showingFor = 0f;
                hint?.SetActive(false);
                break;
        }
    }

    // What the run will pass is known once it starts; only kinds never hinted before are watched.
    private void Watch()
    {
        var engine = GameObject.Engine!;
        _viewer = engine.FindWithTag("Player")?.Transform;
        for (var kind = 0; kind < _unseen.Length; kind++)
        {
            var seen = StoredNumber.Read(engine.Store, engine.Log, Keys[kind], 0, 0, 1) == 1;
            _unseen[kind] = seen ? null : Find(engine, kind);
        }
    }

    private List<Transform> Find(Engine engine, int kind)
    {
        var found = _watched[kind];
        found.Clear();
        switch (kind)
        {
            case 0:
                engine.FindObjectsOfType(_blocks);
                foreach (var block in _blocks) found.Add(block.Transform);
                _blocks.Clear();
                break;
            case 1:
                engine.FindObjectsOfType(_gates);
                foreach (var gate in _gates) found.Add(gate.Transform);
                _gates.Clear();
                break;
            default:
                engine.FindGameObjectsWithTag(Tags.Obstacle, _tagged);
                foreach (var go in _tagged)
                {
                    if (go.GetComponent<IShootable>() is null) found.Add(go.Transform);
                }
                _tagged.Clear();
                break;
        }
        return found;
    }
}
