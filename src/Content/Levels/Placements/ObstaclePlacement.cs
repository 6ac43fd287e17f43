using System.Text.Json.Serialization;

namespace Content.Levels;

/// <summary>Something to steer around; it is tagged as an obstacle.</summary>
public sealed record ObstaclePlacement : ItemPlacement
{
    public const string Name = "obstacle";
    protected override string KindName => Name;

    public required ObstacleShape Shape { get; init; }

    /// <summary>[width, height, depth] as written; null takes the shape's own size.</summary>
    public Vector3? Size { get; init; }

    [JsonIgnore]
    public Vector3 EffectiveSize => Size ?? DefaultSize(Shape);

    public static Vector3 DefaultSize(ObstacleShape shape) => shape switch
    {
        ObstacleShape.Cone => new Vector3(0.6f, 0.9f, 0.6f),
        ObstacleShape.Wall => new Vector3(4f, 2.5f, 0.5f),
        _ => new Vector3(3f, 1f, 0.4f),
    };
}
