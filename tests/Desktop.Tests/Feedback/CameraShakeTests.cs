/*
 * Checks the camera shake that answers haptic pulses: how far it moves the camera, how long it
 * lasts, and what switches it off. The tests pulse a CameraShake directly or through ShakeHaptics,
 * then let Peak run it forward in steps of a sixtieth of a second and report the largest offset.
 */
using Desktop.Feedback;

namespace Desktop.Tests.Feedback;

public class CameraShakeTests
{
    /// <summary>
    /// Reads the offset before each step, so the moment right after a pulse counts. It uses up the
    /// shake's time: afterwards the shake stands about that many seconds later.
    /// </summary>
    private static float Peak(CameraShake shake, float seconds)
    {
        var peak = 0f;
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            peak = MathF.Max(peak, shake.Offset.Length());
            shake.Advance(1f / 60f);
        }
        return peak;
    }

    [Fact]
    public void A_light_pulse_is_barely_visible_and_over_within_a_tenth_of_a_second()
    {
        var shake = new CameraShake(enabled: true);
        shake.Pulse(HapticPulse.Light);
        // The lower bound proves that the pulse moved the camera at all.
        Assert.InRange(Peak(shake, 0.1f), 1e-5f, 0.01f);
        Assert.Equal(Vector3.Zero, shake.Offset);
    }

    [Fact]
    public void Stronger_pulses_shake_harder_and_longer()
    {
        var light = CameraShake.Strength(HapticPulse.Light);
        var medium = CameraShake.Strength(HapticPulse.Medium);
        var heavy = CameraShake.Strength(HapticPulse.Heavy);
        Assert.True(light.Amplitude < medium.Amplitude && medium.Amplitude < heavy.Amplitude);
        Assert.True(light.Duration < medium.Duration && medium.Duration < heavy.Duration);
    }

    [Fact]
    public void Kicking_light_pulses_do_not_cut_short_a_heavy_one()
    {
        var shake = new CameraShake(enabled: true);
        shake.Pulse(HapticPulse.Heavy);
        // Leaves the heavy shake partly played when the light pulse arrives.
        shake.Advance(0.05f);
        shake.Pulse(HapticPulse.Light);
        // Twice the light amplitude is the bar, so a light shake that had replaced the heavy one
        // should fall short.
        Assert.True(Peak(shake, 0.1f) > CameraShake.Strength(HapticPulse.Light).Amplitude * 2);
    }

    [Fact]
    public void With_shake_off_no_pulse_moves_the_camera()
    {
        var shake = new CameraShake(enabled: false);
        var haptics = new ShakeHaptics(shake, new Engine());
        haptics.Pulse(HapticPulse.Heavy);
        Assert.Equal(0f, Peak(shake, 0.5f));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_players_shake_switch_applies_from_the_next_pulse(int stored, bool shakes)
    {
        var engine = new Engine();
        var shake = new CameraShake(enabled: true);
        var haptics = new ShakeHaptics(shake, engine);
        // Stored after both objects exist, so a value read once at construction would fail the 0
        // case.
        engine.Store.SetInt("ShakeSwitch", stored);

        haptics.Pulse(HapticPulse.Heavy);

        Assert.Equal(shakes, Peak(shake, 0.2f) > 0f);
    }
}
