namespace Content.Scenes.Demo.Runner;

/// <summary>The runner scene's words on screen: which level is laid, and the goal once it is reached.</summary>
public sealed class RunnerHud : Behaviour
{
    public Text? levelLabel;
    public GameObject? goalBanner;
    public LevelControllerTemplate? controller;

    protected override void Start()
    {
        if (levelLabel is not null && controller is not null)
        {
            levelLabel.Value = "Level " + controller.levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void ShowGoal() => goalBanner?.SetActive(true);
}
