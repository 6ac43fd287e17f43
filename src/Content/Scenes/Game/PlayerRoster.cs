namespace Content.Scenes.Game;

/// <summary>
/// The footballers in roster order. The game scene holds one model per entry in this order, and the
/// stored footballer index is an index into it: append new footballers, never reorder.
/// </summary>
public static class PlayerRoster
{
    private static readonly Color White = new(0.96f, 0.96f, 0.96f);
    private static readonly Color Black = new(0.08f, 0.08f, 0.09f);

    public static IReadOnlyList<PlayerLook> Footballers { get; } =
    [
        new("Leo", new Color(0.86f, 0.16f, 0.16f), White, new Color(0.86f, 0.16f, 0.16f), Black,
            new Color(0.93f, 0.76f, 0.62f), new Color(0.36f, 0.22f, 0.12f), HairStyle.Short, 1.0f, 10),
        new("Kofi", new Color(0.15f, 0.35f, 0.85f), new Color(0.12f, 0.22f, 0.55f), White, White,
            new Color(0.42f, 0.27f, 0.17f), Black, HairStyle.Buzz, 1.12f, 9),
        new("Sven", new Color(0.98f, 0.84f, 0.12f), new Color(0.10f, 0.45f, 0.22f), new Color(0.98f, 0.84f, 0.12f),
            new Color(0.98f, 0.45f, 0.10f), new Color(0.98f, 0.86f, 0.78f), new Color(0.95f, 0.82f, 0.45f), HairStyle.Tall, 0.94f, 7),
        new("Mateo", new Color(0.10f, 0.58f, 0.32f), White, new Color(0.10f, 0.58f, 0.32f), new Color(0.15f, 0.45f, 0.95f),
            new Color(0.78f, 0.58f, 0.42f), new Color(0.12f, 0.09f, 0.07f), HairStyle.Long, 1.0f, 11),
        new("Haruto", new Color(0.98f, 0.52f, 0.12f), Black, new Color(0.98f, 0.52f, 0.12f), new Color(0.85f, 0.85f, 0.85f),
            new Color(0.96f, 0.82f, 0.68f), new Color(0.55f, 0.12f, 0.10f), HairStyle.Tall, 0.9f, 8),
        new("Amara", new Color(0.52f, 0.22f, 0.72f), White, new Color(0.52f, 0.22f, 0.72f), new Color(0.95f, 0.35f, 0.65f),
            new Color(0.30f, 0.19f, 0.12f), Black, HairStyle.Bald, 1.18f, 4),
    ];
}
