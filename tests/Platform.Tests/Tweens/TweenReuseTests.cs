using System.Runtime.CompilerServices;
using Platform.Tests.Support;

namespace Platform.Tests.Tweens;

/// <summary>Tweens that are over and that nothing refers to carry later tweens, which start as new ones.</summary>
public class TweenReuseTests : FrameTest
{
    private readonly Transform _t;

    public TweenReuseTests() => _t = new GameObject("thing").Transform;

    private static void CollectEverything()
    {
        for (var i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    public enum Ending { Completed, Killed }

    /// <summary>A set-up-to-the-hilt jump that ends, with no reference to it kept.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PlayOldJump(Ending ending, List<string> log)
    {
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
        log.Clear();
        _t.Position = new Vector3(0f, 1f, 0f);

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
        Assert.Throws<InvalidOperationException>(() => tween.OnStart(static l => l.Add("second"), log));
        Seconds(0.2f);
        Assert.Equal(new[] { "plain", "with state" }, log);
    }
}
