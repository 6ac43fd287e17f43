/// <summary>
/// A target with a teammate standing on it: broken, it lets him down, dresses him in the team's kit
/// and hands him to the team.
/// </summary>
public sealed class PlayerCollectable : Shootable
{
    private const float DropSeconds = 0.2f;
    private const float DropDelay = 0.2f;

    /// <summary>The captive teammate; carries a <see cref="TeamFriend"/> and a collider.</summary>
    public Transform? playerTransform;

    // What the drop's start and end act on, and the two callbacks, made once as the target wakes:
    // the break happens in play, where a closure would be made at every one.
    [NonSerialized] private Transform? _captive;
    [NonSerialized] private TeamFriend? _friend;
    private Action? _dropStarted;
    private Action? _dropEnded;

    protected override void Awake()
    {
        base.Awake();
        _dropStarted = DropStarted;
        _dropEnded = DropEnded;
    }

    public override void Broke()
    {
        base.Broke();
        if (countText is not null) countText.GameObject.SetActive(false);
        var captive = playerTransform;
        if (captive is null) return;
        _captive = captive;
        _friend = captive.GetComponent<TeamFriend>();
        captive.DoLocalMoveY(0f, DropSeconds)
            .SetEase(Ease.Linear)
            .SetDelay(DropDelay)
            .OnStart(_dropStarted ??= DropStarted)
            .OnComplete(_dropEnded ??= DropEnded);
    }

    private void DropStarted()
    {
        var team = GameManager.Instance?.teamController;
        if (_friend is not null && team.IsAlive()) team.ChangeMaterialOfTeamFriend(_friend);
    }

    private void DropEnded()
    {
        var collider = _captive?.GetComponent<Collider>();
        if (collider is not null) collider.Enabled = true;
        var team = GameManager.Instance?.teamController;
        if (_friend is not null && team.IsAlive()) team.AddTeamFriend(_friend);
    }
}
