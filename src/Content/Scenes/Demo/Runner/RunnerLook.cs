namespace Content.Scenes.Demo.Runner;

/// <summary>The footballer's animation in the runner scene: running from the start, cheering at the goal.</summary>
public sealed class RunnerLook : Behaviour
{
    [NonSerialized] private Animator? _animator;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _animator?.SetBool("Run", true);
    }

    public void Cheer()
    {
        if (_animator is null) return;
        _animator.SetBool("Run", false);
        _animator.SetTrigger("Victory");
    }
}
