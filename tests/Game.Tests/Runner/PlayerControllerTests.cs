/*
 * Covers the player controller of a RunScene: which footballer model it shows, and how it reacts
 * to playing, losing, stopping and continuing. The model is chosen from a stored index while the
 * scene is built, so the store has to be filled beforehand. Later effects are read from the shown
 * model's animator, the shooter and the player's position.
 */
using Game.Tests.Support;

namespace Game.Tests.Runner;

public class PlayerControllerTests
{
    /// <summary>
    /// A null index leaves the key unset, which is a different case from a stored 0 even though
    /// both show footballer 0.
    /// </summary>
    private static RunScene WithStoredFootballer(int? index)
    {
        var store = new MemoryStore();
        if (index is { } i) store.SetInt("LastPlayerIndex", i);
        return new RunScene(() => [TestTrack.Straights("Long", 400f)], store);
    }

    private static Animator ShownModel(RunScene scene) => scene.Team.GameObject.GetComponentInChildren<Animator>()!;

    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(4, 0, true)] // past the last model
    [InlineData(-2, 0, true)]
    public void The_stored_footballer_is_shown_alone_and_one_without_a_model_falls_back_to_footballer_0(int? stored, int shown, bool warned)
    {
        var scene = WithStoredFootballer(stored);

        // Models sit at children 1 to RunScene.Models, so footballer 3 is child 4; collecting the
        // active ones also proves that the rest are hidden.
        var active = Enumerable.Range(1, RunScene.Models).Where(c => scene.Team.GetChild(c).GameObject.ActiveSelf).ToArray();
        Assert.Equal([shown + 1], active);
        Assert.Equal(shown, scene.Controller.FootballerIndex);
        Assert.Equal(warned, scene.Engine.Log.Contains(LogLevel.Warning, "has no model"));
        Assert.Same(scene.Team.GetChild(shown + 1).GetComponent<Animator>(), scene.Driver.Animator);
        Assert.True(scene.Controller.CanMove);
    }

    [Fact]
    public void Playing_runs_the_chosen_model_and_losing_plays_defeat_once_then_the_controller_is_out()
    {
        var scene = WithStoredFootballer(2);
        var model = ShownModel(scene);
        scene.TapToPlay();
        Assert.True(model.GetBool("Run"));
        Assert.False(model.GetBool("Idle"));

        scene.Game.ChangeGameState(GameState.Lose);
        Assert.True(model.GetTrigger("Defeat"));
        Assert.False(scene.Controller.Enabled);

        // A raised trigger stays up until cleared, so without this reset the last assertion could
        // not tell a second Defeat from the first.
        model.ResetTrigger("Defeat");
        scene.Game.ChangeGameState(GameState.Playing);
        scene.Game.ChangeGameState(GameState.Lose);
        Assert.False(model.GetTrigger("Defeat"));
    }

    [Fact]
    public void Stopping_the_player_idles_him_in_place_and_continuing_runs_him_on_from_there_at_full_speed()
    {
        var scene = WithStoredFootballer(1);
        var model = ShownModel(scene);
        scene.TapToPlay();
        scene.Seconds(1f);

        Assert.True(scene.Shooter.CanShoot);
        scene.Controller.StopPlayer();
        var place = scene.Player.Transform.Position;
        Assert.False(scene.Controller.CanMove);
        Assert.False(scene.Shooter.CanShoot);
        Assert.True(model.GetBool("Idle"));
        Assert.False(model.GetBool("Run"));
        // A full second passes so that any remaining motion would show up as a changed position.
        scene.Seconds(1f);
        Assert.Equal(place, scene.Player.Transform.Position);

        scene.Controller.ContiniuePlayer();
        Assert.True(scene.Controller.CanMove);
        Assert.True(scene.Shooter.CanShoot);
        Assert.True(model.GetBool("Run"));
        Assert.False(model.GetBool("Idle"));
        scene.Seconds(1f);
        // One second at 10 units per second, counted from the stopping place; the tolerance of 0.2
        // leaves no room for a slow start.
        RunScene.Near(place.Z + 10f, scene.Player.Transform.Position.Z, 0.2f);
    }
}
