using System.Globalization;

/// <summary>
/// Counters as decimal text. The values targets count through are made once, so a hit that
/// changes a counter does not make a new string.
/// </summary>
internal static class CounterText
{
    private const int Lowest = -99;
    private const int Highest = 999;
    private static readonly string[] Made = Build();

    public static string Of(int value) =>
        value is >= Lowest and <= Highest ? Made[value - Lowest] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var texts = new string[Highest - Lowest + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = (i + Lowest).ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
