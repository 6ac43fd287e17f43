/*
 * Checks the step from laid-out geometry to vertices ready for drawing. SceneryVertices.From
 * places the corners, tries to fold them through the working lists it is given, and yields either
 * indexed vertices or a plain list. HoldsEveryTriangle reads both forms back corner by corner, so
 * neither may lose, reorder or recolour a triangle.
 */
using Content.Levels;
using Desktop.Rendering;
using Desktop.Rendering.Scenery;

namespace Desktop.Tests.Rendering;

public unsafe class SceneryVerticesTests
{
    private static readonly LevelTable Shipped = LevelTableLoader.Load(new Log());

    // Every corner read back through the indices is the placed corner of the geometry, in order.
    private static void HoldsEveryTriangle(SceneryGeometry geometry, in Matrix4x4 placement, SceneryVertices vertices)
    {
        Assert.Equal(geometry.VertexCount, vertices.Count);
        for (var i = 0; i < geometry.VertexCount; i++)
        {
            // A plain list has no indices to go through; there corner i is simply vertex i.
            var v = vertices.Vertices.Items[vertices.Indexed ? vertices.Indices[i] : i];
            Assert.Equal(Primitives.ToDrawSpace(Vector3.Transform(geometry.Positions[i], placement)), v.Position);
            var c = geometry.Colors[i].ToRaylib();
            // Colour is packed with red in the lowest byte and alpha fixed at 255: red 1, green 2,
            // blue 3 gives 0xFF030201.
            Assert.Equal(c.R | (uint)c.G << 8 | (uint)c.B << 16 | 255u << 24, v.Color);
        }
    }

    /// <summary>
    /// The number is the share of corners that may remain as vertices: at 0.7, a chunk of 300
    /// corners must keep fewer than 210. At 1 it is enough that a single corner was merged.
    /// </summary>
    [Theory]
    [InlineData(LevelTheme.Stadium, 0.7f)]
    [InlineData(LevelTheme.City, 0.7f)]
    [InlineData(LevelTheme.Snow, 1f)] // cones share few corners: each face has a normal of its own
    public void A_folded_chunk_draws_every_triangle_the_layout_placed_with_fewer_vertices_to_shade(LevelTheme theme, float most)
    {
        var path = new TrackPath(Shipped[0].Track);
        var layout = SceneryLayout.Build(theme, path, path.HalfWidth);
        // Away from the origin, so that corners left unplaced would show up as wrong positions.
        var placement = Matrix4x4.CreateTranslation(2f, 0f, -7f);
        // Both working lists serve all chunks in turn, so a remnant of the chunk before would show
        // in the next one's count or corners.
        using var triangles = new VertexList();
        using var folding = new IndexedVertices();

        foreach (var chunk in layout.Chunks)
        {
            using var vertices = SceneryVertices.From(chunk.Geometry, placement, chunk.Centre, chunk.Radius, triangles, folding);
            Assert.True(vertices.Indexed);
            Assert.True(vertices.Vertices.Count < vertices.Count * most, $"{vertices.Vertices.Count} of {vertices.Count} corners kept");
            HoldsEveryTriangle(chunk.Geometry, placement, vertices);
        }
    }

    [Fact]
    public void A_chunk_with_more_distinct_vertices_than_short_indices_reach_is_kept_as_a_plain_list()
    {
        var geometry = new SceneryGeometry();
        // The corners of these triangles are all distinct. Integer division drops at most 2
        // corners and the two extra triangles add 6, so the total is at least MostVertices + 4,
        // whatever the remainder.
        for (var i = 0; i < IndexedVertices.MostVertices / 3 + 2; i++)
        {
            geometry.Triangle(new Vector3(i, 0, 0), new Vector3(i, 0, 1), new Vector3(i + 0.5f, 0, 0), Vector3.UnitY, new Color(0.2f, 0.4f, 0.6f));
        }
        using var triangles = new VertexList();
        using var folding = new IndexedVertices();

        using var vertices = SceneryVertices.From(geometry, Matrix4x4.Identity, Vector3.Zero, 1f, triangles, folding);

        // Too many vertices is no failure here: the result is still complete, only without
        // indices.
        Assert.False(vertices.Indexed);
        HoldsEveryTriangle(geometry, Matrix4x4.Identity, vertices);
    }
}
