/*
 * Checks that a zero time scale stops scaled time and coroutine waits without stopping frames.
 */
namespace Platform.Tests.Core;

public class TimeScaleTests
{
    [Fact]
    public void At_scale_zero_frames_go_on_while_game_time_and_timed_waits_stand_still()
    {
        var engine = new Engine();
        var resumed = false;
        engine.Catalog.Register(0, "s", _ => new GameObject("Waiter").AddComponent<Waiter>().Done = () => resumed = true);
        engine.LoadSceneNow(0);

        engine.Time.TimeScale = 0f;
        // 120 frames are 2 unscaled seconds, twice the wait, so a wait counting unscaled time
        // would have ended here.
        engine.StepFrames(120, 1f / 60f);
        Assert.False(resumed);
        Assert.Equal(0f, engine.Time.DeltaTime);
        Assert.Equal(1f / 60f, engine.Time.UnscaledDeltaTime, 5);

        engine.Time.TimeScale = 1f;
        // 61 frames give about 1.017 s, one frame spare for rounding.
        engine.StepFrames(61, 1f / 60f);
        Assert.True(resumed);
    }

    private sealed class Waiter : Behaviour
    {
        public Action? Done;

        protected internal override void Start() => StartCoroutine(Wait());

        private IEnumerator<object?> Wait()
        {
            yield return new WaitForSeconds(1f);
            Done?.Invoke();
        }
    }
}
