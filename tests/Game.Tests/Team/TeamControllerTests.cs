/*
 * Follows team membership through TeamController: captives are freed by TeamScene.Join, take slots
 * in order and copy the player's shooting setup, and RefereeState sends off the last to join. The
 * teamList and teamIndex shrink together, so a vacated slot is the next one given out. Calling
 * RefereeState on an empty team loses the run.
 */
namespace Game.Tests.Team;

public class TeamControllerTests
{
    [Fact]
    public void Freed_teammates_take_the_slots_in_order_turn_forward_and_kick_with_the_players_settings_and_a_lost_slot_is_handed_out_again()
    {
        var scene = new TeamScene();
        // Set before anyone joins, so the same values on the teammates' shooters show that they
        // were taken over from the player's.
        scene.Shooter.FireRate = 0.12f;
        scene.Shooter.FireDistance = 2.5f;
        var mates = new[] { scene.Captive(4f, -2f), scene.Captive(6f), scene.Captive(8f, 2f) };

        foreach (var mate in mates) scene.Join(mate);

        for (var i = 0; i < mates.Length; i++)
        {
            var mate = mates[i];
            Assert.Same(scene.Team.teamParentTransform, mate.Transform.Parent);
            Assert.InRange(Vector3.Distance(TeamScene.Slots[i], mate.Transform.LocalPosition), 0f, 0.1f);
            Assert.True(Mathx.Angle(Quaternion.Identity, mate.Transform.LocalRotation) < 0.5f);
            Assert.True(mate.Shooter!.Enabled);
            Assert.True(mate.Shooter.CanShoot);
            Assert.Equal(0.12f, mate.Shooter.FireRate);
            Assert.Equal(2.5f, mate.Shooter.FireDistance);
            // Join applies the shirt before adding him; "home" is the first of the scene's uniform
            // materials.
            Assert.Equal("home", mate.characterMeshRenderers[0].Shirt!.Name);
            Assert.True(mate.GetComponent<Collider>()!.Enabled);
        }
        Assert.Equal(3, scene.Team.teamIndex);

        scene.Team.RefereeState();
        Assert.Equal(2, scene.Team.teamIndex);
        Assert.Equal(mates[..2], scene.Team.teamList);
        var next = scene.Captive(10f);
        scene.Join(next);
        // With the index back at 2, the newcomer gets the third slot, not a fourth.
        Assert.InRange(Vector3.Distance(TeamScene.Slots[2], next.Transform.LocalPosition), 0f, 0.1f);
        Assert.Equal(GameState.Started, scene.Game.GameState);
    }

    [Fact]
    public void An_obstacle_met_by_a_seated_teammate_sends_off_the_last_joined_who_stays_put_and_stops_kicking_then_an_empty_team_loses()
    {
        var scene = new TeamScene();
        var first = scene.Captive(4f);
        var second = scene.Captive(6f);
        scene.Join(first);
        scene.Join(second);
        scene.Game.ChangeGameState(GameState.Playing);

        // Ahead of the first teammate's seat, clear of the player and the second teammate.
        scene.Contacts.Put("Obstacle", 8f, TeamScene.Slots[0].X);
        // The first teammate sits 1.5 behind the player, so he meets the obstacle at 8 when the
        // player is near 9.5; running to 12 takes him past it.
        scene.Contacts.RunTo(12f);

        // The one who was hit keeps his seat; the last to join pays for it.
        Assert.Equal([first], scene.Team.teamList);
        var leftAt = second.Transform.Position;
        Assert.NotSame(scene.Team.teamParentTransform, second.Transform.Parent);
        Assert.False(second.Shooter!.Enabled);
        scene.Contacts.RunTo(20f);
        // The player ran 8 units further, so an exact match proves he is no longer carried along.
        Assert.Equal(leftAt, second.Transform.Position);
        Assert.Contains("referee", scene.Contacts.Core.Started());
        Assert.Equal(GameState.Playing, scene.Game.GameState);

        // The first call removes the remaining teammate, and the second finds nobody and loses.
        scene.Team.RefereeState();
        scene.Team.RefereeState();
        Assert.Empty(scene.Team.teamList);
        Assert.Equal(GameState.Lose, scene.Game.GameState);
    }

    [Fact]
    public void A_teammate_joining_with_the_finger_down_kicks_at_once_and_later_gates_reach_every_member()
    {
        var scene = new TeamScene();
        scene.Shooter.UpgradeCurrentShootBaseShootPower(2);
        scene.Shooter.UpgradeBall(1);
        var first = scene.Captive(4f);
        scene.Contacts.Core.Touch.PressStep(new Vector2(500f, 900f)).Hold(1000);
        scene.Join(first);
        Assert.True(first.Shooter!.IsFiring);
        Assert.True(first.Shooter.isBoosted);
        // The kick starts at power 1 and the upgrade adds 2, so a newcomer inherits 3.
        Assert.Equal(3, first.Shooter.currentShootBase!.GunPower);
        Assert.Equal(1, first.Shooter.currentBallIndex);

        var second = scene.Captive(6f);
        scene.Join(second);
        scene.Shop.OnInGameUpgrade(InLevelUpgradeType.PowerUp, 4);

        // Both stood at 3, and the gate adds 4 to each, the inherited upgrade included.
        Assert.All(new[] { first, second }, mate => Assert.Equal(7, mate.Shooter!.currentShootBase!.GunPower));
    }
}
