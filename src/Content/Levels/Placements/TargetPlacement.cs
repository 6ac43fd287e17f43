namespace Content.Levels;

/// <summary>A plain target that balls count down and break.</summary>
public sealed record TargetPlacement : ItemPlacement
{
    public const string Name = "target";
    protected override string KindName => Name;

    public required int Counter { get; init; }

    /// <summary>Tagged as an obstacle while intact: running into it costs a teammate.</summary>
    public bool Blocking { get; init; } = true;
}
