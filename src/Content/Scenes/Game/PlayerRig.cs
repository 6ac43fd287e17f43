using Content.Prefabs;
namespace Content.Scenes.Game;

/// <summary>
/// The player as the game scene holds him. The root object, tagged "Player", is carried along the
/// track by its walker; inside it the steered object moves sideways with the drag and the footballers
/// object eases after it, holding the team anchor (child 0) and one model per roster footballer.
/// </summary>
public sealed class PlayerRig
{
    public const string Tag = "Player";
    public const float RunSpeed = 10f;
    public const float FollowSpeed = 10f;
    public const float DefaultHalfWidth = 4f;

    private PlayerRig(GameObject root)
    {
        Root = root;
        Walker = root.GetComponent<SplineWalker>()!;
        Runner = root.GetComponent<BezierSplineAssigner>()!;
        Controller = root.GetComponent<PlayerController>()!;
        Animation = root.GetComponent<PlayerAnimationController>()!;
        Steering = root.GetComponentInChildren<BezierHorizontalMovement>(includeInactive: true)!;
        Follower = root.GetComponentInChildren<BezierRotationFollow>(includeInactive: true)!;
    }

    public GameObject Root { get; }
    public SplineWalker Walker { get; }
    public BezierSplineAssigner Runner { get; }
    public PlayerController Controller { get; }
    public PlayerAnimationController Animation { get; }
    public BezierHorizontalMovement Steering { get; }
    public BezierRotationFollow Follower { get; }

    /// <summary>The footballers object: child 0 the team anchor, then the models in roster order.</summary>
    public Transform Footballers => Follower.Transform;

    /// <summary>Where joined teammates ride, behind the footballer.</summary>
    public Transform TeamAnchor => Footballers.GetChild(0);

    public static PlayerRig Build() => Build(PlayerRoster.Footballers);

    public static PlayerRig Build(IReadOnlyList<PlayerLook> roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        var root = new GameObject("Player") { Tag = Tag };

        // The walker stays off until the run starts: the footballer waits at the start of the track.
        var walker = root.AddComponent<SplineWalker>();
        walker.Enabled = false;
        walker.FaceAlongPath = true;
        var runner = root.AddComponent<BezierSplineAssigner>();
        // Added before the animation driver, so its start shows the chosen model before the driver looks for it.
        var controller = root.AddComponent<PlayerController>();
        root.AddComponent<PlayerAnimationController>();

        var steer = new GameObject("Steer");
        steer.Transform.SetParent(root.Transform, false);
        var steering = steer.AddComponent<BezierHorizontalMovement>();
        steering.xMin = -DefaultHalfWidth;
        steering.xMax = DefaultHalfWidth;

        var footballers = new GameObject("Footballers");
        footballers.Transform.SetParent(root.Transform, false);
        var follow = footballers.AddComponent<BezierRotationFollow>();
        follow.moveTarget = steer.Transform;
        follow.horizFollowSpeed = FollowSpeed;

        var team = new GameObject("Team");
        team.Transform.SetParent(footballers.Transform, false);
        foreach (var look in roster)
        {
            PlayerModel.Build(look, footballers.Transform).SetActive(false);
        }

        runner.splineWalker = walker;
        runner.bezierHorizontalMovement = steering;
        runner.maxSpeed = (int)RunSpeed;
        walker.EndReached += runner.AssignBezierSpline;

        controller.teamTransform = footballers.Transform;
        controller._splineAssigner = runner;

        root.AddComponent<PlayerSteeringBounds>().movement = steering;

        // The cheer on a won run: confetti thrown up over the footballer.
        var cheer = root.AddComponent<PlayerLevelEndController>();
        cheer.confettiParticle = Confetti.Build("Victory confetti", root.Transform, new Vector3(0f, PlayerModel.Height + 0.4f, 0f), Confetti.Gold);
        return new PlayerRig(root);
    }
}
