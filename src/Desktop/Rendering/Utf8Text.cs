using System.Runtime.InteropServices;
using System.Runtime.CompilerServices;
using System.Text;

namespace Desktop.Rendering;

/// <summary>
/// A null-terminated UTF-8 copy of a string at a fixed address, for raylib's text calls. It is
/// re-encoded only when handed a different string, so drawing the same label every frame
/// allocates nothing; numbers can be written straight into it.
/// </summary>
public sealed unsafe class Utf8Text
{
    private byte[] _bytes;
    private string? _source;

    public Utf8Text(int capacity = 32) => _bytes = GC.AllocateArray<byte>(Math.Max(capacity, 8), pinned: true);

    public sbyte* Pointer => (sbyte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_bytes));

    public int Length { get; private set; }

    /// <summary>Points at <paramref name="text"/>; the same reference as last time costs nothing.</summary>
    public sbyte* Set(string text)
    {
        if (ReferenceEquals(text, _source)) return Pointer;
        _source = text;
        _label = null;
        return Encode(text);
    }

    private int _version = -1;
    private Platform.Text? _label;

    /// <summary>Points at what <paramref name="label"/> shows; re-encoded only when its text changed.</summary>
    public sbyte* Set(Platform.Text label)
    {
        if (ReferenceEquals(label, _label) && label.Version == _version) return Pointer;
        _label = label;
        _version = label.Version;
        _source = null;
        return Encode(label.Chars);
    }

    /// <summary>Encodes <paramref name="chars"/> whatever was here before: for one buffer that many texts take turns in.</summary>
    public sbyte* Write(ReadOnlySpan<char> chars)
    {
        _source = null;
        _label = null;
        return Encode(chars);
    }

    private sbyte* Encode(ReadOnlySpan<char> chars)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (needed > _bytes.Length) _bytes = GC.AllocateArray<byte>(Math.Max(needed, _bytes.Length * 2), pinned: true);
        Length = Encoding.UTF8.GetBytes(chars, _bytes);
        _bytes[Length] = 0;
        return Pointer;
    }

    /// <summary>Writes a whole number, without building a string.</summary>
    public sbyte* Set(long value)
    {
        _source = null;
        _label = null;
        value.TryFormat(_bytes.AsSpan(0, _bytes.Length - 1), out var written);
        Length = written;
        _bytes[Length] = 0;
        return Pointer;
    }
}
