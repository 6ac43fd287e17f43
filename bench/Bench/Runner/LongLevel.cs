/*
 * Builds a longer level by chaining turned and shifted copies of the track segments. Each copy
 * starts where the previous one ended, facing its exit heading, while objects only move on by
 * whole track lengths.
 */
using Content.Levels;

namespace Bench.Runner;

/// <summary>A shipped level played several times over end to end: the same density, a longer track.</summary>
public static class LongLevel
{
    public static LevelContent Repeat(LevelContent level, int copies)
    {
        if (copies <= 1) return level;
        var length = new TrackPath(level.Track).Length;
        var last = level.Track.Segments[^1];
        var end = last.ToWorld(last.Points[^1]);
        // The last two points give the exit direction, so the final segment needs at least two; an
        // exit along (1, 0, 1) makes a turn of 45 degrees.
        var tangent = Vector3.Transform(last.Points[^1] - last.Points[^2], last.WorldRotation);
        var turn = MathF.Atan2(tangent.X, tangent.Z) * Mathx.Rad2Deg;

        var segments = new List<TrackSegment>();
        var objects = new List<Placement>();
        var origin = Vector3.Zero;
        var yaw = 0f;
        for (var copy = 0; copy < copies; copy++)
        {
            var rotation = Mathx.FromEuler(0f, yaw, 0f);
            foreach (var s in level.Track.Segments)
            {
                segments.Add(s with { Position = origin + Vector3.Transform(s.Position, rotation), Rotation = s.Rotation + new Vector3(0f, yaw, 0f) });
            }
            // On a track 200 long, an object at 30 is repeated at 230 and 430.
            var shift = copy * length;
            foreach (var o in level.Objects)
            {
                // One finish and one level end, after the last copy.
                var spansTrack = o is FinishPlacement or LevelEndPlacement;
                if (spansTrack && copy < copies - 1) continue;
                objects.Add(o with { Distance = o.Distance + shift });
            }
            origin += Vector3.Transform(end, rotation);
            yaw += turn;
        }
        return level with { Name = $"{level.Name} x{copies}", Track = level.Track with { Segments = segments }, Objects = objects };
    }
}
