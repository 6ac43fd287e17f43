/*
 * Checks how a stored window size and place is fitted to the monitors at hand, and how it is saved
 * to and loaded from its file. PlacedOn is tried against a fixed pair of monitors. The file tests
 * write into a temporary directory of their own, removed in a finally block, and read a null from
 * Load as "no usable state".
 */
using Desktop.Windowing;

namespace Desktop.Tests.Windowing;

public class WindowStateTests
{
    /// <summary>
    /// Side by side: the first spans x 0 to 1920, the second x 1920 to 3200, and the second ends
    /// higher up, at y 1024 instead of 1080.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 100, 50)]          // on the first monitor: kept
    [InlineData(2500, 100, 2500, 100)]      // on the second monitor: kept
    [InlineData(1900, 10, 1900, 10)]        // straddling the two: kept
    [InlineData(9000, 100, 690, 60)]        // right of every monitor: centred on the first
    [InlineData(-3000, -2000, 690, 60)]     // above and left: centred
    [InlineData(1910, 1070, 690, 60)]       // only a corner left showing: centred
    public void A_stored_place_off_every_monitor_falls_back_to_centred(int x, int y, int wantX, int wantY)
    {
        // Centred on the first monitor means (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60. At
        // (1910, 1070) the window covers just 10 by 10 of the first monitor and lies wholly below
        // the second.
        var placed = new WindowState(540, 960, x, y, false).PlacedOn(TwoMonitors);
        Assert.Equal((540, 960, wantX, wantY), (placed.Width, placed.Height, placed.X, placed.Y));
    }

    [Fact]
    public void A_window_bigger_than_the_monitor_it_falls_back_to_is_shrunk_to_fit_and_a_tiny_one_grown()
    {
        // With x at 99999 the window is off both monitors, so it falls back to the first and is
        // cut to its full size.
        Assert.Equal((1920, 1080), Size(new WindowState(4000, 3000, 99999, 0, false).PlacedOn(TwoMonitors)));
        Assert.Equal((WindowState.MinWidth, WindowState.MinHeight), Size(new WindowState(3, 3, 10, 10, false).PlacedOn(TwoMonitors)));
    }

    [Fact]
    public void The_file_round_trips_and_a_corrupt_one_is_set_aside_with_one_warning()
    {
        var dir = Directory.CreateTempSubdirectory("strikeline-window-").FullName;
        try
        {
            var log = new Log();
            int Warnings() => log.Entries.Count(e => e.Level == LogLevel.Warning);
            var state = new WindowState(700, 1000, 40, 60, true);

            Assert.True(WindowStateFile.Save(dir, state, log));
            // The leading line break and two spaces pin the indented layout as well as the
            // lower-case field name.
            Assert.Contains("\n  \"fullscreen\": true", File.ReadAllText(Path.Combine(dir, WindowStateFile.FileName)));
            Assert.Equal(state, WindowStateFile.Load(dir, log));

            File.WriteAllText(Path.Combine(dir, WindowStateFile.FileName), "{\"width\": -5, \"height\": 10}");
            // The JSON parses, but a negative width makes it unusable: Load returns null, warns
            // and renames the file.
            Assert.Null(WindowStateFile.Load(dir, log));
            Assert.Equal(1, Warnings());
            Assert.False(File.Exists(Path.Combine(dir, WindowStateFile.FileName)));
            Assert.Single(Directory.GetFiles(dir, WindowStateFile.FileName + ".corrupt-*"));
            // The file is gone by now, and a missing file gives null without a second warning.
            Assert.Null(WindowStateFile.Load(dir, log));
            Assert.Equal(1, Warnings());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("""{"width": 700, "height": 1000, "x": 40, "y": 60, "fullscreen": true}""", true)]
    [InlineData("""{"width": 700, "height": 1000, "x": 40, "y": 60, "fullscreen": true, "monitor": 2}""", true)]
    [InlineData("""{"Width": 700, "Height": 1000, "X": 40, "Y": 60, "Fullscreen": true}""", false)]
    public void The_file_is_read_by_its_own_field_names_and_skips_others(string json, bool reads)
    {
        var dir = Directory.CreateTempSubdirectory("strikeline-window-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, WindowStateFile.FileName), json);
            var loaded = WindowStateFile.Load(dir, new Log());
            // An unknown field such as "monitor" is skipped, while capitalised names do not match
            // and leave nothing to load.
            Assert.Equal(reads ? new WindowState(700, 1000, 40, 60, true) : null, loaded);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (int, int) Size(WindowState s) => (s.Width, s.Height);
}
