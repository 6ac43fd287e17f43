/*
 * Turns a free-form state name into a motion through case-insensitive substring tests, where the
 * first match wins and a name that matches nothing becomes Idle.
 */
namespace Desktop.Rendering.Figures;

/// <summary>Which motion an animation state stands for, read from the state's name.</summary>
public static class FigureMotions
{
    public static FigureMotion FromStateName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return FigureMotion.Idle;
        if (Has(name, "tackle")) return FigureMotion.Tackle;
        if (Has(name, "card") || Has(name, "referee")) return FigureMotion.RedCard;
        if (Has(name, "shoot") || Has(name, "kick")) return FigureMotion.Kick;
        if (Has(name, "crash") || Has(name, "hit")) return FigureMotion.Crash;
        if (Has(name, "fall")) return FigureMotion.Fall;
        if (Has(name, "victory") || Has(name, "win") || Has(name, "cheer") || Has(name, "dance")) return FigureMotion.Victory;
        if (Has(name, "defeat") || Has(name, "lose") || Has(name, "sad")) return FigureMotion.Defeat;
        // Tested last, so "RunKick" has already returned Kick above.
        if (Has(name, "run")) return FigureMotion.Run;
        return FigureMotion.Idle;
    }

    /// <summary>
    /// Ordinal matching ignores the machine's culture: "KICK" matches "kick" even under Turkish
    /// casing rules.
    /// </summary>
    private static bool Has(string name, string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);
}
