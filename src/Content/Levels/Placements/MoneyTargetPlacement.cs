namespace Content.Levels;

/// <summary>A money box: breaking it scatters coins.</summary>
public sealed record MoneyTargetPlacement : ItemPlacement
{
    public const string Name = "moneyTarget";
    protected override string KindName => Name;

    public required int Counter { get; init; }
    public bool Blocking { get; init; } = true;
}
