namespace Orvik;

/// <summary>Registers its virtual camera with the scene's <see cref="CameraHelper"/> for one camera state.</summary>
public sealed class CameraAssigner : Behaviour
{
    internal VirtualCamera? _virtualCamera;
    internal CameraState _cameraState;

    protected override void Start()
    {
        var helper = CameraHelper.Instance;
        if (helper is null || _virtualCamera is null)
        {
            GameObject.Engine?.Log.Error($"CameraAssigner on '{Name}': {(helper is null ? "the scene has no CameraHelper" : "no virtual camera is set")}; {_cameraState} has no camera.");
            return;
        }
        helper.SetCamera(_virtualCamera, _cameraState);
    }
}
