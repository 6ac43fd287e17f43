/*
 * Drives the level end piece by piece: defenders chasing and tackling, confetti, the ball, the
 * handing out of spots and the breakable block. The nested Scene wraps a ContactScene, gives the
 * player an animator and adds a LevelEndController; its Defender method registers defenders in
 * that controller's list, which SetEnemyChasing then sets running. Tests change the game state by
 * hand, step time in frames and read back positions, animator parameters and the resulting state.
 * Components added after the Scene is built mostly get a frame of their own before the test acts
 * on them.
 */
using Game.Tests.Runner;

namespace Game.Tests.Team;

public class LevelEndTests
{
    /// <summary>
    /// Parameters alone are declared, with no transitions to use up a trigger, so a test can still
    /// read it frames after it fired.
    /// </summary>
    private static readonly AnimatorController DefenderParameters = new AnimatorController("Defender")
        .AddBool("Idle").AddBool("Run").AddTrigger("Tackle").AddTrigger("Victory");

    private static readonly AnimatorController PlayerParameters = new AnimatorController("Footballer")
        .AddBool("Idle").AddBool("Run")
        .AddTrigger("Fall").AddTrigger("Shoot").AddTrigger("Crash").AddTrigger("Victory").AddTrigger("Defeat");

    private sealed class Scene
    {
        /// <summary>
        /// The animator sits on a child model, and is in place with its controller before the first
        /// frame runs the player's components. The level end starts with no spots, defenders or
        /// confetti; tests add what they need.
        /// </summary>
        public Scene()
        {
            Contacts = new ContactScene();
            Player.AddComponent<PlayerController>();
            var model = new GameObject("Model");
            model.Transform.SetParent(Player.Transform, false);
            PlayerAnimator = model.AddComponent<Animator>();
            PlayerAnimator.Controller = PlayerParameters;
            var end = new GameObject("Level end");
            LevelEnd = end.AddComponent<LevelEndController>();
            Contacts.Core.Frames(1);
        }

        public ContactScene Contacts { get; }
        public GameObject Player => Contacts.Player;
        public GameManager Game => Contacts.Game;
        public Animator PlayerAnimator { get; }
        public LevelEndController LevelEnd { get; }

        /// <summary>
        /// Puts a complete defender on the pitch and in the level end's list, then runs a frame.
        /// Call it before SetEnemyChasing, or he is not in the list when the chase begins. That
        /// frame also counts as game time, so anything already moving advances by it.
        /// </summary>
        public LevelEndEnemyController Defender(Vector3 at)
        {
            var go = new GameObject("Defender") { Tag = Tags.LevelEndEnemy };
            go.Transform.Position = at;
            var enemy = go.AddComponent<LevelEndEnemyController>();
            var driver = go.AddComponent<LevelEndEnemyAnimationController>();
            // The driver is added before the Animator exists, so its reference is filled in by
            // hand.
            driver._animator = go.AddComponent<Animator>();
            driver._animator.Controller = DefenderParameters;
            var box = go.AddComponent<BoxCollider>();
            box.Size = Vector3.One;
            // A trigger reports the ball's touch without stopping anything physically.
            box.IsTrigger = true;
            LevelEnd.levelEndEnemyList.Add(enemy);
            Contacts.Core.Frames(1);
            return enemy;
        }

        /// <summary>
        /// Particles live for 5 seconds against an emission of 0.5, so the effect outlasts its
        /// burst.
        /// </summary>
        public ParticleEffect Effect(string name)
        {
            var e = new GameObject(name).AddComponent<ParticleEffect>();
            e.Burst = 5;
            e.Duration = 0.5f;
            e.Lifetime = 5f;
            return e;
        }

        /// <summary>
        /// Converts at 60 frames a second. Rounding matters: 0.45 seconds should give 27 frames,
        /// and a product a hair under 27 would be truncated to 26.
        /// </summary>
        public void Seconds(float s) => Contacts.Core.Frames((int)MathF.Round(s * 60f));
    }

    /// <summary>
    /// From z = 9 he has 7.5 units to cover before he is 1.5 from the target at the origin. At 3
    /// units a second that takes about 2.5 seconds, so the run is still undecided after two and
    /// over by 3.5.
    /// </summary>
    [Fact]
    public void A_defender_runs_at_most_three_units_a_second_with_his_back_to_the_target_then_tackles_and_the_run_is_lost()
    {
        var scene = new Scene();
        scene.Game.ChangeGameState(GameState.ReachedToFinish);
        var defender = scene.Defender(new Vector3(0f, 0f, 9f));
        var animator = defender.GetComponent<Animator>()!;

        // The defender was created after the state change, so the chase is started explicitly.
        scene.LevelEnd.SetEnemyChasing(scene.Player.Transform);
        scene.Seconds(1f);

        // Measuring starts after a second of running, which keeps the start of the chase out of
        // the speed.
        var z = defender.Transform.Position.Z;
        scene.Seconds(1f);
        Assert.InRange(z - defender.Transform.Position.Z, 2.95f, 3.001f);
        Assert.True(animator.GetBool("Run"));
        Assert.False(animator.GetBool("Idle"));
        // He moves towards -z while facing +z, so he is running backwards.
        Assert.True(Vector3.Dot(defender.Transform.Forward, Vector3.UnitZ) > 0.95f, "faces away from the target");
        Assert.Equal(GameState.ReachedToFinish, scene.Game.GameState);

        scene.Seconds(1.5f);
        // One frame at full speed covers 3 / 60 = 0.05, so he may stop up to that much inside the
        // 1.5 reach.
        Assert.InRange(defender.Transform.Position.Z, 1.45f, 1.5f);
        Assert.True(animator.GetTrigger("Tackle"));
        Assert.True(scene.PlayerAnimator.GetTrigger("Fall"));
        Assert.Equal(GameState.Lose, scene.Game.GameState);
    }

    /// <summary>
    /// After half a second he is still at least 3 units short of tackling distance, which he would
    /// cover in about a second. The three seconds that follow are therefore long enough for a chase
    /// that had not been called off to end in Lose.
    /// </summary>
    [Fact]
    public void A_won_run_calls_the_chase_off_so_a_late_defender_cannot_lose_it()
    {
        var scene = new Scene();
        scene.LevelEnd.GameObject.AddComponent<LevelEndChaseStarter>();
        scene.Game.ChangeGameState(GameState.ReachedToFinish);
        var defender = scene.Defender(new Vector3(0f, 0f, 6f));
        scene.LevelEnd.SetEnemyChasing(scene.Player.Transform);
        scene.Seconds(0.5f);

        scene.Game.ChangeGameState(GameState.Victory);
        // Taken right after the state change and compared exactly, so not even one more step is
        // allowed.
        var stoppedAt = defender.Transform.Position;
        scene.Seconds(3f);

        Assert.Equal(GameState.Victory, scene.Game.GameState);
        Assert.Equal(stoppedAt, defender.Transform.Position);
        Assert.True(defender.GetComponent<Animator>()!.GetBool("Idle"));
    }

    /// <summary>
    /// Stopping the chase must not drop the target: he stands still but keeps turning. He faced +z
    /// during the chase, so looking along -x takes a quarter turn within the second, for a win and
    /// a loss alike.
    /// </summary>
    [Theory]
    [InlineData(GameState.Victory)]
    [InlineData(GameState.Lose)]
    public void A_defender_whose_chase_was_called_off_still_turns_his_back_to_his_target(GameState end)
    {
        var scene = new Scene();
        scene.LevelEnd.GameObject.AddComponent<LevelEndChaseStarter>();
        scene.Game.ChangeGameState(GameState.ReachedToFinish);
        var defender = scene.Defender(new Vector3(0f, 0f, 8f));
        scene.LevelEnd.SetEnemyChasing(scene.Player.Transform);
        scene.Seconds(0.5f);
        scene.Game.ChangeGameState(end);

        // The target moves off to the side of the defender, who now has him on his right.
        scene.Player.Transform.Position = new Vector3(8f, 0f, defender.Transform.Position.Z);
        scene.Seconds(1f);

        Assert.True(Vector3.Dot(defender.Transform.Forward, -Vector3.UnitX) > 0.99f, "faces away from where the target is now");
    }

    /// <summary>
    /// The distance 1.5 is the limit itself and counts as within reach; 0.4 shows that he is not
    /// pushed back out to it. StartChaseTarget is called on the defender directly, and a single
    /// frame must bring both the tackle and the loss.
    /// </summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.4f)]
    public void A_defender_already_within_reach_tackles_at_once_without_moving(float distance)
    {
        var scene = new Scene();
        var at = new Vector3(distance, 0f, 0f);
        var defender = scene.Defender(at);

        defender.StartChaseTarget(scene.Player.Transform);
        scene.Contacts.Core.Frames(1);

        Assert.Equal(at, defender.Transform.Position);
        Assert.True(defender.GetComponent<Animator>()!.GetTrigger("Tackle"));
        Assert.Equal(GameState.Lose, scene.Game.GameState);
    }

    [Fact]
    public void Crossing_the_finish_fires_its_confetti_and_winning_fires_the_level_end_confetti_and_the_players_cheer()
    {
        var scene = new Scene();
        var line = new GameObject("Finish").AddComponent<FinishLineController>();
        line.confetti1 = scene.Effect("Left");
        line.confetti2 = scene.Effect("Right");
        var endConfetti = new[] { scene.Effect("End 1"), scene.Effect("End 2") };
        scene.LevelEnd.confettiParticles.AddRange(endConfetti);
        var cheer = scene.Player.AddComponent<PlayerLevelEndController>();
        cheer.confettiParticle = scene.Effect("Cheer");
        // The new components get a frame before the state changes they are expected to react to.
        scene.Contacts.Core.Frames(1);
        scene.Game.ChangeGameState(GameState.Playing);

        scene.Game.ChangeGameState(GameState.ReachedToFinish);
        Assert.True(line.confetti1.IsPlaying && line.confetti2.IsPlaying);
        // Reaching the finish must leave these alone; they wait for Victory.
        Assert.All(endConfetti, e => Assert.False(e.IsPlaying));
        Assert.False(cheer.confettiParticle.IsPlaying);

        scene.Game.ChangeGameState(GameState.Victory);
        Assert.All(endConfetti, e => Assert.True(e.IsPlaying));
        Assert.True(cheer.confettiParticle.IsPlaying);
        Assert.True(scene.PlayerAnimator.GetTrigger("Victory"));
    }

    /// <summary>
    /// The ball covers 10 units a second. After 0.45 seconds it is at z = 4.5, past the object at 3
    /// but short of the defender, whose box begins at 5.5. With its 0.2 radius it touches him near
    /// 5.3, about 0.53 seconds in, well inside the second wait.
    /// </summary>
    [Fact]
    public void A_level_end_ball_knocks_out_a_defender_and_goes_with_him_but_flies_through_anything_else()
    {
        var scene = new Scene();
        var defender = scene.Defender(new Vector3(0f, 0.5f, 6f));
        var other = scene.Contacts.Put("Untagged", 3f);
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var body = ball.AddComponent<Rigidbody>();
        // Without gravity the ball keeps the height of 0.5 it shares with the defender.
        body.UseGravity = false;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        ball.AddComponent<LevelEndBall>();
        scene.Contacts.Core.Frames(1);
        body.Velocity = new Vector3(0f, 0f, 10f);

        scene.Seconds(0.45f);
        Assert.True(other.IsAlive());
        Assert.True(ball.IsAlive());
        scene.Seconds(0.5f);

        Assert.False(defender.IsAlive());
        Assert.False(ball.IsAlive());
        Assert.True(other.IsAlive());
    }

    [Fact]
    public void The_level_end_hands_out_its_spots_in_order_gives_back_its_last_defender_and_rejects_an_unknown_pose()
    {
        var scene = new Scene();
        var spots = new[] { new GameObject("A").Transform, new GameObject("B").Transform };
        scene.LevelEnd.playersPositions.AddRange(spots);
        var defenders = new[] { scene.Defender(new(0f, 0f, 5f)), scene.Defender(new(1f, 0f, 5f)), scene.Defender(new(2f, 0f, 5f)) };
        // With a single entry the random pick has one possible result, so it can be asserted.
        scene.LevelEnd.shootPositions = [spots[1]];

        Assert.Same(spots[0], scene.LevelEnd.GetPlayerPosition());
        Assert.Same(spots[1], scene.LevelEnd.GetPlayerPosition());
        Assert.Same(spots[1], scene.LevelEnd.GetRandomShootTransform());
        Assert.True(scene.LevelEnd.HasEnemy());
        Assert.Same(defenders[2].Transform, scene.LevelEnd.ReturnLevelEndEnemy());
        // Handing a defender back takes him off the end of the list but leaves his object alive.
        Assert.Equal(defenders[..2], scene.LevelEnd.levelEndEnemyList);
        Assert.True(defenders[2].IsAlive());

        // The cast makes a value that SetAnimation has no case for; it must throw and name its
        // parameter instead of ignoring it.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            defenders[0].GetComponent<LevelEndEnemyAnimationController>()!.SetAnimation((LevelEndPlayerState)7));
        Assert.Equal("playerState", error.ParamName);
    }

    /// <summary>
    /// Two hits of strength 1 use up a ShootCount of 2: the counter is still showing after the
    /// first and hidden after the second, when the collider goes off too. Money is read before the
    /// hits, so the comparison covers both.
    /// </summary>
    [Fact]
    public void A_level_end_block_breaks_hides_its_counter_and_pays_nothing()
    {
        var scene = new Scene();
        var go = new GameObject("Block") { Tag = Tags.Obstacle };
        go.Transform.Position = new Vector3(0f, 0f, 40f);
        var block = go.AddComponent<LevelEndCollectable>();
        block.ShootCount = 2;
        var label = new GameObject("Count");
        label.Transform.SetParent(go.Transform, false);
        block.countText = label.AddComponent<TextLabel3D>();
        go.AddComponent<BoxCollider>().IsTrigger = true;
        scene.Contacts.Core.Frames(1);
        var money = scene.Contacts.Money.CurrentMoney;

        block.OnHit(1, Vector3.Zero);
        Assert.True(label.ActiveSelf);
        block.OnHit(1, Vector3.Zero);

        Assert.False(label.ActiveSelf);
        Assert.False(go.GetComponent<Collider>()!.Enabled);
        Assert.Equal(money, scene.Contacts.Money.CurrentMoney);
    }
}
