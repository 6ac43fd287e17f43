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

    public override void Broke()
    {
        base.Broke();
        if (countText is not null) countText.GameObject.SetActive(false);
        var captive = playerTransform;
        if (captive is null) return;
        var friend = captive.GetComponent<TeamFriend>();
        captive.DoLocalMoveY(0f, DropSeconds)
            .SetEase(Ease.Linear)
            .SetDelay(DropDelay)
            .OnStart(() =>
            {
                var team = GameManager.Instance?.teamController;
                if (friend is not null && team.IsAlive()) team.ChangeMaterialOfTeamFriend(friend);
            })
            .OnComplete(() =>
            {
                var collider = captive.GetComponent<Collider>();
                if (collider is not null) collider.Enabled = true;
                var team = GameManager.Instance?.teamController;
                if (friend is not null && team.IsAlive()) team.AddTeamFriend(friend);
            });
    }
}
