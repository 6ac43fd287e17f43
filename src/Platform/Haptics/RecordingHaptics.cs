namespace Platform;

/// <summary>Haptics for headless runs: remembers every pulse, in order, so tests can ask what was felt.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPulse> _pulses = new();

    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    public void Pulse(HapticPulse pulse) => _pulses.Add(pulse);

    public int Count(HapticPulse pulse)
    {
        var n = 0;
        foreach (var p in _pulses)
        {
            if (p == pulse) n++;
        }
        return n;
    }

    public void Clear() => _pulses.Clear();
}
