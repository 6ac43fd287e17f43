/*
 * Builds the shop in code and gives tests one handle for driving and reading it. The constructor
 * seeds the store, registers Build as the scene's factory and loads it; Reload runs the same
 * factory again on the same engine, store and log. Component properties search the engine at each
 * access, so after a reload they return the new objects. Tests then move time with Frames or
 * Seconds, finish a run with EndRun, and tap cards or send gates.
 */
using Orvik;

namespace Game.Tests.Meta;

/// <summary>
/// A headless game scene cut down to the shop: the game manager, the UI manager with the upgrade
/// panel (two cards, each a button with its picture, level label and price label), the in-level
/// upgrade relay and the player with his shooter, wallet and upgrade shop. The scene can be
/// loaded again on the same store, as a retry does. Frames are 1/60 s.
/// </summary>
internal sealed class ShopScene
{
    public const float Dt = 1f / 60f;
    public const int BuildIndex = 2;
    /// <summary>
    /// Starting above zero lets a test tell adding to the gun power from overwriting it.
    /// </summary>
    public const int GunPower = 1;

    public static readonly Sprite CardSprite = new("card");
    public static readonly Sprite NotEnoughMoney = new("not-enough-money");

    public readonly Engine Engine;
    public readonly ScriptedTouchDevice Touch = new();
    /// <summary>
    /// Asked at each build, so a reload gets the same table object, or again none.
    /// </summary>
    private readonly Func<ShootUpgradeStats?> _stats;

    /// <summary>
    /// Money is written even when it is 0 and replaces what a passed-in store held. A level left
    /// null writes no key, which is how a fresh install is set up.
    /// </summary>
    public ShopScene(ShootUpgradeStats? stats = null, int money = 0, int? fireRate = null, int? fireDistance = null,
        IKeyValueStore? store = null, bool withoutTable = false)
    {
        Engine = new Engine(store);
        Engine.Screen.SetSize(1080, 1920);
        Engine.Touch = Touch;
        Store.SetInt("Money", money);
        if (fireRate is int rate) Store.SetInt("FireRate", rate);
        if (fireDistance is int distance) Store.SetInt("FireDistance", distance);
        var table = stats ?? ThreeLevels();
        _stats = () => withoutTable ? null : table;
        Engine.Catalog.Register(BuildIndex, "shop", _ => Build());
        // Loading comes last: store, screen size, touch device and scene registration must be in
        // place before the components start.
        Engine.LoadSceneNow(BuildIndex);
    }

    /// <summary>
    /// Rate 0.3 → 0.25 → 0.2 s for 100 then 250; distance 1.5 → 2 → 2.5 s for 120 then 300.
    /// </summary>
    public static ShootUpgradeStats ThreeLevels() => new()
    {
        FireRate = [0.3f, 0.25f, 0.2f],
        FireRateCost = [0, 100, 250],
        FireDistance = [1.5f, 2f, 2.5f],
        FireDistanceCost = [0, 120, 300],
    };

    public IKeyValueStore Store => Engine.Store;
    /// <summary>
    /// Searched anew at each access. A component kept in a local variable before Reload belongs to
    /// the old scene afterwards.
    /// </summary>
    public GameManager Game => Engine.FindObjectOfType<GameManager>()!;
    public UIManager Ui => Engine.FindObjectOfType<UIManager>()!;
    public PlayerUpgrade Shop => Engine.FindObjectOfType<PlayerUpgrade>()!;
    public ShootController Shooter => Engine.FindObjectOfType<ShootController>()!;
    public MoneyController Wallet => Engine.FindObjectOfType<MoneyController>()!;
    public ShootBase Muzzle => Engine.FindObjectOfType<ShootBase>()!;
    public ParticleEffect Sparks => Shop._upgradeParticle!;

    /// <summary>
    /// These read the text on the label itself, so a test checks what the player sees and not the
    /// shop's own figures.
    /// </summary>
    public string RateLevel => Ui.fireRateLevelText!.Value;
    public string DistanceLevel => Ui.fireDistanceLevelText!.Value;
    public string RatePrice => Ui.fireRateCostText!.Value;
    public string DistancePrice => Ui.fireDistanceCostText!.Value;
    public string MoneyLabel => Ui.moneyText!.Value;

    /// <summary>A card that shows the not-enough-money picture and no longer takes presses.</summary>
    public bool RateGreyed => Greyed(Ui.fireRateUpgradeImage!);
    public bool DistanceGreyed => Greyed(Ui.fireDistanceUpgradeImage!);

    /// <summary>
    /// Filters the engine's whole log into a new list at each call, so entries from before a reload
    /// are counted too.
    /// </summary>
    public List<string> Warnings => Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
    public List<string> Errors => Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    public void Frames(int n = 1) => Engine.StepFrames(n, Dt);

    /// <summary>
    /// Rounds to whole frames: 2.6 s becomes 156 frames, and rounding keeps a float quotient just
    /// under 156 from losing one.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Ends the run and waits until the end screen with the upgrade panel is up.</summary>
    public void EndRun(GameState how = GameState.Lose)
    {
        // The run must be playing before it can end, and the frame between lets components react
        // to that state first.
        Game.ChangeGameState(GameState.Playing);
        Frames();
        Game.ChangeGameState(how);
        // The end screen appears with a delay, so tapping a card sooner could find its panel still
        // inactive.
        Seconds(2.6f);
    }

    public void TapRateCard() => Tap(Ui.fireRateUpgradeImage!);

    public void TapDistanceCard() => Tap(Ui.fireDistanceUpgradeImage!);

    /// <summary>What a broken gate of this kind does.</summary>
    public void Gate(InLevelUpgradeType type, int amount) => InLevelUpgradeManager.Instance!.Upgrade(type, amount);

    /// <summary>Retry: the same scene again on the same store.</summary>
    public void Reload()
    {
        Engine.LoadSceneNow(BuildIndex);
        Frames();
    }

    /// <summary>
    /// Sends the touch through the scripted device and the UI event system instead of calling the
    /// handler, so a hidden or non-interactable card refuses it as in play. The frame after the
    /// script has run out leaves time for the release to take effect.
    /// </summary>
    private void Tap(Image card)
    {
        Touch.Tap(card.RectTransform!.ScreenRect.Center);
        while (Touch.ScriptFramesLeft > 0) Frames();
        Frames();
    }

    /// <summary>
    /// Both signs are required: a card with only the picture, or only the dead button, counts as
    /// not greyed.
    /// </summary>
    private static bool Greyed(Image card) => card.Sprite == NotEnoughMoney && !card.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Runs at each load and must create everything the shop needs, since nothing is carried over
    /// but the engine and its store.
    /// </summary>
    private void Build()
    {
        var canvas = Canvas.Create().Transform;
        new GameObject("EventSystem").AddComponent<UIEventSystem>();
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("TouchManager").AddComponent<TouchManager>();
        new GameObject("InLevelUpgradeManager").AddComponent<InLevelUpgradeManager>();

        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        ui.moneyText = Label("Money", canvas, new Vector2(0f, 850f));
        ui.LosePanel = Panel("LosePanel", canvas, new Vector2(0f, 330f));
        ui.VictoryPanel = Panel("VictoryPanel", canvas, new Vector2(0f, 330f));
        ui.upgradePanel = Panel("UpgradePanel", canvas, new Vector2(0f, -330f));
        ui.notEnoughMoneyImage = NotEnoughMoney;
        var panel = ui.upgradePanel.Transform;
        (ui.fireRateUpgradeImage, ui.fireRateLevelText, ui.fireRateCostText) = Card("FireRateCard", panel, -220f, ui.OnFireRateClick);
        (ui.fireDistanceUpgradeImage, ui.fireDistanceLevelText, ui.fireDistanceCostText) =
            Card("FireDistanceCard", panel, 220f, ui.OnFireDistanceClick);

        var player = new GameObject("Player") { Tag = "Player" };
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(player.Transform, false);
        var muzzle = foot.AddComponent<ShootBase>();
        muzzle.BulletTransform = foot.Transform;
        muzzle.GunPower = GunPower;
        // Rate and distance are left at the shooter's own values, which is what tests see when no
        // table can be used.
        var shooter = player.AddComponent<ShootController>();
        shooter.shootTransform = foot.Transform;
        player.AddComponent<MoneyController>();
        var shop = player.AddComponent<PlayerUpgrade>();
        shop._weaponUpgradeStats = _stats();
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(player.Transform, false);
        shop._upgradeParticle = sparks.AddComponent<ParticleEffect>();
        // With no steady rate the effect consists of a single burst, so it can come to an end and
        // be started again.
        shop._upgradeParticle.Burst = 10;
        shop._upgradeParticle.Rate = 0f;
    }

    /// <summary>
    /// Panels begin inactive; the end of a run is what brings them up, and until then their cards
    /// cannot be tapped.
    /// </summary>
    private static GameObject Panel(string name, Transform canvas, Vector2 centre)
    {
        var rect = RectTransform.Create(name, canvas, new Vector2(900f, 600f), centre);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    private static (Image, Text, Text) Card(string name, Transform panel, float x, Action onClick)
    {
        // At x = -220 and 220 a width of 390 spans -415 to -25 and 25 to 415, so the cards do not
        // overlap and a tap at a centre hits just one.
        var rect = RectTransform.Create(name, panel, new Vector2(390f, 480f), new Vector2(x, 0f));
        var picture = rect.GameObject.AddComponent<Image>();
        picture.Sprite = CardSprite;
        // The picture has to receive raycasts, or taps would not reach the button on the same
        // object.
        picture.RaycastTarget = true;
        rect.GameObject.AddComponent<Button>().OnClick += onClick;
        // The labels hang below the card's middle: the upper one covers -90 to -10, clear of the
        // centre that Tap aims at.
        return (picture, Label(name + "Level", rect.Transform, new Vector2(0f, -50f)), Label(name + "Cost", rect.Transform, new Vector2(0f, -160f)));
    }

    private static Text Label(string name, Transform parent, Vector2 centre) =>
        RectTransform.Create(name, parent, new Vector2(300f, 80f), centre).GameObject.AddComponent<Text>();
}
