using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>One lit vertex as the GPU reads it: position, normal and colour side by side.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct LitVertex
{
    public const int Stride = 28;

    public Vector3 Position;
    public Vector3 Normal;
    public uint Color;
}

/// <summary>
/// Lit vertices gathered on the CPU in native memory, interleaved, so that the whole list reaches
/// the GPU in one upload. It grows when full and keeps its room, so refilling it every frame
/// allocates nothing once it has grown to the scene.
/// </summary>
public sealed unsafe class VertexList : IDisposable
{
    private LitVertex* _items;
    private int _capacity;

    public VertexList(int capacity = 4096)
    {
        _capacity = Math.Max(capacity, 64);
        _items = (LitVertex*)NativeMemory.Alloc((nuint)(_capacity * LitVertex.Stride));
    }

    public int Count { get; private set; }

    public LitVertex* Items => _items;

    public void Clear() => Count = 0;

    /// <summary>Room for <paramref name="vertices"/> more without growing during the adds.</summary>
    public void Reserve(int vertices)
    {
        var needed = Count + vertices;
        if (needed <= _capacity) return;
        var grown = Math.Max(needed, _capacity * 2);
        _items = (LitVertex*)NativeMemory.Realloc(_items, (nuint)(grown * LitVertex.Stride));
        _capacity = grown;
    }

    /// <summary>Adds a vertex; the caller has reserved room for it.</summary>
    public void Add(Vector3 position, Vector3 normal, Raylib_cs.Color color)
    {
        var v = _items + Count++;
        v->Position = position;
        v->Normal = normal;
        v->Color = color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24;
    }

    /// <summary>Takes the first <paramref name="count"/> vertices as the list, for a caller that wrote them in place after <see cref="Reserve"/>.</summary>
    public void Resize(int count) => Count = Math.Clamp(count, 0, _capacity);

    public void AddRange(VertexList other)
    {
        Reserve(other.Count);
        Buffer.MemoryCopy(other._items, _items + Count, (long)(_capacity - Count) * LitVertex.Stride, (long)other.Count * LitVertex.Stride);
        Count += other.Count;
    }

    public void Dispose()
    {
        if (_items is null) return;
        NativeMemory.Free(_items);
        _items = null;
    }
}
