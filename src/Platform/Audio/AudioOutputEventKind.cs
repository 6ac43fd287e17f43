/*
 * Labels each recorded output call; for instance, Stop records Cut.
 */
namespace Platform;

public enum AudioOutputEventKind
{
    Started,
    Layered,
    Cut,
    VolumeChanged,
    LoopChanged,
    MasterVolumeChanged,
}
