namespace Content.Scenes.Game;

/// <summary>
/// The game scene's cameras: one virtual camera per camera state, each registered with the scene's
/// camera helper, all riding a pivot that follows the footballer through the bends. The follow camera
/// sits behind and above him and turns smoothly towards a point down the track ahead; the start, finish, success
/// and fail cameras frame him closer. The main camera's brain shows whichever is live. Every virtual
/// camera begins at priority 0, so the first switch, even in the helper's first second, wins.
/// </summary>
public sealed class CameraRig
{
    public static readonly Vector3 FollowOffset = new(0f, 6f, -9f);
    public const float LookAhead = 10f;
    public const float FieldOfView = 60f;
    public const float CloseFieldOfView = 50f;
    public const float BlendSeconds = 0.8f;

    private static readonly Vector3 FocusHeight = new(0f, 1.1f, 0f);

    private readonly VirtualCamera[] _cameras;

    private CameraRig(GameObject root, Camera main, CameraTrackPivot pivot, VirtualCamera[] cameras, CameraFollow follow)
    {
        Root = root;
        Main = main;
        Pivot = pivot;
        _cameras = cameras;
        Follow = follow;
    }

    public GameObject Root { get; }

    /// <summary>The scene's main camera, with the brain that shows the live virtual camera.</summary>
    public Camera Main { get; }

    public CameraBrain Brain => Main.GetComponent<CameraBrain>()!;

    public CameraTrackPivot Pivot { get; }

    /// <summary>The follow camera's follow component.</summary>
    public CameraFollow Follow { get; }

    public VirtualCamera this[CameraState state] => _cameras[(int)state];

    /// <summary>
    /// Builds the rig for <paramref name="player"/>. The scene's main camera (tagged "MainCamera") gets
    /// the brain; a scene without one gets a main camera here.
    /// </summary>
    public static CameraRig Build(PlayerRig player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var footballers = player.Footballers;
        // Down the centre of the track ahead, so a footballer steering at the edge keeps the road in view.
        var ahead = Point("CameraLookAhead", player.Root.Transform, new Vector3(0f, 0f, LookAhead));

        var root = new GameObject("CameraRig");
        root.AddComponent<CameraHelper>();
        // Made before the cameras, so each frame it has moved before the follow camera turns.
        var pivotObject = new GameObject("CameraPivot");
        pivotObject.Transform.SetParent(root.Transform, false);
        var pivot = pivotObject.AddComponent<CameraTrackPivot>();
        pivot.target = footballers;
        var focus = Point("CameraFocus", pivotObject.Transform, FocusHeight);

        var cameras = new VirtualCamera[5];
        var mainCam = Virtual("MainCam", pivotObject.Transform, CameraState.Main, FollowOffset, null, FieldOfView);
        cameras[(int)CameraState.Main] = mainCam;
        cameras[(int)CameraState.Finish] = Virtual("FinishCam", pivotObject.Transform, CameraState.Finish, new Vector3(0f, 3.6f, -6.5f), focus, CloseFieldOfView);
        cameras[(int)CameraState.Success] = Virtual("SuccessCam", pivotObject.Transform, CameraState.Success, new Vector3(0.8f, 2f, 4.6f), focus, CloseFieldOfView);
        cameras[(int)CameraState.Fail] = Virtual("FailCam", pivotObject.Transform, CameraState.Fail, new Vector3(-2.4f, 3.4f, -3.6f), focus, CloseFieldOfView);
        // Enabled last, so among equal priorities it is the one on screen until the first switch.
        cameras[(int)CameraState.Start] = Virtual("StartCam", pivotObject.Transform, CameraState.Start, new Vector3(1.6f, 2.4f, -4.2f), focus, CloseFieldOfView);

        // The pivot carries the follow camera's position; the follow only turns it, smoothly, to the point ahead.
        mainCam.Transform.LocalRotation = Mathx.LookRotation(new Vector3(0f, 0f, LookAhead) - FollowOffset, Vector3.UnitY);
        var follow = mainCam.GameObject.AddComponent<CameraFollow>();
        follow.objectToFollow = ahead.GameObject;
        follow.onlyRotation = true;
        follow.isLookingTarget = true;
        follow.isSmoothCameraRotation = true;
        follow.rotationSpeed = 6f;

        // After the cameras, so its start finds every camera registered; the brain after it, so the
        // first picture is already the start camera's.
        root.AddComponent<CameraStateSwitcher>();
        var main = MainCamera(mainCam.Transform);
        return new CameraRig(root, main, pivot, cameras, follow);
    }

    private static VirtualCamera Virtual(string name, Transform pivot, CameraState state, Vector3 localPosition, Transform? lookAt, float fieldOfView)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(pivot, false);
        go.Transform.LocalPosition = localPosition;
        var camera = go.AddComponent<VirtualCamera>();
        camera.Priority = 0;
        camera.LookAt = lookAt;
        camera.FieldOfView = fieldOfView;
        var assigner = go.AddComponent<CameraAssigner>();
        assigner._virtualCamera = camera;
        assigner._cameraState = state;
        return camera;
    }

    private static Camera MainCamera(Transform placeLike)
    {
        var go = FindMainCamera() ?? new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.GetComponent<Camera>() ?? go.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        if (go.GetComponent<CameraBrain>() is null) go.AddComponent<CameraBrain>().BlendTime = BlendSeconds;
        go.Transform.SetPositionAndRotation(placeLike.Position, placeLike.Rotation);
        return camera;
    }

    private static GameObject? FindMainCamera()
    {
        var engine = Engine.CurrentOrNull;
        return engine?.FindWithTag(Camera.MainCameraTag);
    }

    private static Transform Point(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }
}
