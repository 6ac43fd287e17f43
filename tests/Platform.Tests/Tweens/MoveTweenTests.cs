/*
 * Checks the timing and the start values of move tweens, and what happens when a target or a
 * callback fails them. The simulated clock runs at 60 frames a second, so a one-second move ends
 * on its 60th frame and tests can step to the frame before and the frame itself. A tween reads its
 * start position when it begins to move, not when it is made, and this matters wherever a delay is
 * set.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Tweens;

public class MoveTweenTests : FrameTest
{
    private readonly Transform _t;

    public MoveTweenTests() => _t = new GameObject("mover").Transform;

    [Fact]
    public void A_move_ends_exactly_on_its_duration_with_the_default_out_quad_ease()
    {
        var completed = 0;
        _t.DoMove(new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);

        Frames(30);
        Near(7.5f, _t.Position.X); // out-quad at half time
        // This stops at frame 59, one short of the end, to show that the move completes neither
        // early nor late.
        Frames(29);
        Assert.Equal(0, completed);
        Assert.True(_t.Position.X < 10f);
        Frames(1);
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(10, 0, 0), _t.Position);
        // Stepping on past the end shows that the callback is not called again and that the
        // finished tween has left the count.
        Frames(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, Engine.Tweens.Count);
    }

    [Fact]
    public void A_delayed_tween_starts_after_its_delay_from_where_the_object_then_stands()
    {
        var startedAt = -1L;
        _t.DoMove(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => startedAt = Engine.Time.FrameCount);

        Frames(15);
        _t.Position = new Vector3(0, 0, 4); // moved during the delay
        Frames(14);
        Assert.Equal(-1, startedAt);
        Assert.Equal(new Vector3(0, 0, 4), _t.Position);

        // The delay of 0.5 s is 30 frames, so this 30th frame starts the move. It takes Z 4 as its
        // start, and half of the way from 4 to 10 is the 7 checked below.
        Frames(1);
        Assert.Equal(30, startedAt);
        Frames(30);
        Near(new Vector3(0, 0, 7), _t.Position);
    }

    [Fact]
    public void A_relative_move_ends_at_its_start_plus_the_offset()
    {
        _t.Position = new Vector3(1, 2, 3);
        _t.DoMove(new Vector3(1, 1, 1), 0.5f).SetRelative();
        Seconds(0.5f);
        Near(new Vector3(2, 3, 4), _t.Position);
    }

    [Fact]
    public void A_one_axis_move_leaves_the_other_axes_to_whatever_else_moves_them()
    {
        _t.DoMoveX(-145f, 0.75f).SetEase(Ease.Linear);
        for (var i = 0; i < 45; i++)
        {
            // Y is written before each frame and must survive it, so the tween may set X alone.
            // The last of the 45 passes writes 44.
            _t.Position = _t.Position with { Y = i };
            Frames(1);
        }
        Assert.Equal(new Vector3(-145f, 44, 0), _t.Position);
    }

    [Fact]
    public void Local_moves_work_in_the_parent_space()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(100, 0, 0);
        _t.SetParent(parent, false);
        _t.LocalPosition = new Vector3(0, 5, 0);

        _t.DoLocalMoveY(0f, 0.2f).SetEase(Ease.Linear).SetDelay(0.2f);
        Seconds(0.3f);
        // At 0.3 s the delay has used 0.2 s and the move is half done, so local Y has come from 5
        // to 2.5.
        Near(new Vector3(0, 2.5f, 0), _t.LocalPosition);
        Seconds(0.1f);
        Assert.Equal(new Vector3(100, 0, 0), _t.Position);
    }

    [Fact]
    public void A_tween_made_after_the_frames_tween_pass_still_lasts_its_full_duration()
    {
        var go = _t.GameObject;
        var late = go.AddComponent<LateStarter>();
        // The tween is made in LateUpdate of this frame, after the tweens have been advanced, so
        // its first step comes in the next frame. Its 60 frames then end on frame 61, not 60.
        Frames(1);
        Assert.NotNull(late.Tween);
        Frames(59);
        Assert.False(late.Tween!.IsComplete);
        Frames(1);
        Assert.True(late.Tween.IsComplete);
    }

    private sealed class LateStarter : Behaviour
    {
        public Tween? Tween;

        protected internal override void LateUpdate()
        {
            // LateUpdate runs each frame, so the assignment is made only while the field is null;
            // otherwise a new move would start every frame.
            Tween ??= Transform.DoMove(Vector3.One, 1f);
        }
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_quietly()
    {
        var completed = false;
        _t.DoMove(Vector3.One, 1f).OnComplete(() => completed = true);
        Frames(10);
        Engine.Destroy(_t.GameObject);
        // These frames outlast the move, so a tween that had survived its target would have
        // completed or logged an error by now.
        Frames(60);
        Assert.False(completed);
        Assert.Equal(0, Engine.Tweens.Count);
        Assert.Equal(0, Engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_game_goes_on()
    {
        var after = false;
        _t.DoMove(Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Both tweens last 0.1 s and end together, so this callback shows that the exception from
        // the other one did not stop the rest.
        _t.DoScale(2f, 0.1f).OnComplete(() => after = true);
        Seconds(0.2f);
        Assert.True(after);
        Assert.True(Engine.Log.Contains(LogLevel.Error, "boom"));
    }
}
