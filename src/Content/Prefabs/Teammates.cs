using Content.Scenes.Game;

namespace Content.Prefabs;

/// <summary>
/// A teammate waiting to be freed: a roster footballer's model with his own animation driver, a
/// shooter that stays off until he sits down in the formation, and a trigger body (off while captive)
/// on the player's layer that meets obstacles for the team once he has joined.
/// </summary>
public static class Teammates
{
    /// <summary>How many looks a teammate can wear: one per roster footballer.</summary>
    public static int LookCount => PlayerRoster.Footballers.Count;

    public static TeamFriend Build(int look, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var roster = PlayerRoster.Footballers;
        var chosen = roster[Math.Clamp(look, 0, roster.Count - 1)];
        var root = Parts.Node("Teammate " + chosen.Name, parent);
        root.Layer = Layers.Player;
        var friend = root.AddComponent<TeamFriend>();
        root.AddComponent<PlayerAnimationController>();

        var kick = Parts.Node("Kick point", root.Transform, PlayerShooting.KickPoint);
        var shootBase = kick.AddComponent<ShootBase>();
        shootBase.BulletTransform = kick.Transform;
        shootBase.BulletPrefab = Balls.Template;
        shootBase.GunPower = 1;
        var shooter = root.AddComponent<ShootController>();
        shooter.shootTransform = kick.Transform;
        shooter.Enabled = false;

        // Carried by the team, not by physics; a body all the same, so its trigger meets obstacles that have none.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = PlayerShooting.BodyRadius;
        capsule.Height = PlayerShooting.BodyHeight;
        capsule.Center = new Vector3(0f, PlayerShooting.BodyHeight * 0.5f + 0.05f, 0f);
        capsule.IsTrigger = true;
        capsule.Enabled = false;

        var model = PlayerModel.Build(chosen, root.Transform);
        friend.characterMeshRenderers.Add(model.GetComponent<FigureRenderer>()!);
        return friend;
    }
}
