/*
 * Checks the timing of the counter's punch by stepping an engine at 60 frames a second and reading
 * the label's scale, through a first hit, a second one during the settling, and the return to
 * rest.
 */
namespace Game.Tests.Hud;

public class CounterPopsTests
{
    [Fact]
    public void A_hit_swells_the_counter_which_settles_back_to_its_own_scale_and_a_second_hit_restarts_the_punch()
    {
        var engine = new Engine();
        TextLabel3D? counter = null;
        engine.Catalog.Register(0, "s", _ =>
        {
            new GameObject("CounterPops").AddComponent<CounterPops>();
            counter = new GameObject("Counter").AddComponent<TextLabel3D>();
            // A resting scale of 2 exposes a punch that settles to 1 instead.
            counter.Transform.LocalScale = new Vector3(2f);
        });
        engine.LoadSceneNow(0);
        var pops = CounterPops.Instance!;

        pops.Pop(counter);
        engine.StepFrames(2, 1f / 60f);
        Assert.True(counter!.Transform.LocalScale.X > 2.3f);

        engine.StepFrames(6, 1f / 60f);
        pops.Pop(counter);
        // One frame after the second hit the scale must already exceed 2.5.
        engine.StepFrames(1, 1f / 60f);
        Assert.True(counter.Transform.LocalScale.X > 2.5f, "a second hit starts the swell again from the counter's own scale");

        engine.StepSeconds(0.3f, 1f / 60f);
        Assert.Equal(new Vector3(2f), counter.Transform.LocalScale);
    }
}
