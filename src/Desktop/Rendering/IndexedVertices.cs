using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// A triangle list with its repeated vertices folded together: each distinct vertex once, and the
/// triangles as 16-bit indices into them. Round shapes repeat every vertex several times over, and
/// under software GL each vertex sent is shaded on the main thread, so a block of scenery drawn this
/// way costs the frame far less than the same triangles drawn vertex by vertex. The picture is the
/// same: the same triangles of the same vertices. Everything is kept in native memory that keeps its
/// room, so folding a block again allocates nothing.
/// </summary>
public sealed unsafe class IndexedVertices : IDisposable
{
    /// <summary>The most distinct vertices 16-bit indices can reach.</summary>
    public const int MostVertices = ushort.MaxValue + 1;

    private ushort* _indices;
    private int _indexCapacity;
    private int* _slots;
    private int _slotCount;

    /// <summary>Each distinct vertex once.</summary>
    public VertexList Vertices { get; } = new(4096);

    public ushort* Indices => _indices;

    public int IndexCount { get; private set; }

    /// <summary>
    /// Folds <paramref name="triangles"/>; false (and nothing usable) when it holds more distinct
    /// vertices than 16-bit indices reach, in which case it is drawn as it is.
    /// </summary>
    public bool Fold(VertexList triangles)
    {
        Vertices.Clear();
        IndexCount = 0;
        var count = triangles.Count;
        if (count == 0) return true;
        Room(count);
        var mask = _slotCount - 1;
        new Span<int>(_slots, _slotCount).Fill(-1);
        Vertices.Reserve(Math.Min(count, MostVertices));
        var source = triangles.Items;
        var unique = Vertices.Items;
        var distinct = 0;
        for (var i = 0; i < count; i++)
        {
            var v = source + i;
            var slot = (int)Hash(v) & mask;
            int found;
            while ((found = _slots[slot]) >= 0 && !Same(unique + found, v)) slot = (slot + 1) & mask;
            if (found < 0)
            {
                if (distinct == MostVertices) return false;
                found = distinct++;
                unique[found] = *v;
                _slots[slot] = found;
            }
            _indices[i] = (ushort)found;
        }
        Vertices.Resize(distinct);
        IndexCount = count;
        return true;
    }

    private void Room(int count)
    {
        if (count > _indexCapacity)
        {
            _indices = (ushort*)NativeMemory.Realloc(_indices, (nuint)(count * sizeof(ushort)));
            _indexCapacity = count;
        }
        var slots = 1;
        while (slots < count * 2) slots <<= 1;
        if (slots <= _slotCount) return;
        _slots = (int*)NativeMemory.Realloc(_slots, (nuint)(slots * sizeof(int)));
        _slotCount = slots;
    }

    private static uint Hash(LitVertex* v)
    {
        var words = (uint*)v;
        var h = 2166136261u;
        for (var k = 0; k < LitVertex.Stride / 4; k++) h = (h ^ words[k]) * 16777619u;
        return h ^ (h >> 15);
    }

    private static bool Same(LitVertex* a, LitVertex* b) =>
        new ReadOnlySpan<byte>(a, LitVertex.Stride).SequenceEqual(new ReadOnlySpan<byte>(b, LitVertex.Stride));

    public void Dispose()
    {
        Vertices.Dispose();
        NativeMemory.Free(_indices);
        NativeMemory.Free(_slots);
        _indices = null;
        _slots = null;
    }
}
