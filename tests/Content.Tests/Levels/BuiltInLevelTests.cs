/*
 * Writes the level built in code out as JSON and validates it like a shipped file, then compares
 * its declared length with the measured one.
 */
using System.Text.Json;
using Content.Json;
using Content.Levels;
using Content.Validation;

namespace Content.Tests.Levels;

public class BuiltInLevelTests
{
    [Fact]
    public void The_built_in_level_written_as_a_file_passes_the_same_checks_as_any_level()
    {
        var json = JsonSerializer.Serialize(BuiltInLevel.Create(), ContentJson.Levels);
        // The other files are the shipped ones, so any problem found points at the level.
        using var data = new DataFolder().Table("Levels/built-in.json").Level("built-in.json", json).ShippedUpgrades().ShippedRoster().ShippedStars();

        Assert.Empty(ContentValidator.ValidateAll(data.Root));
        Assert.Equal(BuiltInLevel.Length, new TrackPath(BuiltInLevel.Create().Track).Length, 0.01f);
    }
}
