using Content.Scenes.Game;

namespace Content.Scenes.Selection;

/// <summary>
/// The roster on the podium: every footballer's model standing on the podium top (only the one on
/// show active), the team object that hops with each browse step, and the burst that goes with it.
/// </summary>
public static class SelectionRoster
{
    public static FootballerSelectController Build() =>
        Build(PlayerRoster.Footballers, PlayerRoster.Shipped.UnlockLevels, PlayerRoster.Shipped.Uniforms);

    public static FootballerSelectController Build(IReadOnlyList<PlayerLook> roster, IReadOnlyList<int> unlockLevels,
        IReadOnlyList<int> uniforms)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(unlockLevels);
        ArgumentNullException.ThrowIfNull(uniforms);

        // The hop lands the team at its resting height above the roster object, so the roster sits
        // that far below the podium top and the footballers stand on it between hops.
        var go = new GameObject("Roster");
        go.Transform.LocalPosition = Podium.Top - new Vector3(0f, FootballerSelectController.HopHeight, 0f);

        var team = new GameObject("Team");
        team.Transform.SetParent(go.Transform, false);
        team.Transform.LocalPosition = new Vector3(0f, FootballerSelectController.HopHeight, 0f);
        // Facing the camera, which looks along +z at the podium.
        team.Transform.LocalRotation = Mathx.FromEuler(new Vector3(0f, 180f, 0f));
        var chooseAnimator = team.AddComponent<Animator>();
        chooseAnimator.Controller = ChooseAnimatorController.Create();

        var models = new List<GameObject>(roster.Count);
        foreach (var look in roster)
        {
            var model = PlayerModel.Build(look, team.Transform);
            model.SetActive(false);
            models.Add(model);
        }

        var choose = go.AddComponent<PlayerChooseAnimationController>();
        choose._animator = chooseAnimator;
        var controller = go.AddComponent<FootballerSelectController>();
        controller._playerList = models;
        controller.characterOpenLevelIndex = unlockLevels.ToArray();
        controller.materialIndexOfCharacters = uniforms.ToArray();
        controller.characterNames = roster.Select(look => look.Name).ToArray();
        controller.teamTransform = team.Transform;
        controller.selectParticle = SelectBurst(go.Transform);
        return controller;
    }

    // Gold and white sparks thrown up around the footballer's feet; played again on every step.
    private static ParticleEffect SelectBurst(Transform parent)
    {
        var go = new GameObject("Select burst");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, FootballerSelectController.HopHeight + 0.1f, 0f);
        var e = go.AddComponent<ParticleEffect>();
        e.Burst = 24;
        e.Duration = 0.1f;
        e.Rate = 0f;
        e.Lifetime = 0.6f;
        e.LifetimeRandomness = 0.35f;
        e.Speed = 3.5f;
        e.SpeedRandomness = 0.4f;
        e.SpreadAngle = 55f;
        e.GravityScale = 0.8f;
        e.ShapeRadius = 0.6f;
        e.StartSize = 0.12f;
        e.EndSize = 0.04f;
        e.StartColor = new Vector4(1f, 0.85f, 0.3f, 1f);
        e.EndColor = new Vector4(1f, 1f, 1f, 0f);
        return e;
    }
}
