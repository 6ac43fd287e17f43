/*
 * Lets code that holds no engine reference clone, destroy and find objects by forwarding to the
 * engine current on the calling thread; without one, cloning throws, destroying does nothing and
 * searches find nothing.
 */
namespace Platform;

public abstract partial class EngineObject
{
    /// <summary>Clones an object tree; see <see cref="Engine.Instantiate(GameObject, Transform?, bool)"/>.</summary>
    public static GameObject Instantiate(GameObject original) => Engine.Current.Instantiate(original);

    /// <summary>
    /// The flag defaults to false here, while the one-argument Transform.SetParent passes true.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        Engine.Current.Instantiate(original, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Current.Instantiate(original, position, rotation, parent);

    public static T Instantiate<T>(T original) where T : Component => Engine.Current.Instantiate(original);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Component =>
        Engine.Current.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Engine.Current.Instantiate(original, position, rotation, parent);

    /// <summary>
    /// The receiver is the thread's current engine, last set by its constructor, Step or
    /// MakeCurrent, and not looked up from the object.
    /// </summary>
    public static void Destroy(EngineObject? obj) => Engine.CurrentOrNull?.Destroy(obj);

    public static void Destroy(EngineObject? obj, float seconds) => Engine.CurrentOrNull?.Destroy(obj, seconds);

    public static void DestroyImmediate(EngineObject? obj) => Engine.CurrentOrNull?.DestroyImmediate(obj);

    public static T? FindObjectOfType<T>() where T : class => Engine.CurrentOrNull?.FindObjectOfType<T>();

    /// <summary>
    /// Falls back to an empty array, so callers can loop without a null check.
    /// </summary>
    public static T[] FindObjectsOfType<T>() where T : class => Engine.CurrentOrNull?.FindObjectsOfType<T>() ?? Array.Empty<T>();

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        // Uses the object's own engine, not the thread's; a template has none, so the call leaves
        // it unchanged.
        if (go is not null) go.Engine?.DontDestroyOnLoad(go);
    }
}
