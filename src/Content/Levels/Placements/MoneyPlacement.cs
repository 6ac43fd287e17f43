using System.Text.Json.Serialization;

namespace Content.Levels;

/// <summary>Loose coins: <see cref="Count"/> of them in a line down the track, <see cref="Spacing"/> apart.</summary>
public sealed record MoneyPlacement : ItemPlacement
{
    public const string Name = "money";
    protected override string KindName => Name;

    public int Count { get; init; } = 1;
    public float Spacing { get; init; } = 2f;

    public float CoinDistance(int index) => Distance + index * Spacing;

    [JsonIgnore]
    public float LastCoinDistance => CoinDistance(Count - 1);
}
