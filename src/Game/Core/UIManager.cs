
/// <summary>
/// The whole screen surface of a scene. Other components change the UI only through these
/// setters, and hear of button presses through the seven events. Every click plays the click
/// sound, then gives a medium pulse, then acts.
/// </summary>
public sealed class UIManager : MonoSingleton<UIManager>
{
    private const float HitFadeSeconds = 1f;

    public Text? moneyText;
    public Text? levelText;
    public Image? hitImage;
    public Transform? refereeImageTransform;
    public GameObject? moneyTextGameObject;
    public GameObject? levelTextGameObject;
    public GameObject? VictoryPanel;
    public GameObject? LosePanel;
    public GameObject? tapToPlayText;
    public GameObject? homeButton;
    public GameObject? newPlayerUnlockedImage;
    public GameObject? playerSelectPanel;
    public Button? leftButton;
    public Button? rightButton;
    public Button? selectButton;
    public Image? lockedImage;
    public Image? selectImage;
    public GameObject? muteObject;
    public Sprite? cantSelectSprite;
    public Sprite? canSelectSprite;
    public Text? lockedText;
    public Text? footballerNameText;
    public Text? fireRateLevelText;
    public Text? fireDistanceLevelText;
    public Text? fireRateCostText;
    public Text? fireDistanceCostText;
    public GameObject? upgradePanel;
    public Sprite? notEnoughMoneyImage;
    public Image? fireRateUpgradeImage;
    public Image? fireDistanceUpgradeImage;

    private GameManager? _gameManager;
    private Transform? _refereeMeasured;
    private float _refereeStartX;
    // The completions of the two overlays, made once for the element they hide: each hit would make them again.
    private Image? _flashHidden;
    private Action? _hideFlash;
    private Transform? _refereeHidden;
    private Action? _hideReferee;

    public event Action? OnFireRateUpgrade;
    public event Action? OnFireDistanceUpgrade;
    public event Action? OnNextLevel;
    public event Action? OnRetry;
    public event Action? OnSelectSoccerPlayer;
    public event Action? OnSelectRight;
    public event Action? OnSelectLeft;

    protected override void Start()
    {
        _gameManager = GameManager.Instance;
        // Made as the scene loads rather than at the first hit.
        if (hitImage is not null) HideFlashOf(hitImage);
        if (refereeImageTransform is not null) HideRefereeOf(refereeImageTransform);
    }

    // ---- setters ----

    public void SetMoneyText(int value) => moneyText?.SetNumber(value);
    // "Level 3" and prices written as numbers, so showing them at a run's end makes no string.
    public void SetLevelText(int level) => levelText?.SetNumber(level, LevelPrefix);
    public void SetFireRateLevelText(int level) => fireRateLevelText?.SetNumber(level, LevelPrefix);
    public void SetFireDistanceLevelText(int level) => fireDistanceLevelText?.SetNumber(level, LevelPrefix);
    public void SetFireRateCostText(string cost) => SetText(fireRateCostText, cost);
    public void SetFireRateCostText(int cost) => fireRateCostText?.SetNumber(cost);
    public void SetFireDistanceCostText(string cost) => SetText(fireDistanceCostText, cost);
    public void SetFireDistanceCostText(int cost) => fireDistanceCostText?.SetNumber(cost);

    private const string LevelPrefix = "Level ";
    public void SetNotEnougMoneyRate() => MarkNotEnoughMoney(fireRateUpgradeImage);
    public void SetNotEnoughMoneyDistance() => MarkNotEnoughMoney(fireDistanceUpgradeImage);
    public void SetLockedText(int amount) => SetText(lockedText, "Unlock at Level " + amount);
    public void SetFootballerName(string name) => SetText(footballerNameText, name);
    public void SetLockedTextObj(bool state) => SetActive(lockedText?.GameObject, state);
    public void SetLockedImage(bool state) => SetActive(lockedImage?.GameObject, state);

    public void SetSelectImage(bool canSelect)
    {
        if (selectImage is not null) selectImage.Sprite = canSelect ? canSelectSprite : cantSelectSprite;
    }

    public void SetInteractableSelectButton(bool state) => SetInteractable(selectButton, state);
    public void SetInteractableLeftButton(bool state) => SetInteractable(leftButton, state);
    public void SetInteractableRightButton(bool state) => SetInteractable(rightButton, state);
    public void SetPlayerSelectPanel(bool state) => SetActive(playerSelectPanel, state);
    public void SetNewPlayerUnlocked(bool state) => SetActive(newPlayerUnlockedImage, state);
    public void SetMuteObject(bool state) => SetActive(muteObject, state);
    public void SetHomeButton(bool state) => SetActive(homeButton, state);
    public void SetVictoryPanel(bool state) => SetActive(VictoryPanel, state);
    public void SetLosePanel(bool state) => SetActive(LosePanel, state);
    public void SetUpgradePanel(bool state) => SetActive(upgradePanel, state);
    public void SetTapToStartButton(bool state) => SetActive(tapToPlayText, state);
    public void SetMoneyTextGameObject(bool state) => SetActive(moneyTextGameObject, state);
    public void SetLevelTextGameObject(bool state) => SetActive(levelTextGameObject, state);

    // ---- overlay animations ----

    /// <summary>Flashes the screen: the hit image fades from opaque to clear over a second, then hides.</summary>
    public void HitImage()
    {
        if (hitImage is null) return;
        var image = hitImage;
        image.Color = new Color(1f, 1f, 1f, 1f);
        image.GameObject.SetActive(true);
        image.DoFade(0f, HitFadeSeconds).OnComplete(HideFlashOf(image));
    }

    /// <summary>Slides the referee picture in to x −145, holds it, and slides it out to x −838 (1.75 s).</summary>
    public void RefereeAnimation()
    {
        if (refereeImageTransform is null) return;
        var referee = refereeImageTransform;
        // Every slide enters from the picture's own place, not from where the last one left it.
        if (_refereeMeasured != referee)
        {
            _refereeMeasured = referee;
            _refereeStartX = referee.Position.X;
        }
        referee.Position = referee.Position with { X = _refereeStartX };
        referee.GameObject.SetActive(true);
        Tweens.Sequence()
            .Append(referee.DoMoveX(-145f, 0.75f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(referee.DoMoveX(-838f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(HideRefereeOf(referee));
    }

    private Action HideFlashOf(Image image)
    {
        if (_hideFlash is null || _flashHidden != image)
        {
            _flashHidden = image;
            _hideFlash = Hider(image.GameObject);
        }
        return _hideFlash;
    }

    private Action HideRefereeOf(Transform referee)
    {
        if (_hideReferee is null || _refereeHidden != referee)
        {
            _refereeHidden = referee;
            _hideReferee = Hider(referee.GameObject);
        }
        return _hideReferee;
    }

    // On its own, so the object it captures is made only when a new completion is.
    private static Action Hider(GameObject element) => () => element.SetActive(false);

    // ---- clicks ----

    public void NextLevelClicked() => Click(OnNextLevel);
    public void RetryLevelClicked() => Click(OnRetry);
    public void OnFireRateClick() => Click(OnFireRateUpgrade);
    public void OnFireDistanceClick() => Click(OnFireDistanceUpgrade);
    public void LeftButtonClicked() => Click(OnSelectLeft);
    public void RightButtonClicked() => Click(OnSelectRight);
    public void SelectSoccerPlayerClicked() => Click(OnSelectSoccerPlayer);

    public void OnHomeButtonClick()
    {
        ClickFeedback();
        var engine = GameObject.Engine!;
        engine.LoadScene(engine.ActiveSceneBuildIndex - 1);
    }

    private void Click(Action? raise)
    {
        ClickFeedback();
        raise?.Invoke();
    }

    /// <summary>What every button press gives first: the click sound, then a medium pulse.</summary>
    public void ClickFeedback()
    {
        _gameManager ??= GameManager.Instance;
        _gameManager?.AudioManager?.PlaySound(1);
        GameObject.Engine!.Haptics.Pulse(HapticPulse.Medium);
    }

    private void MarkNotEnoughMoney(Image? image)
    {
        if (image is null) return;
        image.Sprite = notEnoughMoneyImage;
        var button = image.GetComponent<Button>();
        if (button is not null) button.Interactable = false;
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.Value = text;
    }

    private static void SetActive(GameObject? go, bool state) => go?.SetActive(state);

    private static void SetInteractable(Button? button, bool state)
    {
        if (button is not null) button.Interactable = state;
    }
}
