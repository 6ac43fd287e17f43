namespace LevelMaker;

/// <summary>
/// The table in play order. The first six files keep their places: stored progress is an index into the table.
/// </summary>
public static class CampaignPlan
{
    private static readonly (string File, string Name, string Theme)[] Levels =
    [
        ("01-kick-off.json", "Kick-off", "stadium"),
        ("02-dribble.json", "Dribble", "park"),
        ("03-long-sweep.json", "Long Sweep", "city"),
        ("04-zigzag.json", "Zigzag", "snow"),
        ("05-riverside.json", "Riverside", "riverside"),
        ("06-grand-tour.json", "Grand Tour", "night"),
        ("07-park-run.json", "Park Run", "park"),
        ("08-quayside.json", "Quayside", "riverside"),
        ("09-downtown.json", "Downtown", "city"),
        ("10-first-frost.json", "First Frost", "snow"),
        ("11-floodlights.json", "Floodlights", "night"),
        ("12-cup-tie.json", "Cup Tie", "stadium"),
        ("13-willow-bend.json", "Willow Bend", "riverside"),
        ("14-rush-hour.json", "Rush Hour", "city"),
        ("15-blizzard.json", "Blizzard", "snow"),
        ("16-midnight-derby.json", "Midnight Derby", "night"),
        ("17-meadow-chase.json", "Meadow Chase", "park"),
        ("18-semi-final.json", "Semi-final", "stadium"),
        ("19-harbour-lights.json", "Harbour Lights", "riverside"),
        ("20-skyline.json", "Skyline", "city"),
        ("21-ice-rink.json", "Ice Rink", "snow"),
        ("22-full-moon.json", "Full Moon", "night"),
        ("23-autumn-leaves.json", "Autumn Leaves", "park"),
        ("24-the-final.json", "The Final", "stadium"),
    ];

    // How hard each level is laid out, 0 to 1: a straight climb, evened out where the balance report showed a
    // level standing out from its neighbours.
    private static readonly float[] Difficulty =
    [
        0f, 0.04f, 0.06f, 0.13f, 0.17f, 0.2f, 0.26f, 0.29f, 0.35f, 0.41f, 0.42f, 0.49f,
        0.44f, 0.55f, 0.58f, 0.62f, 0.7f, 0.75f, 0.7f, 0.74f, 0.76f, 0.8f, 0.95f, 1f,
    ];

    // Another draw of the layout for levels whose first one came out far harder than their neighbours.
    private static readonly Dictionary<int, int> Redrawn = new() { [2] = 1, [4] = 1, [5] = 2, [13] = 2, [14] = 1, [18] = 1, [19] = 3, [20] = 1, [22] = 1, [23] = 2 };

    public static IReadOnlyList<LevelPlan> All { get; } =
        Levels.Select((l, i) => new LevelPlan(l.File, l.Name, l.Theme, Difficulty[i], 1000 + i * 37 + Redrawn.GetValueOrDefault(i))).ToList();
}
