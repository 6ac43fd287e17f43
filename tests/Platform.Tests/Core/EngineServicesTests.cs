/*
 * Checks that a new Engine starts with usable recording services, accepts replacements but refuses
 * null or blank ones, and survives a touch device that throws.
 */
namespace Platform.Tests.Core;

public class EngineServicesTests
{
    private sealed class BrokenDevice : PointerTouchDevice
    {
        /// <summary>
        /// Throws at the start of each frame, which makes Step itself meet the failure.
        /// </summary>
        public override void BeginFrame() => throw new InvalidOperationException("unplugged");
    }

    [Fact]
    public void A_new_engine_runs_headless_services_that_the_program_can_replace()
    {
        var engine = new Engine();
        Assert.IsType<RecordingHaptics>(engine.Haptics);
        Assert.IsType<RecordingAnalyticsClient>(engine.Analytics);
        Assert.NotNull(engine.Audio.Recorder);
        Assert.Equal(new Vector2(1080, 1920), engine.Screen.Size);
        Assert.False(string.IsNullOrWhiteSpace(engine.DataDirectory));

        var haptics = new RecordingHaptics();
        engine.Haptics = haptics;
        engine.Haptics.Pulse(HapticPulse.Medium);
        // The pulse went through the engine's property, so finding it here proves that the
        // replacement is the instance in use.
        Assert.Equal(new[] { HapticPulse.Medium }, haptics.Pulses);

        Assert.Throws<ArgumentNullException>(() => engine.Touch = null!);
        Assert.Throws<ArgumentNullException>(() => engine.Analytics = null!);
        Assert.ThrowsAny<ArgumentException>(() => engine.DataDirectory = " ");
    }

    [Fact]
    public void A_failing_touch_device_is_logged_and_the_frame_still_runs()
    {
        var engine = new Engine { Touch = new BrokenDevice() };
        engine.Step(1 / 60f);
        // The frame is still counted, so the exception neither left Step nor cut the frame short
        // before the count.
        Assert.Equal(1, engine.Time.FrameCount);
        Assert.True(engine.Log.Contains(LogLevel.Error, "unplugged"));
    }
}
