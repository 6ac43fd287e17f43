/*
 * Assembles the runner scene from code: camera and input, then the track, the runner and the
 * screen texts, with references handed over as each part is made. One level controller is shared
 * by the level choice, which writes the stored number into it, and the HUD, which prints that
 * number. A level button only stores its number and reloads the scene, so the track is laid afresh
 * with the new choice.
 */
using Content.Scenes.Common;
using Content.Scenes.Game;
using Content.Scenes.Ui;

namespace Content.Scenes.Demo.Runner;

/// <summary>
/// The runner-kit scene: a level of coloured platforms laid once at start, a footballer who runs
/// down it at 8 a second and steers by drags within −4 and 4, a camera that follows him, a goal
/// that stops him, and three buttons that store a level and reload the scene to lay it.
/// </summary>
public static class RunnerDemoScene
{
    public const float RunSpeed = 8f;
    /// <summary>
    /// With the collider 0.6 wide, his side reaches 4 + 0.3 = 4.3, inside the platform's half width
    /// of 4.8.
    /// </summary>
    public const float Bound = 4f;
    public const float SteerPerPixel = 1f;

    public static void Build()
    {
        // The same offsets RunnerCamera uses, so the opening view matches its view of a runner
        // standing at the origin.
        var camera = SceneBasics.MainCamera(RunnerCamera.Offset, RunnerCamera.LookAhead);
        SceneBasics.EventSystem();
        new GameObject("TouchManager").AddComponent<TouchManager>();

        var track = new GameObject("LevelController");
        var start = new GameObject("TrackStart");
        var controller = track.AddComponent<LevelControllerTemplate>();
        controller.currentEndPoint = start.Transform;
        controller.levelList.AddRange(RunnerDemoLevels.Build());
        var choice = track.AddComponent<RunnerLevelChoice>();
        choice.controller = controller;

        var runner = Runner();
        camera.GameObject.AddComponent<RunnerCamera>().target = runner;

        var canvas = SceneBasics.ScreenCanvas();
        var hud = canvas.GameObject.AddComponent<RunnerHud>();
        hud.controller = controller;
        hud.levelLabel = UiLabel.Create("LevelLabel", canvas, "", LabelStyle.OnView, UiLabel.Heading, new Vector2(600f, 90f),
            new Vector2(0f, -250f), Anchor.Top);
        UiLabel.Create("SteerHint", canvas, "Drag to steer", LabelStyle.OnView, UiLabel.Small, new Vector2(600f, 60f),
            new Vector2(0f, 120f), Anchor.Bottom);
        var banner = UiImage.Shape("GoalBanner", canvas, UiSprites.Panel, Palette.Gold, new Vector2(640f, 200f), new Vector2(0f, 200f));
        UiLabel.Create("GoalText", banner.Transform, "GOAL!", LabelStyle.OnButton, UiLabel.Title, new Vector2(600f, 180f), Vector2.Zero);
        // Starts hidden; RunnerGoal reaches it through the HUD's ShowGoal.
        banner.GameObject.SetActive(false);
        hud.goalBanner = banner.GameObject;
        for (var n = 1; n <= 3; n++)
        {
            // A copy for each pass: the handlers run after the loop, and capturing n itself would
            // make all three buttons choose 4.
            var level = n;
            // Centres fall at x −330, 0 and 330, leaving 30 between buttons 300 wide.
            var button = UiButton.Primary($"Level{n}Button", canvas, $"LEVEL {n}", Palette.FireRateAccent, new Vector2(300f, 110f),
                new Vector2((n - 2) * 330f, -120f), Anchor.Top, UiLabel.Small);
            button.OnClick += () => choice.Choose(level);
        }
    }

    private static Transform Runner()
    {
        var root = new GameObject("Runner");
        var forward = root.AddComponent<CharacterForward>();
        forward.changingSpeed = RunSpeed;
        forward.direction = CharacterDirection.Forward;
        // RunnerGoal looks for this component on the collider's object or its parents, and stops
        // the run through it.
        var sideways = root.AddComponent<CharacterLeftRightTemplate>();
        sideways.leftRestriction = -Bound;
        sideways.rightRestriction = Bound;
        sideways.playerLeftRightSpeed = SteerPerPixel;
        sideways.forward = forward;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.6f, PlayerModel.Height, 0.6f);
        // Raised by half its height, so the box stands on the root's origin, level with the slab
        // tops.
        collider.Center = new Vector3(0f, PlayerModel.Height * 0.5f, 0f);
        var model = PlayerModel.Build(PlayerRoster.Footballers[0], root.Transform);
        // Goes on the model, where RunnerLook looks for the Animator; the goal finds it by
        // searching the runner's children.
        model.AddComponent<RunnerLook>();
        return root.Transform;
    }
}
