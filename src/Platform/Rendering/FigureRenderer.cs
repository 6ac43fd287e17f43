namespace Platform;

/// <summary>
/// A footballer, referee or defender drawn from primitives and posed by the renderer from the
/// animation state of its object (the state's name and normalized time). Clothes are materials,
/// so dressing a figure in a uniform is swapping them, and clones share them. Without an
/// animation controller the figure shows <see cref="Pose"/>, one cycle per <see cref="PoseCycleSeconds"/>.
/// </summary>
public sealed class FigureRenderer : Component
{
    public bool Enabled { get; set; } = true;
    public FigureKind Kind { get; set; } = FigureKind.Footballer;

    public Material? Shirt { get; set; }
    public Material? Shorts { get; set; }
    public Material? Socks { get; set; }
    public Material? Boots { get; set; }
    public Material? Skin { get; set; }
    public Material? Hair { get; set; }
    public HairStyle HairStyle { get; set; } = HairStyle.Short;

    /// <summary>Body width: 1 is the usual build, more is stockier.</summary>
    public float Build { get; set; } = 1f;

    /// <summary>Height in world units at scale 1.</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>Shirt number on the back; 0 shows none.</summary>
    public int Number { get; set; }

    /// <summary>State shown when no animation controller drives the figure ("Idle", "Run", "Kick"…).</summary>
    public string Pose { get; set; } = "Idle";

    public float PoseCycleSeconds { get; set; } = 0.7f;

    /// <summary>What the program's renderer keeps about this figure between frames; the engine never reads it.</summary>
    [NonSerialized] public object? DrawState;

    /// <summary>Game time of the last kick, or negative for none; the renderer swings the right leg from it.</summary>
    public double KickStartedAt { get; private set; } = -1;

    /// <summary>Swings the kicking leg once, over whatever the figure is doing; call it as the ball leaves.</summary>
    public void Kick() => KickStartedAt = GameObject.Engine?.Time.TimeAsDouble ?? 0;

    public bool IsDrawn => Enabled && !Destroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttachedToScene() => GameObject.Engine?.Renderers.Add(this);

    internal override void OnRemovedFromScene() => GameObject.Engine?.Renderers.Remove(this);
}
