/*
 * Pins down when ShootController fires and what becomes of each ball, frame by frame. A shot needs
 * both flags, so tests call StartRun to arm the shooter and Press to hold the finger down.
 * RecordShots is called just before the press because it takes the next frame as frame 1; shots
 * are then compared as f - press + 1. FireRate sets the countdown between shots, and FireDistance
 * acts as the seconds after which a shot takes its ball back to the pool.
 */
namespace Game.Tests.Shooting;

public class ShootControllerTests
{
    /// <summary>Frame numbers (counted from the frame the finger went down, which is 1) of every shot.</summary>
    private static List<long> RecordShots(ShootingScene scene, out long pressFrame)
    {
        // Returned empty and filled later by the Fired handler, so callers read it after stepping
        // frames.
        var shots = new List<long>();
        var engine = scene.Engine;
        scene.Shooter.Fired += _ => shots.Add(engine.Time.FrameCount);
        // The frame about to be stepped is the first to see the finger, hence the current count
        // plus one.
        pressFrame = engine.Time.FrameCount + 1;
        return shots;
    }

    /// <summary>
    /// The interval is FireRate / dt rounded down, plus two. For 0.25 at 0.1 s the countdown reads
    /// 0.15, 0.05 and -0.05 on the three frames after a shot and the next frame fires, four frames
    /// in all; 0.33 at 1/60 s gives 19 + 2 = 21.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.1f, 4)]
    [InlineData(0.33f, 1 / 60f, 21)]
    [InlineData(0.12f, 1 / 60f, 9)]
    [InlineData(0.1f, 0.03f, 5)]
    public void Shots_come_on_the_second_frame_with_both_flags_and_then_every_FireRate_over_t_plus_two_frames(float fireRate, float dt, int interval)
    {
        var scene = new ShootingScene(dt, balls: 40);
        scene.Shooter.FireRate = fireRate;
        scene.StartRun();
        var shots = RecordShots(scene, out var press);

        scene.Press();
        // Stops exactly on the fourth shot, so a late shot is missing from the list and an early
        // one shifts its numbers.
        scene.Frames(2 + 3 * interval);

        Assert.Equal(new[] { 2L, 2 + interval, 2 + 2 * interval, 2 + 3 * interval }, shots.Select(f => f - press + 1));
    }

    [Fact]
    public void Lifting_the_finger_or_disarming_freezes_the_countdown_and_a_new_press_fires_nothing_by_itself()
    {
        var scene = new ShootingScene(0.1f);
        scene.Shooter.FireRate = 0.35f;
        scene.StartRun();
        var shots = RecordShots(scene, out var press);

        scene.Press();
        scene.Frames(3); // shot on frame 2, the countdown is at 0.25 after frame 3
        scene.Shooter.SetCanShoot(false);
        scene.Frames(5);
        scene.Shooter.SetCanShoot(true);
        scene.Frame(); // 0.15 left
        scene.Release();
        scene.Frames(10);
        scene.Press();
        scene.Frames(3); // 0.05, -0.05, fire

        // Frames 4 to 8 are disarmed, 9 counts down, 10 to 19 have the finger up, and 20 to 22
        // finish the countdown and fire.
        Assert.Equal(new[] { 2L, 22 }, shots.Select(f => f - press + 1));
    }

    [Fact]
    public void Nothing_is_fired_before_the_run_starts_even_with_the_finger_down()
    {
        var scene = new ShootingScene();
        scene.Press();
        scene.Frames(10);

        Assert.Empty(scene.Flying());
        // The two flags are independent: the press alone sets IsFiring, while CanShoot stays false
        // until the state becomes Playing.
        Assert.False(scene.Shooter.CanShoot);
        Assert.True(scene.Shooter.IsFiring);
    }

    [Fact]
    public void A_shot_draws_a_pooled_ball_puts_it_under_the_pool_and_launches_it_forward_with_spin_and_power()
    {
        var scene = new ShootingScene(0.1f, balls: 3);
        var muzzle = scene.Shooter.shootTransform!;
        muzzle.Position = new Vector3(1, 0.5f, 0);
        // A quarter turn about y swings forward from +z to +x, so the impulse must show up in
        // Velocity.X and leave Z at zero.
        muzzle.Rotation = Mathx.FromEuler(0, 90, 0);
        scene.Shooter.shootTransform!.GetComponent<ShootBase>()!.GunPower = 4;
        // Taken before the shot, because firing moves the ball out of the holder and the next idle
        // ball would then be child 0.
        var first = scene.Holder.Transform.GetChild(0).GameObject;
        scene.StartRun();
        scene.Press();

        scene.Frames(2);

        var ball = Assert.Single(scene.Flying());
        Assert.Same(first, ball);
        var body = ball.GetComponent<Rigidbody>()!;
        Assert.Equal(20f, body.Velocity.X, 3); // impulse 20 on mass 1
        Assert.Equal(0f, body.Velocity.Z, 3);
        Assert.Equal(10f, body.AngularVelocity.Length(), 3);
        // The spin axis is at right angles to the flight direction.
        Assert.Equal(0f, Vector3.Dot(body.AngularVelocity, Vector3.UnitX), 3);
        Assert.Equal(4, ball.GetComponent<Ball>()!.ShootPower);
        // The -1 makes the test fail, not pass by accident, if the engine's haptics are of another
        // type.
        Assert.Equal(1, scene.Engine.Haptics is RecordingHaptics h ? h.Count(HapticPulse.Light) : -1);
    }

    [Fact]
    public void With_no_idle_ball_the_shot_is_lost_but_the_countdown_and_the_pulse_still_come()
    {
        var scene = new ShootingScene(0.1f, balls: 1);
        scene.Shooter.FireRate = 0.25f;
        // Keeps the only ball out for 5 s, longer than the 1 s stepped here, so the second and
        // third attempts find the pool empty.
        scene.Shooter.FireDistance = 5f;
        scene.StartRun();
        var shots = RecordShots(scene, out _);
        scene.Press();

        scene.Frames(10); // attempts on frames 2, 6 and 10

        // Fired is raised only when a ball really leaves, whereas the light pulse comes with all
        // three attempts.
        Assert.Single(shots);
        Assert.Single(scene.Flying());
        Assert.Equal(3, ((RecordingHaptics)scene.Engine.Haptics).Count(HapticPulse.Light));
    }

    [Fact]
    public void An_old_shot_takes_its_ball_back_at_its_own_time_even_after_the_ball_was_kicked_again()
    {
        BallCollectable? target = null;
        var scene = new ShootingScene(0.1f, balls: 1, extra: _ => target = ShootingScene.Target<BallCollectable>(new Vector3(0, 0, 10), 1));
        scene.Shooter.FireRate = 0.65f; // shots 8 frames apart
        scene.Shooter.FireDistance = 1.5f;
        scene.StartRun();
        var shots = RecordShots(scene, out var press);
        scene.Press();

        // At 20 units/s the ball covers the 10 units in 0.5 s, so a shot on frame 2 has hit by
        // frame 7, and the hit returns the ball early.
        scene.Frames(7); // first shot on frame 2, the hit within 0.5 s
        Assert.Equal(0, target!.ShootCountToDestroy());
        Assert.Empty(scene.Flying());

        // Breaking the target switched its collider off, which lets the second flight pass through
        // at full speed.
        scene.Frames(9); // the same ball kicked again on frame 10 and flying through the broken target
        var ball = Assert.Single(scene.Flying());
        Assert.Equal(20f, ball.GetComponent<Rigidbody>()!.Velocity.Z, 3);

        scene.Frame(); // frame 17: 1.5 s after the first shot, 0.7 s into the second flight
        // The return is timed per shot and survives an early return by a hit, so the first shot's
        // timer ends the second flight. Code relying on a full flight per kick must allow for
        // this.
        Assert.Empty(scene.Flying());
        Assert.False(ball.ActiveSelf);
        // A returned ball is inactive, back under the holder and without velocity, ready to be
        // drawn again.
        Assert.Same(scene.Holder.Transform, ball.Transform.Parent);
        Assert.Equal(Vector3.Zero, ball.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(new[] { 2L, 10 }, shots.Select(f => f - press + 1));
    }

    [Theory]
    [InlineData(GameState.Victory)]
    [InlineData(GameState.Lose)]
    public void The_end_of_the_run_stops_the_shooter_with_the_finger_down_and_balls_in_flight_still_come_back(GameState end)
    {
        var scene = new ShootingScene(0.1f);
        scene.Shooter.FireRate = 0.25f;
        scene.StartRun();
        scene.Press();
        scene.Frames(2);
        var ball = Assert.Single(scene.Flying());

        scene.Game.ChangeGameState(end);
        // At an interval of four frames, shots would have followed on frames 6 and 10; a single
        // flying ball shows that none did.
        scene.Frames(10);
        Assert.False(scene.Shooter.Enabled);
        Assert.Same(ball, Assert.Single(scene.Flying()));

        scene.Frames(5); // 1.5 s after the shot
        Assert.Empty(scene.Flying());
        Assert.False(ball.ActiveSelf);
        // All 20 balls of the default pool are idle again.
        Assert.Equal(20, scene.Holder.Transform.ChildCount);
    }

    [Fact]
    public void Upgrades_show_on_every_ball_fired_after_them_while_idle_balls_keep_their_old_look()
    {
        var scene = new ShootingScene(0.1f, balls: 2);
        // 0.05 at 0.1 s gives an interval of two frames, so the second shot would come on frame 4
        // and only one ball flies after frame 2.
        scene.Shooter.FireRate = 0.05f;
        // Child 0 is the ball that gets fired, so child 1 is still idle when its look is checked.
        var idle = scene.Holder.Transform.GetChild(1).GameObject;
        scene.Shooter.UpgradeBall(2);
        scene.Shooter.UpgradeCurrentShootBaseShootPower(3);
        scene.StartRun();
        scene.Press();

        scene.Frames(2);

        var ball = Assert.Single(scene.Flying());
        var looks = ball.GetComponent<Ball>()!.allBalls!;
        Assert.False(looks.GetChild(0).GameObject.ActiveSelf);
        var look = looks.GetChild(2);
        Assert.Same(look.GameObject, ball.GetComponent<Ball>()!.currentBall);
        Assert.True(look.GameObject.ActiveSelf);
        // Parts are ordered Seam, Boosted, Plain: the power upgrade turns Boosted on and Plain
        // off.
        Assert.Equal(new[] { true, true, false }, Enumerable.Range(0, 3).Select(i => look.GetChild(i).GameObject.ActiveSelf));
        // The kicking point's GunPower of 1 plus the upgrade of 3.
        Assert.Equal(4, ball.GetComponent<Ball>()!.ShootPower);
        Assert.True(scene.Shooter.isBoosted && scene.Shooter.hasBallUpgraded);

        var idleLooks = idle.GetComponent<Ball>()!.allBalls!;
        Assert.True(idleLooks.GetChild(0).GameObject.ActiveSelf);
        Assert.False(idleLooks.GetChild(0).GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_ball_look_the_ball_does_not_have_costs_the_look_only_every_ball_still_comes_back()
    {
        var scene = new ShootingScene(0.1f, balls: 2, expandable: true);
        scene.Shooter.FireRate = 0.25f;
        scene.Shooter.FireDistance = 0.5f;
        // The ball template has looks 0 to 2 only.
        scene.Shooter.UpgradeBall(7);
        scene.StartRun();
        var shots = RecordShots(scene, out _);
        scene.Press();

        scene.Frames(40);

        // Shots every four frames from frame 2 make up to ten in 40 frames. Each ball is back
        // after 0.5 s, so two balls are enough.
        Assert.True(shots.Count >= 9);
        // The pool may expand, so a ball that failed to return would be replaced and raise this
        // total above 2.
        Assert.Equal(2, scene.Holder.Transform.ChildCount + scene.Flying().Count);
        Assert.All(scene.Engine.FindObjectsOfType<Ball>(), ball => Assert.Equal("Look 0", ball.currentBall!.Name));
        // One warning in total, although at least nine shots were fired with the missing look.
        Assert.Equal(1, scene.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no look 7")));
        Assert.Equal(0, scene.Engine.Log.Count(LogLevel.Error));
    }
}
