namespace Content.Prefabs;

/// <summary>
/// The state machine every breakable piece plays: "Intact" until a "Crack" trigger punches it for a
/// moment, and "Broken" for good once "Broke" comes. A breaking hit sets both in the same frame; the
/// break is listed first, so it wins and the crack is never played after it.
/// </summary>
public static class TargetAnimation
{
    public const string IntactState = "Intact";
    public const string CrackState = "Crack";
    public const string BrokenState = "Broken";
    public const float CrackSeconds = 0.1f;
    public const float BreakSeconds = 0.6f;

    public static readonly int CrackHash = Animator.StringToHash(CrackState);
    public static readonly int BrokenHash = Animator.StringToHash(BrokenState);

    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Target pieces").AddTrigger("Crack").AddTrigger("Broke");
        var intact = controller.AddState(IntactState, 1f);
        var crack = controller.AddState(CrackState, CrackSeconds, loop: false);
        var broken = controller.AddState(BrokenState, BreakSeconds, loop: false);
        controller.AddAnyStateTransition(broken).When("Broke").WithDuration(0f);
        controller.AddTransition(intact, crack).When("Crack").WithDuration(0f);
        controller.AddTransition(crack, crack).When("Crack").WithDuration(0f);
        controller.AddTransition(crack, intact).AfterExitTime(1f).WithDuration(0f);
        return controller;
    }
}
