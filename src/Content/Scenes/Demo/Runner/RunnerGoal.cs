namespace Content.Scenes.Demo.Runner;

/// <summary>The goal line: the runner who crosses it stops and cheers, and the screen says so.</summary>
public sealed class RunnerGoal : Behaviour
{
    [NonSerialized] private bool _reached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_reached) return;
        var mover = other.GetComponentInParent<CharacterLeftRightTemplate>();
        if (mover is null) return;
        _reached = true;
        mover.CharacterForwardActiveState(false);
        mover.GetComponentInChildren<RunnerLook>()?.Cheer();
        FindObjectOfType<RunnerHud>()?.ShowGoal();
        var at = mover.Transform.Position;
        GameObject.Engine?.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"The runner reached the goal at x {at.X:0.00}, z {at.Z:0.00}."));
    }
}
