namespace Content.Prefabs;

/// <summary>
/// The referee who comes out beside a footballer sent off: a figure in black, standing with his hands
/// down until his controller's "RedCard" trigger raises the red card high, which he then holds.
/// </summary>
public static class Referees
{
    public const float Height = 1.85f;
    public const float Blend = 0.15f;

    private static readonly AnimatorController Shared = CreateController();
    private static readonly GameObject Shape = Build();

    /// <summary>The referee the team clones beside each footballer it loses.</summary>
    public static GameObject Template => Shape;

    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Referee").AddTrigger("RedCard");
        c.AddState("Idle", 2f);
        var card = c.AddState("RedCard", 1.2f);
        c.AddAnyStateTransition(card).When("RedCard").WithDuration(Blend);
        return c;
    }

    private static GameObject Build()
    {
        var root = Parts.Node("Referee");
        root.AddComponent<Referee>();
        var model = Parts.Node("Figure", root.Transform);
        model.AddComponent<Animator>().Controller = Shared;
        var figure = model.AddComponent<FigureRenderer>();
        figure.Kind = FigureKind.Referee;
        figure.Height = Height;
        return root;
    }
}
