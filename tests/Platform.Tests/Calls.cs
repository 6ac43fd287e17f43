namespace Platform.Tests;

/// <summary>
/// What the behaviours of one test were called with, in order. Per thread, because xunit runs
/// test classes side by side and each test drives its own engine on its own thread.
/// </summary>
internal static class Calls
{
    [ThreadStatic] private static List<string>? _list;

    public static List<string> List => _list ??= new List<string>();

    public static void Reset() => List.Clear();

    public static void Add(string entry) => List.Add(entry);

    /// <summary>The calls from the first occurrence of <paramref name="marker"/> on (marker excluded).</summary>
    public static List<string> After(string marker) => List.SkipWhile(c => c != marker).Skip(1).ToList();
}

/// <summary>Records its one-off lifecycle calls as "object.Call"; has no per-frame calls.</summary>
internal class Probe : Behaviour
{
    /// <summary>Name in the log; the object's name when empty.</summary>
    public string Id = "";

    protected void Note(string call) => Calls.Add($"{(Id.Length > 0 ? Id : GameObject.Name)}.{call}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A probe that also records its per-frame calls.</summary>
internal class FrameProbe : Probe
{
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
}

/// <summary>A behaviour whose Update runs whatever the test hands it.</summary>
internal sealed class Hook : Behaviour
{
    public Action? OnUpdate;
    protected internal override void Update() => OnUpdate?.Invoke();
}

internal static class TestScenes
{
    /// <summary>One fixed step per frame, so a frame's calls read in a fixed order.</summary>
    public const float Dt = 0.02f;

    /// <summary>An engine with scene 0 built by <paramref name="build"/> and loaded; the call log starts empty.</summary>
    public static Engine Load(Action<Scene> build, int? seed = null)
    {
        Calls.Reset();
        var engine = new Engine(seed: seed);
        engine.Catalog.Register(0, "Test", build);
        engine.LoadSceneNow(0);
        return engine;
    }

    /// <summary>An object in the scene being built whose Update runs <paramref name="onUpdate"/> once, on the first frame.</summary>
    public static Hook Once(Action onUpdate)
    {
        var hook = new GameObject("hook").AddComponent<Hook>();
        hook.OnUpdate = () =>
        {
            hook.OnUpdate = null;
            onUpdate();
        };
        return hook;
    }
}
