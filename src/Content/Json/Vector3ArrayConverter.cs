/*
 * Gives the level files' JSON options a strict three-number form for vectors, so an array of any
 * other length or content throws a JsonException instead of being padded or cut.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Content.Json;

/// <summary>Reads and writes a vector as the [x, y, z] array designers type.</summary>
internal sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected an [x, y, z] array");
        Span<float> v = stackalloc float[3];
        var n = 0;
        // Stops on the closing bracket and leaves the reader there, where the serializer requires
        // a converter to finish.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing n before the store keeps a fourth number from running past the three-float
            // span.
            if (n == 3 || reader.TokenType != JsonTokenType.Number) throw new JsonException("expected an [x, y, z] array");
            v[n++] = reader.GetSingle();
        }
        // Catches short arrays: [1, 2] ends the loop with n at 2.
        if (n != 3) throw new JsonException("expected an [x, y, z] array");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
