/*
 * Covers the awkward moments in a teammate's life: being sent off before he has sat down, sitting
 * down after the run is decided, and the referee who comes out for him. FreeUntil brings a
 * teammate to a chosen point between AddTeamFriend and his seat, where Join would run right
 * through. The tests then act at that point and wait long enough for any leftover movement or kick
 * to show.
 */
namespace Game.Tests.Team;

public class TeamFriendTests
{
    private static Animator AnimatorOf(TeamFriend mate) => mate.GetComponentInChildren<Animator>()!;

    /// <summary>Frees <paramref name="mate"/> and steps until he is on his way (running) or turning on his seat.</summary>
    private static void FreeUntil(TeamScene scene, TeamFriend mate, string moment)
    {
        scene.Team.AddTeamFriend(mate);
        if (moment == "running")
        {
            scene.Contacts.Core.Seconds(0.3f);
            return;
        }
        // AddTeamFriend has already counted him, so his seat is one below the index: 1 gives
        // Slots[0].
        var seat = TeamScene.Slots[scene.Team.teamIndex - 1];
        // Arrival is judged by position alone, since turning comes after it; 600 frames bound the
        // wait.
        for (var i = 0; i < 600 && Vector3.Distance(seat, mate.Transform.LocalPosition) > 0.1f; i++) scene.Contacts.Core.Frames();
        scene.Contacts.Core.Seconds(0.2f);
        // Guards the setup: had he finished turning, the "turning" case would test nothing new.
        // Captives start at 180 degrees.
        Assert.True(Mathx.Angle(Quaternion.Identity, mate.Transform.LocalRotation) > 1f, "still turning towards the front");
    }

    [Theory]
    [InlineData("running")]
    [InlineData("turning")]
    public void A_teammate_sent_off_before_he_sits_down_stays_where_he_was_left_in_defeat_and_never_kicks(string moment)
    {
        var scene = new TeamScene();
        scene.Game.ChangeGameState(GameState.Playing);
        scene.Contacts.Core.Touch.PressStep(new Vector2(500f, 900f)).Hold(10_000);
        var mate = scene.Captive(6f, 2f);
        var kicks = 0;
        // Counting begins before he is freed, so a kick at any later point is caught.
        mate.Shooter!.Fired += _ => kicks++;
        FreeUntil(scene, mate, moment);

        scene.Team.RefereeState();
        var leftAt = mate.Transform.Position;
        // As long as Join allows for sitting down, so a run or turn left going would have moved or
        // armed him by now.
        scene.Contacts.Core.Seconds(4f);

        Assert.Equal(leftAt, mate.Transform.Position);
        Assert.NotSame(scene.Team.teamParentTransform, mate.Transform.Parent);

        Assert.True(AnimatorOf(mate).GetTrigger("Defeat"));
        Assert.False(mate.Shooter.Enabled);
        Assert.False(mate.Shooter.CanShoot);
        Assert.Equal(0, kicks);
        Assert.Empty(scene.Team.teamList);
    }

    /// <summary>
    /// A decided run does not stop him from reaching his seat, only from being armed there. He is
    /// 0.3 seconds on his way when the state changes, and the finger is down throughout.
    /// </summary>
    [Theory]
    [InlineData(GameState.Victory)]
    [InlineData(GameState.Lose)]
    public void A_teammate_who_sits_down_after_the_run_is_decided_stays_unarmed_with_the_finger_down(GameState end)
    {
        var scene = new TeamScene();
        scene.Game.ChangeGameState(GameState.Playing);
        scene.Contacts.Core.Touch.PressStep(new Vector2(500f, 900f)).Hold(10_000);
        var mate = scene.Captive(6f, 2f);
        var kicks = 0;
        mate.Shooter!.Fired += _ => kicks++;
        scene.Team.AddTeamFriend(mate);
        scene.Contacts.Core.Seconds(0.3f);

        scene.Game.ChangeGameState(end);
        scene.Contacts.Core.Seconds(4f);

        Assert.InRange(Vector3.Distance(TeamScene.Slots[0], mate.Transform.LocalPosition), 0f, 0.1f);
        Assert.False(mate.Shooter.CanShoot);
        Assert.Equal(0, kicks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_referee_comes_out_beside_the_one_sent_off_or_the_player_and_shows_his_card_a_second_later(int teammates)
    {
        var scene = new TeamScene();
        scene.Game.ChangeGameState(GameState.Playing);
        // The right-hand slot: the referee stands on his left, towards the team's line.
        scene.Team.teamPositions.RemoveAt(0);
        TeamFriend? mate = null;
        if (teammates > 0)
        {
            mate = scene.Captive(6f, 2f);
            scene.Join(mate);
        }

        scene.Team.RefereeState();

        var referee = Assert.Single(scene.Referees);
        // The teammate stays where he was sent off, so his position still serves; without one, the
        // anchor stands in for the player, on whose root it sits without offset.
        var spot = mate?.Transform.Position ?? scene.Team.teamParentTransform!.Position;
        var beside = referee.Transform.Position - spot;
        Assert.Equal(Referee.Beside, beside.Length(), 3);
        // The remaining slot is at x = 1.5, so the team's line lies towards -x from him.
        Assert.True(teammates == 0 ? beside.X > 0f : beside.X < 0f, "towards the team's line, or on the player's right");
        Assert.True(Vector3.Dot(referee.Transform.Forward, -Vector3.UnitZ) > 0.99f, "facing back down the run");
        var card = referee.GetComponentInChildren<Animator>()!;
        scene.Contacts.Core.Seconds(0.9f);
        Assert.False(card.GetTrigger("RedCard"));
        // The two waits bracket the delay: no card at 0.9 seconds, shown by 1.05.
        scene.Contacts.Core.Seconds(0.15f);
        Assert.True(card.GetTrigger("RedCard"));
        Assert.Equal(teammates == 0 ? GameState.Lose : GameState.Playing, scene.Game.GameState);
    }
}
