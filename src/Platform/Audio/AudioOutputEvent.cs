namespace Platform;

/// <summary>
/// One call the headless output received. <see cref="Clip"/> is set for starts and layers;
/// <see cref="MasterVolume"/> is the global volume at that moment, so a test can tell whether a
/// sound could be heard.
/// </summary>
public readonly record struct AudioOutputEvent(
    AudioOutputEventKind Kind,
    AudioVoice Voice,
    AudioClip? Clip,
    float Volume,
    bool Loop,
    float MasterVolume,
    double Time)
{
    public bool Audible => Volume * MasterVolume > 0f;
}
