/// <summary>
/// The pause of a run. The pause button (or the program's back key) stops game time and the
/// finger's effect on the run and opens the panel: resume, the sound, music and shake switches,
/// and home. Each switch is stored and applies at once; the sound switch is the mute switch the
/// mute button also presses. Only a run under way can be paused.
/// </summary>
public sealed class PauseMenu : MonoSingleton<PauseMenu>
{
    public GameObject? pauseButton;
    public GameObject? panel;
    public PauseToggle sound = new();
    public PauseToggle music = new();
    public PauseToggle shake = new();

    /// <summary>The scene's mute switch, which the sound toggle presses.</summary>
    public MuteManager? muteManager;

    private GameManager? _gameManager;

    public bool IsPaused { get; private set; }

    /// <summary>Whether a run is under way that a pause would stop.</summary>
    public bool CanPause => !IsPaused && _gameManager is { GameState: GameState.Playing or GameState.ReachedToFinish };

    protected override void Awake() => _gameManager = GameManager.Instance;

    protected override void OnEnable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= OnGameStateChanged;
        // Leaving the scene while paused must not leave the next one standing still.
        if (IsPaused) SetTimeRunning(true);
        IsPaused = false;
    }

    protected override void Start()
    {
        pauseButton?.SetActive(false);
        panel?.SetActive(false);
    }

    /// <summary>The back key: pauses a run under way or resumes a paused one; false when neither applies.</summary>
    public bool TogglePause()
    {
        if (IsPaused)
        {
            Resume();
            return true;
        }
        return Pause();
    }

    public bool Pause()
    {
        if (!CanPause) return false;
        IsPaused = true;
        SetTimeRunning(false);
        pauseButton?.SetActive(false);
        panel?.SetActive(true);
        Refresh();
        return true;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        panel?.SetActive(false);
        if (_gameManager is { GameState: GameState.Playing or GameState.ReachedToFinish }) pauseButton?.SetActive(true);
        SetTimeRunning(true);
    }

    // ---- button bindings ----

    public void PauseClicked()
    {
        Feedback();
        Pause();
    }

    public void ResumeClicked()
    {
        Feedback();
        Resume();
    }

    /// <summary>The mute switch gives its own click and pulse.</summary>
    public void SoundClicked()
    {
        muteManager?.MuteSwitch();
        Refresh();
    }

    public void MusicClicked()
    {
        Feedback();
        var store = GameObject.Engine!.Store;
        GameSettings.SetMusic(store, !GameSettings.MusicOn(store));
        BackgroundMusicManager.backgroundMusic?.ApplyMusicSetting();
        Refresh();
    }

    public void ShakeClicked()
    {
        Feedback();
        var store = GameObject.Engine!.Store;
        GameSettings.SetShake(store, !GameSettings.ShakeOn(store));
        Refresh();
    }

    public void HomeClicked()
    {
        Resume();
        var ui = UIManager.Instance;
        if (ui is not null) ui.OnHomeButtonClick();
    }

    /// <summary>Shows each switch as stored.</summary>
    public void Refresh()
    {
        var engine = GameObject.Engine!;
        sound.Show(GameSettings.SoundOn(engine.Store, engine.Log));
        music.Show(GameSettings.MusicOn(engine.Store, engine.Log));
        shake.Show(GameSettings.ShakeOn(engine.Store, engine.Log));
    }

    private void Feedback() => UIManager.Instance?.ClickFeedback();

    private void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Playing:
                pauseButton?.SetActive(true);
                break;
            case GameState.Lose:
            case GameState.Victory:
                Resume();
                pauseButton?.SetActive(false);
                break;
        }
    }

    // Game time stops, and so does the finger: a drag over the panel must not steer the runner.
    private void SetTimeRunning(bool running)
    {
        var engine = GameObject.Engine;
        if (engine is null) return;
        engine.Time.TimeScale = running ? 1f : 0f;
        var touch = TouchManager.Instance;
        if (touch is not null) touch.isActive = running;
        if (running && !FingerDown(engine)) StopKicking(engine);
    }

    private static bool FingerDown(Engine engine) =>
        engine.Touch.TouchCount > 0 && engine.Touch.GetTouch(0).Phase is not (Platform.TouchPhase.Ended or Platform.TouchPhase.Canceled);

    // A finger lifted while paused was never seen to end; the kickers would go on as if it were still down.
    private static void StopKicking(Engine engine)
    {
        foreach (var shooter in engine.FindObjectsOfType<ShootController>()) shooter.SetIsFiring(false);
    }
}
