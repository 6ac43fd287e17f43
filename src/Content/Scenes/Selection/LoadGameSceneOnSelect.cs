namespace Content.Scenes.Selection;

/// <summary>
/// Stands in for the roster until it arrives: choosing goes straight on to the game scene and
/// remembers that a footballer has been chosen, so the next launch skips this screen.
/// </summary>
public sealed class LoadGameSceneOnSelect : Behaviour
{
    private UIManager? _ui;

    protected override void OnEnable()
    {
        _ui = UIManager.Instance;
        if (_ui is not null) _ui.OnSelectSoccerPlayer += Choose;
    }

    protected override void OnDisable()
    {
        if (_ui.IsAlive()) _ui.OnSelectSoccerPlayer -= Choose;
    }

    private void Choose()
    {
        var engine = GameObject.Engine!;
        engine.Store.SetInt(StoreKeys.HasSelectedCharacter, 1);
        engine.LoadScene(GameScenes.GameIndex);
    }
}
