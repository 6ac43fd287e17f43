namespace Platform;

/// <summary>One value of the settings store: a whole number or a text. Held unboxed, so saving a changed number allocates nothing.</summary>
public readonly record struct StoredValue
{
    private StoredValue(int number, string? text)
    {
        Number = number;
        Text = text;
    }

    public int Number { get; }

    /// <summary>The text, or null when the value is a number.</summary>
    public string? Text { get; }

    public bool IsText => Text is not null;

    public static StoredValue Of(int number) => new(number, null);

    public static StoredValue Of(string text) => new(0, text);
}
