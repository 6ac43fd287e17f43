/*
 * Feeds random damaged versions of the fixture level to the loader, the validator and, when the
 * level is accepted, the level builder; none of them may throw. Pointers lists the places to edit,
 * Values the replacements, and LevelFiles turns them into file bytes. A refused level must leave
 * an error in the log, and an accepted one must also build.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Content.Levels;
using Content.Levels.Building;
using Content.Validation;
using CsCheck;

namespace Content.Tests.Validation;

public class LevelFilePropertyTests
{
    private static readonly ContentLimits Limits = ContentLimits.Game;

    /// <summary>Every value's pointer in the fixture level, containers included.</summary>
    private static readonly string[] Pointers = PointersOf(JsonNode.Parse(Fixtures.Level)!, "").ToArray();

    /// <summary>
    /// Walks depth first, giving a container before its children. The root has an empty pointer and
    /// is left out, as are null children: `{"a":[5]}` gives `/a` and `/a/0`.
    /// </summary>
    private static IEnumerable<string> PointersOf(JsonNode node, string at)
    {
        if (at.Length > 0) yield return at;
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, child) in obj)
                {
                    if (child is not null) foreach (var p in PointersOf(child, at + "/" + key)) yield return p;
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    if (array[i] is { } child) foreach (var p in PointersOf(child, at + "/" + i.ToString(CultureInfo.InvariantCulture))) yield return p;
                }
                break;
        }
    }

    /// <summary>
    /// Null removes the value; the rest are JSON texts chosen for wrong types, empty containers and
    /// numbers at or past a limit, such as 2147483648, one above the int maximum. Static fields
    /// initialise in textual order, so this one and Pointers must stay above LevelFiles, which uses
    /// both.
    /// </summary>
    private static readonly Gen<string?> Values = Gen.OneOf(
        Gen.Const((string?)null), Gen.Const<string?>("1e300"), Gen.Const<string?>("-1e300"), Gen.Const<string?>("0"),
        Gen.Const<string?>("-5"), Gen.Const<string?>("2147483648"), Gen.Const<string?>("\"\""), Gen.Const<string?>("[]"),
        Gen.Const<string?>("{}"), Gen.Const<string?>("[[0,0,0],[0,0,1],[0,0,2],[0,0,3]]"), Gen.Const<string?>("true"),
        Gen.Double[-1e7, 1e7].Select(d => (string?)d.ToString("R", CultureInfo.InvariantCulture)),
        Gen.Int.Select(i => (string?)i.ToString(CultureInfo.InvariantCulture)),
        Gen.String[0, 30].Select(s => (string?)System.Text.Json.JsonSerializer.Serialize(s)));

    /// <summary>The fixture with a few values replaced or removed, or its bytes changed or cut short.</summary>
    private static readonly Gen<byte[]> LevelFiles = Gen.Frequency(
        (4, (IGen<byte[]>)Gen.Select(Gen.Int[0, Pointers.Length - 1], Values).Array[1, 3].Select(edits =>
        {
            // Four in seven samples take this branch. Edits build on each other, and one that
            // fails leaves the text as the previous edit made it.
            var json = Fixtures.Level;
            foreach (var (index, value) in edits)
            {
                try
                {
                    json = Fixtures.Patch(json, Pointers[index], value);
                }
                catch (Exception e) when (e is NullReferenceException or InvalidOperationException or ArgumentOutOfRangeException or FormatException)
                {
                    // An earlier edit took the place away.
                }
            }
            return Encoding.UTF8.GetBytes(json);
        })),
        (2, Gen.Select(Gen.Int[0, Fixtures.Level.Length - 1], Gen.Byte, (i, b) =>
        {
            var bytes = Encoding.UTF8.GetBytes(Fixtures.Level);
            // One byte is overwritten without regard to characters, so the result may be broken
            // JSON, invalid UTF-8 or, when the byte happens to match, the untouched fixture.
            bytes[i % bytes.Length] = b;
            return bytes;
        })),
        (1, Gen.Int[0, Fixtures.Level.Length].Select(n => Encoding.UTF8.GetBytes(Fixtures.Level[..n]))));

    [Fact]
    public void No_level_file_makes_the_loader_or_the_level_builder_throw()
    {
        using var data = new DataFolder().Table("Levels/fixture.json").ShippedUpgrades().ShippedRoster().ShippedStars();
        var path = Path.Combine(data.Root, "Levels", "fixture.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        // Each sample overwrites the same file, which is why the run is held to one thread.
        LevelFiles.Sample(bytes =>
        {
            File.WriteAllBytes(path, bytes);
            var log = new Log();

            var entry = Assert.Single(LevelTableLoader.Load(data.Root, log, Limits).Entries);
            // The returned problems are ignored, since damaged files are expected to have some;
            // only an exception fails the test here.
            ContentValidator.ValidateAll(data.Root, Limits);

            // A level that passed every check must also be one the game can place.
            if (!entry.IsStandIn)
            {
                _ = new Engine();
                LevelContentBuilder.Build(entry.Content, log);
            }
            else
            {
                // A level may not be refused silently: whoever edits the file needs an error to go
                // by.
                Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
            }
        }, iter: 300, threads: 1);
    }
}
