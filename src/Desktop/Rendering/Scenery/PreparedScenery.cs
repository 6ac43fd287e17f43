using Content.Levels;

namespace Desktop.Rendering.Scenery;

/// <summary>
/// The scenery of one placed level, laid out and placed, waiting to be uploaded: its lit chunks in track order,
/// its pieces of fine detail with their stand-ins (one of each per piece, in the same order) and what glows. It
/// depends only on the theme, the track and where the level is placed.
/// </summary>
internal sealed record PreparedScenery(LevelTheme Theme, TrackPath Path, Matrix4x4 Placement, IReadOnlyList<SceneryVertices> Chunks,
    IReadOnlyList<SceneryVertices> Fine, IReadOnlyList<SceneryVertices> StandIns, SceneryVertices? Glow) : IDisposable
{
    /// <summary>Lets go of the vertices, once they are on the GPU.</summary>
    public void Dispose()
    {
        foreach (var chunk in Chunks) chunk.Dispose();
        foreach (var fine in Fine) fine.Dispose();
        foreach (var standIn in StandIns) standIn.Dispose();
        Glow?.Dispose();
    }

    public bool IsFor(LevelTheme theme, TrackPath path, in Matrix4x4 placement) =>
        theme == Theme && ReferenceEquals(path, Path) && placement == Placement;

    public static PreparedScenery Build(LevelTheme theme, TrackPath path, Matrix4x4 placement)
    {
        var layout = SceneryLayout.Build(theme, path, path.HalfWidth, seed: (int)(path.Length * 10f) ^ (int)theme);
        using var triangles = new VertexList();
        using var folding = new IndexedVertices();
        var chunks = new SceneryVertices[layout.Chunks.Count];
        for (var i = 0; i < chunks.Length; i++)
        {
            var chunk = layout.Chunks[i];
            chunks[i] = SceneryVertices.From(chunk.Geometry, placement, chunk.Centre, chunk.Radius, triangles, folding);
        }
        var fine = new SceneryVertices[layout.Details.Count];
        var standIns = new SceneryVertices[fine.Length];
        for (var i = 0; i < fine.Length; i++)
        {
            var detail = layout.Details[i];
            fine[i] = SceneryVertices.From(detail.Fine, placement, detail.Centre, detail.Radius, triangles, folding);
            standIns[i] = SceneryVertices.From(detail.StandIn, placement, detail.Centre, detail.Radius, triangles, folding);
        }
        SceneryVertices? glow = null;
        if (layout.Glow.VertexCount > 0)
        {
            var bounds = SceneryChunk.Of(layout.Glow);
            glow = SceneryVertices.From(layout.Glow, placement, bounds.Centre, bounds.Radius, triangles, folding);
        }
        layout.Release();
        return new PreparedScenery(theme, path, placement, chunks, fine, standIns, glow);
    }
}
