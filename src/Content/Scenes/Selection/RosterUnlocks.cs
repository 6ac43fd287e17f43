using Content.Scenes.Game;

namespace Content.Scenes.Selection;

/// <summary>
/// When each roster footballer can be chosen and which team uniform he brings, in roster order
/// (see <see cref="PlayerRoster"/>). The first two are free from the start.
/// </summary>
public static class RosterUnlocks
{
    public static IReadOnlyList<int> UnlockLevels { get; } = [1, 1, 3, 5, 8, 12];

    public static IReadOnlyList<int> UniformIndices { get; } = [0, 1, 2, 3, 4, 5];
}
