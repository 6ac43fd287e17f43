/*
 * Turns level data into a flat picture layout, in pixels, without drawing anything. The
 * constructor does all the work in a fixed order: it walks the track to find the world bounds,
 * derives the scale and picture size from them, then projects the centre line and finally the
 * marks. Both projections go through ToPicture, which reads the origin and scale, so those must be
 * set first. The properties have no setters, so a changed level needs a new map.
 */
using Content.Prefabs;

namespace Content.Levels.Preview;

/// <summary>
/// A level seen from straight above, laid out for a picture: the track as a strip of points with
/// its edges, and a mark for every object the level places, in the colour the game paints that
/// kind. North is up; the picture is scaled so the whole track fits, at most <see cref="MaxPixelsPerUnit"/>.
/// Built from the level data alone, so a designer sees a level without playing it.
/// </summary>
public sealed class LevelMap
{
    public const float MaxPixelsPerUnit = 12f;
    /// <summary>
    /// Cap in pixels on the longer side; at 12 pixels per unit it takes over once the padded bounds
    /// exceed about 667 units.
    /// </summary>
    public const int MaxSide = 8000;
    /// <summary>
    /// World units of empty border on each side, added before the scale is worked out.
    /// </summary>
    private const float Margin = 6f;
    private const float SampleStep = 1f;
    /// <summary>
    /// World units the pitch extends past the steering bounds on each side, so full-width marks add
    /// it twice.
    /// </summary>
    private const float PitchMargin = 1.2f;

    /// <summary>
    /// World x of the picture's left edge and, below, world z of its top edge. With a top edge at z
    /// 307 and 12 pixels per unit, a point at z 300 lands 84 pixels down.
    /// </summary>
    private readonly float _minX;
    private readonly float _maxZ;

    private LevelMap(LevelContent level)
    {
        Level = level;
        Path = new TrackPath(level.Track);
        // The closing wall may stand beyond the track's own length, so the further of the two sets
        // the extent. A level without a level end throws here, because LevelEnd takes the first
        // one.
        var lastDistance = Math.Max(Path.Length, level.LevelEnd.WallDistance);
        var half = Path.HalfWidth + PitchMargin;

        var minX = float.MaxValue;
        var maxX = float.MinValue;
        var minZ = float.MaxValue;
        var maxZ = float.MinValue;
        // Runs one step further than the centre line loop, so a fractional end is still covered:
        // for 300.5 the last sample is 301, not 300. Only the pitch edges are measured; an object
        // placed far outside them does not widen the picture.
        for (var d = 0f; d <= lastDistance + SampleStep; d += SampleStep)
        {
            var pose = Path.PoseAt(d);
            foreach (var side in new[] { -half, half })
            {
                var p = pose.Position + pose.Right * side;
                minX = Math.Min(minX, p.X);
                maxX = Math.Max(maxX, p.X);
                minZ = Math.Min(minZ, p.Z);
                maxZ = Math.Max(maxZ, p.Z);
            }
        }
        minX -= Margin;
        maxX += Margin;
        minZ -= Margin;
        maxZ += Margin;
        // The larger extent decides, and one scale serves both axes so shapes keep their
        // proportions: 800 units gives 8000 / 800 = 10 pixels per unit, while 400 would give 20
        // and is held at 12.
        PixelsPerUnit = Math.Min(MaxPixelsPerUnit, MaxSide / Math.Max(maxX - minX, maxZ - minZ));
        _minX = minX;
        _maxZ = maxZ;
        Width = (int)MathF.Ceiling((maxX - minX) * PixelsPerUnit);
        Height = (int)MathF.Ceiling((maxZ - minZ) * PixelsPerUnit);
        PitchHalfWidth = half * PixelsPerUnit;
        SideLineHalfWidth = Path.HalfWidth * PixelsPerUnit;

        var centre = new List<Vector2>();
        var right = new List<Vector2>();
        for (var d = 0f; d <= lastDistance; d += SampleStep)
        {
            var pose = Path.PoseAt(d);
            centre.Add(ToPicture(pose.Position));
            var r = pose.Right;
            // Picture y grows downwards while world z grows upwards, hence the minus. Dropping the
            // height can shorten the vector on a banked track, so it is normalised again.
            right.Add(Vector2.Normalize(new Vector2(r.X, -r.Z)));
        }
        Centre = centre;
        Right = right;
        Marks = BuildMarks();
    }

    public LevelContent Level { get; }
    public TrackPath Path { get; }
    public float PixelsPerUnit { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Half the pitch's width and half the steering bounds, in pixels.</summary>
    public float PitchHalfWidth { get; }
    public float SideLineHalfWidth { get; }

    /// <summary>The centre line sampled every unit of distance, and the runner's right there, in picture space.</summary>
    public IReadOnlyList<Vector2> Centre { get; }
    /// <summary>
    /// Runs parallel to Centre: the same index in both lists is the same sample.
    /// </summary>
    public IReadOnlyList<Vector2> Right { get; }

    public IReadOnlyList<MapMark> Marks { get; }

    public static LevelMap Of(LevelContent level) => new(level);

    /// <summary>A world point on the picture: x to the right, the world's +z up the picture.</summary>
    public Vector2 ToPicture(Vector3 world) => new((world.X - _minX) * PixelsPerUnit, (_maxZ - world.Z) * PixelsPerUnit);

    /// <summary>
    /// Marks come out in the order of the level's objects. A placement kind without a case here is
    /// skipped silently, so a new kind needs its own case to show up.
    /// </summary>
    private List<MapMark> BuildMarks()
    {
        var marks = new List<MapMark>();
        foreach (var placement in Level.Objects)
        {
            switch (placement)
            {
                case TargetPlacement t:
                    marks.Add(Item(MapMarkKind.Target, t, new Vector2(2f, 1.2f), Palette.TargetBlue.Color, Count(t.Counter)));
                    break;
                case MoneyTargetPlacement m:
                    marks.Add(Item(MapMarkKind.MoneyTarget, m, new Vector2(2f, 1.2f), Palette.Gold.Color, Count(m.Counter)));
                    break;
                case GatePlacement g:
                    // The cast goes by number, so GateType and InLevelUpgradeType must keep
                    // matching values.
                    marks.Add(Item(MapMarkKind.Gate, g, new Vector2(Gates.Width, 0.5f), Palette.Gate((InLevelUpgradeType)g.Type).Frame.Color, GateLabel(g)));
                    break;
                case TeammateTargetPlacement tt:
                    marks.Add(Item(MapMarkKind.TeammateTarget, tt, new Vector2(2f, 1.2f), TeammateTargets.Face.Color, Count(tt.Counter)));
                    break;
                case ObstaclePlacement o:
                    var size = o.EffectiveSize;
                    // X is the extent across the track and Z along it; the floor of 0.4 units
                    // keeps a very thin obstacle visible.
                    marks.Add(Item(MapMarkKind.Obstacle, o, new Vector2(size.X, Math.Max(size.Z, 0.4f)), Palette.Hazard.Color, null));
                    break;
                case MoneyPlacement coins:
                    // Each coin is placed by its own distance, so the row follows bends; a count
                    // of zero adds nothing.
                    for (var i = 0; i < coins.Count; i++)
                    {
                        marks.Add(At(MapMarkKind.Coin, coins.CoinDistance(i), coins.Offset, 0f, new Vector2(0.8f, 0.8f), Palette.Gold.Color, null));
                    }
                    break;
                case FinishPlacement f:
                    marks.Add(At(MapMarkKind.Finish, f.Distance, 0f, 0f, new Vector2(Path.HalfWidth * 2f + PitchMargin * 2f, 1f), Color.White, "FINISH"));
                    break;
                case LevelEndPlacement end:
                    foreach (var block in end.Blocks)
                    {
                        marks.Add(At(MapMarkKind.LevelEndBlock, block.Distance, block.Offset, 0f, new Vector2(1.6f, 1.2f), LevelEnd.BlockFace.Color, Count(block.Counter)));
                    }
                    foreach (var defender in end.Defenders)
                    {
                        marks.Add(At(MapMarkKind.Defender, defender.Distance, defender.Offset, 0f, new Vector2(1f, 1f), Defenders.Kit.Shirt.Color, null));
                    }
                    // Placed at WallDistance, not at the placement's own Distance, which is where
                    // the stretch begins.
                    marks.Add(At(MapMarkKind.Wall, end.WallDistance, 0f, 0f, new Vector2(Path.HalfWidth * 2f + PitchMargin * 2f, 0.8f), Palette.Hazard.Color, "LEVEL END"));
                    break;
            }
        }
        return marks;
    }

    private static string Count(int counter) => counter.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A caption wins over the generated text. A negative amount brings its own minus, so only zero
    /// and above get a plus: 2 reads "Fire Rate +2", -1 reads "Fire Rate -1". For ball colours the
    /// amount is an index, clamped so an out-of-range one still finds a name.
    /// </summary>
    private static string GateLabel(GatePlacement g)
    {
        if (!string.IsNullOrEmpty(g.Caption)) return g.Caption!;
        var sign = g.Amount >= 0 ? "+" : "";
        return g.Type switch
        {
            GateType.BallColor => Balls.Looks[Math.Clamp(g.Amount, 0, Balls.LookCount - 1)].Name,
            GateType.FireRate => $"Fire Rate {sign}{g.Amount}",
            GateType.FireDistance => $"Fire Distance {sign}{g.Amount}",
            _ => $"Power {sign}{g.Amount}",
        };
    }

    private MapMark Item(MapMarkKind kind, ItemPlacement item, Vector2 size, Color colour, string? label) =>
        At(kind, item.Distance, item.Offset, item.Turn, size, colour, label);

    /// <summary>
    /// Takes distance, offset and size in world units and turn in degrees. A track running towards
    /// +z has heading 0 and one towards +x has 90, clockwise from up, the same sense as turn, so
    /// the two simply add.
    /// </summary>
    private MapMark At(MapMarkKind kind, float distance, float offset, float turn, Vector2 size, Color colour, string? label)
    {
        var pose = Path.PoseAt(distance);
        var centre = ToPicture(pose.Position + pose.Right * offset);
        // The box's long side lies across the track; on the picture the track's heading is measured from up.
        var heading = MathF.Atan2(pose.Forward.X, pose.Forward.Z) * 180f / MathF.PI;
        return new MapMark(kind, centre, size * PixelsPerUnit, heading + turn, colour, label);
    }
}
