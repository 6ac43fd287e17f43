/*
 * Wraps an immutable int, so With and Without return a new mask; layer numbers pass through the
 * range check in Bit, while raw ints are taken as they are.
 */
namespace Platform;

/// <summary>
/// A set of physics layers (0–31), one bit each. Converts to and from a plain int, so designer
/// fields can hold either.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public const int AllLayers = -1;

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static LayerMask Everything => new(AllLayers);
    public static LayerMask Nothing => new(0);

    /// <summary>The mask holding exactly the given layers.</summary>
    public static LayerMask GetMask(params ReadOnlySpan<int> layers)
    {
        var value = 0;
        // Repeated layers change nothing: 0, 3, 3 gives 1 | 8 = 9.
        foreach (var layer in layers) value |= Bit(layer);
        return new LayerMask(value);
    }

    /// <summary>
    /// Tested against zero rather than for a positive value, because layer 31 is the sign bit and
    /// gives a negative result.
    /// </summary>
    public bool Contains(int layer) => (Value & Bit(layer)) != 0;

    public LayerMask With(int layer) => new(Value | Bit(layer));

    public LayerMask Without(int layer) => new(Value & ~Bit(layer));

    private static int Bit(int layer)
    {
        // An int shift uses only the low five bits of its count, so without this check layer 32
        // would alias layer 0.
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        return 1 << layer;
    }

    public static implicit operator int(LayerMask mask) => mask.Value;
    /// <summary>
    /// The int is read as bits, not as a layer number: 3 means layers 0 and 1.
    /// </summary>
    public static implicit operator LayerMask(int value) => new(value);

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
