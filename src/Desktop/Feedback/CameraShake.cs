namespace Desktop.Feedback;

/// <summary>
/// The desktop's stand-in for a vibration motor: a haptic pulse shakes the view briefly, scaled
/// by its kind. Every kick gives a light pulse, so a light one is a few millimetres for a tenth
/// of a second; anything stronger would keep the view trembling while the finger is down.
/// </summary>
public sealed class CameraShake
{
    private float _amplitude;
    private float _duration;
    private float _elapsed;
    private float _seed;

    public CameraShake(bool enabled) => Enabled = enabled;

    public bool Enabled { get; }

    /// <summary>World units and seconds of each kind of pulse.</summary>
    public static (float Amplitude, float Duration) Strength(HapticPulse pulse) => pulse switch
    {
        HapticPulse.Light => (0.006f, 0.08f),
        HapticPulse.Medium => (0.03f, 0.15f),
        HapticPulse.Heavy => (0.09f, 0.25f),
        _ => (0.05f, 0.3f),
    };

    public void Pulse(HapticPulse pulse)
    {
        if (!Enabled) return;
        var (amplitude, duration) = Strength(pulse);
        // A weaker pulse never cuts short a stronger one still shaking.
        if (_elapsed < _duration && Remaining() >= amplitude) return;
        _amplitude = amplitude;
        _duration = duration;
        _elapsed = 0;
        _seed += 1.618f;
    }

    public void Advance(float dt) => _elapsed += dt;

    /// <summary>How far the camera is pushed now.</summary>
    public Vector3 Offset
    {
        get
        {
            var a = Remaining();
            if (a <= 0f) return Vector3.Zero;
            var t = _elapsed * 60f + _seed * 10f;
            return new Vector3(MathF.Sin(t * 1.9f), MathF.Sin(t * 2.7f + 1f), MathF.Sin(t * 1.3f + 2f) * 0.5f) * a;
        }
    }

    private float Remaining() => _elapsed >= _duration ? 0f : _amplitude * (1f - _elapsed / _duration);
}
