using System.Text.Json.Nodes;

namespace Content.Tests;

/// <summary>A throwaway data folder laid out like the game's: a level table, Levels/, upgrades.json, roster.json, stars.json.</summary>
internal sealed class DataFolder : IDisposable
{
    public DataFolder() => Root = Directory.CreateTempSubdirectory("strikeline-content-").FullName;

    public string Root { get; }

    public DataFolder Table(params string[] levels) =>
        File("level-table.json", new JsonObject { ["levels"] = new JsonArray(levels.Select(l => (JsonNode)l).ToArray()) }.ToJsonString());

    public DataFolder Level(string name, string json) => File("Levels/" + name, json);

    public DataFolder File(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return this;
    }

    /// <summary>The shipped upgrade table, so a folder made for level tests is otherwise sound.</summary>
    public DataFolder ShippedUpgrades() =>
        File("upgrades.json", System.IO.File.ReadAllText(Path.Combine(ContentPaths.DataDirectory, ContentPaths.UpgradesFile)));

    /// <summary>The shipped roster, so a folder made for other tests is otherwise sound.</summary>
    public DataFolder ShippedRoster() =>
        File("roster.json", System.IO.File.ReadAllText(Path.Combine(ContentPaths.DataDirectory, ContentPaths.RosterFile)));

    /// <summary>The shipped star rules, so a folder made for other tests is otherwise sound.</summary>
    public DataFolder ShippedStars() =>
        File("stars.json", System.IO.File.ReadAllText(Path.Combine(ContentPaths.DataDirectory, ContentPaths.StarsFile)));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }
    }
}
