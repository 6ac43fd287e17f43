/// <summary>
/// The footballer roster of the selection screen. One model is on show at a time; the arrows step
/// through the roster without wrapping, each step hopping the team and showing whether the
/// footballer is earned yet. Choosing an earned footballer saves him and his uniform and, two
/// seconds later, opens the game.
/// </summary>
public sealed class FootballerSelectController : Behaviour
{
    public const float HopHeight = 0.2f;
    public const float HopSeconds = 0.25f;
    public const int SelectSound = 0;

    private static readonly WaitForSeconds SelectDelay;

    // Made with the first controller (at the scene's load), not as the first choice is made.
    static FootballerSelectController() => SelectDelay = new WaitForSeconds(2f);

    internal List<GameObject> _playerList = new();
    internal int[] characterOpenLevelIndex = Array.Empty<int>();
    internal int[] materialIndexOfCharacters = Array.Empty<int>();
    internal string[] characterNames = Array.Empty<string>();
    internal Transform? teamTransform;
    internal ParticleEffect? selectParticle;

    private PlayerChooseAnimationController? _animationController;
    private UIManager? _uiManager;
    private Action? _afterHop;

    // Made with the controller (at the scene's load): the choice is made in play, and there it makes nothing new.
    [NonSerialized] private readonly StepRoutine _selectSequence;

    public FootballerSelectController() => _selectSequence = new StepRoutine(SelectSequence);

    public int levelNumber;
    public int lastPlayerIndex;

    protected override void Awake() => _uiManager = UIManager.Instance;

    protected override void OnEnable()
    {
        if (!_uiManager.IsAlive()) return;
        _uiManager.OnSelectLeft += ClickedLeft;
        _uiManager.OnSelectRight += ClickedRight;
        _uiManager.OnSelectSoccerPlayer += SelectClicked;
    }

    protected override void OnDisable()
    {
        if (!_uiManager.IsAlive()) return;
        _uiManager.OnSelectLeft -= ClickedLeft;
        _uiManager.OnSelectRight -= ClickedRight;
        _uiManager.OnSelectSoccerPlayer -= SelectClicked;
    }

    protected override void Start()
    {
        var engine = GameObject.Engine!;
        _animationController = GetComponent<PlayerChooseAnimationController>();
        CheckRosterData(engine.Log);

        levelNumber = engine.Store.GetInt(StoreKeys.LevelNumber, 1);
        _uiManager?.SetLevelText(levelNumber);
        _uiManager?.SetMoneyText(engine.Store.GetInt(StoreKeys.Money, 0));

        lastPlayerIndex = engine.Store.GetInt(StoreKeys.LastPlayerIndex, 0);
        if (lastPlayerIndex < 0 || lastPlayerIndex >= _playerList.Count)
        {
            engine.Log.Warning($"Stored footballer {lastPlayerIndex} is not on the roster of {_playerList.Count}; showing the first.");
            lastPlayerIndex = 0;
        }
        if (_playerList.Count == 0) return;

        // Both ends are checked: a roster of one has its first entry as its last.
        if (lastPlayerIndex == 0) _uiManager?.SetInteractableLeftButton(false);
        if (lastPlayerIndex == _playerList.Count - 1) _uiManager?.SetInteractableRightButton(false);
        SetModelActive(lastPlayerIndex, true);
        ShowName();

        // The footballer shown first was chosen last, so he is normally earned; say so either way,
        // so the select button never offers one who is not.
        ShowLockState();
    }

    private void ClickedLeft()
    {
        if (lastPlayerIndex <= 0) return;
        if (lastPlayerIndex == 1) _uiManager?.SetInteractableLeftButton(false);
        _uiManager?.SetInteractableRightButton(true);
        GetPlayer(false);
    }

    private void ClickedRight()
    {
        if (lastPlayerIndex >= _playerList.Count - 1) return;
        if (_playerList.Count == lastPlayerIndex + 2) _uiManager?.SetInteractableRightButton(false);
        _uiManager?.SetInteractableLeftButton(true);
        GetPlayer(true);
    }

    private void GetPlayer(bool getRight)
    {
        SetModelActive(lastPlayerIndex, false);
        lastPlayerIndex += getRight ? 1 : -1;
        selectParticle?.Play();
        SetModelActive(lastPlayerIndex, true);
        ShowName();
        _uiManager?.SetNewPlayerUnlocked(levelNumber == UnlockLevel(lastPlayerIndex));
        GetPlayerAnimation();
        ShowLockState();
    }

    private void ShowName() =>
        _uiManager?.SetFootballerName(lastPlayerIndex < characterNames.Length ? characterNames[lastPlayerIndex] : "");

    private void ShowLockState()
    {
        var unlockLevel = UnlockLevel(lastPlayerIndex);
        var locked = unlockLevel > levelNumber;
        _uiManager?.SetSelectImage(!locked);
        _uiManager?.SetLockedImage(locked);
        _uiManager?.SetInteractableSelectButton(!locked);
        // A footballer without an unlock level is never offered, and there is no level to name.
        if (locked && unlockLevel != int.MaxValue) _uiManager?.SetLockedText(unlockLevel);
        _uiManager?.SetLockedTextObj(locked && unlockLevel != int.MaxValue);
    }

    private void GetPlayerAnimation()
    {
        if (teamTransform is null || !teamTransform.GameObject.IsAlive()) return;
        var local = teamTransform.LocalPosition;
        _afterHop ??= () => _animationController?.TriggerIdle();
        teamTransform.DoLocalJump(new Vector3(local.X, HopHeight, local.Z), HopHeight, 1, HopSeconds).OnComplete(_afterHop);
    }

    private void SelectClicked()
    {
        if (lastPlayerIndex < 0 || lastPlayerIndex >= _playerList.Count || UnlockLevel(lastPlayerIndex) > levelNumber) return;
        _animationController?.TriggerSelected();
        // The footballer, his uniform and the chosen-once flag (set in the sequence's first step) are one save.
        using (GameObject.Engine!.Store.Batch())
        {
            SaveLastPlayerIndex();
            _uiManager?.SetPlayerSelectPanel(false);
            StartRecycledCoroutine(_selectSequence.Again());
        }
    }

    private void SaveLastPlayerIndex()
    {
        var store = GameObject.Engine!.Store;
        store.SetInt(StoreKeys.LastPlayerIndex, lastPlayerIndex);
        store.SetInt(StoreKeys.PlayerUniformIndex,
            lastPlayerIndex < materialIndexOfCharacters.Length ? materialIndexOfCharacters[lastPlayerIndex] : 0);
    }

    private bool SelectSequence(int step, out object? wait)
    {
        var engine = GameObject.Engine!;
        wait = SelectDelay;
        if (step == 0)
        {
            GameManager.Instance?.AudioManager?.PlaySound(SelectSound);
            _uiManager?.SetInteractableSelectButton(false);
            engine.Store.SetInt(StoreKeys.HasSelectedCharacter, 1);
            return true;
        }
        engine.LoadScene(engine.ActiveSceneBuildIndex + 1);
        return false;
    }

    // A roster entry without an unlock level can never be chosen.
    private int UnlockLevel(int index) =>
        index >= 0 && index < characterOpenLevelIndex.Length ? characterOpenLevelIndex[index] : int.MaxValue;

    private void SetModelActive(int index, bool active)
    {
        if (index >= 0 && index < _playerList.Count && _playerList[index].IsAlive()) _playerList[index].SetActive(active);
    }

    private void CheckRosterData(Log log)
    {
        var count = _playerList.Count;
        if (count < 2) log.Error($"The footballer roster holds {count} footballers; it needs at least two.");
        if (characterOpenLevelIndex.Length < count)
            log.Error($"The roster has {count} footballers but unlock levels for {characterOpenLevelIndex.Length}; the rest stay locked.");
        if (materialIndexOfCharacters.Length < count)
            log.Error($"The roster has {count} footballers but uniforms for {materialIndexOfCharacters.Length}; the rest wear uniform 0.");
    }
}
