namespace Orvik;

/// <summary>
/// The scene's switchboard of virtual cameras, one per <see cref="CameraState"/>. Switching lifts the
/// requested camera one priority above the last choice; priorities only ever grow. One second after
/// start the count picks up from the live camera's priority, so later switches beat whatever the
/// scene made live on its own.
/// </summary>
public sealed class CameraHelper : MonoSingleton<CameraHelper>
{
    internal VirtualCamera? startCam;
    internal VirtualCamera? mainCam;
    internal VirtualCamera? successCam;
    internal VirtualCamera? finishCam;
    internal VirtualCamera? failCam;

    private int _priority;

    /// <summary>The highest priority handed out so far.</summary>
    public int Priority => _priority;

    protected override void Start() => StartCoroutine(StartRoutine());

    public void SetCamera(VirtualCamera camera, CameraState cameraState)
    {
        switch (cameraState)
        {
            case CameraState.Start:
                startCam = camera;
                break;
            case CameraState.Main:
                mainCam = camera;
                break;
            case CameraState.Finish:
                finishCam = camera;
                break;
            case CameraState.Success:
                successCam = camera;
                break;
            case CameraState.Fail:
                failCam = camera;
                break;
        }
    }

    /// <summary>The camera registered for a state, or null.</summary>
    public VirtualCamera? GetCamera(CameraState cameraState) => cameraState switch
    {
        CameraState.Start => startCam,
        CameraState.Main => mainCam,
        CameraState.Finish => finishCam,
        CameraState.Success => successCam,
        CameraState.Fail => failCam,
        _ => null,
    };

    public void ChangeCamera(CameraState cameraState)
    {
        var camera = GetCamera(cameraState);
        // An empty slot changes nothing, and hands out no priority either.
        if (!camera.IsAlive())
        {
            GameObject.Engine?.Log.Warning($"CameraHelper: no camera is registered for {cameraState}; the view stays as it is.");
            return;
        }
        _priority++;
        camera.Priority = _priority;
    }

    private IEnumerator<object?> StartRoutine()
    {
        yield return Library.GetWait(1f);
        var live = LiveCamera();
        if (live is not null) _priority = live.Priority;
    }

    private static VirtualCamera? LiveCamera()
    {
        var brain = Camera.Main?.GetComponent<CameraBrain>() ?? FindObjectOfType<CameraBrain>();
        return brain?.ActiveVirtualCamera;
    }
}
