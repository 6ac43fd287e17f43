/*
 * Feeds key presses and releases between engine steps and checks what a behaviour reads in each
 * Update. The probe turns the device state into one word per frame, so a whole run compares as one
 * string.
 */
namespace Platform.Tests.Input;

public class KeyboardDeviceTests
{
    private sealed class KeyProbe : Behaviour
    {
        public readonly List<string> Frames = new();

        protected internal override void Update()
        {
            var keys = GameObject.Engine!.Keyboard;
            // WentDown is asked first so that the frame of a press reads "down", whatever IsHeld
            // says then.
            Frames.Add(keys.WentDown(KeyCode.F3) ? "down" : keys.IsHeld(KeyCode.F3) ? "held" : "up");
        }
    }

    // Each '|' is one frame's feed before its step: P press F3, R release F3, - nothing.
    [Theory]
    [InlineData("P | - | R | -", "down held up up")]
    [InlineData("P R | - | -", "down up up")]
    [InlineData("P | R P | - | R", "down up down up")]
    [InlineData("R | P P | -", "up down held")]
    public void Each_frame_shows_what_was_fed_before_it_and_no_tap_between_frames_is_lost(string script, string expected)
    {
        var engine = new Engine();
        var keyboard = new KeyboardDevice();
        engine.Keyboard = keyboard;
        var probe = new GameObject("probe").AddComponent<KeyProbe>();

        foreach (var frame in script.Split('|'))
        {
            foreach (var step in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // A release and press within one frame ("R P") shows as a fresh "down", while "P
                // P" is one press and the next frame reads "held".
                if (step == "P") keyboard.Press(KeyCode.F3);
                if (step == "R") keyboard.Release(KeyCode.F3);
            }
            engine.Step(1f / 60f);
        }

        Assert.Equal(expected, string.Join(' ', probe.Frames));
    }

    [Fact]
    public void A_scripted_tap_plays_one_step_per_frame_and_leaves_other_keys_alone()
    {
        var engine = new Engine();
        // Gives one idle frame, the press, one held frame, then released for the remaining two of
        // five.
        var keyboard = new ScriptedKeyboardDevice().Wait(1).Tap(KeyCode.F3, holdFrames: 1);
        engine.Keyboard = keyboard;
        var probe = new GameObject("probe").AddComponent<KeyProbe>();

        engine.StepFrames(5, 1f / 60f);

        Assert.Equal("up down held up up", string.Join(' ', probe.Frames));
        Assert.False(keyboard.IsHeld(KeyCode.Escape));
        Assert.False(keyboard.WentDown(KeyCode.None));
    }
}
