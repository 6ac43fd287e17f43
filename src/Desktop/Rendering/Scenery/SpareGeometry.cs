using System.Collections.Concurrent;

namespace Desktop.Rendering.Scenery;

/// <summary>
/// Scenery geometry kept from one layout for the next: a stadium's crowd grows lists of a few hundred thousand
/// vertices, and growing them afresh for every level was most of what laying it out allocated (and what the
/// collector, running in the middle of it, had to copy while the window waited).
/// </summary>
internal static class SpareGeometry
{
    private static readonly ConcurrentBag<SceneryGeometry> Spares = [];

    public static SceneryGeometry Take() => Spares.TryTake(out var geometry) ? geometry : new SceneryGeometry();

    public static void Give(SceneryGeometry geometry)
    {
        geometry.Clear();
        Spares.Add(geometry);
    }
}
