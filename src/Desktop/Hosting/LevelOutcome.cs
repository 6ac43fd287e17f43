namespace Desktop.Hosting;

/// <summary>
/// --level N with --autoplay --headless: a designer's check of one level. The run ends on the
/// frame the level is decided (its complete or fail event is already written): exit code 0 for a
/// victory, 3 for a loss.
/// </summary>
public sealed class LevelOutcome
{
    public const int VictoryExitCode = 0;
    public const int LoseExitCode = 3;

    /// <summary>The exit code once the level is decided; null while it is still being played.</summary>
    public int? ExitCode { get; private set; }

    public void Check(Engine engine)
    {
        if (ExitCode is not null || engine.ActiveSceneBuildIndex != Content.Scenes.GameScenes.GameIndex) return;
        ExitCode = GameManager.Instance?.GameState switch
        {
            GameState.Victory => VictoryExitCode,
            GameState.Lose => LoseExitCode,
            _ => null,
        };
    }
}
