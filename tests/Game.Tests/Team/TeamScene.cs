using Game.Tests.Runner;

namespace Game.Tests.Team;

/// <summary>
/// The contact scene's runner with a team: a shooter and upgrade shop on his root, a team anchor with
/// three slots (left, right, behind) and the contact handler seated teammates report to, and teammates
/// standing captive ahead on the track, their shooters off and bodies asleep.
/// </summary>
internal sealed class TeamScene
{
    public static readonly Vector3[] Slots = [new(-1.5f, 0f, -1.5f), new(1.5f, 0f, -1.5f), new(0f, 0f, -3f)];

    public TeamScene()
    {
        Contacts = new ContactScene();
        var root = Contacts.Player;
        var kick = new GameObject("Kick");
        kick.Transform.SetParent(root.Transform, false);
        PlayerKick = kick.AddComponent<ShootBase>();
        PlayerKick.GunPower = 1;
        Shooter = root.AddComponent<ShootController>();
        Shooter.shootTransform = kick.Transform;
        Shop = root.AddComponent<PlayerUpgrade>();
        var anchor = new GameObject("Team");
        anchor.Transform.SetParent(root.Transform, false);
        anchor.AddComponent<PlayerCollisionController>();
        Team = root.AddComponent<TeamController>();
        Team.teamParentTransform = anchor.Transform;
        foreach (var at in Slots)
        {
            var slot = new GameObject("Slot");
            slot.Transform.SetParent(anchor.Transform, false);
            slot.Transform.LocalPosition = at;
            Team.teamPositions.Add(slot.Transform);
        }
        Team.uniformMaterials = [new Material("home", Color.White), new Material("away", Color.Black)];
        Team.refereeTemplate = RefereeTemplate;
        Contacts.Core.Frames(1);
    }

    /// <summary>A referee whose "RedCard" trigger, once fired, stays set for the test to read.</summary>
    public static readonly GameObject RefereeTemplate = MakeRefereeTemplate();

    public ContactScene Contacts { get; }
    public Engine Engine => Contacts.Engine;
    public GameManager Game => Contacts.Game;
    public ShootController Shooter { get; }
    public ShootBase PlayerKick { get; }
    public PlayerUpgrade Shop { get; }
    public TeamController Team { get; }

    public TeamFriend Captive(float z, float x = 0f)
    {
        var go = new GameObject("Mate at " + z) { Layer = Layers.Player };
        go.Transform.Position = new Vector3(x, 0f, z);
        go.Transform.Rotation = Mathx.FromEuler(0f, 180f, 0f);
        var friend = go.AddComponent<TeamFriend>();
        go.AddComponent<PlayerAnimationController>();
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        model.AddComponent<Animator>().Controller = Support.RunScene.Parameters;
        friend.characterMeshRenderers.Add(model.AddComponent<FigureRenderer>());
        var kick = new GameObject("Kick");
        kick.Transform.SetParent(go.Transform, false);
        kick.AddComponent<ShootBase>().GunPower = 1;
        var shooter = go.AddComponent<ShootController>();
        shooter.shootTransform = kick.Transform;
        shooter.Enabled = false;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.95f, 0f);
        capsule.IsTrigger = true;
        capsule.Enabled = false;
        Contacts.Core.Frames(1);
        return friend;
    }

    /// <summary>Referee figures standing on the pitch.</summary>
    public Referee[] Referees => Engine.FindObjectsOfType<Referee>();

    /// <summary>Frees a captive, as its broken target does, and lets him reach his seat and sit down.</summary>
    public void Join(TeamFriend friend)
    {
        Team.ChangeMaterialOfTeamFriend(friend);
        Team.AddTeamFriend(friend);
        Contacts.Core.Seconds(4f);
    }

    private static GameObject MakeRefereeTemplate()
    {
        var root = GameObject.CreateTemplate("Referee");
        root.AddComponent<Referee>();
        var model = GameObject.CreateTemplate("Figure");
        model.Transform.SetParent(root.Transform, false);
        model.AddComponent<Animator>().Controller = new AnimatorController("Referee").AddTrigger("RedCard");
        return root;
    }
}
