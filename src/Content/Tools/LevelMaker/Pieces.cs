/*
 * Builds the dictionaries that LevelLayout collects and JsonLayout turns into text, so their
 * values must be of types JsonLayout.Write accepts. The kind entry tells placed objects apart:
 * LevelLayout finds missing kinds by it, and Program sums money and counts obstacles by it.
 * Optional entries are added only when given, because the writer throws on null.
 */
namespace LevelMaker;

/// <summary>The placed objects in the level file's own words.</summary>
public static class Pieces
{
    public static Dictionary<string, object> Target(float distance, float offset, int counter, bool blocking) => new()
    {
        ["kind"] = "target", ["distance"] = distance, ["offset"] = offset, ["counter"] = counter, ["blocking"] = blocking,
    };

    public static Dictionary<string, object> MoneyTarget(float distance, float offset, int counter, bool? blocking = null)
    {
        var box = new Dictionary<string, object> { ["kind"] = "moneyTarget", ["distance"] = distance, ["offset"] = offset, ["counter"] = counter };
        // False is written and null leaves the key out, so the two give different files. For its
        // beats LevelLayout passes false below difficulty 0.1 and null otherwise.
        if (blocking is { } b) box["blocking"] = b;
        return box;
    }

    public static Dictionary<string, object> Gate(float distance, float offset, string type, int amount, int counter, string? caption = null)
    {
        var gate = new Dictionary<string, object>
        {
            ["kind"] = "gate", ["distance"] = distance, ["offset"] = offset, ["type"] = type, ["amount"] = amount, ["counter"] = counter,
        };
        if (caption is not null) gate["caption"] = caption;
        return gate;
    }

    public static Dictionary<string, object> Teammate(float distance, float offset, int counter, bool? blocking = null)
    {
        var cage = new Dictionary<string, object> { ["kind"] = "teammateTarget", ["distance"] = distance, ["offset"] = offset, ["counter"] = counter, ["look"] = 0 };
        if (blocking is { } b) cage["blocking"] = b;
        return cage;
    }

    public static Dictionary<string, object> Obstacle(float distance, float offset, string shape, float? turn = null)
    {
        var o = new Dictionary<string, object> { ["kind"] = "obstacle", ["distance"] = distance, ["offset"] = offset, ["shape"] = shape };
        if (turn is { } t) o["turn"] = t;
        return o;
    }

    /// <summary>
    /// Program casts count back to int and reckons 10 for each, so a count of 3 adds 30 to the
    /// printed money.
    /// </summary>
    public static Dictionary<string, object> Coins(float distance, float offset, int count, float spacing = 2f) => new()
    {
        ["kind"] = "money", ["distance"] = distance, ["offset"] = offset, ["count"] = count, ["spacing"] = spacing,
    };

    /// <summary>
    /// Has no kind, like Block, because both are nested inside the levelEnd object.
    /// </summary>
    public static Dictionary<string, object> Spot(float distance, float offset) => new() { ["distance"] = distance, ["offset"] = offset };

    public static Dictionary<string, object> Block(float distance, float offset, int counter) => new()
    {
        ["distance"] = distance, ["offset"] = offset, ["counter"] = counter,
    };
}
