namespace Content.Sounds;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>A square with a quarter duty cycle: thinner, reedier, good for a lead line.</summary>
    Pulse,
}
