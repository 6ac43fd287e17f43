/*
 * Checks what happens to a seated team once the game reaches the finish: teammates leave the
 * formation for the level end's spots, kick from there and turn towards the defenders. Each test
 * builds a TeamScene, adds a level end through LevelEnd, joins captives, then changes the state to
 * ReachedToFinish and lets time pass before reading LineUp.Lined and the teammates' transforms.
 * The level end has to exist before that state change, since the change is what sets the line-up
 * going.
 */
namespace Game.Tests.Team;

public class LevelEndLineUpTests
{
    private static readonly Vector3[] PlayerSpots = [new(-2f, 0f, 6f), new(2f, 0f, 6f)];
    private static readonly Vector3 KickingSpot = new(0f, 0f, 4f);

    private static (LevelEndController End, LevelEndLineUp LineUp) LevelEnd(TeamScene scene, bool withSpots = true)
    {
        var root = new GameObject("Level end");
        var end = root.AddComponent<LevelEndController>();
        var lineUp = root.AddComponent<LevelEndLineUp>();
        if (withSpots)
        {
            foreach (var at in PlayerSpots) end.playersPositions.Add(Spot(root, "Player spot", at));
            end.shootPositions = [Spot(root, "Kicking spot", KickingSpot)];
        }
        // The spots are in place before this first frame, so the new components never run a frame
        // without them.
        scene.Contacts.Core.Frames(1);
        return (end, lineUp);
    }

    private static Transform Spot(GameObject root, string name, Vector3 at)
    {
        var spot = new GameObject(name);
        spot.Transform.SetParent(root.Transform, false);
        // Position is set after parenting, so the spot stands at this world point wherever the
        // root is.
        spot.Transform.Position = at;
        return spot.Transform;
    }

    private static LevelEndEnemyController Defender(LevelEndController end, Vector3 at)
    {
        var go = new GameObject("Defender") { Tag = Tags.LevelEndEnemy };
        go.Transform.Position = at;
        var defender = go.AddComponent<LevelEndEnemyController>();
        end.levelEndEnemyList.Add(defender);
        return defender;
    }

    [Fact]
    public void Past_the_finish_the_team_takes_the_player_spots_in_join_order_and_a_kicking_spot_for_the_rest_and_kicks_from_there()
    {
        var scene = new TeamScene();
        var (end, lineUp) = LevelEnd(scene);
        scene.Game.ChangeGameState(GameState.Playing);
        // The finger stays down for the whole test, because IsFiring is asserted at the end.
        scene.Contacts.Core.Touch.PressStep(new Vector2(500f, 900f)).Hold(10_000);
        var first = scene.Captive(3f, -1f);
        var second = scene.Captive(5f, 1f);
        var late = scene.Captive(7f);
        scene.Join(first);
        scene.Join(second);
        // The third is still on his way to his seat when the runner crosses the line.
        scene.Team.AddTeamFriend(late);
        // Join allows four seconds for taking a seat; 0.2 leaves this one well short of his.
        scene.Contacts.Core.Seconds(0.2f);

        scene.Game.ChangeGameState(GameState.ReachedToFinish);
        scene.Contacts.Core.Seconds(3f);

        Assert.Equal([first, second, late], lineUp.Lined);
        // Two player spots serve the first two, so the third falls back to the only kicking spot.
        Assert.Equal([PlayerSpots[0], PlayerSpots[1], KickingSpot], lineUp.Lined.Select(m => m.Spot!.Position));
        foreach (var mate in lineUp.Lined)
        {
            Assert.True(mate.IsOnSpot);
            Assert.InRange(Vector3.Distance(mate.Spot!.Position, mate.Transform.Position), 0f, 0.1f);
            Assert.Same(end.Transform, mate.Transform.Parent);
            Assert.True(mate.Shooter!.Enabled && mate.Shooter.CanShoot && mate.Shooter.IsFiring, mate.Name + " kicks from his spot");
        }
        Assert.Equal(3, scene.Team.teamList.Count);
        // The index rests on the last spot, 1, rather than moving past the end to 2.
        Assert.Equal(1, end.playerPositionIndex);
    }

    [Fact]
    public void On_his_spot_a_teammate_turns_to_the_nearest_defender_still_standing_then_down_the_track_once_none_is_left()
    {
        var scene = new TeamScene();
        var (end, lineUp) = LevelEnd(scene);
        var near = Defender(end, new Vector3(-2f, 0f, 16f));
        // Distance must be measured from his spot at (-2, 0, 6): there this defender is about 11.7
        // away and the other 10. From the origin the order would flip, 14.4 against 16.1.
        var far = Defender(end, new Vector3(8f, 0f, 12f));
        var mate = scene.Captive(3f);
        scene.Join(mate);

        scene.Game.ChangeGameState(GameState.ReachedToFinish);
        scene.Contacts.Core.Seconds(2f);
        Assert.True(Vector3.Dot(mate.Transform.Forward, Vector3.UnitZ) > 0.99f, "faces the nearest one, straight ahead of his spot");

        EngineObject.Destroy(near.GameObject);
        scene.Contacts.Core.Seconds(1f);
        // This direction is about (0.86, 0, 0.51), so a teammate still facing straight ahead would
        // score only 0.51 and fail.
        var toFar = Vector3.Normalize(far.Transform.Position - mate.Transform.Position);
        Assert.True(Vector3.Dot(mate.Transform.Forward, toFar) > 0.99f, "then the other one");

        EngineObject.Destroy(far.GameObject);
        scene.Contacts.Core.Seconds(1f);
        Assert.True(Vector3.Dot(mate.Transform.Forward, Vector3.UnitZ) > 0.99f, "and down the track once both are out");
        Assert.Same(lineUp.Lined[0], mate);
    }

    [Fact]
    public void A_level_end_without_spots_leaves_the_team_running_on_in_formation()
    {
        var scene = new TeamScene();
        var (_, lineUp) = LevelEnd(scene, withSpots: false);
        var mate = scene.Captive(3f);
        scene.Join(mate);

        scene.Game.ChangeGameState(GameState.ReachedToFinish);
        scene.Contacts.Core.Seconds(1f);

        Assert.Empty(lineUp.Lined);
        Assert.Same(scene.Team.teamParentTransform, mate.Transform.Parent);
        // He keeps his seat relative to the anchor, so the local position is compared, not the
        // world one.
        Assert.InRange(Vector3.Distance(TeamScene.Slots[0], mate.Transform.LocalPosition), 0f, 0.1f);
    }
}
