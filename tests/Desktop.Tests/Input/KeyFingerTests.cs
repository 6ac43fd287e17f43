using Desktop.Input;

namespace Desktop.Tests.Input;

/// <summary>Keys and a gamepad as the finger: sequences of frames in, the finger the game is fed out.</summary>
public class KeyFingerTests
{
    private const int W = 540;
    private const int H = 960;
    private const float Dt = 1f / 60f;
    private static readonly PanelTargets NoPanel = default;
    private static readonly PanelTargets EndPanel = new(new Vector2(270, 1200), null, null);
    private static readonly PanelTargets Selection = new(new Vector2(270, 1700), new Vector2(80, 900), new Vector2(460, 900));

    // Frame tokens: "." nothing, "H" hold, "H>" hold steering right, "H<" left, "C" confirm, "B<"/"B>" browse,
    // "X" nothing and the pad unplugged (every other frame has it plugged in); a "@end"/"@sel" suffix shows that panel.
    // Expected tokens: "-" the mouse speaks, "D x y" down, "U" up, "K" cancelled.
    [Theory]
    [InlineData("H H> H> H .", "D 270 480|D 280.8 480|D 291.6 480|D 291.6 480|U")]
    [InlineData("H H< H< . .", "D 270 480|D 259.2 480|D 248.4 480|U|-")]
    [InlineData(". H> .", "-|D 270 480|U")]
    [InlineData("C@end . .", "D 270 1200|U|-")]
    [InlineData("H@end H@end H .", "-|-|-|-")]
    [InlineData("B<@sel . B>@sel .", "D 80 900|U|D 460 900|U")]
    [InlineData("C@sel C@sel . C@sel", "D 270 1700|U|-|D 270 1700")]
    [InlineData("H H X H .", "D 270 480|D 270 480|K|-|-")]
    [InlineData("H H H@end H .", "D 270 480|D 270 480|K|-|-")]
    [InlineData(". C .", "-|-|-")]
    public void Keys_and_pad_become_the_finger(string frames, string expected)
    {
        var finger = new KeyFinger();
        var got = new List<string>();
        foreach (var token in frames.Split(' '))
        {
            var (pad, targets) = Frame(token);
            got.Add(Describe(finger.Next(pad, targets, Dt, W, H)));
        }
        Assert.Equal(expected, string.Join('|', got));
    }

    private static (PadFrame, PanelTargets) Frame(string token)
    {
        var parts = token.Split('@');
        var targets = parts.Length == 1 ? NoPanel : parts[1] == "end" ? EndPanel : Selection;
        var pad = parts[0] switch
        {
            "." => new PadFrame(PadConnected: true),
            "X" => new PadFrame(Hold: true, PadConnected: false),
            "H" => new PadFrame(Hold: true, PadConnected: true),
            "H>" => new PadFrame(Hold: true, Steer: 1f, PadConnected: true),
            "H<" => new PadFrame(Hold: true, Steer: -1f, PadConnected: true),
            "C" => new PadFrame(Confirm: true, PadConnected: true),
            "B<" => new PadFrame(Browse: -1, PadConnected: true),
            "B>" => new PadFrame(Browse: 1, PadConnected: true),
            _ => throw new ArgumentException(token),
        };
        return (pad, targets);
    }

    private static string Describe(PointerSample? sample) => sample switch
    {
        null => "-",
        { Down: true } s => FormattableString.Invariant($"D {s.X:0.##} {s.Y:0.##}"),
        { Cancelled: true } => "K",
        _ => "U",
    };
}
