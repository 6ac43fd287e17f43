using System.Text.Json;
using Json.Schema;

namespace Content.Validation;

/// <summary>
/// One of the published schemas, built from the copy inside the assembly. Each is built once, in its own
/// registry, so the global registry never sees the same id twice.
/// </summary>
internal sealed class ContentSchema
{
    private static readonly Lazy<ContentSchema> LevelSchema = new(() => Load("level.schema.json"));
    private static readonly Lazy<ContentSchema> LevelTableSchema = new(() => Load("level-table.schema.json"));
    private static readonly Lazy<ContentSchema> UpgradesSchema = new(() => Load("upgrades.schema.json"));
    private static readonly Lazy<ContentSchema> RosterSchema = new(() => Load("roster.schema.json"));
    private static readonly Lazy<ContentSchema> StarsSchema = new(() => Load("stars.schema.json"));

    private ContentSchema(string name, JsonSchema schema, JsonDocument document)
    {
        Name = name;
        Schema = schema;
        Document = document;
    }

    public static ContentSchema Level => LevelSchema.Value;
    public static ContentSchema LevelTable => LevelTableSchema.Value;
    public static ContentSchema Upgrades => UpgradesSchema.Value;
    public static ContentSchema Roster => RosterSchema.Value;
    public static ContentSchema Stars => StarsSchema.Value;

    public string Name { get; }
    public JsonSchema Schema { get; }

    /// <summary>The schema's own JSON, to look up what a failing keyword asked for.</summary>
    public JsonDocument Document { get; }

    public EvaluationResults Evaluate(JsonElement instance) =>
        Schema.Evaluate(instance, new EvaluationOptions { OutputFormat = OutputFormat.List });

    private static ContentSchema Load(string name)
    {
        using var stream = typeof(ContentSchema).Assembly.GetManifestResourceStream("Strikeline.Content.Schemas." + name)
            ?? throw new InvalidOperationException($"the schema {name} is missing from the content assembly");
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        var options = new BuildOptions { SchemaRegistry = new SchemaRegistry() };
        return new ContentSchema(name, JsonSchema.FromText(text, options), JsonDocument.Parse(text));
    }
}
