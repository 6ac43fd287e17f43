namespace Content.Scenes.Demo.Effects;

/// <summary>
/// The breaking crate's state machine: it waits in "Idle" until "Break" is set, then plays "Break"
/// once, whose event at its end calls <c>DestroyParent</c> on the crate's model.
/// </summary>
internal static class CrateBreakController
{
    public const string BreakTrigger = "Break";
    public const float BreakLength = 0.8f;

    public static readonly AnimatorController Instance = Create();

    private static AnimatorController Create()
    {
        var c = new AnimatorController("Crate").AddTrigger(BreakTrigger);
        var idle = c.AddState("Idle", 1f);
        var breaking = c.AddState("Break", BreakLength, loop: false);
        breaking.AddEvent(1f, nameof(AnimationFunctions.DestroyParent));
        c.AddTransition(idle, breaking).When(BreakTrigger).WithDuration(0f);
        return c;
    }
}
