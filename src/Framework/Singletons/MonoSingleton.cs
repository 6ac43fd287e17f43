namespace Orvik;

/// <summary>
/// Base of a scene's managers: a scene holds one object of <typeparamref name="T"/>, and other
/// components reach it through <see cref="Instance"/> instead of a wired reference.
/// There is no registration, duplicate check or persistence: the first access after the cached
/// object is gone searches the scene again, so after a scene load the new scene's object is found.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    // One game thread per engine; tests run several engines on several threads at once, and each
    // keeps its own cache.
    [ThreadStatic] private static T? _instance;

    [NonSerialized] private bool _isInitialized;

    /// <summary>
    /// The scene's object of this type, or null when there is none (or only an inactive one).
    /// The search runs only while the cache is empty, so this may be read every frame.
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (!IsEmpty(_instance)) return _instance;
            _instance = Engine.CurrentOrNull?.FindObjectOfType<T>();
            if (!IsEmpty(_instance) && !_instance._isInitialized) _instance.Initialize();
            return _instance;
        }
    }

    /// <summary>Runs the first time this object is handed out by <see cref="Instance"/>.</summary>
    protected virtual void Initialize() => _isInitialized = true;

    /// <summary>
    /// Nothing cached, or an object that has been destroyed (a leftover of an unloaded scene), or
    /// one that belongs to an engine other than the one running on this thread.
    /// </summary>
    private static bool IsEmpty([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] T? cached) =>
        !cached.IsAlive() || cached.GameObject.Engine != Engine.CurrentOrNull;
}
