using LevelMaker;

// Lays out the level files of the table and the table itself, then prints each level's length and what it pays,
// to tune against the upgrade prices. Run from the repository root:
//     dotnet run --project src/Content/Tools/LevelMaker
// or give the data folder to write to as the one argument.
var data = args.Length > 0 ? args[0] : Path.Combine("src", "Content", "Data");
if (!File.Exists(Path.Combine(data, "level-table.json")))
{
    Console.Error.WriteLine($"{data} is not the designer data folder (no level-table.json in it); run from the repository root or name the folder.");
    return 2;
}

var files = new List<string>();
foreach (var plan in CampaignPlan.All)
{
    files.Add("Levels/" + plan.File);
    if (plan.HandMade)
    {
        Console.WriteLine($"{plan.File,-24} made by hand, left as it is");
        continue;
    }
    var layout = new LevelLayout(plan);
    var document = layout.Build();
    File.WriteAllText(Path.Combine(data, "Levels", plan.File), JsonLayout.Write(document));
    var money = layout.Objects.Sum(o => (string)o["kind"] switch
    {
        "money" => (int)o["count"] * 10,
        "moneyTarget" => 30,
        _ => 0,
    });
    var obstacles = layout.Objects.Count(o => (string)o["kind"] == "obstacle");
    Console.WriteLine($"{plan.File,-24} {layout.Track.Length,6:0.0} units {layout.Track.Length / 10f,5:0.0} s  money {money,4}  obstacles {obstacles,3}  {plan.Theme}");
}
File.WriteAllText(Path.Combine(data, "level-table.json"),
    JsonLayout.Write(new Dictionary<string, object> { ["$schema"] = "level-table.schema.json", ["levels"] = files }));
return 0;
