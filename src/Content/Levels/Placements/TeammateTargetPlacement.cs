namespace Content.Levels;

/// <summary>A cage holding a teammate who joins the formation when it breaks.</summary>
public sealed record TeammateTargetPlacement : ItemPlacement
{
    public const string Name = "teammateTarget";
    protected override string KindName => Name;

    public required int Counter { get; init; }

    /// <summary>Which teammate model stands inside.</summary>
    public int Look { get; init; }

    public bool Blocking { get; init; } = true;
}
