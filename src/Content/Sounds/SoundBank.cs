namespace Content.Sounds;

/// <summary>
/// Every clip the game plays, made by code once per process: the effects in the order the
/// effect player indexes them, and the music loops. The loops take long to compose, so they are
/// made on worker threads from <see cref="Warm"/> on (or when first read), while their clips, whose
/// lengths are known, can be handed out and started at once: the splash builds its music player
/// before its first frame and the composing starts after it.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip[]> EffectClips = new(() =>
    {
        var clips = new AudioClip[SoundEffects.Names.Length];
        Parallel.For(0, clips.Length, i => clips[i] = new AudioClip(SoundEffects.Names[i], SoundEffects.Make(i), SoundEffects.SampleRate));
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

    private static Task? _warming;

    /// <summary>Starts making every clip on worker threads and returns at once; later reads find them made or on the way.</summary>
    public static void Warm()
    {
        foreach (var clip in MusicClips.Value) clip.BeginMaking();
        _warming ??= Task.Run(() => _ = EffectClips.Value);
    }

    /// <summary>0 ball impact, 1 button click, 2 money pickup, 3 target broken, 4 referee card, 5 victory, 6 defeat, 7 locked.</summary>
    public static IReadOnlyList<AudioClip> Effects => EffectClips.Value;

    public static IReadOnlyList<AudioClip> Music => MusicClips.Value;
}
