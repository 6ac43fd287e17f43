namespace Platform.Tests.UI;

/// <summary>An engine with one loaded scene holding a canvas and an event system, on a given screen.</summary>
internal sealed class UiScene
{
    public readonly Engine Engine = new();
    public readonly ScriptedTouchDevice Touch = new();
    public Canvas Canvas = null!;

    public UiScene(Action<UiScene>? build = null, int width = 1080, int height = 1920)
    {
        Engine.Screen.SetSize(width, height);
        Engine.Touch = Touch;
        Engine.Catalog.Register(0, "ui", _ =>
        {
            Canvas = Canvas.Create();
            new GameObject("EventSystem").AddComponent<UIEventSystem>();
            build?.Invoke(this);
        });
        Engine.LoadSceneNow(0);
    }

    public Image AddImage(string name, Vector2 size, Vector2 centre, Transform? parent = null)
    {
        var rect = RectTransform.Create(name, parent ?? Canvas.Transform, size, centre);
        return rect.GameObject.AddComponent<Image>();
    }

    public Button AddButton(string name, Vector2 size, Vector2 centre, Transform? parent = null)
    {
        var image = AddImage(name, size, centre, parent);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>The screen pixel over a canvas point.</summary>
    public Vector2 ScreenOf(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Frames(int n = 1) => Engine.StepFrames(n, 1 / 60f);

    /// <summary>Runs frames until the queued touch script has played, plus one.</summary>
    public void PlayScript()
    {
        while (Touch.ScriptFramesLeft > 0) Frames();
        Frames();
    }
}
