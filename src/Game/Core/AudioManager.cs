/// <summary>
/// Plays the sound effects by index through one source: 0 ball impact, 1 button click,
/// 2 money pickup, 3 target broken, 4 referee card, 5 victory, 6 defeat.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public AudioSource? audioSource;
    public List<AudioClip> soundList = new();

    /// <summary>Makes the clip the source's own and starts it, cutting off what it played.</summary>
    public void PlaySound(int index)
    {
        var clip = ClipAt(index);
        if (clip is null || audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    /// <summary>Plays the clip once on top of whatever the source plays.</summary>
    public void PlayOneShot(int index, float volumeScale = 0.7f)
    {
        var clip = ClipAt(index);
        if (clip is null || audioSource is null) return;
        audioSource.PlayOneShot(clip, volumeScale);
    }

    public IEnumerator<object?> PlaySoundWithTime(float time, int index)
    {
        yield return Library.GetWait(time);
        PlaySound(index);
    }

    public IEnumerator<object?> PlayTwoSound(int firstSound, int secondSound)
    {
        PlaySound(firstSound);
        var length = audioSource?.Clip?.Length ?? 0f;
        yield return Library.GetWait(length);
        PlaySound(secondSound);
    }

    // A list shorter than the index table is a data fault: it plays nothing and says so in the log.
    private AudioClip? ClipAt(int index)
    {
        if (index >= 0 && index < soundList.Count) return soundList[index];
        GameObject.Engine?.Log.Warning($"AudioManager: no sound at index {index} (the list holds {soundList.Count}).");
        return null;
    }
}
