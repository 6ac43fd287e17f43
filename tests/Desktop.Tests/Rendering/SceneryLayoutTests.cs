using Content.Levels;
using Desktop.Rendering.Scenery;

namespace Desktop.Tests.Rendering;

public class SceneryLayoutTests
{
    private static readonly LevelTable Shipped = LevelTableLoader.Load(new Log());

    public static TheoryData<LevelTheme, int> ThemesOnShippedLevels()
    {
        var data = new TheoryData<LevelTheme, int>();
        foreach (var theme in Enum.GetValues<LevelTheme>())
        {
            for (var i = 0; i < Shipped.Count; i++) data.Add(theme, i);
        }
        return data;
    }

    // Bends, S-curves and tracks that come back near themselves are where scenery would spill onto the pitch.
    [Theory]
    [MemberData(nameof(ThemesOnShippedLevels))]
    public void No_scenery_reaches_onto_the_pitch_anywhere_along_the_track(LevelTheme theme, int level)
    {
        var track = Shipped[level].Track;
        var path = new TrackPath(track);
        var layout = SceneryLayout.Build(theme, path, track.HalfWidth);
        var pitch = new PitchCentreLine(layout);

        Assert.NotEmpty(layout.Chunks);
        var pieces = layout.Chunks.Select(c => c.Geometry).Concat(layout.Details.SelectMany(d => new[] { d.Fine, d.StandIn }));
        foreach (var geometry in pieces)
        {
            var positions = geometry.Positions;
            for (var i = 0; i < positions.Count; i++)
            {
                var near = pitch.Distance(positions[i]);
                Assert.True(near >= layout.Edge, $"{theme} on {Shipped[level].Name}: scenery at {positions[i]} lies {near:0.00} from the centre line, on the pitch");
            }
        }
    }

    [Theory]
    [InlineData(LevelTheme.Stadium, new[] { "stand", "stand wall", "board" }, new[] { "tree", "floodlight", "river", "building" })]
    [InlineData(LevelTheme.Night, new[] { "stand", "board", "floodlight" }, new[] { "tree", "river", "building" })]
    [InlineData(LevelTheme.Park, new[] { "tree", "strip" }, new[] { "stand", "river", "building" })]
    [InlineData(LevelTheme.Riverside, new[] { "river", "tree" }, new[] { "stand", "building" })]
    [InlineData(LevelTheme.City, new[] { "building", "street lamp", "kerb", "strip" }, new[] { "stand", "tree", "river" })]
    [InlineData(LevelTheme.Snow, new[] { "tree", "snow bank" }, new[] { "stand", "river", "building" })]
    public void Each_theme_stands_its_own_scenery_beside_the_pitch_along_the_whole_run(LevelTheme theme, string[] has, string[] hasNot)
    {
        var track = Shipped[0].Track;
        var path = new TrackPath(track);
        var layout = SceneryLayout.Build(theme, path, track.HalfWidth);
        var kinds = layout.Props.Select(p => p.Kind).ToHashSet();

        Assert.All(has, k => Assert.Contains(k, kinds));
        Assert.All(hasNot, k => Assert.DoesNotContain(k, kinds));
        Assert.Equal(theme == LevelTheme.Night, layout.Glow.VertexCount > 0);
        // The whole run is dressed: there is scenery in every stretch of the track, both sides.
        for (var d = 0f; d < path.Length; d += SceneryLayout.ChunkLength)
        {
            var pose = path.PoseAt(d + SceneryLayout.ChunkLength * 0.5f);
            var here = layout.Props.Where(p => Vector2.Distance(p.Centre, new Vector2(pose.Position.X, pose.Position.Z)) < SceneryLayout.ChunkLength).ToList();
            Assert.Contains(here, p => Side(pose, p) < 0);
            Assert.Contains(here, p => Side(pose, p) > 0);
        }
    }

    // The play camera looks down the track and the victory and defeat cameras look back up it: a crowd
    // of one-sided panels turned to one of them is culled away in the other's view, leaving empty stands.
    [Theory]
    [InlineData(LevelTheme.Stadium)]
    [InlineData(LevelTheme.Night)]
    public void The_crowd_faces_cameras_looking_down_the_track_and_back_up_it_alike(LevelTheme theme)
    {
        var track = Shipped[0].Track;
        var path = new TrackPath(track);
        var layout = SceneryLayout.Build(theme, path, track.HalfWidth);
        int towardsStart = 0, towardsEnd = 0;
        foreach (var detail in layout.Details.Take(6))
        {
            var forward = path.PoseAt(Math.Clamp(Nearest(path, new Vector2(detail.Centre.X, detail.Centre.Z)), 0f, path.Length)).Forward;
            foreach (var normal in detail.Fine.Normals)
            {
                var along = Vector3.Dot(normal, forward);
                if (along < -0.6f) towardsStart++;
                else if (along > 0.6f) towardsEnd++;
            }
        }
        Assert.True(towardsStart > 0);
        Assert.True(towardsEnd >= towardsStart * 0.8f, $"{towardsEnd} vertices face the end of the track, {towardsStart} its start");
    }

    // Fine detail is drawn near and its stand-in far, each piece by the sphere round it: a vertex outside the
    // sphere is culled while in view, and a crowd with no stand-in leaves the far stands empty.
    [Theory]
    [InlineData(LevelTheme.Stadium, true)]
    [InlineData(LevelTheme.Night, true)]
    [InlineData(LevelTheme.Riverside, false)]
    public void Every_piece_of_fine_detail_lies_in_its_sphere_and_a_crowd_has_its_stand_in(LevelTheme theme, bool crowd)
    {
        var track = Shipped[1].Track;
        var path = new TrackPath(track);
        var layout = SceneryLayout.Build(theme, path, track.HalfWidth);

        Assert.NotEmpty(layout.Details);
        foreach (var detail in layout.Details)
        {
            foreach (var p in detail.Fine.Positions.Concat(detail.StandIn.Positions))
            {
                Assert.True(Vector3.Distance(p, detail.Centre) <= detail.Radius + 1e-3f, $"{p} lies outside the piece round {detail.Centre}");
            }
            Assert.True(detail.Fine.VertexCount > 0);
            Assert.Equal(crowd, detail.StandIn.VertexCount > 0);
        }
        // Pieces are short stretches of one side, so the near view takes in only the pieces near it.
        Assert.All(layout.Details, d => Assert.True(d.Radius < SceneryLayout.DetailLength, $"a piece {d.Radius:0.0} round"));
    }

    [Fact]
    public void The_river_runs_beside_the_left_touchline()
    {
        var track = Shipped[0].Track;
        var path = new TrackPath(track);
        var layout = SceneryLayout.Build(LevelTheme.Riverside, path, track.HalfWidth);

        var river = layout.Props.Where(p => p.Kind == "river").ToList();
        Assert.True(river.Count * 4f > path.Length * 0.8f, "the river runs along most of the track");
        Assert.All(river, p => Assert.True(Side(path.PoseAt(Math.Clamp(Nearest(path, p.Centre), 0f, path.Length)), p) < 0));
    }

    private static float Side(TrackPose pose, SceneryProp prop)
    {
        var to = new Vector3(prop.Centre.X, 0f, prop.Centre.Y) - pose.Position;
        return Vector3.Dot(to with { Y = 0f }, pose.Right);
    }

    private static float Nearest(TrackPath path, Vector2 point)
    {
        var best = 0f;
        var bestDistance = float.MaxValue;
        for (var d = 0f; d <= path.Length; d += 0.5f)
        {
            var p = path.PoseAt(d).Position;
            var distance = Vector2.Distance(point, new Vector2(p.X, p.Z));
            if (distance < bestDistance) (best, bestDistance) = (d, distance);
        }
        return best;
    }

    /// <summary>The track's centre line (aprons included) sampled finely, with a grid to find the near samples fast.</summary>
    private sealed class PitchCentreLine
    {
        private const float Cell = 4f;
        private readonly Dictionary<(int, int), List<Vector2>> _cells = new();

        public PitchCentreLine(SceneryLayout layout)
        {
            for (var d = layout.Start; d <= layout.End; d += 0.25f)
            {
                var p = layout.Pose(d).Position;
                var key = ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));
                if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = [];
                list.Add(new Vector2(p.X, p.Z));
            }
        }

        /// <summary>How far a point lies from the centre line, up to about 12 units; farther reads as far.</summary>
        public float Distance(Vector3 point)
        {
            var p = new Vector2(point.X, point.Z);
            var cx = (int)MathF.Floor(p.X / Cell);
            var cz = (int)MathF.Floor(p.Y / Cell);
            var best = float.MaxValue;
            for (var x = cx - 3; x <= cx + 3; x++)
            {
                for (var z = cz - 3; z <= cz + 3; z++)
                {
                    if (!_cells.TryGetValue((x, z), out var list)) continue;
                    foreach (var s in list) best = MathF.Min(best, Vector2.Distance(p, s));
                }
            }
            return best;
        }
    }
}
