namespace Desktop.Input;

/// <summary>
/// Where a confirm or a browse press should tap, in the game's top-left pixels: the main button of
/// the panel on show (Select on the footballer selection, Next Level on a win, Retry on a loss)
/// and the selection's arrows. Null where there is nothing to press, or it cannot be pressed now.
/// </summary>
public readonly record struct PanelTargets(Vector2? Main, Vector2? Left, Vector2? Right)
{
    public bool HasPanel => Main is not null;

    public Vector2? BrowseTarget(int direction) => direction < 0 ? Left : direction > 0 ? Right : null;

    /// <summary>Reads the scene's interface as a player's eyes would; nothing in it is changed.</summary>
    public static PanelTargets Find(Engine engine)
    {
        var ui = UIManager.Instance;
        if (ui is null) return default;
        if (Centre(engine, ui.selectButton) is { } select)
        {
            return new PanelTargets(select, Centre(engine, ui.leftButton), Centre(engine, ui.rightButton));
        }
        var panel = ui.VictoryPanel is { ActiveInHierarchy: true } won ? won
            : ui.LosePanel is { ActiveInHierarchy: true } lost ? lost : null;
        return panel is null ? default : new PanelTargets(Centre(engine, panel.GetComponentInChildren<Button>()), null, null);
    }

    private static Vector2? Centre(Engine engine, Button? button)
    {
        if (button is not { IsInteractable: true } || !button.GameObject.ActiveInHierarchy) return null;
        var rect = button.GetComponent<RectTransform>();
        return rect is null ? null : engine.Screen.ToTopLeft(rect.ScreenRect.Center);
    }
}
