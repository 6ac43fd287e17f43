using Content.Levels;

namespace Content.Prefabs;

/// <summary>
/// Coins: gold discs that spin where they stand and fly to the player when he comes within reach.
/// One template serves the loose coins of the level and those a money box scatters; its body has no
/// gravity until a scatter's hop switches it on, so loose coins hang where they are placed and
/// scattered ones fall to the ground.
/// </summary>
public static class Coins
{
    public const float PullSpeed = 14f;

    /// <summary>Height of a loose coin's middle above its placement.</summary>
    public const float Hover = 0.6f;

    /// <summary>The coin a money box's scatter clones.</summary>
    public static readonly GameObject Template = Build();

    /// <summary>The coins of a money placement, one every <see cref="MoneyPlacement.Spacing"/> down the track.</summary>
    public static IReadOnlyList<GameObject> Create(MoneyPlacement placement, TrackPath path, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(parent);
        var coins = new List<GameObject>(Math.Max(0, placement.Count));
        for (var i = 0; i < placement.Count; i++)
        {
            var pose = path.PoseAt(placement.CoinDistance(i));
            coins.Add(Parts.Place(Build(), pose.Place(placement.Offset, placement.Height + Hover), pose.Facing(placement.Turn), parent));
        }
        return coins;
    }

    /// <summary>One coin on its own, at the origin.</summary>
    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Coin");
        root.Tag = Tags.Money;
        root.Layer = Layers.Money;
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.2f;
        root.AddComponent<SphereCollider>().Radius = 0.3f;
        var money = root.AddComponent<Money>();
        money.moneySpeed = PullSpeed;
        money.playerLayerMask = Layers.PlayerMask;

        var disc = Parts.Node("Disc", root.Transform);
        disc.AddComponent<Spin>().degreesPerSecond = 200f;
        Parts.Shape(disc.Transform, "Face", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.55f, 0.08f, 0.55f), Palette.Gold).Transform.LocalRotation = Mathx.FromEuler(90f, 0f, 0f);
        Parts.Shape(disc.Transform, "Mark", PrimitiveKind.Cube, Vector3.Zero, new Vector3(0.08f, 0.3f, 0.1f), Palette.GoldDark);
        return root;
    }
}
