/*
 * Tests touch input as a game sees it, one frame at a time. Input is fed first, then a new frame
 * begins, either through an engine step or a direct BeginFrame, and only then are phases,
 * positions and button flags read. That order matters because several inputs fed together may be
 * spread over later frames or folded into one.
 */
using System.Globalization;

namespace Platform.Tests.Input;

public class TouchDeviceTests
{
    private sealed class TouchProbe : Behaviour
    {
        public readonly List<string> Frames = new();

        protected internal override void Update()
        {
            var device = GameObject.Engine!.Touch;
            // The count has to be checked before GetTouch(0), which throws when there is no touch.
            if (device.TouchCount == 0)
            {
                Frames.Add("none");
                return;
            }
            var t = device.GetTouch(0);
            Frames.Add(string.Create(CultureInfo.InvariantCulture, $"{t.Phase}@{t.Position.X},{t.Position.Y}"));
        }
    }

    // Each '|' is one frame's feed before its step: P x,y press, D x,y drag, R release, C cancel, - nothing.
    [Theory]
    [InlineData("P 10,20 | - | D 15,20 | R | -", "Began@10,20 Stationary@10,20 Moved@15,20 Ended@15,20 none")]
    [InlineData("P 10,20 R | - | -", "Began@10,20 Ended@10,20 none")]
    [InlineData("P 10,20 | C | -", "Began@10,20 Canceled@10,20 none")]
    [InlineData("P 0,0 | D 30,0 R | -", "Began@0,0 Ended@30,0 none")]
    [InlineData("R | D 5,5 | P 1,1 P 2,2 | -", "none none Began@1,1 Moved@2,2")]
    [InlineData("P 1,1 | R P 9,9 | - | -", "Began@1,1 Ended@1,1 Began@9,9 Stationary@9,9")]
    public void Each_frame_shows_one_phase_step_of_what_was_fed(string script, string expected)
    {
        var engine = new Engine();
        var touch = new ScriptedTouchDevice();
        engine.Touch = touch;
        TouchProbe probe = null!;
        // The scene builder hands the probe out through the captured variable, so it is set only
        // once the scene has loaded.
        engine.Catalog.Register(0, "touch", _ => probe = new GameObject("probe").AddComponent<TouchProbe>());
        engine.LoadSceneNow(0);

        foreach (var frame in script.Split('|'))
        {
            var tokens = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var i = 0; i < tokens.Length; i++)
            {
                // Inputs fed together keep their order without losing a phase: "R P 9,9" shows
                // Ended in this frame and Began in the next. A drag followed by a release folds
                // into one Ended at the dragged point, and a second press while down counts as a
                // move.
                switch (tokens[i])
                {
                    // P and D take the next token as their point, so the index moves on past it.
                    case "P": touch.PressAt(Point(tokens[++i])); break;
                    case "D": touch.DragTo(Point(tokens[++i])); break;
                    case "R": touch.Release(); break;
                    case "C": touch.Cancel(); break;
                }
            }
            engine.Step(1 / 60f);
        }

        Assert.Equal(expected, string.Join(' ', probe.Frames));
    }

    [Fact]
    public void Primary_button_flags_follow_the_finger()
    {
        var touch = new PointerTouchDevice();
        var seen = new List<(bool Held, bool Down, bool Up)>();
        void Frame()
        {
            // Starts the frame before reading, so the flags describe what was fed since the
            // previous one.
            touch.BeginFrame();
            seen.Add((touch.PrimaryButtonHeld, touch.PrimaryButtonPressedThisFrame, touch.PrimaryButtonReleasedThisFrame));
        }

        touch.PressAt(Vector2.Zero);
        Frame();
        Frame();
        touch.Release();
        Frame();
        Frame();
        touch.PressAt(Vector2.One);
        Frame();
        // A cancel must raise the released flag just as a lift does, or code waiting for the
        // button to go up would miss it.
        touch.Cancel();
        Frame();

        Assert.Equal(new[]
        {
            (true, true, false), (true, false, false), (false, false, true), (false, false, false),
            (true, true, false), (false, false, true),
        }, seen);
    }

    [Fact]
    public void A_mouse_fed_each_frame_becomes_one_gesture_and_hovers_between_gestures()
    {
        var touch = new PointerTouchDevice();
        var phases = new List<TouchPhase?>();
        void Frame(bool held, float x)
        {
            // Passes the raw button state each frame; the device works out press, drag and release
            // from how it differs from the frame before.
            touch.Feed(held, new Vector2(x, 100));
            touch.BeginFrame();
            phases.Add(touch.TouchCount > 0 ? touch.GetTouch(0).Phase : null);
        }

        Frame(false, 5);
        Assert.Equal(new Vector2(5, 100), touch.PointerPosition);
        Frame(true, 10);
        // Kept to compare with the second gesture, which must get a different id.
        var finger = touch.GetTouch(0).FingerId;
        Frame(true, 10);
        Frame(true, 40);
        // The delta covers this frame's movement only: 40 - 10 = 30.
        Assert.Equal(new Vector2(30, 0), touch.GetTouch(0).DeltaPosition);
        Frame(false, 40);
        // Moving with the button up must leave no touch, so this frame records null.
        Frame(false, 70);
        Frame(true, 70);

        Assert.Equal(new TouchPhase?[] { null, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null, TouchPhase.Began }, phases);
        Assert.NotEqual(finger, touch.GetTouch(0).FingerId);
    }

    [Fact]
    public void A_scripted_swipe_moves_evenly_and_plays_one_step_per_frame()
    {
        // Three moves over 90 units make 30 each; the press and the lift add a frame at either
        // end, five in all.
        var touch = new ScriptedTouchDevice().Swipe(new Vector2(0, 50), new Vector2(90, 50), frames: 3);
        var frames = new List<Touch>();
        while (touch.ScriptFramesLeft > 0)
        {
            touch.BeginFrame();
            frames.Add(touch.GetTouch(0));
        }
        // The Ended touch lasts through its own frame, so one more frame is needed before the
        // count drops to zero.
        touch.BeginFrame();

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended }, frames.Select(f => f.Phase));
        Assert.All(frames.Skip(1).Take(3), f => Assert.Equal(new Vector2(30, 0), f.DeltaPosition));
        Assert.Equal(0, touch.TouchCount);
    }

    [Fact]
    public void Asking_for_a_touch_that_is_not_there_is_a_clear_error()
    {
        var touch = new PointerTouchDevice();
        touch.BeginFrame();
        Assert.Throws<ArgumentOutOfRangeException>(() => touch.GetTouch(0));
        // With one touch present, index 0 is valid and index 1 is the first one out of range.
        touch.PressAt(Vector2.Zero);
        touch.BeginFrame();
        Assert.Throws<ArgumentOutOfRangeException>(() => touch.GetTouch(1));
    }

    /// <summary>
    /// Reads "10,20" as x and y. The invariant culture keeps the result independent of the
    /// machine's number format.
    /// </summary>
    private static Vector2 Point(string text)
    {
        var parts = text.Split(',');
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
