namespace Content.Prefabs;

/// <summary>
/// The kicked ball and its looks. One template serves every shooter: its tag names the pool group.
/// The looks sit under "Looks" in index order (the ball-colour gates name them by index); within a
/// look, child 0 is the panel pattern that is always shown, child 1 the boosted variant that the
/// power-up shows and child 2 the plain ball it hides.
/// </summary>
public static class Balls
{
    public const string Tag = "Ball";
    public const float Radius = 0.2f;
    public const float Mass = 1f;

    /// <summary>
    /// Balls made when the scene starts; the pool clones more if every one is in flight. A ball that hits early
    /// goes to the back of the queue, and the more balls there are the longer it waits before it is kicked again,
    /// so an old shot's return seldom ends a newer flight even with a full team at the best fire rate.
    /// </summary>
    public const int PoolAmount = 80;

    /// <summary>The looks, by index: the name a gate shows and the colours of the plain and boosted ball.</summary>
    public static readonly IReadOnlyList<BallLook> Looks =
    [
        new("Classic Ball", new Color(0.97f, 0.97f, 0.97f), new Color(1f, 0.62f, 0.2f)),
        new("Golden Ball", new Color(1f, 0.8f, 0.2f), new Color(1f, 0.95f, 0.55f)),
        new("Fire Ball", new Color(1f, 0.36f, 0.12f), new Color(1f, 0.85f, 0.25f)),
    ];

    public static int LookCount => Looks.Count;

    public static readonly GameObject Template = BuildTemplate();

    /// <summary>The pool group of balls: the template, the start stock, allowed to grow.</summary>
    public static PoolItem PoolItem()
    {
        var item = new PoolItem { amount = PoolAmount, expandable = true };
        item.prefabs.Add(Template);
        return item;
    }

    /// <summary>A look on its own, as a ball-colour gate shows what it grants.</summary>
    public static GameObject LookModel(int index, Transform parent, Vector3 local, float scale = 1f)
    {
        var look = BuildLook(Looks[Math.Clamp(index, 0, Looks.Count - 1)], parent);
        look.Transform.LocalPosition = local;
        look.Transform.LocalScale = new Vector3(scale);
        return look;
    }

    private static GameObject BuildTemplate()
    {
        var root = GameObject.CreateTemplate("Ball");
        root.Tag = Tag;
        root.Layer = Layers.Ball;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.UseGravity = false;
        body.AngularDrag = 0f;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = Radius;
        sphere.IsTrigger = true;
        var ball = root.AddComponent<Ball>();
        ball.bulletHitParticle = Effects.BallPuff;
        root.AddComponent<LevelEndBall>();

        var looks = Parts.Node("Looks", root.Transform);
        for (var i = 0; i < Looks.Count; i++)
        {
            var look = BuildLook(Looks[i], looks.Transform);
            look.SetActive(i == 0);
        }
        ball.allBalls = looks.Transform;
        ball.currentBall = looks.Transform.GetChild(0).GameObject;
        return root;
    }

    private static GameObject BuildLook(BallLook look, Transform parent)
    {
        var go = Parts.Node(look.Name, parent);
        var t = go.Transform;
        var d = Radius * 2f;

        // Dark panels on the surface, so the spin shows.
        var panels = Parts.Node("Panels", t);
        var patch = new Vector3(d * 0.32f, d * 0.32f, d * 0.08f);
        Parts.Shape(panels.Transform, "Panel front", PrimitiveKind.Cube, new Vector3(0f, 0f, Radius * 0.96f), patch, Palette.BallPatch);
        Parts.Shape(panels.Transform, "Panel back", PrimitiveKind.Cube, new Vector3(0f, 0f, -Radius * 0.96f), patch, Palette.BallPatch);
        Parts.Shape(panels.Transform, "Panel top", PrimitiveKind.Cube, new Vector3(0f, Radius * 0.96f, 0f), new Vector3(patch.X, patch.Z, patch.Y), Palette.BallPatch);
        Parts.Shape(panels.Transform, "Panel bottom", PrimitiveKind.Cube, new Vector3(0f, -Radius * 0.96f, 0f), new Vector3(patch.X, patch.Z, patch.Y), Palette.BallPatch);

        var boosted = Parts.Node("Boosted", t);
        Parts.Shape(boosted.Transform, "Core", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(d), new Material(look.Name + " boosted", look.Boosted));
        Parts.Shape(boosted.Transform, "Glow", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(d * 1.45f), new Material(look.Name + " glow", look.Boosted.WithAlpha(0.35f)));
        boosted.SetActive(false);

        var plain = Parts.Node("Plain", t);
        Parts.Shape(plain.Transform, "Core", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(d), new Material(look.Name, look.Plain));
        return go;
    }
}

