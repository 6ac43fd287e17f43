/*
 * Builds level objects from their placements in a headless PrefabScene and checks where they
 * stand, how they are tagged and how they react to hits, the player and the game state. A test
 * hands the scene a callback that runs while the scene loads, keeps the created object in a local,
 * and steps frames before asserting. Expected positions are worked out by hand on the bent track
 * in Path, so both the straight part and the turned part are covered. Tests that need a phase of
 * the run set it through GameManager.Instance, once the scene has been constructed.
 */
using Content.Levels;
using Content.Prefabs;

namespace Content.Tests.Prefabs;

public class PlacedObjectsTests
{
    // 100 straight ahead, then 100 turned right: distance 120 lies at (20, 0, 100), the track running along +x.
    private static readonly TrackPath Path = new(new Track
    {
        Width = 8,
        Segments =
        [
            new TrackSegment { Position = Vector3.Zero, Points = [Vector3.Zero, new(0, 0, 33), new(0, 0, 66), new(0, 0, 100)] },
            new TrackSegment { Position = new Vector3(0, 0, 100), Rotation = new Vector3(0, 90, 0), Points = [Vector3.Zero, new(0, 0, 33), new(0, 0, 66), new(0, 0, 100)] },
        ],
    });

    /// <summary>
    /// Compares by straight-line distance, so the three axes share one tolerance instead of having
    /// one each.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// Both rows expect the same place, layer, counter and effects; only the tag follows Blocking.
    /// </summary>
    [Theory]
    [InlineData(true, "Obstacle")]
    [InlineData(false, "Untagged")]
    public void A_target_stands_at_its_track_spot_facing_down_the_track_showing_its_counter(bool blocking, string tag)
    {
        GameObject? placed = null;
        var scene = new PrefabScene(objects => placed = Targets.Create(
            new TargetPlacement { Distance = 120, Offset = 1, Counter = 7, Blocking = blocking }, Path.PoseAt(120), objects));

        scene.Frames();

        // A positive offset lies to the right of the running direction. Facing +x, right is -z, so
        // offset 1 at distance 120 moves (20, 0, 100) to (20, 0, 99).
        Near(new Vector3(20, 0, 99), placed!.Transform.Position);
        Near(Vector3.UnitX, placed.Transform.Forward);
        Assert.Equal(tag, placed.Tag);
        Assert.Equal(Layers.Target, placed.Layer);
        var target = placed.GetComponent<BallCollectable>()!;
        Assert.Equal(7, target.ShootCountToDestroy());
        Assert.Equal("7", target.countText!.Text);
        Assert.True(target.countText.Transform.Position.Y > 2f);
        Assert.True(placed.GetComponent<BoxCollider>()!.IsTrigger);
        // The hit effect has to be the very instance in Effects.HitChips, while the breaking
        // effect is a child of the target and must wait for the break instead of playing as soon
        // as it exists.
        Assert.Same(Effects.HitChips, target.hitParticle);
        Assert.Same(placed.Transform, target.brokeParticle!.Transform.Parent);
        Assert.False(target.brokeParticle.PlayOnAwake);
    }

    [Theory]
    [InlineData("target")]
    [InlineData("money")]
    [InlineData("gate")]
    public void Hits_punch_the_pieces_and_the_breaking_hit_flings_them_off_and_hides_them(string kind)
    {
        GameObject? placed = null;
        var scene = new PrefabScene(objects =>
        {
            placed = kind switch
            {
                "target" => Targets.Build(2, blocking: false),
                "money" => MoneyTargets.Build(2, blocking: false),
                _ => Gates.Build(InLevelUpgradeType.PowerUp, 1, 2),
            };
            // Build, unlike Create, is given no pose or parent, so the test hangs the object under
            // the scene's objects itself.
            placed.Transform.SetParent(objects, false);
        });
        scene.Frames();
        var target = placed!.GetComponent<Shootable>()!;
        var motion = placed.GetComponentInChildren<BlockMotion>()!;
        Assert.Same(motion.animator, Assert.Single(target.boxAnimators));
        var pieces = motion.shards.ToList();

        // The counter starts at 2, so this hit leaves 1 and only punches: after 2 frames the body
        // is over 1% larger, and after 12 frames, 0.2 s, it is back to scale 1.
        target.OnHit(1, new Vector3(0, 0.8f, -0.6f));
        scene.Frames(2);
        Assert.True(motion.body!.LocalScale.X > 1.01f);
        // A gate may have no cracks object at all, and the fallback to false lets a missing one
        // count as hidden.
        Assert.Equal(kind != "gate", motion.cracks?.ActiveSelf ?? false);
        scene.Frames(10);
        Assert.Equal(1f, motion.body.LocalScale.X, 3);

        // Rest positions are taken once the punch has settled, so the distance measured below
        // comes from the breaking hit alone.
        var rest = pieces.Select(c => c.LocalPosition).ToList();
        // The second hit brings the counter from 1 to 0 and breaks the object; 0.3 s later each
        // piece must be more than 0.5 from its rest position.
        target.OnHit(1, new Vector3(0, 0.8f, -0.6f));
        scene.Seconds(0.3f);
        Assert.All(pieces.Zip(rest), p => Assert.True(Vector3.Distance(p.First.LocalPosition, p.Second) > 0.5f));
        Assert.False(motion.cracks?.ActiveSelf ?? false);
        scene.Seconds(0.5f);

        // By now 0.8 s have passed since the break, the 0.3 s of flight checked above and 0.5 s
        // more, and the pieces must be switched off.
        Assert.All(pieces, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(kind == "target", target.countText!.GameObject.ActiveInHierarchy); // only a plain target keeps its count on show
        // The text must reach 0 for all three kinds, even where the label itself is hidden.
        Assert.Equal("0", target.countText.Text);
    }

    [Fact]
    public void A_money_box_scatters_three_coins_that_come_to_rest_on_the_ground()
    {
        GameObject? placed = null;
        var scene = new PrefabScene(objects =>
        {
            // Distance 40 is on the first, straight segment, where right is +x, so offset -2 puts
            // the box at x -2, z 40. Counter 1 makes a single hit enough to break it.
            placed = MoneyTargets.Create(new MoneyTargetPlacement { Distance = 40, Offset = -2, Counter = 1 }, Path.PoseAt(40), objects);
            // The ground is laid as well because the coins are expected to come to rest on it.
            Ground.Create(Path, objects);
        });
        scene.Frames();
        Assert.Equal("Obstacle", placed!.Tag); // money boxes block by default
        var box = placed.GetComponent<MoneyCollectable>()!;

        box.OnHit(1, placed.Transform.Position);
        scene.Seconds(2f);

        // The coins are looked up among the scene's root objects, so they must not hang under the
        // box. The player stays at the origin, 40 away, and so does not pick them up before they
        // are counted.
        var coins = scene.Roots("Coin(Clone)").ToList();
        Assert.Equal(3, coins.Count);
        Assert.All(coins, c =>
        {
            // Compared to one decimal, which leaves the resting height a little play around 0.3.
            Assert.Equal(0.3f, c.Transform.Position.Y, 1);
            // Only x and z are compared, so the scatter is measured along the ground from the
            // box's own spot.
            Assert.InRange(Vector2.Distance(new Vector2(c.Transform.Position.X, c.Transform.Position.Z), new Vector2(-2, 40)), 0f, 1.6f);
        });
        Assert.False(box.moneyTransform!.GameObject.ActiveSelf);
        Assert.False(box.countText!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With no caption the text comes from the type and amount, as in "Fire Rate +1". For a ball
    /// colour gate the amount picks the ball instead, so 2 without a caption reads "Fire Ball".
    /// </summary>
    [Theory]
    [InlineData(GateType.FireRate, 1, null, "Fire Rate +1")]
    [InlineData(GateType.FireDistance, 2, null, "Fire Distance +2")]
    [InlineData(GateType.PowerUp, 3, null, "Power Up +3")]
    [InlineData(GateType.BallColor, 1, "Golden Ball", "Golden Ball")]
    [InlineData(GateType.BallColor, 2, null, "Fire Ball")]
    public void A_gate_shows_its_caption_in_its_own_colour_and_a_ball_colour_gate_shows_the_ball_it_grants(GateType type, int amount, string? caption, string shown)
    {
        GameObject? placed = null;
        var scene = new PrefabScene(objects => placed = Gates.Create(
            new GatePlacement { Distance = 60, Offset = -2, Type = type, Amount = amount, Counter = 4, Caption = caption }, Path.PoseAt(60), objects));

        scene.Frames();

        var gate = placed!.GetComponent<InLevelUpgrade>()!;
        // The cast goes by number, so GateType and InLevelUpgradeType must keep matching values;
        // reordering one of them alone would turn gates into other upgrades.
        Assert.Equal((InLevelUpgradeType)type, gate.inLevelUpgradeType);
        Assert.Equal(amount, gate.upgradeAmount);
        Assert.Equal(shown, gate.upgradeText!.Text);
        Assert.Equal("4", gate.countText!.Text);
        Assert.Equal("Untagged", placed.Tag);
        var frame = placed.GetComponentsInChildren<MeshRenderer>().First(m => m.Name == "Top").Material!;
        // The frame must use the palette's own material instance, not merely one that looks equal.
        Assert.Same(Palette.Gate((InLevelUpgradeType)type).Frame, frame);
        Assert.Contains(placed.GetComponentsInChildren<MeshRenderer>(), m => m.Material!.IsTransparent);
        Assert.Equal(type == GateType.BallColor, gate.ballObj is not null);
        // The amount doubles as the index into Balls.Looks, so the ball on show and the ball named
        // by that entry must agree.
        if (gate.ballObj is not null) Assert.Equal(Balls.Looks[amount].Name, gate.ballObj.Name);
    }

    /// <summary>
    /// The size travels as a float array because an attribute argument cannot hold a Vector3; null
    /// leaves Size unset and EffectiveSize then supplies the dimensions.
    /// </summary>
    [Theory]
    [InlineData(ObstacleShape.Barrier, null)]
    [InlineData(ObstacleShape.Cone, null)]
    [InlineData(ObstacleShape.Wall, null)]
    [InlineData(ObstacleShape.Barrier, new[] { 5f, 1.2f, 0.3f })]
    public void An_obstacle_is_tagged_as_one_and_its_trigger_fills_its_size_from_the_ground(ObstacleShape shape, float[]? size)
    {
        var placement = new ObstaclePlacement { Distance = 30, Shape = shape, Size = size is null ? null : new Vector3(size[0], size[1], size[2]) };
        GameObject? placed = null;
        var scene = new PrefabScene(objects => placed = Obstacles.Create(placement, Path.PoseAt(30), objects));
        scene.Frames();

        Assert.Equal("Obstacle", placed!.Tag);
        var box = placed.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.Equal(placement.EffectiveSize, box.Size);
        // A centre at half the height puts the bottom of the trigger at 0: for the 1.2 high
        // barrier the centre is 0.6 and the box spans 0 to 1.2.
        Assert.Equal(placement.EffectiveSize.Y * 0.5f, box.Center.Y, 4);
        var colours = placed.GetComponentsInChildren<MeshRenderer>().Select(m => m.Material).Distinct().ToList();
        Assert.Contains(Palette.Hazard, colours);
        Assert.Contains(Palette.Chalk, colours);
    }

    [Fact]
    public void Loose_coins_hang_in_a_line_down_the_track_and_fly_to_the_player_once_in_reach_who_collects_them()
    {
        IReadOnlyList<GameObject> coins = [];
        // Spacing 2 from distance 2.2 puts the coins at z 2.2, 4.2 and 6.2, with the player at the
        // origin, so that only the first is in reach.
        var scene = new PrefabScene(objects => coins = Coins.Create(new MoneyPlacement { Distance = 2.2f, Offset = 0.5f, Count = 3, Spacing = 2 }, Path, objects));

        scene.Frames();

        Assert.Equal(3, coins.Count);
        Assert.All(coins, c => Assert.Equal("Money", c.Tag));
        Near(new Vector3(0.5f, Coins.Hover, 4.2f), coins[1].Transform.Position);
        Near(new Vector3(0.5f, Coins.Hover, 6.2f), coins[2].Transform.Position);
        scene.Seconds(0.5f);
        // The first was in reach: it flew into the player's body and was picked up on the way.
        Assert.False(coins[0].IsAlive());
        // One coin is worth 10, and it must show both in the saved value and in the player's
        // running total.
        Assert.Equal(10, scene.Engine.Store.GetInt("Money", 0));
        Assert.Equal(10, scene.Player.Money.CurrentMoney);
        // The second coin has not moved at all, which shows that the pull depends on distance and
        // does not take the whole line.
        Near(new Vector3(0.5f, Coins.Hover, 4.2f), coins[1].Transform.Position);
    }

    [Fact]
    public void The_finish_line_spans_the_pitch_at_its_distance_and_the_runner_crossing_it_reaches_the_finish_anywhere_across()
    {
        GameObject? finish = null;
        var scene = new PrefabScene(objects => finish = FinishLine.Create(new FinishPlacement { Distance = 3 }, Path, objects));
        // Starting from Playing makes the final assertion prove that the crossing changed the
        // state.
        GameManager.Instance!.ChangeGameState(GameState.Playing);
        scene.Frames();

        Assert.Equal("Finish", finish!.Tag);
        var box = finish.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        // At distance 3 the track runs along +z, so the world X size of the trigger is its width
        // across the track.
        Assert.True(box.Bounds.Size.X >= 8f, $"the finish is {box.Bounds.Size.X} wide, the track 8");
        Assert.Contains(finish.GetComponentsInChildren<MeshRenderer>(), r => r.Transform.Position.Y > 3f); // the banner overhead
        Assert.Equal("FINISH", finish.GetComponentInChildren<TextLabel3D>()!.Text);

        var steer = scene.Player.Body.Transform.Parent!;
        // The track reaches 4 to either side, so 3.8 has the runner cross close to its edge, where
        // a narrower trigger would miss him.
        steer.LocalPosition = new Vector3(3.8f, 0f, 0f);
        while (steer.Root.Position.Z < 4f)
        {
            // The root advances in steps of 0.2 with a frame after each, so the trigger sees the
            // body pass through instead of jumping over the line.
            steer.Root.Position += new Vector3(0f, 0f, 0.2f);
            scene.Frames();
        }
        Assert.Equal(GameState.ReachedToFinish, GameManager.Instance.GameState);
    }

    [Fact]
    public void The_level_end_closes_the_track_with_a_wall_across_it_that_wins_the_run_past_the_finish()
    {
        GameObject? end = null;
        var scene = new PrefabScene(objects => end = LevelEnd.Create(new LevelEndPlacement { Distance = 110, WallDistance = 120 }, Path, objects));
        scene.Frames();

        // Single also states that this placement, without blocks or defenders, yields no box
        // collider other than the wall.
        var wall = end!.GetComponentsInChildren<BoxCollider>().Single();
        Assert.Equal("Obstacle", wall.GameObject.Tag);
        Assert.Equal(Layers.Obstacle, wall.GameObject.Layer);
        Assert.True(wall.IsTrigger);
        // At distance 120 the track runs along +x: the wall stands across it, from z 96 to 104 and beyond.
        Near(new Vector3(20, 0, 100), wall.Transform.Position);
        Assert.True(wall.Bounds.Min.Z <= 96f && wall.Bounds.Max.Z >= 104f, $"the wall covers {wall.Bounds.Min.Z}..{wall.Bounds.Max.Z}");

        // The wall is only expected to win a run that has already passed the finish, so that state
        // is set before the runner moves.
        GameManager.Instance!.ChangeGameState(GameState.ReachedToFinish);
        var root = scene.Player.Body.Transform.Root;
        root.Rotation = Mathx.LookRotation(Vector3.UnitX, Vector3.UnitY);
        // The runner starts 2 short of the wall and 3 off the centre line; 20 steps of 0.2 carry
        // him from x 18 to 22, through the wall at x 20.
        root.Position = new Vector3(18f, 0f, 103f);
        for (var i = 0; i < 20; i++)
        {
            root.Position += new Vector3(0.2f, 0f, 0f);
            scene.Frames();
        }
        Assert.Equal(GameState.Victory, GameManager.Instance.GameState);
        Assert.False(wall.IsAlive());
    }
    [Fact]
    public void The_level_end_places_its_blocks_defenders_and_spots_and_sets_the_defenders_on_a_runner_past_the_finish_who_comes_near()
    {
        GameObject? end = null;
        var placement = new LevelEndPlacement
        {
            Distance = 100,
            WallDistance = 150,
            Blocks = [new LevelEndBlock { Distance = 112, Offset = -1, Counter = 9 }],
            Defenders = [new TrackSpot { Distance = 130, Offset = -1.5f }, new TrackSpot { Distance = 130, Offset = 1.5f }],
            PlayerSpots = [new TrackSpot { Distance = 104, Offset = 1 }],
            ShootSpots = [new TrackSpot { Distance = 102 }, new TrackSpot { Distance = 106 }],
        };
        var scene = new PrefabScene(objects => end = LevelEnd.Create(placement, Path, objects));
        scene.Frames();

        var level = end!.GetComponent<LevelEndController>()!;
        Assert.Same(level, LevelEndController.Instance);
        var block = end.GetComponentInChildren<LevelEndCollectable>()!;
        Assert.Equal("Obstacle", block.GameObject.Tag);
        Assert.Equal(9, block.ShootCountToDestroy());
        // Distance 112 is 12 into the segment along +x, and offset -1 is to the left, which is +z
        // there: (12, 0, 101). The defenders and player spot below follow the same rule.
        Near(new Vector3(12, 0, 101), block.Transform.Position);
        Assert.Equal(2, level.levelEndEnemyList.Count);
        Assert.All(level.levelEndEnemyList, d => Assert.Equal(Tags.LevelEndEnemy, d.GameObject.Tag));
        Near(new Vector3(30, 0, 101.5f), level.levelEndEnemyList[0].Transform.Position);
        Near(new Vector3(4, 0, 99), level.GetPlayerPosition().Position);
        Assert.Equal(2, level.shootPositions.Length);
        Assert.Equal(4, level.confettiParticles.Count);

        // Near the defenders before the finish: nobody moves.
        var root = scene.Player.Body.Transform.Root;
        // The runner stands at x 20 and the defenders at x 30, 1.5 to either side, so each is
        // about 10.1 away.
        root.Rotation = Mathx.LookRotation(Vector3.UnitX, Vector3.UnitY);
        root.Position = new Vector3(20f, 0f, 100f);
        scene.Seconds(0.5f);
        Near(new Vector3(30, 0, 101.5f), level.levelEndEnemyList[0].Transform.Position);

        GameManager.Instance!.ChangeGameState(GameState.ReachedToFinish);
        scene.Seconds(1f);
        foreach (var defender in level.levelEndEnemyList)
        {
            var distance = Vector3.Distance(defender.Transform.Position, root.Position);
            // From about 10.1 away, this band means each defender closed in by roughly 2.1 to 3.6
            // during the second, without having reached the runner.
            Assert.InRange(distance, 6.5f, 8f);
            Assert.True(defender.GetComponentInChildren<Animator>()!.GetBool("Run"));
        }
    }
}
