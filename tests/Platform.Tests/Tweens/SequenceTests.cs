/*
 * Checks sequences, which play tweens, holds and callbacks on one timeline. Append puts a step
 * after the end of what is there, Join starts one beside the last appended step, and the sequence
 * completes once its last step is over. SlideAcross builds the timeline that most of the tests
 * share: a move, a hold and a second move of one transform. The tests step the clock to chosen
 * points on it and check the position, the order of callbacks, or that a kill stops the whole.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Tweens;

public class SequenceTests : FrameTest
{
    private readonly Transform _t;

    public SequenceTests() => _t = new GameObject("picture").Transform;

    private Sequence SlideAcross(Action? onComplete = null)
    {
        // The steps take 0.75 s, 0.5 s and 0.5 s, 1.75 s in all: the hold ends at 1.25 s, and the
        // second move begins there.
        var s = Engine.Tweens.Sequence()
            .Append(_t.DoMoveX(-145f, 0.75f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(_t.DoMoveX(-838f, 0.5f).SetEase(Ease.Linear));
        if (onComplete is not null) s.OnComplete(onComplete);
        return s;
    }

    [Fact]
    public void Appended_tweens_and_intervals_play_one_after_the_other()
    {
        _t.Position = new Vector3(500, 200, 0);
        var done = 0;
        var s = SlideAcross(() => done++);
        Assert.Equal(1.75f, s.Duration, 5);

        Seconds(0.75f);
        Near(new Vector3(-145, 200, 0), _t.Position);
        Seconds(0.5f);
        Near(new Vector3(-145, 200, 0), _t.Position);
        Seconds(0.25f);
        // At 1.5 s the second move is half done, midway between -145 and -838. The remaining 0.25
        // s is 15 frames, stepped as 14 and 1 to catch the exact end.
        Near(new Vector3(-491.5f, 200, 0), _t.Position);
        Frames(14);
        Assert.Equal(0, done);
        Frames(1);
        Assert.Equal(1, done);
        Near(new Vector3(-838, 200, 0), _t.Position);
    }

    [Fact]
    public void A_tween_in_a_sequence_reads_its_start_value_when_its_turn_comes()
    {
        _t.Position = new Vector3(500, 0, 0);
        SlideAcross();
        Seconds(1f);
        _t.Position = new Vector3(0, 0, 0); // moved during the hold
        Seconds(0.25f);
        Seconds(0.25f);
        // The second move begins at 1.25 s from the X of 0 set during the hold, so 0.25 s later it
        // is half way to -838. Had the start been fixed earlier, it would be -491.5.
        Near(new Vector3(-419f, 0, 0), _t.Position);
    }

    [Fact]
    public void A_joined_tween_runs_alongside_the_last_appended_and_the_longer_sets_the_end()
    {
        var log = new List<string>();
        var other = new GameObject("other").Transform;
        // The joined scale starts with the move but lasts 2 s, so it sets the end of the sequence.
        // The appended callback waits for that end, not for the end of the move at 1 s.
        var s = Engine.Tweens.Sequence()
            .Append(_t.DoMove(Vector3.One, 1f).OnStart(() => log.Add("a start")).OnComplete(() => log.Add("a done")))
            .Join(other.DoScale(3f, 2f).OnStart(() => log.Add("b start")).OnComplete(() => log.Add("b done")))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("sequence done"));
        Assert.Equal(2f, s.Duration, 5);

        // One frame is enough to start both tweens, and it puts the later checks just past 1 s and
        // 2 s.
        Frames(1);
        Assert.Equal(new[] { "a start", "b start" }, log);
        Seconds(1f);
        Assert.Contains("a done", log);
        Assert.DoesNotContain("b done", log);
        Seconds(1f);
        Assert.Equal(new[] { "a start", "b start", "a done", "b done", "callback", "sequence done" }, log);
    }

    [Fact]
    public void A_sequence_waits_out_its_own_delay_and_its_tweens_delays()
    {
        var started = -1f;
        Engine.Tweens.Sequence()
            .Append(_t.DoMove(Vector3.One, 0.5f).SetDelay(0.25f).OnStart(() => started = Engine.Time.Time))
            .SetDelay(0.5f);
        // The delays add up: 0.5 s for the sequence and 0.25 s for the move put the start at 0.75
        // s, between the two checks.
        Seconds(0.7f);
        Assert.Equal(-1f, started);
        Seconds(0.1f);
        Near(0.75f, started);
    }

    [Fact]
    public void Two_overlapping_sequences_on_one_object_both_run_and_the_first_completes_first()
    {
        _t.Position = new Vector3(500, 0, 0);
        var done = new List<int>();
        SlideAcross(() => done.Add(1));
        Seconds(0.5f);
        SlideAcross(() => done.Add(2));
        // The first sequence runs from 0 to 1.75 s and the second from 0.5 s to 2.25 s, so only
        // the first is over here although both move the same X.
        Seconds(1.25f);
        Assert.Equal(new[] { 1 }, done);
        Seconds(0.5f);
        Assert.Equal(new[] { 1, 2 }, done);
    }

    [Fact]
    public void Killing_an_object_in_a_sequence_kills_the_whole_sequence()
    {
        var done = false;
        SlideAcross(() => done = true);
        Seconds(0.5f);
        // Two moves of the sequence act on this transform, but the sequence is killed as one and
        // counts once.
        Assert.Equal(1, _t.DoKill());
        var x = _t.Position.X;
        Seconds(2f);
        Assert.False(done);
        Assert.Equal(x, _t.Position.X);
    }

    [Fact]
    public void A_sequence_whose_object_is_destroyed_stops_without_its_callback()
    {
        var done = false;
        SlideAcross(() => done = true);
        Seconds(0.5f);
        Engine.Destroy(_t.GameObject);
        Seconds(2f);
        Assert.False(done);
        Assert.Equal(0, Engine.Tweens.Count);
    }

    [Fact]
    public void Building_a_sequence_wrongly_is_refused()
    {
        // An endless tween has no end for a later step to follow, so it cannot be appended.
        var endless = _t.DoScale(2f, 1f).SetLoops(-1, LoopType.Yoyo);
        Assert.Throws<ArgumentException>(() => Engine.Tweens.Sequence().Append(endless));

        var running = _t.DoMove(Vector3.One, 1f);
        // Creating a tween does not start it; the frame does. After it, neither the running move
        // may be appended nor the started sequence below extended.
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => Engine.Tweens.Sequence().Append(running));

        var started = Engine.Tweens.Sequence().AppendInterval(1f);
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => started.AppendInterval(1f));
    }
}
