/*
 * Checks that LevelTableLoader.Load returns a playable table whatever state level-table.json and
 * its level files are in. Each test lays out a disposable DataFolder, loads it with a fresh Log,
 * then compares the table's entries with the messages logged. A bad entry borrows the first sound
 * level in the table, and when there is none, or the table itself cannot be read, the built-in
 * level is used. The tests of a broken or missing table also run ContentValidator over the same
 * folder, which must report that one problem and nothing else.
 */
using Content.Levels;
using Content.Validation;

namespace Content.Tests.Validation;

public class LevelTableTests
{
    /// <summary>
    /// The JSON text "five" replaces an integer, so the file still parses and fails only on the
    /// type of that one field.
    /// </summary>
    private static readonly string Broken = Fixtures.Patch(Fixtures.Level, "/objects/0/counter", "\"five\"");
    private static readonly string Second = Fixtures.Patch(Fixtures.Level, "/name", "\"Second\"");

    [Fact]
    public void A_bad_entry_plays_the_first_sound_content_in_its_place_and_the_table_keeps_its_length()
    {
        using var data = new DataFolder()
            .Table("Levels/broken.json", "Levels/first.json", "Levels/second.json", "Levels/gone.json")
            .Level("broken.json", Broken).Level("first.json", Fixtures.Level).Level("second.json", Second);
        var log = new Log();

        var table = LevelTableLoader.Load(data.Root, log);

        Assert.Equal(4, table.Count);
        // Content.Source names the file that is actually played: entries 0 and 3 borrow from entry
        // 1, the first sound one, while entry 2 keeps its own level.
        Assert.Equal(["Levels/first.json", "Levels/first.json", "Levels/second.json", "Levels/first.json"], table.Entries.Select(e => e.Content.Source));
        Assert.Equal([true, false, false, true], table.Entries.Select(e => e.IsStandIn));
        // File keeps the name written in the table even when other content plays in its place.
        Assert.Equal("Levels/gone.json", table.Entries[3].File);
        // One error for the broken file and one for the missing file; the notice of what plays
        // instead is a warning, so it does not add to this count.
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.True(log.Contains(LogLevel.Error, "Levels/broken.json at /objects/0/counter"));
        Assert.True(log.Contains(LogLevel.Error, "level-table.json at /levels/3: names Levels/gone.json, which is missing"));
        Assert.True(log.Contains(LogLevel.Warning, "entry 0 (Levels/broken.json) plays Levels/first.json instead"));
    }

    [Fact]
    public void A_sound_table_loads_every_level_as_written()
    {
        using var data = new DataFolder().Table("Levels/first.json", "Levels/second.json")
            .Level("first.json", Fixtures.Level).Level("second.json", Second);
        var log = new Log();

        var table = LevelTableLoader.Load(data.Root, log);

        Assert.Equal(["Fixture", "Second"], table.Entries.Select(e => e.Content.Name));
        Assert.Empty(log.Entries);
        var level = table[0];
        Assert.Equal(8f, level.Track.Width);
        Assert.Equal(new Vector3(0, 90, 0), level.Track.Segments[1].Rotation);
        var gate = level.ObjectsOf<GatePlacement>().Single(g => g.Type == GateType.BallColor);
        Assert.Equal((1, "Gold", 3, false), (gate.Amount, gate.Caption, gate.Counter, gate.Blocking));
        Assert.True(level.ObjectsOf<TargetPlacement>().Single().Blocking);
        Assert.Equal(3, level.ObjectsOf<MoneyPlacement>().Single().Count);
        // EffectiveSize is the size after the placement has settled its shape and any override, so
        // this pins a resolved value and not only a parsed one.
        Assert.Equal(new Vector3(3f, 1f, 0.4f), level.ObjectsOf<ObstaclePlacement>().Single().EffectiveSize);
        Assert.Equal(290f, level.LevelEnd.WallDistance);
        Assert.Equal(1f, Assert.Single(level.LevelEnd.Defenders).Offset);
    }

    [Fact]
    public void When_no_entry_is_sound_every_entry_plays_the_built_in_level()
    {
        using var data = new DataFolder().Table("Levels/broken.json", "Levels/gone.json").Level("broken.json", Broken);
        var log = new Log();

        var table = LevelTableLoader.Load(data.Root, log);

        Assert.Equal(2, table.Count);
        Assert.All(table.Entries, e => Assert.Equal(BuiltInLevel.Create().Name, e.Content.Name));
        // Falling back to the built-in level adds no error of its own: two bad entries still give
        // two errors.
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Each case gives the table text, the JSON pointer expected and part of the message. A fault
    /// in one entry points at its index, a fault in the list points at /levels, and text that does
    /// not parse has an empty pointer because there is no field to name.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [] }""", "/levels", "has 0 entries, needs at least 1")]
    [InlineData("""{ "$schema": "level-table.schema.json" }""", "/levels", "required field \"levels\" is missing")]
    [InlineData("""{ "levels": "Levels/a.json" }""", "/levels", "expected array")]
    [InlineData("""{ "levels": [3] }""", "/levels/0", "expected string")]
    [InlineData("""{ "levels": ["../secret.json"] }""", "/levels/0", "\"../secret.json\" is not usable here: A level file, relative to this table's folder")]
    [InlineData("""{ "levels": ["Levels/a.json"] """, "", "not valid JSON")]
    public void A_broken_table_gives_one_error_and_a_table_of_the_built_in_level(string tableText, string pointer, string says)
    {
        // The sound level and the shipped upgrade, roster and star files keep the rest of the
        // folder free of problems, so that the table's fault is the only one Assert.Single can
        // find.
        using var data = new DataFolder().File("level-table.json", tableText).Level("a.json", Fixtures.Level).ShippedUpgrades().ShippedRoster().ShippedStars();
        var log = new Log();

        var problem = Assert.Single(ContentValidator.ValidateAll(data.Root));
        var table = LevelTableLoader.Load(data.Root, log);

        Assert.Equal(("level-table.json", pointer), (problem.File, problem.Pointer));
        Assert.Contains(says, problem.Message);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Equal(BuiltInLevel.Create().Name, Assert.Single(table.Entries).Content.Name);
    }

    [Fact]
    public void A_missing_table_is_one_error_naming_it()
    {
        using var data = new DataFolder().Level("a.json", Fixtures.Level).ShippedUpgrades().ShippedRoster().ShippedStars();

        var problem = Assert.Single(ContentValidator.ValidateAll(data.Root));

        // With no field to point at, the text goes from the file name straight to the message,
        // without the "at /pointer" part.
        Assert.Equal("level-table.json: the file is missing", problem.ToString());
    }
}
