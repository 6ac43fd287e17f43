using System.Globalization;

/// <summary>
/// The lose panel's words: why the run was lost and how far it got. "So close!" only when the run
/// got past 80 % of the way to the finish; otherwise a line that names the cause.
/// </summary>
public sealed class LoseMessage : Behaviour
{
    public const float CloseShare = 0.8f;

    public Text? headline;
    public Text? detail;

    public void Show(LoseCause cause, float progress)
    {
        var (head, line) = Words(cause, progress);
        if (headline is not null) headline.Value = head;
        if (detail is not null) detail.Value = line;
    }

    public static (string Headline, string Detail) Words(LoseCause cause, float progress)
    {
        var headline = progress > CloseShare ? "So close!" : cause switch
        {
            LoseCause.Barrier => "Watch the barriers!",
            LoseCause.Block => "Steer round the blocks!",
            _ => "Mind the defenders!",
        };
        if (cause == LoseCause.Tackle) return (headline, "A defender tackled you.");
        var percent = ((int)MathF.Floor(Math.Clamp(progress, 0f, 1f) * 100f)).ToString(CultureInfo.InvariantCulture);
        var what = cause == LoseCause.Barrier ? "A barrier" : "A block";
        return (headline, $"{what} stopped you at {percent}%.");
    }
}
