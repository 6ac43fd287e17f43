namespace Content.Scenes.Game;

/// <summary>
/// The state machine every footballer plays. "Idle" and "Run" are booleans that move between the two
/// loops; "Shoot" and "Crash" play once and fall back to whichever loop the booleans ask for; "Fall",
/// "Victory" and "Defeat" end the run's animation and hold.
/// </summary>
public static class PlayerAnimatorController
{
    public const float Blend = 0.1f;

    private static readonly AnimatorController Shared = Create();

    /// <summary>One controller for every footballer; animators share it as data.</summary>
    public static AnimatorController Instance => Shared;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Footballer")
            .AddBool("Idle")
            .AddBool("Run")
            .AddTrigger("Fall")
            .AddTrigger("Shoot")
            .AddTrigger("Crash")
            .AddTrigger("Victory")
            .AddTrigger("Defeat");

        var idle = c.AddState("Idle", 2f);
        var run = c.AddState("Run", 0.7f);
        var kick = c.AddState("Kick", 0.35f, loop: false);
        var crash = c.AddState("Crash", 0.8f, loop: false);
        var fall = c.AddState("Fall", 1.2f, loop: false);
        var victory = c.AddState("Victory", 1.4f);
        var defeat = c.AddState("Defeat", 2.4f);

        // The run's endings come first, so a crash or a kick on the same frame never hides them.
        c.AddAnyStateTransition(defeat).When("Defeat").WithDuration(Blend);
        c.AddAnyStateTransition(victory).When("Victory").WithDuration(Blend);
        c.AddAnyStateTransition(fall).When("Fall").WithDuration(Blend);
        c.AddTransition(idle, crash).When("Crash").WithDuration(Blend);
        c.AddTransition(run, crash).When("Crash").WithDuration(Blend);
        c.AddTransition(kick, crash).When("Crash").WithDuration(Blend);
        c.AddTransition(idle, kick).When("Shoot").WithDuration(Blend);
        c.AddTransition(run, kick).When("Shoot").WithDuration(Blend);
        c.AddTransition(kick, kick).When("Shoot").WithDuration(Blend);

        c.AddTransition(idle, run).When("Run").WithDuration(Blend);
        c.AddTransition(run, idle).WhenNot("Run").WithDuration(Blend);
        c.AddTransition(kick, run).AfterExitTime().When("Run").WithDuration(Blend);
        c.AddTransition(kick, idle).AfterExitTime().WhenNot("Run").WithDuration(Blend);
        c.AddTransition(crash, run).AfterExitTime().When("Run").WithDuration(Blend);
        c.AddTransition(crash, idle).AfterExitTime().WhenNot("Run").WithDuration(Blend);
        return c;
    }
}
