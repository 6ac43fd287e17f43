using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Content.Json;

/// <summary>Reads and writes an opaque colour as the "#RRGGBB" text designers type.</summary>
internal sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // Length 7 leaves exactly six digits, and AllowHexSpecifier admits no sign, space or 0x
        // prefix.
        if (text is not { Length: 7 } || text[0] != '#' ||
            !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            throw new JsonException("expected a colour as \"#RRGGBB\"");
        }
        // Red is the high byte: "#FF8000" gives 1, 128/255 (about 0.502) and 0.
        return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping first keeps a channel outside 0 to 1 within two hex digits.
        static int Byte(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{Byte(value.R):X2}{Byte(value.G):X2}{Byte(value.B):X2}"));
    }
}
