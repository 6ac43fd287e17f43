namespace Content.Levels;

/// <summary>An upgrade gate that grants <see cref="Type"/> by <see cref="Amount"/> for the rest of the run once broken.</summary>
public sealed record GatePlacement : ItemPlacement
{
    public const string Name = "gate";
    protected override string KindName => Name;

    public required GateType Type { get; init; }

    /// <summary>Steps up the upgrade table (fire rate, fire distance), shot power added (power-up) or the ball look index (ball colour).</summary>
    public required int Amount { get; init; }

    /// <summary>Only ball-colour gates carry a caption of their own; the others write theirs from type and amount.</summary>
    public string? Caption { get; init; }

    public required int Counter { get; init; }
    public bool Blocking { get; init; }
}
