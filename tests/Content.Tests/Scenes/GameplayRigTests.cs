/*
 * Runs the gameplay scene without the full game screen and checks how track, steering, camera and
 * footballer work together. GameplayScene supplies the player, the cameras and a scripted finger;
 * TrackPath computes independently where the track starts and ends, so the walker is measured
 * against it. The long test walks each shipped track to its end and calls AssertCameraBehind on
 * the way, while the others check camera states, the footballer shown and the wait before the tap.
 */
using Content.Levels;
using Content.Scenes.Game;

namespace Content.Tests.Scenes;

public class GameplayRigTests
{
    /// <summary>
    /// Rows are built from the shipped list, so a level added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < GameplayScene.Shipped.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_track_runs_from_tap_to_the_end_of_its_last_segment_within_the_track_with_the_camera_behind(int level)
    {
        // The bare track: weaving edge to edge would hit the obstacles, and the finish would turn the camera.
        var content = GameplayScene.Shipped[level] with { Objects = [] };
        var scene = new GameplayScene(new LevelTable([new LevelTableEntry("bare.json", content, false)]));
        var path = new TrackPath(content.Track);
        var half = content.Track.HalfWidth;
        var player = scene.Player;
        Assert.Equal(-half, player.Steering.xMin);
        Assert.Equal(half, player.Steering.xMax);
        Assert.Equal(content.Track.Segments.Count, player.Runner.splines.Count);

        scene.Touch.Tap(new Vector2(540f, 900f));
        scene.Frames(2);
        Assert.Equal(GameState.Playing, scene.Game.GameState);

        // Weave from edge to edge the whole way: a full-width drag left, then right, again and again.
        var frames = 0;
        // The walker covers 10 units a second, so a track of 100 units takes 600 frames at 60 a
        // second. The 120 spare frames keep a stuck walker from looping forever.
        var limit = (int)(path.Length / 10f / GameplayScene.Dt) + 120;
        while (player.Walker.Speed > 0f && frames < limit)
        {
            // Legs last 90 frames: 0 to 89 go right, 90 to 179 go left, and so on.
            var right = frames / 90 % 2 == 0;
            scene.Touch.DragTo(new Vector2(right ? 1080f : 0f, 900f));
            // Each leg starts with a new press at the opposite edge, so the drag on the next frame
            // spans the full width.
            if (frames % 90 == 0) scene.Touch.PressAt(new Vector2(right ? 0f : 1080f, 900f));
            scene.Frames(1);
            frames++;

            Assert.InRange(player.Steering.Transform.LocalPosition.X, -half, half);
            Assert.InRange(player.Follower.Transform.LocalPosition.X, -half - 1e-4f, half + 1e-4f);
            // During a blend the view lies between two cameras, so the fixed distances hold only
            // outside it.
            if (frames % 30 == 0 && !scene.Cameras.Brain.IsBlending) AssertCameraBehind(scene);
        }

        Assert.Equal(0f, player.Walker.Speed);
        // After the last segment the index stands one past the end, equal to the number of
        // segments.
        Assert.Equal(content.Track.Segments.Count, player.Runner.currentSpline);
        Assert.InRange(frames * GameplayScene.Dt, path.Length / 10f - 0.1f, path.Length / 10f + 0.1f);
        var end = path.PoseAt(path.Length).Position;
        Assert.True(Vector3.Distance(end, player.Root.Transform.Position) < 0.05f, $"stopped at {player.Root.Transform.Position}, the track ends at {end}");
        Assert.DoesNotContain(scene.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    private static void AssertCameraBehind(GameplayScene scene)
    {
        Assert.Same(scene.Cameras[CameraState.Main], scene.Live);
        var footballer = scene.Player.Footballers;
        var camera = scene.Cameras.Main.Transform.Position;
        var offset = footballer.Position - camera;
        Assert.Equal(6f, camera.Y - footballer.Position.Y, 2);
        // The height was checked separately, so this distance of 9 is measured on the ground plane
        // alone.
        Assert.Equal(9f, new Vector2(offset.X, offset.Z).Length(), 2);
        // Above 0.8 the camera may be up to about 37 degrees off the line straight behind, which
        // leaves room for bends.
        Assert.True(Vector3.Dot(Vector3.Normalize(offset with { Y = 0f }), footballer.Forward) > 0.8f, "the camera is not behind the footballer");
    }

    [Theory]
    [InlineData(null, CameraState.Start)]
    [InlineData(GameState.Playing, CameraState.Main)]
    [InlineData(GameState.ReachedToFinish, CameraState.Finish)]
    [InlineData(GameState.Victory, CameraState.Success)]
    [InlineData(GameState.Lose, CameraState.Fail)]
    public void The_camera_follows_the_game_state_and_a_tap_in_the_first_second_still_switches_it(GameState? then, CameraState expected)
    {
        var scene = new GameplayScene();
        scene.Frames(1);
        Assert.Same(scene.Cameras[CameraState.Start], scene.Live);

        scene.Touch.Tap(new Vector2(540f, 900f));
        scene.Frames(10); // a sixth of a second in: the camera helper's count has not picked up yet
        Assert.Same(scene.Cameras[CameraState.Main], scene.Live);
        scene.Seconds(1.5f);
        Assert.Same(scene.Cameras[CameraState.Main], scene.Live);

        if (then is { } state)
        {
            scene.Game.ChangeGameState(state);
            scene.Frames(1);
        }
        else
        {
            // The start camera needs a scene that was never tapped, so a fresh one is left alone
            // for two seconds.
            scene = new GameplayScene();
            scene.Seconds(2f);
        }
        Assert.Same(scene.Cameras[expected], scene.Live);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(4, 4)]
    [InlineData(17, 0)]
    public void The_player_shows_the_chosen_footballer_and_his_driver_runs_that_model(int? stored, int shown)
    {
        var store = stored is { } i ? GameplayScene.StoreWith(("LastPlayerIndex", i)) : new MemoryStore();
        var scene = new GameplayScene(store: store);
        var footballers = scene.Player.Footballers;
        // Child 0 is not a footballer, so footballer 4 is child 5. Stored index 17 has no model
        // and falls back to the first.
        var active = Enumerable.Range(1, footballers.ChildCount - 1).Where(c => footballers.GetChild(c).GameObject.ActiveSelf).ToArray();
        Assert.Equal([shown + 1], active);

        scene.Touch.Tap(new Vector2(540f, 900f));
        scene.Frames(12);
        var animator = footballers.GetChild(shown + 1).GetComponent<Animator>()!;
        Assert.Same(animator, scene.Player.Animation.Animator);
        Assert.Equal("Run", animator.CurrentState!.Name);
    }

    [Fact]
    public void Before_the_tap_the_footballer_waits_at_the_start_of_the_track_facing_along_it()
    {
        // The stored index picks the level, and the same index is used below to get its track for
        // comparison.
        var scene = new GameplayScene(store: GameplayScene.StoreWith(("ContentIndex", 5)));
        scene.Seconds(1f);
        var path = new TrackPath(GameplayScene.Shipped[5].Track);
        var start = path.PoseAt(0f);
        Assert.True(Vector3.Distance(start.Position, scene.Player.Root.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(start.Forward, scene.Player.Root.Transform.Forward) > 0.999f);
        // The walker stays disabled until the tap, which is what keeps the player at the start.
        Assert.False(scene.Player.Walker.Enabled);
    }
}
