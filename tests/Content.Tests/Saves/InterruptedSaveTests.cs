/*
 * Runs a purchase, a level change and a footballer choice through the real UI handlers on a store
 * whose disk can die at a chosen write. An uninterrupted run supplies the old state, the new state
 * and the number of writes; the event is then repeated once per write, dying one write later each
 * time. Each repetition gets its own folder, and its result is read back through a fresh store.
 */
using Content.Scenes;
using Content.Tests.Scenes;

namespace Content.Tests.Saves;

/// <summary>
/// Events that change several saved keys, killed at every single write of their save: the file
/// left behind must hold the keys as they were before the event or as they are after it.
/// </summary>
public sealed class InterruptedSaveTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "strikeline-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// An IOException is ignored, so a folder that was never created or is still in use does not
    /// fail a test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public enum SavedEvent { Purchase, LevelChange, FootballerChoice }

    private static readonly Dictionary<SavedEvent, string[]> KeysOf = new()
    {
        [SavedEvent.Purchase] = ["Money", "FireRate"],
        [SavedEvent.LevelChange] = ["ContentIndex", "LevelNumber"],
        [SavedEvent.FootballerChoice] = ["LastPlayerIndex", "PlayerUniformIndex", "HasSelectedCharacter"],
    };

    [Theory]
    [InlineData(SavedEvent.Purchase)]
    [InlineData(SavedEvent.LevelChange)]
    [InlineData(SavedEvent.FootballerChoice)]
    public void A_kill_at_any_write_of_the_event_leaves_the_old_or_the_new_save(SavedEvent savedEvent)
    {
        var (before, after, writes) = Run(savedEvent, int.MaxValue);
        // An event that saved nothing would make the check below pass without testing anything.
        Assert.NotEqual(before, after);
        // At least one write is needed for the loop to run; the upper bound limits the number of
        // repetitions.
        Assert.InRange(writes, 1, 50);

        for (var crashAt = 1; crashAt <= writes; crashAt++)
        {
            var (_, left, _) = Run(savedEvent, crashAt);
            Assert.True(left == before || left == after,
                $"A kill at write {crashAt} of {writes} left {left}; before the event the save held {before}, after it {after}.");
        }
    }

    /// <summary>The event's keys on disk when it is armed and after it ran (or died), and the writes it made.</summary>
    private (string Before, string After, int Writes) Run(SavedEvent savedEvent, int crashAt)
    {
        var dir = Path.Combine(_root, Guid.NewGuid().ToString("N"));
        // The starting save is written through the ordinary disk, so it is complete before the
        // crashing one opens the folder.
        var seed = new FileStore(dir);
        seed.SetInt("Money", 500);
        seed.SetInt("LevelNumber", 5);
        seed.SetInt("ContentIndex", 4);
        seed.SetInt("HasSelectedCharacter", 1);

        var disk = new CrashingDisk();
        var store = new FileStore(dir, disk: disk);
        var rig = new SceneRig(savedEvent is SavedEvent.FootballerChoice ? GameScenes.SelectionIndex : GameScenes.GameIndex, store);
        rig.Frames(2);
        if (savedEvent is not SavedEvent.FootballerChoice)
        {
            rig.Tap(SceneRig.ScreenCentre);
            rig.Game.ChangeGameState(savedEvent is SavedEvent.Purchase ? GameState.Lose : GameState.Victory);
            rig.Seconds(3f);
        }
        else
        {
            rig.Tap(rig.Named("RightButton"));
        }
        // Read only now, since the steps above may have saved something themselves; writes before
        // Arm are not counted.
        var before = OnDisk(dir, savedEvent);

        // The disk's IOException is not caught here, so the click itself must survive a failed
        // save.
        disk.Arm(crashAt);
        switch (savedEvent)
        {
            case SavedEvent.Purchase:
                rig.Ui.OnFireRateClick();
                break;
            case SavedEvent.LevelChange:
                rig.Ui.NextLevelClicked();
                break;
            case SavedEvent.FootballerChoice:
                rig.Ui.SelectSoccerPlayerClicked();
                break;
        }
        return (before, OnDisk(dir, savedEvent), disk.Writes);
    }

    private static string OnDisk(string dir, SavedEvent savedEvent)
    {
        var log = new Log();
        var reread = new FileStore(dir, log);
        // After a kill the reread may warn about an unfinished save, but about nothing else.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning && !e.Message.Contains("unfinished save"));
        return string.Join(", ", KeysOf[savedEvent].Select(k => $"{k}={(reread.HasKey(k) ? reread.GetInt(k, -99) : "absent")}"));
    }
}
