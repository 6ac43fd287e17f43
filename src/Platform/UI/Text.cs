namespace Platform;

/// <summary>
/// A text label on the canvas. Unlike images, labels are not raycast targets unless asked to be:
/// a label over the play view must not swallow the tap that starts a run.
/// </summary>
public sealed class Text : Graphic
{
    // Null while a number written by SetNumber has not been asked for as a string.
    private string? _value = "";
    private char[] _chars = [];
    private int _length;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value)) return;
            _value = value;
            Version++;
        }
    }

    /// <summary>What the label shows, without making a string of a number written by <see cref="SetNumber"/>.</summary>
    public ReadOnlySpan<char> Chars => _value is not null ? _value.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Changes whenever the text does, so a drawer re-reads it only then.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Shows <paramref name="prefix"/> followed by <paramref name="number"/> (invariant digits):
    /// the same text as setting <see cref="Value"/> to them, without building a string, for labels
    /// that count up every frame or with every coin.
    /// </summary>
    public void SetNumber(int number, string prefix = "")
    {
        Span<char> digits = stackalloc char[11];
        number.TryFormat(digits, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        digits = digits[..written];
        var length = prefix.Length + written;
        var shown = Chars;
        if (shown.Length == length && shown.StartsWith(prefix) && shown[prefix.Length..].SequenceEqual(digits)) return;
        if (_chars.Length < length) _chars = new char[Math.Max(length, RoomAtLoad)];
        prefix.CopyTo(_chars);
        digits.CopyTo(_chars.AsSpan(prefix.Length));
        _length = length;
        _value = null;
        Version++;
    }

    /// <summary>
    /// Shows <paramref name="chars"/>: the same text as setting <see cref="Value"/> to a string of
    /// them, without building one, for lines put together from numbers in play.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (Chars.SequenceEqual(chars)) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, RoomAtLoad)];
        chars.CopyTo(_chars);
        _length = chars.Length;
        _value = null;
        Version++;
    }

    /// <summary>Characters a label built with its scene has room for, so what play writes into it makes nothing new.</summary>
    private const int RoomAtLoad = 32;

    internal override void OnAttachedToScene()
    {
        base.OnAttachedToScene();
        if (_chars.Length == 0 && GameObject.Engine is { Loading: true }) _chars = new char[RoomAtLoad];
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public bool HasOutline => OutlineWidth > 0f && OutlineColor.A > 0f;

    public override string ToString() => Value;
}
