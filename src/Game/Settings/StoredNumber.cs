/// <summary>
/// Reads a stored whole number that must lie in a range. A missing key gives the fallback quietly;
/// a value that is not a number, or lies outside the range, gives the fallback with one warning and
/// is written back as the fallback, so the same fault is not reported on every read.
/// </summary>
public static class StoredNumber
{
    public static int Read(IKeyValueStore store, Log? log, string key, int fallback, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(key)) return fallback;
        // Two different defaults come back only when the stored value is not a whole number.
        var value = store.GetInt(key, 0);
        var isNumber = value == store.GetInt(key, 1);
        if (isNumber && value >= min && value <= max) return value;

        var shown = isNumber ? value.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"\"{store.GetString(key)}\"";
        log?.Warning($"The stored \"{key}\" ({shown}) is not a valid number from {min} to {max}; using {fallback}.");
        store.SetInt(key, fallback);
        return fallback;
    }
}
