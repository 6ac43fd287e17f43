/*
 * Writes a damaged or extreme save, opens it with the stored value rules and brings up the
 * selection screen to see which level and money come out. It also checks that the log names the
 * problem once, that the unusable save is kept beside the new one, and that a second load finds
 * nothing left to mend. A separate test drives level and money against the integer limit in
 * memory.
 */
using Content.Scenes;
using Content.Tests.Scenes;

namespace Content.Tests.Saves;

/// <summary>Saves edited by hand or broken on disk, read the way the program reads them, then the selection screen opened on them.</summary>
public sealed class StoredValueTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("strikeline-saves-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Prefs => Path.Combine(_dir, FileStore.FileName);

    /// <summary>
    /// Lists folders as well as files, since what gets set aside can itself be a folder.
    /// </summary>
    private string[] KeptAside() => Directory.GetFileSystemEntries(_dir, FileStore.FileName + ".corrupt-*");

    /// <summary>
    /// A bad value is replaced alone, so money 40 survives a bad level; the huge file is dropped
    /// whole, so its level 3 becomes 1.
    /// </summary>
    public static TheoryData<string, string, int, int, string?> Saves => new()
    {
        // case, prefs.json (or "folder"), level played, money, what the one warning names
        { "wrong type", """{"LevelNumber": "abc", "Money": 40}""", 1, 40, "\"LevelNumber\" is \"abc\"" },
        { "level 0", """{"LevelNumber": 0, "Money": 40}""", 1, 40, "\"LevelNumber\" is 0" },
        { "level -5", """{"LevelNumber": -5}""", 1, 0, "\"LevelNumber\" is -5" },
        { "money below 0", """{"LevelNumber": 3, "Money": -7}""", 3, 0, "\"Money\" is -7" },
        { "largest level", """{"LevelNumber": 2147483647}""", 2147483647, 0, null },
        { "huge file", "{\"LevelNumber\": 3, \"pad\": \"" + new string('x', 1_100_000) + "\"}", 1, 0, "larger than 1 MB" },
        { "folder in the way", "folder", 1, 0, "is a folder" },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_the_game_cannot_use_is_mended_on_load_with_one_warning_and_the_original_kept(
        string name, string onDisk, int level, int money, string? warning)
    {
        // The folder stands where the file belongs and has something in it.
        if (onDisk == "folder") Directory.CreateDirectory(Path.Combine(Prefs, "inside"));
        else File.WriteAllText(Prefs, onDisk);
        var log = new Log();

        var store = new FileStore(_dir, log, rules: StoredValueRules.All);
        var rig = new SceneRig(GameScenes.SelectionIndex, store);
        rig.Frames(2);

        var screen = rig.Engine.FindObjectOfType<FootballerSelectController>()!;
        Assert.Equal(level, screen.levelNumber);
        Assert.Equal(money, store.GetInt("Money", 0));
        Assert.True(rig.Ui.selectButton!.Interactable, name);
        // The largest level is valid as it stands, so nothing may be logged or set aside.
        if (warning is null)
        {
            Assert.Empty(log.Entries);
            Assert.Empty(KeptAside());
            return;
        }
        var mention = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(warning));
        var aside = Assert.Single(KeptAside());
        // The copy must hold the save exactly as it was before mending; a folder has no text to
        // compare.
        if (onDisk != "folder") Assert.Equal(onDisk, File.ReadAllText(aside));

        // Mended once: the next start reads a clean save and keeps nothing more aside.
        var again = new Log();
        Assert.Equal(level, new FileStore(_dir, again, rules: StoredValueRules.All).GetInt("LevelNumber", 1));
        Assert.Empty(again.Entries);
        Assert.Single(KeptAside());
    }

    [Fact]
    public void Level_number_and_money_stay_at_the_largest_integer_instead_of_wrapping()
    {
        var store = new MemoryStore();
        store.SetInt("LevelNumber", int.MaxValue);
        // Five below the limit, so adding 10 would overflow by 5 and turn negative if it were not
        // capped.
        store.SetInt("Money", int.MaxValue - 5);
        store.SetInt("HasSelectedCharacter", 1);
        var rig = new SceneRig(GameScenes.GameIndex, store);
        rig.Frames(2);

        rig.Engine.FindObjectOfType<MoneyController>()!.AddMoney(10);
        rig.Tap(SceneRig.ScreenCentre);
        rig.Game.ChangeGameState(GameState.Victory);
        rig.Seconds(3f);
        // The level is already at the limit, so moving on must leave it there.
        rig.Ui.NextLevelClicked();

        Assert.Equal(int.MaxValue, store.GetInt("LevelNumber"));
        Assert.Equal(int.MaxValue, store.GetInt("Money"));
    }
}
