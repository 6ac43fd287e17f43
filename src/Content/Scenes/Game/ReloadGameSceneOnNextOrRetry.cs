namespace Content.Scenes.Game;

/// <summary>
/// Stands in for the level manager until the runner brings it: next level and retry both simply
/// load the game scene again, so the end screen's buttons already lead somewhere.
/// </summary>
public sealed class ReloadGameSceneOnNextOrRetry : Behaviour
{
    private UIManager? _ui;

    protected override void OnEnable()
    {
        _ui = UIManager.Instance;
        if (_ui is null) return;
        _ui.OnNextLevel += Reload;
        _ui.OnRetry += Reload;
    }

    protected override void OnDisable()
    {
        if (!_ui.IsAlive()) return;
        _ui.OnNextLevel -= Reload;
        _ui.OnRetry -= Reload;
    }

    private void Reload()
    {
        var engine = GameObject.Engine!;
        engine.LoadScene(engine.ActiveSceneBuildIndex);
    }
}
