/*
 * Builds small level tables in code, so that campaign tests know beforehand how a run ends and
 * what it earns.
 */
using Content.Levels;

namespace Desktop.Tests.Balance;

/// <summary>Straight runs for the campaign: coins down the middle, and on the hard one a wall across the middle that a player who never steers cannot pass.</summary>
internal static class BalanceFixtures
{
    public const int CoinsBeforeTheWall = 15;

    /// <summary>
    /// One level per flag, in order, with a wall where the flag is true: Table(true, false) gives a
    /// walled Fixture 1 and an open Fixture 2.
    /// </summary>
    public static LevelTable Table(params bool[] walled) =>
        new(walled.Select((w, i) => new LevelTableEntry($"fixture-{i}.json", Straight($"Fixture {i + 1}", w), false)).ToList());

    private static LevelContent Straight(string name, bool walled)
    {
        // The 15 coins stand 2 apart and span 28, so from 30 they end well before the wall at 150.
        // A run lost at the wall can therefore still earn all of them.
        var objects = new List<Placement>
        {
            new MoneyPlacement { Distance = 30f, Offset = 0f, Count = CoinsBeforeTheWall, Spacing = 2f },
            new FinishPlacement { Distance = 240f },
            new LevelEndPlacement { Distance = 245f, WallDistance = 290f },
        };
        if (walled) objects.Add(new ObstaclePlacement { Distance = 150f, Offset = 0f, Shape = ObstacleShape.Wall });
        return new LevelContent
        {
            Name = name,
            Track = new Track
            {
                Width = 8f,
                Segments =
                [
                    new TrackSegment
                    {
                        // Four points 100 apart make a straight track 300 long, which leaves room
                        // for the level end's wall at 290.
                        Name = "Straight",
                        Position = Vector3.Zero,
                        Points = [Vector3.Zero, new(0f, 0f, 100f), new(0f, 0f, 200f), new(0f, 0f, 300f)],
                    },
                ],
            },
            Objects = objects,
        };
    }
}
