using System.Globalization;
using System.Text.Json;
using Content.Levels;

namespace Desktop.Tests.Program;

/// <summary>
/// The built-in player on one data folder, killed with SIGKILL at random moments, again and again.
/// After every kill the save must be whole and consistent, progress must not go back, and the
/// analytics file may end in at most one torn line (cut off at the next start). A few kills by
/// default; STRIKELINE_SOAK_KILLS=200 for the long soak.
/// </summary>
public class KillSoakTests
{
    [Fact]
    public void Killing_the_game_at_random_moments_never_loses_or_tears_the_save()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("STRIKELINE_SOAK_KILLS"), CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 4;
        var tableLength = LevelTableLoader.Load(new Log()).Count;
        var random = new Random(Environment.GetEnvironmentVariable("STRIKELINE_SOAK_SEED") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : Environment.TickCount);
        using var run = new ProgramRun();
        var level = 1;

        for (var kill = 1; kill <= kills; kill++)
        {
            using (var game = run.Start(window: false, "--headless", "--autoplay", "--seed", random.Next().ToString(CultureInfo.InvariantCulture), "--frames", "100000000"))
            {
                var drained = (game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
                Thread.Sleep(random.Next(150, 2500));
                Assert.False(game.HasExited, $"kill {kill}: the game ended on its own");
                game.Kill();
                game.WaitForExit();
                _ = drained;
            }

            var where = $"after kill {kill} of {kills}";
            Assert.Empty(Directory.GetFiles(run.DataDirectory, "prefs.json.corrupt-*"));
            if (File.Exists(run.File("prefs.json")))
            {
                var saved = ReadSave(run.File("prefs.json"), where);
                var number = saved.GetValueOrDefault("LevelNumber", 1);
                var content = saved.GetValueOrDefault("ContentIndex", 0);
                Assert.True(number >= level, $"{where}: level {number} after level {level}");
                level = number;
                // The table plays in order first: level n shows content n-1; the two keys move together.
                if (number <= tableLength) Assert.True(content == number - 1, $"{where}: level {number} with content {content}");
                else Assert.InRange(content, 1, tableLength - 1);
                if (saved.GetValueOrDefault("HasSelectedCharacter", 0) == 1)
                {
                    Assert.True(saved.ContainsKey("LastPlayerIndex") && saved.ContainsKey("PlayerUniformIndex"), $"{where}: chosen, but no footballer saved");
                }
            }
            CheckAnalytics(run.File("analytics.jsonl"), where);
        }
    }

    private static Dictionary<string, int> ReadSave(string path, string where)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.True(doc.RootElement.ValueKind == JsonValueKind.Object, $"{where}: prefs.json is not an object");
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Number) values[p.Name] = p.Value.GetInt32();
        }
        return values;
    }

    // Whole lines, but for a last one a kill may have cut short.
    private static void CheckAnalytics(string path, string where)
    {
        if (!File.Exists(path)) return;
        var lines = File.ReadAllText(path).Split('\n');
        for (var i = 0; i < lines.Length - 1; i++)
        {
            try
            {
                JsonDocument.Parse(lines[i]).Dispose();
            }
            catch (JsonException)
            {
                Assert.Fail($"{where}: analytics line {i + 1} is torn: {lines[i]}");
            }
        }
    }
}
