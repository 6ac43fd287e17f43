namespace Orvik;

/// <summary>
/// Keeps its object across scene loads, once: the first one created is recorded for every instance,
/// and any later one (the same object built again by a reloaded scene) destroys itself.
/// </summary>
public sealed class CheckDontDestroyOnLoad : Behaviour
{
    // Shared by all instances, per engine thread like the singleton caches; empty again once the kept object is gone.
    [ThreadStatic] private static GameObject? _obj;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        if (_obj.IsAlive() && _obj.Engine == GameObject.Engine && _obj != GameObject)
        {
            Destroy(GameObject);
            return;
        }
        _obj = GameObject;
    }
}
