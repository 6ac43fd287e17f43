/*
 * Checks when an event placed on an animation state calls the method it names on a behaviour of
 * the same object. Make builds a one-state controller with one event, and the tests step the
 * engine by chosen frame lengths. The receiver notes the frame number of each hit, so both the
 * moment and the number of calls can be compared.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Animation;

public class AnimationEventTests : FrameTest
{
    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Holds one frame number per call; the same number twice means two calls within one frame.
        /// </summary>
        public readonly List<long> Hits = new();

        /// <summary>
        /// Private and called from nowhere in the class: the animator finds it by the name given to
        /// AddEvent, so renaming it breaks the tests without a compile error.
        /// </summary>
        private void Hit() => Hits.Add(GameObject.Engine!.Time.FrameCount);

        public void Throw() => throw new InvalidOperationException("broken receiver");
    }

    // Frames of 0.25 s over a 1 s clip: frame n plays the normalized times [0.25 (n-1), 0.25 n).
    private (Animator Animator, Receiver Receiver) Make(bool loop, float at, string function = "Hit")
    {
        var controller = new AnimatorController("Crate");
        controller.AddState("Break", 1f, loop).AddEvent(at, function);
        var go = new GameObject("crate");
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, receiver);
    }

    /// <summary>
    /// An event at 0.5 falls in frame 3, which plays [0.5, 0.75). Looping brings it back every 4
    /// frames: 3, 7, 11. An event at 1 on a one-shot clip still fires, in frame 5, which starts at
    /// exactly 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, new long[] { 1 })]
    [InlineData(false, 0.5f, new long[] { 3 })]
    [InlineData(false, 1f, new long[] { 5 })]
    [InlineData(true, 0.5f, new long[] { 3, 7, 11 })]
    [InlineData(true, 0f, new long[] { 1, 5, 9 })]
    public void An_event_calls_its_method_on_the_frame_the_play_passes_its_time(bool loop, float at, long[] frames)
    {
        var (_, receiver) = Make(loop, at);

        Engine.StepFrames(12, 0.25f);

        Assert.Equal(frames, receiver.Hits);
    }

    [Fact]
    public void A_long_frame_over_a_looping_clip_calls_once_per_round_passed()
    {
        var (_, receiver) = Make(loop: true, at: 0.5f);

        // Plays [0, 0.25) and passes no event, so the hits come from the long second frame alone.
        Engine.Step(0.25f);
        Engine.Step(2.5f);

        Assert.Equal(new long[] { 2, 2, 2 }, receiver.Hits); // 0.5, 1.5 and 2.5 lie in [0.25, 2.75)
    }

    [Fact]
    public void An_event_without_a_receiver_warns_and_one_that_throws_is_logged_and_play_goes_on()
    {
        var (animator, _) = Make(loop: false, at: 0.25f, function: "Nobody");
        // Added after the controller was assigned, so the running animator has to see events added
        // late. It comes after the unanswered one, to show that neither failure stops play.
        animator.Controller!.States[0].AddEvent(0.5f, "Throw");

        Engine.StepFrames(6, 0.25f);

        Assert.True(Engine.Log.Contains(LogLevel.Warning, "no receiver for the event 'Nobody' of state 'Break'"));
        Assert.True(Engine.Log.Contains(LogLevel.Error, "broken receiver"));
        // Six frames of 0.25 s over a 1 s clip give 1.5: normalized time runs on past 1 in a
        // one-shot state.
        Assert.True(animator.NormalizedTime >= 1.5f);
    }

    [Fact]
    public void A_state_left_before_its_event_time_never_calls_it()
    {
        var controller = new AnimatorController("Crate").AddTrigger("Break");
        var idle = controller.AddState("Idle", 1f);
        var broken = controller.AddState("Broken", 1f, loop: false);
        idle.AddEvent(0.75f, "Hit");
        controller.AddTransition(idle, broken).When("Break");
        var go = new GameObject("crate");
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;

        // Idle plays only up to 0.25 before the trigger is set. The 8 frames after it last 2 s,
        // long enough to pass 0.75 if Idle were still playing.
        Engine.Step(0.25f);
        animator.SetTrigger("Break");
        Engine.StepFrames(8, 0.25f);

        Assert.Empty(receiver.Hits);
        Assert.Equal("Broken", animator.CurrentState!.Name);
    }
}
