namespace Content.Sounds;

/// <summary>
/// Every clip the game plays, made by code once per process: the seven effects in the order the
/// effect player indexes them, and the music loops.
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
        Parallel.For(0, clips.Length, i => clips[i] = new AudioClip(MusicLoops.Names[i], MusicLoops.Make(i), MusicLoops.SampleRate));
        return clips;
    });

    /// <summary>0 ball impact, 1 button click, 2 money pickup, 3 target broken, 4 referee card, 5 victory, 6 defeat.</summary>
    public static IReadOnlyList<AudioClip> Effects => EffectClips.Value;

    public static IReadOnlyList<AudioClip> Music => MusicClips.Value;
}
