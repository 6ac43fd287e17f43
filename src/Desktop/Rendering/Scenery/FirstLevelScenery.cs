using Content.Levels;
using Content.Levels.Building;
using Content.Scenes;

namespace Desktop.Rendering.Scenery;

/// <summary>
/// Lays out, off the window's thread while the splash shows, the scenery of the level the game scene opens first
/// (the one the saved progress, or --level, names), so the frame that opens it only uploads it; and what laying
/// out a stadium's crowd leaves behind is collected with the rest of the start-up's garbage before play, rather
/// than setting off a full collection in a later level's load.
/// </summary>
internal static class FirstLevelScenery
{
    /// <param name="contentIndex">The stored content index, read on the game's thread.</param>
    public static void LayOut(Engine engine, int contentIndex)
    {
        try
        {
            var details = LevelDetails.From(GameScenes.LevelsOf(engine));
            if (details.Length == 0) return;
            // As the level manager reads it: an index the table no longer has plays the first content.
            var index = contentIndex < 0 || contentIndex >= details.Length ? 0 : contentIndex;
            var info = details[index]?.content?.GetComponent<LevelTrackInfo>();
            // The level manager places the content where it stands itself, at the world's origin.
            if (info?.path is { } path) SceneryAhead.MakeNow(info.theme, path, Matrix4x4.Identity);
        }
        catch (Exception)
        {
            // Only a head start is lost: the game scene lays it out itself and meets the same fault there.
        }
    }
}
