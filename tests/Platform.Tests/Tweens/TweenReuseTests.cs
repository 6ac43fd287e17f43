/*
 * Checks that the engine recycles finished tween objects without leaking their old state. The
 * order of steps matters: an old tween is played in a helper that keeps no reference, the garbage
 * collector is run, and only then is a new tween made and Engine.Tweens.Reused read. The new
 * tweens use few settings, so a delay, loop or callback left from the old one would change the
 * pose or the log. A tween that is still referenced must not be reused.
 */
using System.Runtime.CompilerServices;
using Platform.Tests.Core;
using Platform.Tests.Support;

namespace Platform.Tests.Tweens;

/// <summary>Tweens that are over and that nothing refers to carry later tweens, which start as new ones.</summary>
[Collection(CollectorCollection.Name)]
public class TweenReuseTests : FrameTest
{
    private readonly Transform _t;

    public TweenReuseTests() => _t = new GameObject("thing").Transform;

    private static void CollectEverything()
    {
        // The first round lets pending finalizers run, and the second collects objects that those
        // finalizers still kept alive.
        for (var i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    /// <summary>
    /// The two ways a tween can be over. It is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Ending { Completed, Killed }

    /// <summary>A set-up-to-the-hilt jump that ends, with no reference to it kept.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PlayOldJump(Ending ending, List<string> log)
    {
        // Runs for 4.5 s: a 0.5 s delay and two loops of 2 s, which the 6 s wait below covers. The
        // method is not inlined, so the reference that the chained calls return dies with its
        // stack frame and cannot hold the tween through the collection.
        _t.DoJump(new Vector3(0f, 0f, 9f), 5f, 3, 2f)
            .SetEase(Ease.Linear)
            .SetRelative()
            .SetLoops(2, LoopType.Yoyo)
            .SetDelay(0.5f)
            .OnStart(() => log.Add("old start"))
            .OnStart(static l => l.Add("old state start"), log)
            .OnComplete(() => log.Add("old complete"));
        if (ending == Ending.Killed)
        {
            // One second in, the delay is over and the first loop is under way, so the kill hits a
            // tween that has started.
            Seconds(1f);
            _t.DoKill();
        }
        Seconds(6f);
        Frames(1);
    }

    [Theory]
    [InlineData(Ending.Completed)]
    [InlineData(Ending.Killed)]
    public void A_tween_carried_by_an_old_one_has_none_of_its_settings_or_callbacks(Ending ending)
    {
        var log = new List<string>();
        PlayOldJump(ending, log);
        CollectEverything();
        // The old tween has logged rightly until now; after this, an old entry could come only
        // from a callback carried over.
        log.Clear();
        _t.Position = new Vector3(0f, 1f, 0f);

        // Sets neither relative, loops nor delay. Left over, relative would end the jump at (4, 3,
        // 0), the delay would hold it at its start at 0.5 s, and the yoyo would move it back after
        // 1 s.
        _t.DoJump(new Vector3(4f, 2f, 0f), 2f, 1, 1f).SetEase(Ease.Linear).OnStart(static l => l.Add("new start"), log);
        Assert.Equal(1, Engine.Tweens.Reused);

        Seconds(0.5f);
        Near(new Vector3(2f, 1.5f + 2f, 0f), _t.Position);
        Seconds(0.5f);
        Assert.Equal(new Vector3(4f, 2f, 0f), _t.Position);
        Frames(5);
        Assert.Equal(new Vector3(4f, 2f, 0f), _t.Position);
        Assert.Equal(new[] { "new start" }, log);
        Assert.False(Engine.Tweens.IsTweening(_t));
    }

    [Fact]
    public void A_tween_someone_still_holds_is_never_reused_so_killing_it_late_touches_no_other()
    {
        // This local is used again after the collection, so the finished tween stays reachable and
        // the next move must get an object of its own.
        var held = _t.DoMoveX(3f, 0.2f);
        Seconds(0.5f);
        CollectEverything();

        var other = _t.DoMoveX(-3f, 1f);
        Assert.Equal(0, Engine.Tweens.Reused);
        held.Kill();
        Assert.NotSame(held, other);
        Assert.True(held.IsComplete);
        Seconds(1f);
        Near(-3f, _t.Position.X);
    }

    [Fact]
    public void A_start_callback_with_a_state_runs_after_the_plain_ones_and_only_once_per_tween()
    {
        var log = new List<string>();
        var tween = _t.DoScale(2f, 0.1f).OnStart(static l => l.Add("with state"), log).OnStart(() => log.Add("plain"));
        // A tween takes one callback with a state, so a second is refused. The plain callback runs
        // first although it was added later.
        Assert.Throws<InvalidOperationException>(() => tween.OnStart(static l => l.Add("second"), log));
        Seconds(0.2f);
        Assert.Equal(new[] { "plain", "with state" }, log);
    }

    /// <summary>A sequence of a move, a hold, a callback and a fade that plays out, with no reference to it kept.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PlayOldSequence(FadeProbe image, List<string> log)
    {
        // The timeline lasts 1.5 s, within the 2 s played below. It leaves behind a sequence, a
        // move and a fade for later tweens to reuse.
        Engine.Tweens.Sequence()
            .Append(_t.DoMoveX(5f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("old callback"))
            .Append(image.DoFade(0f, 0.5f))
            .OnComplete(() => log.Add("old complete"));
        Seconds(2f);
        Frames(1);
    }

    /// <summary>
    /// An ordinary class rather than a component, as a fade needs no more than the interface.
    /// </summary>
    private sealed class FadeProbe : IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void A_sequence_and_a_fade_carried_by_old_ones_play_only_their_own_timeline()
    {
        var log = new List<string>();
        var image = new FadeProbe();
        PlayOldSequence(image, log);
        CollectEverything();
        log.Clear();
        _t.Position = Vector3.Zero;
        image.Alpha = 1f;

        var sequence = Engine.Tweens.Sequence()
            .Append(_t.DoMoveX(-2f, 1f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("new complete"));
        var fade = image.DoFade(0.5f, 1f).SetEase(Ease.Linear);
        // One second is the new move alone; steps left from the old timeline would make it longer.
        Assert.Equal(1f, sequence.Duration);
        // The new sequence, its move and the separate fade are three tweens, and old ones should
        // carry them all.
        Assert.True(Engine.Tweens.Reused >= 3, $"only {Engine.Tweens.Reused} tweens were carried by old ones");

        Seconds(0.5f);
        Near(-1f, _t.Position.X);
        Near(0.75f, image.Alpha);
        Seconds(0.5f);
        // Goes a little past 1 s, when the old callback was due, so that it would show in the log
        // if it were still there.
        Frames(2);
        Assert.Equal(-2f, _t.Position.X);
        Assert.Equal(0.5f, image.Alpha);
        Assert.True(fade.IsComplete);
        Assert.Equal(new[] { "new complete" }, log);
    }
}
