namespace Orvik.UI;

/// <summary>Switches a scene's canvas panels on and off by name, shows the level, and toggles a cursor object.</summary>
public sealed class CanvasHelper : MonoSingleton<CanvasHelper>
{
    public GameObject? startPanel;
    public GameObject? mainPanel;
    public GameObject? successPanel;
    public GameObject? failPanel;
    public GameObject? tutorialPanel;
    public GameObject? cursor;
    public Text? levelText;

    private bool isCursor;

    /// <summary>Whether the cursor is shown (after an odd number of <see cref="SetCursor"/> calls).</summary>
    public bool IsCursor => isCursor;

    public void SetPanel(CanvasPanel panel, bool state)
    {
        var target = panel switch
        {
            CanvasPanel.Start => startPanel,
            CanvasPanel.Tutorial => tutorialPanel,
            CanvasPanel.Main => mainPanel,
            CanvasPanel.Success => successPanel,
            CanvasPanel.Fail => failPanel,
            _ => null,
        };
        target?.SetActive(state);
    }

    public void SetLevelText(int levelNo)
    {
        if (levelText is not null) levelText.Value = "Level " + levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetCursor()
    {
        isCursor = !isCursor;
        cursor?.SetActive(isCursor);
    }
}
