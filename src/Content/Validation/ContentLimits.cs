namespace Content.Validation;

/// <summary>
/// What the game's scenes offer that level files refer to by number. A limit left null is not checked.
/// </summary>
/// <param name="BallLooks">Ball looks the shooter can switch to; a ball-colour gate's amount must be below it.</param>
/// <param name="TeamSlots">Formation slots; a level must not free more teammates than this.</param>
/// <param name="TeammateLooks">Teammate models a cage can hold; a teammate target's look must be below it.</param>
/// <param name="Uniforms">The team's uniforms; a roster footballer's uniform must be below it.</param>
public sealed record ContentLimits(int? BallLooks = null, int? TeamSlots = null, int? TeammateLooks = null, int? Uniforms = null)
{
    public static readonly ContentLimits None = new();

    /// <summary>What the game's own prefabs offer: the looks under the ball template, the formation slots, the teammate looks and the team's uniforms.</summary>
    public static ContentLimits Game => new(
        BallLooks: Prefabs.Balls.LookCount,
        TeamSlots: Scenes.Game.TeamFormation.Slots.Count,
        TeammateLooks: Prefabs.Teammates.LookCount,
        Uniforms: Scenes.Game.TeamUniforms.Count);
}
