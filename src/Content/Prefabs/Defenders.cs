namespace Content.Prefabs;

/// <summary>
/// A level-end defender: a figure in the rivals' charcoal kit with its own animation driver, tagged so that
/// a kicked ball knocks him out, standing idle until the chase starts.
/// </summary>
public static class Defenders
{
    internal static class Kit
    {
        public static readonly Material Shirt = new("Defender shirt", new Color(0.16f, 0.16f, 0.2f));
        public static readonly Material Shorts = new("Defender shorts", new Color(0.95f, 0.95f, 0.95f));
        public static readonly Material Socks = new("Defender socks", new Color(0.95f, 0.5f, 0.1f));
    }

    public const float Height = 1.85f;
    public const float BodyRadius = 0.45f;
    public const float Blend = 0.1f;

    private static readonly AnimatorController Shared = CreateController();

    /// <summary>One state machine for every defender: "Idle"/"Run" loops, "Tackle" and "Victory" hold.</summary>
    public static AnimatorController Controller => Shared;

    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Defender")
            .AddBool("Idle", true)
            .AddBool("Run")
            .AddTrigger("Tackle")
            .AddTrigger("Victory");
        var idle = c.AddState("Idle", 2f);
        var run = c.AddState("Run", 0.6f);
        var tackle = c.AddState("Tackle", 0.9f, loop: false);
        var victory = c.AddState("Victory", 1.4f);
        c.AddAnyStateTransition(tackle).When("Tackle").WithDuration(Blend);
        c.AddAnyStateTransition(victory).When("Victory").WithDuration(Blend);
        c.AddTransition(idle, run).When("Run").WithDuration(Blend);
        c.AddTransition(run, idle).WhenNot("Run").WithDuration(Blend);
        return c;
    }

    /// <summary>
    /// A defender at the origin of <paramref name="parent"/>'s space. A defender keeps his back-axis (+z) turned
    /// from the one he chases, so the figure is turned round under it and shows him facing his man.
    /// </summary>
    public static LevelEndEnemyController Build(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Parts.Node(name, parent);
        root.Tag = Tags.LevelEndEnemy;
        root.Layer = Layers.Target;
        var enemy = root.AddComponent<LevelEndEnemyController>();
        var driver = root.AddComponent<LevelEndEnemyAnimationController>();

        var model = Parts.Node("Figure", root.Transform);
        model.Transform.LocalRotation = Mathx.FromEuler(0f, 180f, 0f);
        var animator = model.AddComponent<Animator>();
        animator.Controller = Shared;
        driver._animator = animator;
        var figure = model.AddComponent<FigureRenderer>();
        figure.Kind = FigureKind.Defender;
        figure.Height = Height;
        // A kit no footballer of ours wears: charcoal shirt, white shorts, orange socks.
        figure.Shirt = Kit.Shirt;
        figure.Shorts = Kit.Shorts;
        figure.Socks = Kit.Socks;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);
        capsule.IsTrigger = true;
        return enemy;
    }
}
