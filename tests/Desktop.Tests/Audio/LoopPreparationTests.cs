using Desktop.Audio;

namespace Desktop.Tests.Audio;

/// <summary>A music loop composed after the sound device opened is loaded ahead of its first play, not on the frame that plays it.</summary>
public class LoopPreparationTests
{
    [Fact]
    public async Task A_loop_prepared_on_a_worker_is_loaded_by_the_next_update_before_it_is_played()
    {
        // A device that never opened: every load is a quiet no-op, and what the output keeps is still seen.
        var output = new RaylibAudioOutput(new RaylibAudioDevice(), new Log());
        var loop = AudioClip.Silence("loop", 0.5f);

        await Task.Run(() => output.PrepareLoop(loop));
        Assert.False(output.HasLoop(loop));
        output.Update();
        Assert.True(output.HasLoop(loop));
    }
}
