namespace Content.Scenes.Demo.Runner;

/// <summary>
/// The level the runner scene lays: read from the store when the scene is created (before the level
/// controller starts), and stored by the level buttons, which reload the scene to lay it.
/// </summary>
public sealed class RunnerLevelChoice : Behaviour
{
    public const string Key = "RunnerDemo.Level";

    public LevelControllerTemplate? controller;

    protected override void Awake()
    {
        if (controller is not null) controller.levelNumber = GameObject.Engine!.Store.GetInt(Key, 1);
    }

    public void Choose(int levelNumber)
    {
        var engine = GameObject.Engine!;
        engine.Store.SetInt(Key, levelNumber);
        engine.LoadScene(DemoScenes.RunnerIndex);
    }
}
