namespace Content.Levels;

/// <summary>The finish line across the track.</summary>
public sealed record FinishPlacement : Placement
{
    public const string Name = "finish";
    protected override string KindName => Name;
}
