namespace LevelMaker;

/// <summary>The table in play order. The first six files keep their places: stored progress is an index into the table.</summary>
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

    public static IReadOnlyList<LevelPlan> All { get; } =
        Levels.Select((l, i) => new LevelPlan(l.File, l.Name, l.Theme, (float)i / (Levels.Length - 1), 1000 + i * 37)).ToList();
}
