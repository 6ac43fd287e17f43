/*
 * Checks the folding of a plain triangle list into distinct vertices plus short indices. One test
 * captures real primitives and reads each corner back through the indices; the other exceeds what
 * the indices can address and expects a refusal.
 */
using Desktop.Rendering;
using RlColor = Raylib_cs.Color;

namespace Desktop.Tests.Rendering;

public unsafe class IndexedVerticesTests
{
    [Fact]
    public void Folded_scenery_gives_back_the_very_triangles_it_was_made_from_with_each_vertex_once()
    {
        using var triangles = new VertexList();
        var previous = Primitives.Batch;
        // Primitives draw into whichever list is set here, and that setting is static. The finally
        // block puts the old one back, or later drawing would go into a disposed list.
        Primitives.Batch = triangles;
        try
        {
            Primitives.Sphere(Matrix4x4.CreateTranslation(1, 0.5f, 3), 2, new RlColor(250, 250, 250, 255));
            Primitives.Box(new Vector3(2, 0.4f, 6), new Vector3(0.6f, 0.8f, 0.6f), new RlColor(200, 30, 30, 255));
            // Same size as the box before but another colour, so folding has to keep colours apart
            // as well as places.
            Primitives.Box(new Vector3(-2, 0.4f, 6), new Vector3(0.6f, 0.8f, 0.6f), new RlColor(30, 30, 200, 255));
        }
        finally
        {
            Primitives.Batch = previous;
        }
        using var folded = new IndexedVertices();

        Assert.True(folded.Fold(triangles));

        Assert.Equal(triangles.Count, folded.IndexCount);
        Assert.True(folded.Vertices.Count < triangles.Count / 2);
        for (var i = 0; i < triangles.Count; i++)
        {
            var original = triangles.Items[i];
            // Index i stands for corner i of the source list, so the order of the triangles is
            // checked along with their contents.
            var rebuilt = folded.Vertices.Items[folded.Indices[i]];
            Assert.Equal(original.Position, rebuilt.Position);
            Assert.Equal(original.Normal, rebuilt.Normal);
            Assert.Equal(original.Color, rebuilt.Color);
        }
    }

    [Fact]
    public void More_distinct_vertices_than_short_indices_reach_are_left_as_they_are()
    {
        using var triangles = new VertexList(IndexedVertices.MostVertices + 3);
        triangles.Reserve(IndexedVertices.MostVertices + 3);
        // Each x differs, so no two vertices can be merged and the distinct count passes
        // MostVertices by three, one whole triangle.
        for (var i = 0; i < IndexedVertices.MostVertices + 3; i++) triangles.Add(new Vector3(i, 0, 0), Vector3.UnitY, new RlColor(1, 2, 3, 255));
        using var folded = new IndexedVertices();

        Assert.False(folded.Fold(triangles));
    }
}
