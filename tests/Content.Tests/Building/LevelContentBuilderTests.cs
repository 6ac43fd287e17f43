/*
 * Checks the scenes that LevelContentBuilder makes from level data, and the table of templates
 * LevelDetails keeps for them. Two theories run over each level in the shipped table, comparing
 * the built objects with a TrackPath computed separately from the same track data. The other tests
 * use small levels made in code or a patched fixture file, to pin down themes, malformed segments,
 * template sharing and building ahead on a worker thread. Positions are compared with small
 * tolerances through Near and Covers.
 */
using Content.Levels;
using Content.Levels.Building;

namespace Content.Tests.Building;

public class LevelContentBuilderTests
{
    /// <summary>
    /// Loaded once for the class and only read by the tests. ShippedLevels takes its case count
    /// from it, so a level added to the table is tested without a change here.
    /// </summary>
    private static readonly LevelTable Shipped = LevelTableLoader.Load(new Log());

    public static TheoryData<int> ShippedLevels()
    {
        // Cases carry an index, not the level itself; each theory looks its content up in Shipped.
        var data = new TheoryData<int>();
        for (var i = 0; i < Shipped.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_first_child_holds_one_placed_spline_per_segment_in_running_order_chained_end_to_start(int level)
    {
        var content = Shipped[level];
        var template = LevelContentBuilder.Build(content);
        var track = template.Transform.GetChild(0);
        var path = new TrackPath(content.Track);

        Assert.Equal(LevelContentBuilder.TrackName, track.Name);
        Assert.Equal(content.Track.Segments.Count, track.ChildCount);
        // Distance along the track so far, summed from the built splines' own lengths. Each
        // segment's start is checked at the distance where the previous one ended, so a gap,
        // overlap or wrong order shows up as a mismatch with the path.
        var travelled = 0f;
        for (var i = 0; i < track.ChildCount; i++)
        {
            var segment = track.GetChild(i);
            var spline = segment.GetComponent<Spline>()!;
            Assert.Equal(content.Track.Segments[i].Position, segment.LocalPosition);
            Assert.Equal(content.Track.Segments[i].Points, spline.ControlPoints);
            // The spline's world start and end are where the track has come to at that segment.
            Near(path.PoseAt(travelled).Position, spline.GetPoint(0f));
            travelled += spline.Length;
            Near(path.PoseAt(travelled).Position, spline.GetPoint(1f));
        }
        Assert.Equal(path.Length, travelled, 0.05f);
        var info = template.GetComponent<LevelTrackInfo>()!;
        Assert.Equal(content.Track.Width, info.width);
    }

    /// <summary>
    /// Themes are given as JSON text, hence the inner quotes; null is the case of a file that names
    /// no theme.
    /// </summary>
    [Theory]
    [InlineData(null, LevelTheme.Stadium)]
    [InlineData("\"snow\"", LevelTheme.Snow)]
    [InlineData("\"night\"", LevelTheme.Night)]
    public void The_theme_a_file_names_reaches_the_placed_level_and_a_file_naming_none_plays_the_stadium(string? theme, LevelTheme expected)
    {
        using var data = new DataFolder().Table("Levels/fixture.json").Level("fixture.json", Fixtures.Patch(Fixtures.Level, "/theme", theme));

        var content = LevelTableLoader.Load(data.Root, new Log())[0];
        var info = LevelContentBuilder.Build(content).GetComponent<LevelTrackInfo>()!;

        Assert.Equal(expected, content.Theme);
        Assert.Equal(expected, info.theme);
        Assert.Equal(new TrackPath(content.Track).Length, info.path!.Length, 0.01f);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_pitch_covers_the_whole_track_past_the_lines_bends_included(int level)
    {
        var content = Shipped[level];
        var template = LevelContentBuilder.Build(content);
        var path = new TrackPath(content.Track);
        var stripes = template.Transform.Find(LevelContentBuilder.PitchName)!.Children
            .Select(c => c.GetComponent<MeshRenderer>()!)
            .Where(r => r.Primitive == PrimitiveKind.Plane && r.Name.StartsWith("Stripe", StringComparison.Ordinal))
            .ToArray();
        Assert.NotEmpty(stripes);

        // Stops at nine tenths of the margin, so the outermost rim of the pitch is not tested.
        var edge = content.Track.HalfWidth + PitchBuilder.Margin * 0.9f;
        for (var d = 0f; d <= path.Length; d += 0.5f)
        {
            var pose = path.PoseAt(d);
            foreach (var offset in new[] { -edge, -content.Track.HalfWidth, 0f, content.Track.HalfWidth, edge })
            {
                // Five points across the track at each half unit along it; one stripe covering a
                // point is enough, so stripes may overlap in bends.
                var point = pose.Place(offset);
                Assert.True(stripes.Any(s => Covers(s, point)), $"{content.Name}: no pitch under {point} ({d:0.0} along, {offset} across)");
            }
        }
    }

    [Fact]
    public void A_segment_made_in_code_with_a_bad_point_count_is_logged_and_left_without_a_curve()
    {
        // Segment 0 has four points and builds normally; segment 1 has only two.
        var content = BuiltInLevel.Create() with
        {
            Track = new Track
            {
                Width = 8f,
                Segments =
                [
                    new TrackSegment { Position = Vector3.Zero, Points = [Vector3.Zero, new(0f, 0f, 10f), new(0f, 0f, 20f), new(0f, 0f, 30f)] },
                    new TrackSegment { Position = new Vector3(0f, 0f, 30f), Points = [Vector3.Zero, new(0f, 0f, 10f)] },
                ],
            },
        };
        var log = new Log();
        var template = LevelContentBuilder.Build(content, log);

        Assert.True(log.Contains(LogLevel.Error, "segment 1 has 2 points"));
        // The bad segment still gets its child and Spline, so child indexes keep matching segment
        // indexes; only the curves are absent.
        Assert.Equal(0, template.Transform.GetChild(0).GetChild(1).GetComponent<Spline>()!.CurveCount);
    }

    [Fact]
    public void Entries_that_play_the_same_content_share_one_template_and_a_table_is_built_once()
    {
        // Entries a and c hold this same instance under different file names, while b holds a copy
        // that differs in Name alone.
        var sound = BuiltInLevel.Create();
        var other = sound with { Name = "Other" };
        var table = new LevelTable([new LevelTableEntry("a.json", sound, false), new LevelTableEntry("b.json", other, false), new LevelTableEntry("c.json", sound, true)]);

        var details = LevelDetails.From(table);
        Assert.Equal(3, details.Length);
        Assert.Same(details[0].content, details[2].content);
        Assert.NotSame(details[0].content, details[1].content);
        Assert.True(details[0].content!.IsTemplate);
        Assert.Same(details, LevelDetails.From(table));
    }

    [Fact]
    public async Task Templates_built_ahead_on_a_worker_are_the_ones_handed_out_and_their_problems_reach_the_first_engine_that_asks()
    {
        var broken = BuiltInLevel.Create() with
        {
            Name = "Broken",
            Track = new Track
            {
                Width = 8f,
                Segments = [new TrackSegment { Position = Vector3.Zero, Points = [Vector3.Zero, new(0f, 0f, 10f)] }],
            },
        };
        var table = new LevelTable([new LevelTableEntry("a.json", BuiltInLevel.Create(), false), new LevelTableEntry("b.json", broken, false)]);

        // Awaited, so building has finished before From is called. Warm is given no log, so the
        // problem it meets must be kept until a caller brings one.
        await Task.Run(() => LevelDetails.Warm(table));
        var first = new Log();
        var later = new Log();
        var details = LevelDetails.From(table, first);

        // Must come after the call with the first log: that call receives the stored error, and
        // this one must add none.
        Assert.Same(details, LevelDetails.From(table, later));
        Assert.True(first.Contains(LogLevel.Error, "segment 0 has 2 points"));
        Assert.Equal(0, later.Count(LogLevel.Error));
    }

    private static bool Covers(MeshRenderer stripe, Vector3 world)
    {
        // Moves the point into the stripe's own axes, so a stripe turned to follow a bend is
        // tested as a plain rectangle. Height is ignored, and the 0.001 slack keeps a point on the
        // seam between two stripes from missing both: a stripe 2 wide accepts local X up to 1.001.
        var t = stripe.Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        return MathF.Abs(local.X) <= stripe.Size.X * 0.5f + 1e-3f && MathF.Abs(local.Z) <= stripe.Size.Z * 0.5f + 1e-3f;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"Expected {expected}, got {actual}.");
}
