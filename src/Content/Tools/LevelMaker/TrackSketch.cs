/*
 * Builds a track piece by piece while keeping the position, heading and length reached so far.
 * Segment lays its pieces out in local space, stores them with the current position and heading,
 * then moves both on, so the order of calls is the order along the track. Straight stretches are
 * recorded by distance on the way, and IsStraight answers only for what has been laid already.
 * ToJson hands out the collected segments.
 */
namespace LevelMaker;

/// <summary>
/// Chains straights and circular turns into track segments: each segment object sits where the run has got to,
/// turned to face along it, so its own Bezier chain starts at its origin heading +z.
/// </summary>
public sealed class TrackSketch(float width)
{
    private readonly List<Dictionary<string, object>> _segments = new();
    private Vector3 _position;
    private float _heading;

    public float Width { get; } = width;

    /// <summary>Length of the centre line so far.</summary>
    public float Length { get; private set; }

    /// <summary>
    /// Spans in distance along the centre line, not in world space. IsStraight needs a single span
    /// to cover both ends, which is why touching straights are merged, even across Segment calls.
    /// </summary>
    private readonly List<(float From, float To)> _straights = new();

    /// <summary>Whether the stretch from <paramref name="from"/> to <paramref name="to"/> runs straight, so a ball kicked along it stays over the track.</summary>
    public bool IsStraight(float from, float to) => _straights.Any(s => s.From <= from && to <= s.To);

    public abstract record Piece;

    public sealed record Straight(float Length) : Piece;

    /// <summary>A circular turn; positive degrees turn right.</summary>
    public sealed record Turn(float Degrees, float Radius) : Piece;

    public TrackSketch Segment(string name, params Piece[] pieces)
    {
        var local = Vector3.Zero;
        var heading = 0f;
        // Holds the start point, then three more for each cubic curve: two handles and an end that
        // also starts the next curve.
        var points = new List<Vector3> { local };
        foreach (var piece in pieces)
        {
            switch (piece)
            {
                case Straight s:
                {
                    var d = Direction(heading);
                    points.Add(local + d * (s.Length / 3f));
                    points.Add(local + d * (2f * s.Length / 3f));
                    local += d * s.Length;
                    points.Add(local);
                    // Straights that follow one another make one stretch.
                    if (_straights.Count > 0 && MathF.Abs(_straights[^1].To - Length) < 0.01f) _straights[^1] = (_straights[^1].From, Length + s.Length);
                    else _straights.Add((Length, Length + s.Length));
                    Length += s.Length;
                    break;
                }
                case Turn t:
                {
                    // One cubic only approximates an arc, so each covers at most 45 degrees: a
                    // turn of 100 gives 3 steps of about 33.3.
                    var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(t.Degrees) / 45f));
                    var step = t.Degrees / steps;
                    for (var i = 0; i < steps; i++)
                    {
                        var side = step > 0 ? 1f : -1f;
                        // The centre lies to the right for a positive step and to the left
                        // otherwise. Turning right 90 degrees at radius 10 from heading 0 puts it
                        // at x 10 and ends at x 10, z 10.
                        var centre = local + RightOf(heading) * (side * t.Radius);
                        var endHeading = heading + step;
                        var end = centre - RightOf(endHeading) * (side * t.Radius);
                        // The usual handle length for a circular arc, 4/3 · tan(angle / 4) ·
                        // radius: about 26.5 for 45 degrees at radius 100.
                        var handle = 4f / 3f * MathF.Tan(MathF.Abs(step) * MathF.PI / 180f / 4f) * t.Radius;
                        points.Add(local + Direction(heading) * handle);
                        points.Add(end - Direction(endHeading) * handle);
                        points.Add(end);
                        local = end;
                        heading = endHeading;
                        Length += t.Radius * MathF.Abs(step) * MathF.PI / 180f;
                    }
                    break;
                }
            }
        }
        _segments.Add(new Dictionary<string, object>
        {
            ["name"] = name,
            ["position"] = Round(_position),
            ["rotation"] = new[] { 0.0, Round(Mod360(_heading)), 0.0 },
            ["points"] = points.Select(Round).ToList(),
        });
        // Must follow the storing above, which needs the segment's start. The unrounded values are
        // carried on, so rounding in the file does not add up along the track.
        _position += RotateY(local, _heading);
        _heading += heading;
        return this;
    }

    public Dictionary<string, object> ToJson() => new() { ["width"] = (double)Width, ["segments"] = _segments };

    private static Vector3 Direction(float heading)
    {
        var h = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
    }

    private static Vector3 RightOf(float heading)
    {
        var h = heading * MathF.PI / 180f;
        return new Vector3(MathF.Cos(h), 0f, -MathF.Sin(h));
    }

    private static Vector3 RotateY(Vector3 v, float heading)
    {
        var h = heading * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(h);
        return new Vector3(v.X * c + v.Z * s, v.Y, -v.X * s + v.Z * c);
    }

    /// <summary>
    /// The second remainder brings negative headings into range: -30 becomes 330.
    /// </summary>
    private static float Mod360(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private static double[] Round(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    public static double Round(float v)
    {
        var r = Math.Round((double)v, 4);
        // Replaces negative zero, which a tiny negative value rounds to and which would be written
        // as -0.
        return r == 0 ? 0 : r;
    }
}
