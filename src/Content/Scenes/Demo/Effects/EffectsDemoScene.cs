/*
 * Builds the scene in code: camera and managers first, then the EffectsDemo component, which Lawn
 * and Screen fill with the objects it drives. Screen also gives CanvasHelper its panels, cursor
 * and level text, and ties the buttons to EffectsDemo's public methods. These references must be
 * set before EffectsDemo.Start reads them, so all the wiring happens within Build. The badge hangs
 * from a canvas of its own, so it can outlive a reload while the screen canvas is built again.
 */
using Content.Scenes.Common;
using Content.Scenes.Ui;
using Orvik.UI;

namespace Content.Scenes.Demo.Effects;

/// <summary>
/// The effects scene: a lawn with two crates (one on a timer that leaves smoke, one that breaks on a
/// button), an arrow that turns to the last tap, the particle manager, the object pool and the debug
/// lines (F3), and on screen the panels and cursor the buttons switch, a hint that hides when
/// pressed, a ring that follows the pointer and a badge kept through reloads.
/// </summary>
public static class EffectsDemoScene
{
    /// <summary>
    /// From here to the look-at point is 11 units forward and 10 down, so the camera looks down at
    /// about 42 degrees.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 10f, -9f);
    public static readonly Vector3 CameraLookAt = new(0f, 0f, 2f);
    public const float SmokeCrateSeconds = 6f;

    private static readonly Vector2 ButtonSize = new(320f, 110f);

    public static void Build()
    {
        SceneBasics.MainCamera(CameraPosition, CameraLookAt);
        SceneBasics.EventSystem();
        // EffectsDemo looks for TouchManager.Instance in OnEnable only, so the manager is made
        // before it; found missing then, taps would go unheard until the component is enabled
        // again.
        new GameObject("TouchManager").AddComponent<TouchManager>();

        var particles = new GameObject("ParticleManager").AddComponent<ParticleManager>();
        // The order is the index EffectsDemo plays by: the sparks must be 0 (TapEffect) and the
        // burst 1 (BallEffect).
        particles.particleList.Add(EffectsDemoPrefabs.TapSparks());
        particles.particleList.Add(EffectsDemoPrefabs.BallBurst());
        new GameObject("ObjectPool").AddComponent<ObjectPool>();
        var logger = new GameObject("Logger").AddComponent<Logger>();
        logger.enabledByHotkey = true;
        logger.textColor = Palette.Ink;

        var demo = new GameObject("EffectsDemo").AddComponent<EffectsDemo>();
        // Without a template no pool is filled, and a tap would only spark and move the marker.
        demo.ballTemplate = EffectsDemoPrefabs.Ball();
        Lawn(demo);

        var canvas = SceneBasics.ScreenCanvas();
        var helper = canvas.GameObject.AddComponent<CanvasHelper>();
        Screen(canvas, helper, demo);
        KeptBadge();
    }

    private static void Lawn(EffectsDemo demo)
    {
        var grass = SceneShapes.Paint("Lawn", Palette.Grass);
        var lawn = SceneShapes.Shape("Lawn", PrimitiveKind.Plane, Vector3.Zero, new Vector3(30f, 1f, 40f), grass);
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, so its top lies at zero, level with the visible
        // lawn. It is 10 larger each way, reaching 5 past every edge.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 50f);
        // Passing true keeps the world position, so the collider stays where it was just placed.
        ground.Transform.SetParent(lawn.Transform, true);

        var wood = SceneShapes.Paint("Crate wood", new Color(0.62f, 0.42f, 0.22f));
        // A 1.2 cube centred 0.6 up stands exactly on the ground; the other crate's model uses the
        // same numbers.
        var smokeCrate = SceneShapes.Shape("SmokeCrate", PrimitiveKind.Cube, new Vector3(-2.6f, 0.6f, 3.5f), new Vector3(1.2f), wood);
        var timer = smokeCrate.GameObject.AddComponent<DestroySelf>();
        timer.countdown = SmokeCrateSeconds;
        // This is a template that plays as it is cloned; EffectsDemo.LeaveSmoke does the cloning.
        timer.spawnBeforeDestroy = EffectsDemoPrefabs.Smoke();
        demo.smokeCrate = timer;

        // The crate is an empty root at ground level with the model as its child, because the
        // break's last event calls DestroyParent on the model.
        var crate = new GameObject("BreakingCrate");
        crate.Transform.Position = new Vector3(2.6f, 0f, 3.5f);
        var darkWood = SceneShapes.Paint("Crate dark wood", new Color(0.45f, 0.28f, 0.14f));
        var model = SceneShapes.Shape("CrateModel", PrimitiveKind.Cube, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f), darkWood, crate.Transform);
        // These components share one object: the animator's event calls a method of
        // AnimationFunctions, and CrateBreakLook finds the Animator with GetComponent in Awake, so
        // the Animator is added before it.
        model.GameObject.AddComponent<AnimationFunctions>();
        var animator = model.GameObject.AddComponent<Animator>();
        animator.Controller = CrateBreakController.Instance;
        model.GameObject.AddComponent<CrateBreakLook>();
        demo.breakingCrate = animator;

        // The marker starts straight ahead of the arrow. Its height of 0.04 and centre at 0.02
        // rest it on the ground, and EffectsDemo adds the same 0.02 when moving it to a tap.
        var marker = SceneShapes.Shape("TapMarker", PrimitiveKind.Cylinder, new Vector3(0f, 0.02f, 5f), new Vector3(0.7f, 0.04f, 0.7f),
            SceneShapes.Paint("Tap marker", Palette.Gold));
        demo.tapMarker = marker.Transform;

        var arrow = new GameObject("Arrow");
        arrow.Transform.Position = new Vector3(0f, 0.2f, 0f);
        var red = SceneShapes.Paint("Arrow", new Color(0.9f, 0.2f, 0.2f));
        // The arrow is modelled along +Z. The shaft runs from -0.2 to 1.0, and the head is a
        // square block turned 45 degrees so that a corner forms the tip, at about 1.44.
        SceneShapes.Shape("Shaft", PrimitiveKind.Cube, new Vector3(0f, 0f, 0.4f), new Vector3(0.2f, 0.2f, 1.2f), red, arrow.Transform);
        var head = SceneShapes.Shape("Head", PrimitiveKind.Cube, new Vector3(0f, 0f, 1.05f), new Vector3(0.55f, 0.2f, 0.55f), red, arrow.Transform);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // The arrow follows the marker's transform, so EffectsDemo only has to move the marker.
        arrow.AddComponent<LookTowards>().lookObject = marker.Transform;
    }

    private static void Screen(Transform canvas, CanvasHelper helper, EffectsDemo demo)
    {
        // Left empty here; EffectsDemo.Start fills it through CanvasHelper.SetLevelText.
        helper.levelText = UiLabel.Create("LevelText", canvas, "", LabelStyle.OnView, UiLabel.Title, new Vector2(700f, 110f),
            new Vector2(0f, -520f), Anchor.Top);
        UiLabel.Create("Subtitle", canvas, "Tap the lawn · F3 debug lines", LabelStyle.OnView, UiLabel.Small, new Vector2(900f, 60f),
            new Vector2(0f, -600f), Anchor.Top);

        helper.startPanel = Card(canvas, "START", Palette.Go, 0);
        helper.tutorialPanel = Card(canvas, "TUTORIAL", Palette.FireRateAccent, 1);
        helper.mainPanel = Card(canvas, "MAIN", Palette.SoftInk, 2);
        helper.successPanel = Card(canvas, "SUCCESS", Palette.Gold, 3);
        helper.failPanel = Card(canvas, "FAIL", new Color(0.85f, 0.2f, 0.2f), 4);

        var cursor = UiImage.Icon("Cursor", canvas, UiSprites.Hand, 140f, new Vector2(-400f, 200f));
        // Hidden to begin with, which EffectsDemo.Start counts on when it switches a saved cursor
        // back on.
        cursor.GameObject.SetActive(false);
        helper.cursor = cursor.GameObject;

        // The hint must be a raycast target to be pressed at all. EffectsDemo also checks the
        // press target, so hiding the hint does not turn the same press into a lawn tap.
        var hint = UiImage.Shape("Hint", canvas, UiSprites.Pill, Palette.PanelWhite, new Vector2(760f, 110f), new Vector2(0f, -330f),
            raycastTarget: true);
        UiLabel.Create("HintText", hint.Transform, "Press this hint to hide it", LabelStyle.OnPanel, UiLabel.Small, new Vector2(720f, 100f), Vector2.Zero);
        hint.GameObject.AddComponent<OnClickDeactivate>();

        demo.recentLabel = UiLabel.Create("RecentPanels", canvas, "", LabelStyle.OnView, UiLabel.Small, new Vector2(1000f, 60f), new Vector2(0f, -480f));

        // The two numbers are column and row. Each panel button must pass the CanvasPanel that
        // matches its caption, since that value picks the card and the name remembered.
        Button(canvas, "START", 0, 0, () => demo.TogglePanel(CanvasPanel.Start));
        Button(canvas, "TUTORIAL", 1, 0, () => demo.TogglePanel(CanvasPanel.Tutorial));
        Button(canvas, "MAIN", 2, 0, () => demo.TogglePanel(CanvasPanel.Main));
        Button(canvas, "SUCCESS", 0, 1, () => demo.TogglePanel(CanvasPanel.Success));
        Button(canvas, "FAIL", 1, 1, () => demo.TogglePanel(CanvasPanel.Fail));
        Button(canvas, "CURSOR", 2, 1, demo.ToggleCursor);
        Button(canvas, "BREAK", 0, 2, demo.BreakCrate);
        Button(canvas, "RELOAD", 1, 2, demo.Reload);

        // Last, so the ring is drawn over everything; it never takes the pointer itself.
        var ring = UiImage.Shape("PointerRing", canvas, UiSprites.Circle, new Color(1f, 1f, 1f, 0.45f), new Vector2(110f), Vector2.Zero);
        UiImage.Shape("PointerDot", ring.Transform, UiSprites.Circle, Palette.Gold, new Vector2(44f), Vector2.Zero).GameObject.SetActive(false);
        ring.GameObject.AddComponent<MouseFollower>();
    }

    /// <summary>One of the switched panels: a coloured card down the right side, hidden until its button shows it.</summary>
    private static GameObject Card(Transform canvas, string title, Color color, int slot)
    {
        // Slots stack downwards 120 apart: slot 0 sits at 250 and slot 4 at -230, leaving 20
        // between cards 100 high.
        var card = UiImage.Shape(title + "Panel", canvas, UiSprites.Rounded, color, new Vector2(300f, 100f),
            new Vector2(360f, 250f - slot * 120f));
        UiLabel.Create(title + "PanelText", card.Transform, title, LabelStyle.OnButton, UiLabel.Small, new Vector2(280f, 90f), Vector2.Zero);
        // TogglePanel reads this active flag, so a card that starts hidden is shown by the first
        // press.
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    private static void Button(Transform canvas, string caption, int column, int row, Action onClick)
    {
        // Column 1 is the middle: columns 0 to 2 give x of -345, 0 and 345, and rows 0 to 2 give y
        // of -620, -750 and -880. With the button size that leaves gaps of 25 across and 20 down.
        var position = new Vector2((column - 1) * 345f, -620f - row * 130f);
        var button = UiButton.Primary(caption + "Button", canvas, caption, row == 2 ? Palette.Retry : Palette.FireRateAccent,
            ButtonSize, position, fontSize: UiLabel.Small);
        button.OnClick += onClick;
    }

    /// <summary>A badge on a canvas of its own that the first visit keeps; a reload builds it again and the copy removes itself.</summary>
    private static void KeptBadge()
    {
        var canvas = Canvas.Create("KeptBadge");
        canvas.SortingOrder = 10;
        // It sits on the canvas object, so the pill and its text are kept or removed together with
        // the canvas.
        canvas.GameObject.AddComponent<CheckDontDestroyOnLoad>();
        var pill = UiImage.Shape("Badge", canvas.Transform, UiSprites.Pill, Palette.Gold, new Vector2(360f, 90f), new Vector2(-200f, -70f), Anchor.TopRight);
        UiLabel.Create("BadgeText", pill.Transform, "KEPT BADGE", LabelStyle.OnButton, UiLabel.Small, new Vector2(340f, 80f), Vector2.Zero);
    }
}
