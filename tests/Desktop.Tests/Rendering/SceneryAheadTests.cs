/*
 * Checks that scenery prepared in advance equals scenery built on demand. Each test queues a theme
 * and path with a foreseen placement, awaits the work, then calls Get and compares the result with
 * a fresh build or a second Get. The comparison goes down to the raw bytes of vertices and
 * indices, so it also relies on the build giving the same order each time.
 */
using Content.Levels;
using Desktop.Rendering;
using Desktop.Rendering.Scenery;

namespace Desktop.Tests.Rendering;

public class SceneryAheadTests
{
    private static readonly LevelTable Shipped = LevelTableLoader.Load(new Log());

    private static TrackPath PathOf(int level) => new(Shipped[level].Track);

    /// <summary>
    /// Compares the counts first, so that a missing piece is reported as such and the loops stay
    /// within both lists.
    /// </summary>
    private static void SameVertices(PreparedScenery expected, PreparedScenery actual)
    {
        Assert.Equal(expected.Chunks.Count, actual.Chunks.Count);
        for (var i = 0; i < expected.Chunks.Count; i++) Same(expected.Chunks[i], actual.Chunks[i]);
        Assert.Equal(expected.Fine.Count, actual.Fine.Count);
        for (var i = 0; i < expected.Fine.Count; i++)
        {
            Same(expected.Fine[i], actual.Fine[i]);
            Same(expected.StandIns[i], actual.StandIns[i]);
        }
        // Glow may be absent, but then it has to be absent on both sides.
        Assert.Equal(expected.Glow is null, actual.Glow is null);
        if (expected.Glow is not null) Same(expected.Glow, actual.Glow!);
    }

    private static unsafe void Same(SceneryVertices expected, SceneryVertices actual)
    {
        Assert.Equal((expected.Count, expected.IndexCount, expected.Vertices.Count, expected.Centre, expected.Radius),
            (actual.Count, actual.IndexCount, actual.Vertices.Count, actual.Centre, actual.Radius));
        // The vertices lie in unmanaged memory, so their size in bytes is the count times the
        // stride. Comparing bytes covers each field of a vertex without naming it, and allows no
        // rounding difference.
        var bytes = expected.Vertices.Count * LitVertex.Stride;
        Assert.Equal(new ReadOnlySpan<byte>(expected.Vertices.Items, bytes).ToArray(), new ReadOnlySpan<byte>(actual.Vertices.Items, bytes).ToArray());
        Assert.Equal(new ReadOnlySpan<ushort>(expected.Indices, expected.IndexCount).ToArray(), new ReadOnlySpan<ushort>(actual.Indices, actual.IndexCount).ToArray());
    }

    [Theory]
    [InlineData(LevelTheme.Stadium)]
    [InlineData(LevelTheme.Night)]
    [InlineData(LevelTheme.Park)]
    public async Task Scenery_laid_out_ahead_is_handed_out_as_the_level_would_lay_it_out_on_the_spot(LevelTheme theme)
    {
        var path = PathOf(1);

        // Awaiting the queue makes sure the work is done before Get is called, so the test does
        // not depend on timing.
        await SceneryAhead.Queue([(theme, path)], Matrix4x4.Identity);
        var ahead = SceneryAhead.Get(theme, path, Matrix4x4.Identity);

        Assert.True(ahead.IsFor(theme, path, Matrix4x4.Identity));
        SameVertices(PreparedScenery.Build(theme, path, Matrix4x4.Identity), ahead);
    }

    [Fact]
    public async Task A_level_placed_other_than_foreseen_is_laid_out_where_it_stands()
    {
        var path = PathOf(2);
        var moved = Matrix4x4.CreateTranslation(3f, 0f, 5f);

        await SceneryAhead.Queue([(LevelTheme.City, path)], Matrix4x4.Identity);
        // The scenery was queued for the identity placement, so what was prepared does not fit.
        // Get must notice the difference and return scenery built for the moved placement.
        var scenery = SceneryAhead.Get(LevelTheme.City, path, moved);

        Assert.True(scenery.IsFor(LevelTheme.City, path, moved));
        SameVertices(PreparedScenery.Build(LevelTheme.City, path, moved), scenery);
    }

    [Fact]
    public async Task Scenery_made_ahead_is_handed_out_once_and_let_go()
    {
        var path = PathOf(3);

        await SceneryAhead.Queue([(LevelTheme.Snow, path)], Matrix4x4.Identity);
        var first = SceneryAhead.Get(LevelTheme.Snow, path, Matrix4x4.Identity);
        // The first call takes the prepared scenery away, so the same request now has to produce
        // another object with equal contents. Handing out the same one twice would give two
        // holders the same buffers.
        var again = SceneryAhead.Get(LevelTheme.Snow, path, Matrix4x4.Identity);

        Assert.NotSame(first, again);
        SameVertices(first, again);
    }
}
