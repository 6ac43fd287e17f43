/*
 * Tests CanvasHelper's panel, cursor and level text calls, and an element that hides when pressed.
 * The constructor hands a builder to Load, which makes the whole UI as scene 0 before each test.
 * Panel and text tests call the helper directly, while the press test goes through the scripted
 * touch device and needs frames to run.
 */
using Framework.Tests.Support;
using Orvik.UI;

namespace Framework.Tests.UI;

public class CanvasPiecesTests : SceneFixture
{
    private CanvasHelper _helper = null!;
    private readonly Dictionary<CanvasPanel, GameObject> _panels = new();
    private GameObject _hint = null!;

    public CanvasPiecesTests() => Load(() =>
    {
        new GameObject("EventSystem").AddComponent<UIEventSystem>();
        var canvas = Canvas.Create();
        _helper = canvas.GameObject.AddComponent<CanvasHelper>();
        // Makes a panel for each enum value, so the tests can check that the ones not named stay
        // as they were.
        foreach (var panel in Enum.GetValues<CanvasPanel>()) _panels[panel] = new GameObject(panel + "Panel");
        _helper.startPanel = _panels[CanvasPanel.Start];
        _helper.tutorialPanel = _panels[CanvasPanel.Tutorial];
        _helper.mainPanel = _panels[CanvasPanel.Main];
        _helper.successPanel = _panels[CanvasPanel.Success];
        _helper.failPanel = _panels[CanvasPanel.Fail];
        _helper.cursor = new GameObject("Cursor");
        // Starts hidden, so the first SetCursor call shows it and the second hides it again.
        _helper.cursor.SetActive(false);
        _helper.levelText = new GameObject("Level").AddComponent<Text>();

        // Centred on the canvas, so a tap at the middle of the screen lands on it. The image gives
        // the press something to hit.
        var hint = RectTransform.Create("Hint", canvas.Transform, new Vector2(400f, 200f), Vector2.Zero);
        hint.GameObject.AddComponent<Image>();
        hint.GameObject.AddComponent<OnClickDeactivate>();
        _hint = hint.GameObject;
    });

    [Theory]
    [InlineData(CanvasPanel.Start)]
    [InlineData(CanvasPanel.Tutorial)]
    [InlineData(CanvasPanel.Main)]
    [InlineData(CanvasPanel.Success)]
    [InlineData(CanvasPanel.Fail)]
    public void Set_panel_switches_just_the_named_panel(CanvasPanel panel)
    {
        _helper.SetPanel(panel, false);

        // Expects just the named panel to be off and the others still on.
        Assert.All(_panels, p => Assert.Equal(p.Key != panel, p.Value.ActiveSelf));
        _helper.SetPanel(panel, true);
        Assert.True(_panels[panel].ActiveSelf);
        // 9 is not a defined panel, so the call must neither throw nor switch anything.
        _helper.SetPanel((CanvasPanel)9, false);
        Assert.All(_panels.Values, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void The_cursor_flips_with_each_call_and_the_level_text_reads_level_n()
    {
        _helper.SetCursor();
        Assert.True(_helper.cursor!.ActiveSelf);
        _helper.SetCursor();
        Assert.False(_helper.cursor.ActiveSelf);
        Assert.False(_helper.IsCursor);

        _helper.SetLevelText(12);
        Assert.Equal("Level 12", _helper.levelText!.Value);
    }

    [Fact]
    public void A_click_to_hide_element_hides_on_its_first_press_only()
    {
        Touch.Tap(Engine.Screen.Center);
        Frames(3);
        Assert.False(_hint.ActiveSelf);

        // Shown again by hand, the element must ignore the second tap: its reaction is spent after
        // one press, even though it was switched off and on between.
        _hint.SetActive(true);
        Touch.Tap(Engine.Screen.Center);
        Frames(3);
        Assert.True(_hint.ActiveSelf);
    }
}
