namespace Platform.Tests.Scenes;

/// <summary>
/// What the first play after a load does for the first time (start a routine, a tween, write a
/// label, play an effect, ask for the next scene) finds its bookkeeping made by the load, so even
/// the first level's frames allocate nothing. Allocation is a count, not a timing, so it is
/// asserted exactly; each case runs once on a throwaway engine first, so what the runtime does on
/// a first call is not counted.
/// </summary>
public class FirstPlayAllocationTests
{
    /// <summary>A routine body made once, as the game's own reusable bodies are: two frames, then done.</summary>
    private sealed class TwoFrames : IEnumerator<object?>
    {
        private int _step;

        public object? Current => null;

        public bool MoveNext() => _step++ < 2;

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => _step = 0;
    }

    private sealed class Starter : Behaviour
    {
        public readonly TwoFrames Body = new();

        public void Go() => StartRecycledCoroutine(Body);
    }

    public enum Use
    {
        RoutineStart,
        Tween,
        Label,
        Effect,
        EffectReplayedWhilePlaying,
        AsyncLoad,
    }

    private sealed class Rig
    {
        public Starter Starter = null!;
        public Transform Mover = null!;
        public Text Label = null!;
        public ParticleEffect Effect = null!;
    }

    private static (Engine, Rig) Load()
    {
        var rig = new Rig();
        var engine = TestScenes.Load(_ =>
        {
            rig.Starter = new GameObject("Starter").AddComponent<Starter>();
            rig.Mover = new GameObject("Mover").Transform;
            rig.Label = new GameObject("Label").AddComponent<Text>();
            // Set up before it wakes, as a scene's effects are.
            var effect = new GameObject("Sparks");
            effect.SetActive(false);
            rig.Effect = effect.AddComponent<ParticleEffect>();
            rig.Effect.Burst = 48;
            rig.Effect.Rate = 0f;
            rig.Effect.Duration = 0.1f;
            rig.Effect.Lifetime = 0.6f;
            effect.SetActive(true);
        });
        engine.Catalog.Register(1, "Next", _ => { });
        engine.StepFrames(3, TestScenes.Dt);
        return (engine, rig);
    }

    private static void Act(Use use, Engine engine, Rig rig)
    {
        switch (use)
        {
            case Use.RoutineStart:
                rig.Starter.Go();
                break;
            case Use.Tween:
                rig.Mover.DoMoveX(3f, 0.1f);
                break;
            case Use.Label:
                rig.Label.SetNumber(1250, "+");
                rig.Label.SetChars("Targets broken: 12/14");
                break;
            case Use.Effect:
                rig.Effect.Play();
                break;
            case Use.EffectReplayedWhilePlaying:
                rig.Effect.Play();
                engine.Step(TestScenes.Dt);
                rig.Effect.Play();
                break;
            case Use.AsyncLoad:
                engine.LoadSceneAsync(1);
                break;
        }
        engine.Step(TestScenes.Dt);
    }

    [Theory]
    [InlineData(Use.RoutineStart)]
    [InlineData(Use.Tween)]
    [InlineData(Use.Label)]
    [InlineData(Use.Effect)]
    [InlineData(Use.EffectReplayedWhilePlaying)]
    [InlineData(Use.AsyncLoad)]
    public void A_first_use_in_the_first_play_after_a_load_allocates_nothing(Use use)
    {
        var (warm, warmRig) = Load();
        Act(use, warm, warmRig);

        var (engine, rig) = Load();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Act(use, engine, rig);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_label_written_in_pieces_reads_as_the_same_text_and_changes_only_when_the_text_does()
    {
        var (_, rig) = Load();
        var label = rig.Label;

        label.SetChars("Teammates kept: 3");
        var version = label.Version;
        label.SetChars("Teammates kept: 3");

        Assert.Equal("Teammates kept: 3", label.Value);
        Assert.Equal(version, label.Version);
        label.SetChars("Teammates kept: 12 of all the team you brought along");
        Assert.Equal("Teammates kept: 12 of all the team you brought along", label.Value);
        Assert.Equal(version + 1, label.Version);
    }
}
