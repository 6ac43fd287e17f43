namespace Content.Scenes.Game;

/// <summary>
/// The player's team: the team controller on his root object, the formation slots under the team
/// anchor (two beside and one behind him), the team's uniforms, and the contact handler
/// that seated teammates report their obstacles to.
/// </summary>
public static class TeamFormation
{
    public static readonly IReadOnlyList<Vector3> Slots =
    [
        new(-1.3f, 0f, -1.4f),
        new(1.3f, 0f, -1.4f),
        new(0f, 0f, -2.8f),
    ];

    /// <summary>Adds the team to <paramref name="player"/>; call it after his shooter and upgrade shop exist.</summary>
    public static TeamController AddTo(PlayerRig player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var anchor = player.TeamAnchor;
        var team = player.Root.AddComponent<TeamController>();
        team.teamParentTransform = anchor;
        for (var i = 0; i < Slots.Count; i++)
        {
            var slot = new GameObject("Slot " + i);
            slot.Transform.SetParent(anchor, false);
            slot.Transform.LocalPosition = Slots[i];
            team.teamPositions.Add(slot.Transform);
        }
        team.uniformMaterials = TeamUniforms.Materials();
        team.refereeTemplate = Prefabs.Referees.Template;
        anchor.GameObject.AddComponent<PlayerCollisionController>().playerCrashParticle = Prefabs.Effects.PlayerCrash;
        return team;
    }
}
