namespace Framework.Tests.Support;

/// <summary>A headless engine with a scripted finger and keyboard; a test builds its scene as scene 0 and steps frames.</summary>
public abstract class SceneFixture
{
    protected const float Dt = 1f / 60f;

    protected readonly Engine Engine = new(seed: 3);
    protected readonly ScriptedTouchDevice Touch = new();
    protected readonly ScriptedKeyboardDevice Keys = new();

    protected SceneFixture()
    {
        Engine.Screen.SetSize(1080, 1920);
        Engine.Touch = Touch;
        Engine.Keyboard = Keys;
    }

    /// <summary>Loads a scene made by <paramref name="build"/>; loading it again rebuilds it.</summary>
    protected void Load(Action build)
    {
        Engine.Catalog.Register(0, "test", _ => build());
        Engine.LoadSceneNow(0);
    }

    protected void Frames(int n = 1, float dt = Dt) => Engine.StepFrames(n, dt);

    protected int Warnings(string fragment) => Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(fragment));

    protected int Errors(string fragment) => Engine.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(fragment));
}
