namespace Content.Scenes.Selection;

/// <summary>
/// The selection screen's own states on the hopping team: a cheer on "Selected" and three idle
/// poses, picked by "IdleIndex" when "Idle" fires. The footballers themselves keep their idle loop.
/// </summary>
public static class ChooseAnimatorController
{
    public static AnimatorController Create()
    {
        var c = new AnimatorController("FootballerChoose")
            .AddTrigger("Selected")
            .AddTrigger("Idle")
            .AddInt("IdleIndex");

        var idle = c.AddState("Idle", 2f);
        var selected = c.AddState("Selected", 1.4f);
        c.AddAnyStateTransition(selected).When("Selected");
        for (var pose = 0; pose < PlayerChooseAnimationController.IdlePoseCount; pose++)
        {
            var state = pose == 0 ? idle : c.AddState("Idle " + pose, 2f);
            c.AddAnyStateTransition(state).When("Idle").WhenEquals("IdleIndex", pose);
        }
        return c;
    }
}
