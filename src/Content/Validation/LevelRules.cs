/*
 * Adds a problem for each rule of track geometry, placement and scene references that a level
 * breaks. Check looks at the segments first and stops there if they fail, because the later
 * distances are measured on the TrackPath built from them. It then walks the objects once, testing
 * each one's distance and whatever its kind calls for, and hands a level end to CheckLevelEnd.
 * Results go only into the caller's list, each with a pointer made from the object's index.
 */
using System.Globalization;
using Content.Levels;

namespace Content.Validation;

/// <summary>
/// What a level file must satisfy beyond its schema: Bezier chains of whole pieces, segments that chain end to
/// start, objects on the track and within the steering bounds, a level end past the finish, and references to
/// things the game's scenes actually have.
/// </summary>
internal static class LevelRules
{
    /// <summary>How far apart two segment ends may be and still count as one point.</summary>
    public const float JoinTolerance = 0.01f;

    /// <summary>
    /// Slack for distances and offsets, so that rounding does not refuse an object placed right on
    /// a limit. On a track 100 long, 100.005 passes and 100.02 does not.
    /// </summary>
    private const float PlaceTolerance = 0.01f;

    public static void Check(LevelContent level, string file, ContentLimits limits, List<ContentProblem> problems)
    {
        if (!CheckSegments(level.Track, file, problems)) return;
        var path = new TrackPath(level.Track);
        var objects = level.Objects;
        var finish = level.Finish;
        var teammates = 0;
        for (var k = 0; k < objects.Count; k++)
        {
            var at = "/objects/" + k.ToString(CultureInfo.InvariantCulture);
            var placed = objects[k];
            // Each object must start on the track, but only an ItemPlacement has an offset to
            // test. The switch below adds what is special to a kind; an object matching no case
            // has nothing more to check.
            CheckDistance(placed.Distance, at, path, file, problems);
            if (placed is ItemPlacement item) CheckOffset(item.Offset, at, level.Track, file, problems);
            switch (placed)
            {
                // A row can start on the track and still run off its end, so the last coin is
                // tested apart and the fault is put on the count.
                case MoneyPlacement money when money.LastCoinDistance > path.Length + PlaceTolerance:
                    problems.Add(new ContentProblem(file, at + "/count",
                        $"the last of {money.Count} coins lies at {F(money.LastCoinDistance)}, past the end of the track ({F(path.Length)} long)"));
                    break;
                // Looks are numbered from 0: with 5 looks, 4 passes and 5 is refused. A null limit
                // fails the pattern, which skips the check.
                case GatePlacement { Type: GateType.BallColor } gate when limits.BallLooks is int looks && gate.Amount >= looks:
                    problems.Add(new ContentProblem(file, at + "/amount",
                        $"ball look {gate.Amount} does not exist; the game has {looks} ball looks (0 to {looks - 1})"));
                    break;
                case GatePlacement { Type: GateType.FireRate or GateType.FireDistance, Amount: 0 }:
                    problems.Add(new ContentProblem(file, at + "/amount",
                        "a gate of 0 steps grants nothing; give steps up (1 or more) or down (-1 or less)"));
                    break;
                case TeammateTargetPlacement teammate:
                    teammates++;
                    if (limits.TeammateLooks is int models && teammate.Look >= models)
                    {
                        problems.Add(new ContentProblem(file, at + "/look",
                            $"teammate look {teammate.Look} does not exist; the game has {models} (0 to {models - 1})"));
                    }
                    // Equality rather than "greater than" reports the overflow once, at the first
                    // teammate without a slot: with 3 slots the fourth is named and the fifth adds
                    // nothing.
                    if (limits.TeamSlots is int slots && teammates == slots + 1)
                    {
                        problems.Add(new ContentProblem(file, at,
                            $"frees teammate {teammates}, but the formation has only {slots} slots"));
                    }
                    break;
                case LevelEndPlacement end:
                    CheckLevelEnd(end, finish, at, level.Track, path, file, problems);
                    break;
            }
        }
    }

    /// <summary>
    /// True when every chain is whole and every joint closes. The first loop reports all faulty
    /// point counts before giving up, so a designer sees them together.
    /// </summary>
    private static bool CheckSegments(Track track, string file, List<ContentProblem> problems)
    {
        var whole = true;
        for (var i = 0; i < track.Segments.Count; i++)
        {
            var n = track.Segments[i].Points.Count;
            // 7 points leave 6, two whole pieces; 6 points leave 5, with a remainder of 2. An
            // empty list gives -1 % 3 = -1 and is refused too, which keeps Points[0] and
            // Points[^1] below within range.
            if ((n - 1) % 3 == 0) continue;
            problems.Add(new ContentProblem(file, $"/track/segments/{i}/points",
                $"has {n} points; a cubic Bezier chain takes its start and then 3 per piece (4, 7, 10, ...)"));
            whole = false;
        }
        if (!whole) return false;

        for (var i = 1; i < track.Segments.Count; i++)
        {
            var previous = track.Segments[i - 1];
            // Both ends go through their own segment's ToWorld, since points of two segments can
            // only be compared in the world.
            var end = previous.ToWorld(previous.Points[^1]);
            var start = track.Segments[i].ToWorld(track.Segments[i].Points[0]);
            var gap = Vector3.Distance(start, end);
            if (gap <= JoinTolerance) continue;
            problems.Add(new ContentProblem(file, $"/track/segments/{i}/points/0",
                $"starts at {V(start)} in the world, {F(gap)} away from where segment {i - 1} ends ({V(end)}); each segment starts where the one before ends"));
            whole = false;
        }
        return whole;
    }

    /// <summary>
    /// The order to keep along the track is finish, level end, wall, end of track, each step with
    /// PlaceTolerance. A finish at 80, a level end at 90 and a wall at 120 pass on a track 130
    /// long.
    /// </summary>
    private static void CheckLevelEnd(LevelEndPlacement end, FinishPlacement finish, string at, Track track, TrackPath path, string file, List<ContentProblem> problems)
    {
        if (end.Distance < finish.Distance - PlaceTolerance)
        {
            problems.Add(new ContentProblem(file, at + "/distance",
                $"the level end starts at {F(end.Distance)}, before the finish at {F(finish.Distance)}"));
        }
        if (end.WallDistance < end.Distance - PlaceTolerance)
        {
            problems.Add(new ContentProblem(file, at + "/wallDistance",
                $"the closing wall at {F(end.WallDistance)} stands before the level end starts ({F(end.Distance)})"));
        }
        else if (end.WallDistance > path.Length + PlaceTolerance)
        {
            problems.Add(new ContentProblem(file, at + "/wallDistance",
                $"the closing wall at {F(end.WallDistance)} lies past the end of the track ({F(path.Length)} long), so a run could stop without ending"));
        }

        CheckSpots(end.Blocks.Select(b => (b.Distance, b.Offset)), "blocks");
        CheckSpots(end.Defenders.Select(s => (s.Distance, s.Offset)), "defenders");
        CheckSpots(end.PlayerSpots.Select(s => (s.Distance, s.Offset)), "playerSpots");
        CheckSpots(end.ShootSpots.Select(s => (s.Distance, s.Offset)), "shootSpots");

        // Shared by the four lists: a spot must lie between the level end's start and its wall,
        // not merely on the track. The counter j becomes the list index in the pointer, as in
        // "/objects/12/blocks/0", so spots must come in file order.
        void CheckSpots(IEnumerable<(float Distance, float Offset)> spots, string field)
        {
            var j = 0;
            foreach (var (distance, offset) in spots)
            {
                var spot = $"{at}/{field}/{j++}";
                if (distance < end.Distance - PlaceTolerance || distance > end.WallDistance + PlaceTolerance)
                {
                    problems.Add(new ContentProblem(file, spot + "/distance",
                        $"{F(distance)} lies outside the level end ({F(end.Distance)} to the wall at {F(end.WallDistance)})"));
                }
                // Tested even when the distance failed, so one spot can yield two problems.
                CheckOffset(offset, spot, track, file, problems);
            }
        }
    }

    private static void CheckDistance(float distance, string at, TrackPath path, string file, List<ContentProblem> problems)
    {
        if (distance <= path.Length + PlaceTolerance) return;
        problems.Add(new ContentProblem(file, at + "/distance",
            $"{F(distance)} lies past the end of the track ({F(path.Length)} long)"));
    }

    /// <summary>
    /// The bounds are symmetric about the centre, so one test on the absolute value covers both
    /// sides.
    /// </summary>
    private static void CheckOffset(float offset, string at, Track track, string file, List<ContentProblem> problems)
    {
        if (MathF.Abs(offset) <= track.HalfWidth + PlaceTolerance) return;
        problems.Add(new ContentProblem(file, at + "/offset",
            $"{F(offset)} lies outside the steering bounds (-{F(track.HalfWidth)} to {F(track.HalfWidth)})"));
    }

    /// <summary>
    /// At most two decimals and a dot in any culture: 12.5 reads "12.5" and 3 reads "3".
    /// </summary>
    private static string F(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";
}
