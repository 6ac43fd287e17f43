namespace Content.Levels;

/// <summary>
/// A plain straight run that the game plays when no level file can be used at all, so a broken install still
/// starts, runs and finishes instead of showing an empty scene.
/// </summary>
public static class BuiltInLevel
{
    public const float Length = 300f;

    public static LevelContent Create() => new()
    {
        Name = "Built-in straight",
        Track = new Track
        {
            Width = 8f,
            Segments =
            [
                new TrackSegment
                {
                    Name = "Straight",
                    Position = Vector3.Zero,
                    Points = [Vector3.Zero, new(0f, 0f, Length / 3f), new(0f, 0f, 2f * Length / 3f), new(0f, 0f, Length)],
                },
            ],
        },
        Objects =
        [
            new TargetPlacement { Distance = 60f, Offset = -2f, Counter = 3 },
            new MoneyPlacement { Distance = 90f, Offset = 2f, Count = 5 },
            new MoneyTargetPlacement { Distance = 140f, Offset = 0f, Counter = 4 },
            new ObstaclePlacement { Distance = 190f, Offset = -2f, Shape = ObstacleShape.Barrier },
            new FinishPlacement { Distance = 240f },
            new LevelEndPlacement
            {
                Distance = 245f,
                WallDistance = 290f,
                Blocks = [new LevelEndBlock { Distance = 265f, Offset = 0f, Counter = 10 }],
            },
        ],
    };
}
