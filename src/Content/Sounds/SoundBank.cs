namespace Content.Sounds;

/// <summary>
/// Every clip the game plays, made by code once per process: the effects in the order the
/// effect player indexes them, and the music loops. The effects are quick to make and are made by
/// their first reader, on its thread. The loops take long to compose: <see cref="StartComposing"/>
/// composes them one after another on a thread of their own, the splash's menu loop first, while
/// their clips, whose lengths are known, can be handed out and started at once (a loop asked for
/// before it is composed starts once it is). One thread leaves the other cores to the window and
/// the game while they start.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip[]> EffectClips = new(() =>
    {
        var clips = new AudioClip[SoundEffects.Names.Length];
        for (var i = 0; i < clips.Length; i++) clips[i] = new AudioClip(SoundEffects.Names[i], SoundEffects.Make(i), SoundEffects.SampleRate);
        return clips;
    });

    private static readonly Lazy<AudioClip[]> MusicClips = new(() =>
    {
        var clips = new AudioClip[MusicLoops.Count];
        for (var i = 0; i < clips.Length; i++)
        {
            var index = i;
            clips[i] = new AudioClip(MusicLoops.Names[i], MusicLoops.SampleCount(i), MusicLoops.SampleRate, () => MusicLoops.Make(index), startNow: false);
        }
        return clips;
    });

    private static int _composing;

    /// <summary>Starts composing the music loops on a thread of their own, in table order, and returns at once; only the first call does anything.</summary>
    public static void StartComposing()
    {
        if (Interlocked.Exchange(ref _composing, 1) != 0) return;
        BackgroundThread.Start("Music composing", static () =>
        {
            foreach (var clip in MusicClips.Value)
            {
                try
                {
                    _ = clip.Samples;
                }
                catch (Exception)
                {
                    // The reader that plays the loop meets the same fault.
                }
            }
        });
    }

    /// <summary>0 ball impact, 1 button click, 2 money pickup, 3 target broken, 4 referee card, 5 victory, 6 defeat, 7 locked.</summary>
    public static IReadOnlyList<AudioClip> Effects => EffectClips.Value;

    /// <summary>The loops, in the order of <see cref="MusicLoops"/>: menu, run, level end.</summary>
    public static IReadOnlyList<AudioClip> Music => MusicClips.Value;
}
