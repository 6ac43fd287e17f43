/*
 * Runs the game scene on a bare engine and switches its control scheme after the first step, so
 * the captions must follow a change made while the scene is running. The pause panel is opened
 * before the last step and read after it. With touch the coach keeps its own caption and the pause
 * line stays empty.
 */
using Content.Scenes;

namespace Content.Tests.Scenes;

/// <summary>The coach and the pause panel name the keys or the pad once the player uses them.</summary>
public class ControlsCaptionTests
{
    [Theory]
    [InlineData(ControlScheme.Touch, FirstRunCoach.Caption, "")]
    [InlineData(ControlScheme.Keyboard, ControlsCaption.Keyboard, ControlsCaption.Keyboard)]
    [InlineData(ControlScheme.Gamepad, ControlsCaption.Gamepad, ControlsCaption.Gamepad)]
    public void The_coach_and_the_pause_panel_say_which_controls_to_use(ControlScheme scheme, string coach, string pause)
    {
        var engine = new Engine(seed: 1);
        engine.Screen.SetSize(540, 960);
        GameScenes.Register(engine.Catalog);
        engine.LoadSceneNow(GameScenes.GameIndex);
        engine.Step(1f / 60f);

        engine.Controls = scheme;
        engine.Step(1f / 60f);
        PauseMenu.Instance!.panel!.SetActive(true);
        engine.Step(1f / 60f);

        Assert.Equal(coach, engine.Find("CoachText")!.GetComponent<Text>()!.Value);
        Assert.Equal(pause, engine.Find("ControlsLine")!.GetComponent<Text>()!.Value);
    }
}
