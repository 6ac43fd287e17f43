using Content.Levels;

namespace Desktop.Rendering.Scenery;

/// <summary>
/// What stands beside the pitch of one level, laid out along its track for its theme: stands and a crowd,
/// trees, a river, buildings, snow banks and pines, floodlights. Geometry is gathered in chunks of track so the
/// renderer can skip the ones out of view; lamp heads that glow at night are kept apart to be drawn unlit. Small
/// pieces only seen near (the crowd's people, reeds) are gathered apart in shorter pieces of each side, each with
/// a cheap stand-in to be drawn in its place from farther off.
/// Nothing is placed within reach of the pitch anywhere along the track, bends and crossings included.
/// </summary>
public sealed class SceneryLayout
{
    public const float ChunkLength = 60f;
    public const float PitchMargin = 1.2f;
    public const float Clearance = 0.4f;
    public const float ApronBefore = 20f;
    public const float ApronAfter = 20f;

    /// <summary>How long a piece of fine detail is along the track.</summary>
    public const float DetailLength = 15f;

    private const float SampleEvery = 1.5f;

    private readonly TrackPath _path;
    private readonly Vector2[] _samples;
    private readonly SortedDictionary<int, SceneryGeometry> _chunks = new();
    private readonly SortedDictionary<(int Piece, int Side), (SceneryGeometry Fine, SceneryGeometry StandIn)> _details = new();
    private readonly List<SceneryProp> _props = [];

    private SceneryLayout(LevelTheme theme, TrackPath path, float halfWidth, int seed)
    {
        Theme = theme;
        _path = path;
        HalfWidth = halfWidth;
        Random = new Random(seed);
        var count = (int)MathF.Ceiling((End - Start) / SampleEvery) + 1;
        _samples = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var p = Pose(MathF.Min(Start + i * SampleEvery, End)).Position;
            _samples[i] = new Vector2(p.X, p.Z);
        }
    }

    public LevelTheme Theme { get; }
    public float HalfWidth { get; }

    /// <summary>The pitch's edge, measured from the track's centre line.</summary>
    public float Edge => HalfWidth + PitchMargin;

    public float Start => -ApronBefore;
    public float End => _path.Length + ApronAfter;
    public Random Random { get; }

    /// <summary>Lit geometry by chunk of track, in track order.</summary>
    public IReadOnlyList<SceneryChunk> Chunks { get; private set; } = [];

    /// <summary>Fine detail and its stand-ins by piece of track and side, in track order.</summary>
    public IReadOnlyList<SceneryDetail> Details { get; private set; } = [];

    /// <summary>What glows by itself (floodlight lamps), drawn without light.</summary>
    public SceneryGeometry Glow { get; } = SpareGeometry.Take();

    /// <summary>The ground footprint of everything placed.</summary>
    public IReadOnlyList<SceneryProp> Props => _props;

    public static SceneryLayout Build(LevelTheme theme, TrackPath path, float halfWidth, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(path);
        var layout = new SceneryLayout(theme, path, halfWidth, seed);
        switch (theme)
        {
            case LevelTheme.Park:
                Trees.AddPark(layout);
                break;
            case LevelTheme.Riverside:
                River.Add(layout);
                break;
            case LevelTheme.City:
                CityBlocks.Add(layout);
                break;
            case LevelTheme.Snow:
                Trees.AddSnow(layout);
                break;
            case LevelTheme.Night:
                Stands.Add(layout, night: true);
                Floodlights.Add(layout);
                break;
            default:
                Stands.Add(layout, night: false);
                break;
        }
        layout.Chunks = layout._chunks.Values.Where(g => g.VertexCount > 0).Select(SceneryChunk.Of).ToArray();
        layout.Details = layout._details.Values.Where(d => d.Fine.VertexCount + d.StandIn.VertexCount > 0)
            .Select(d => SceneryDetail.Of(d.Fine, d.StandIn)).ToArray();
        return layout;
    }

    /// <summary>Gives the geometry back for the next layout to fill; this layout is empty afterwards.</summary>
    public void Release()
    {
        foreach (var geometry in _chunks.Values) SpareGeometry.Give(geometry);
        _chunks.Clear();
        foreach (var (fine, standIn) in _details.Values)
        {
            SpareGeometry.Give(fine);
            SpareGeometry.Give(standIn);
        }
        _details.Clear();
        SpareGeometry.Give(Glow);
        Chunks = [];
        Details = [];
    }

    /// <summary>The track pose at a distance, carried on straight past either end.</summary>
    public TrackPose Pose(float distance)
    {
        if (distance >= 0f && distance <= _path.Length) return _path.PoseAt(distance);
        var edge = _path.PoseAt(distance < 0f ? 0f : _path.Length);
        var beyond = distance < 0f ? distance : distance - _path.Length;
        var flat = new Vector3(edge.Forward.X, 0f, edge.Forward.Z);
        flat = flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        return edge with { Position = edge.Position + flat * beyond };
    }

    /// <summary>True when a footprint of <paramref name="radius"/> at <paramref name="point"/> keeps clear of the pitch everywhere.</summary>
    public bool Clear(Vector3 point, float radius)
    {
        var p = new Vector2(point.X, point.Z);
        var reach = Edge + Clearance + radius;
        var reachSquared = reach * reach;
        foreach (var s in _samples)
        {
            if (Vector2.DistanceSquared(p, s) < reachSquared) return false;
        }
        return true;
    }

    /// <summary>Records a footprint and hands back the geometry of the chunk of track it belongs to.</summary>
    public SceneryGeometry Place(float distance, Vector3 point, float radius, string kind)
    {
        _props.Add(new SceneryProp(kind, new Vector2(point.X, point.Z), radius));
        return At(distance);
    }

    /// <summary>The geometry of the chunk of track a distance falls in.</summary>
    public SceneryGeometry At(float distance)
    {
        var index = (int)MathF.Floor(distance / ChunkLength);
        if (!_chunks.TryGetValue(index, out var geometry))
        {
            geometry = SpareGeometry.Take();
            _chunks[index] = geometry;
        }
        return geometry;
    }

    /// <summary>The fine detail of the piece of track a distance falls in, on one side (-1 left, 1 right).</summary>
    public SceneryGeometry Fine(float distance, int side) => Detail(distance, side).Fine;

    /// <summary>What stands in for the fine detail of that piece when it is too far off to be drawn.</summary>
    public SceneryGeometry StandIn(float distance, int side) => Detail(distance, side).StandIn;

    private (SceneryGeometry Fine, SceneryGeometry StandIn) Detail(float distance, int side)
    {
        var key = ((int)MathF.Floor(distance / DetailLength), Math.Sign(side));
        if (!_details.TryGetValue(key, out var detail))
        {
            detail = (SpareGeometry.Take(), SpareGeometry.Take());
            _details[key] = detail;
        }
        return detail;
    }

    /// <summary>A float in [from, to).</summary>
    public float Between(float from, float to) => from + (float)Random.NextDouble() * (to - from);

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];
}
