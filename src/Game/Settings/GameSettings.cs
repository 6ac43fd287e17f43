/// <summary>
/// The player's three switches, each stored as 1 (on) or 0 (off) and on by default: sound (the
/// mute switch, which the pause panel and the mute button share), music and camera shake.
/// </summary>
public static class GameSettings
{
    public static bool SoundOn(IKeyValueStore store, Log? log = null) => Read(store, log, StoreKeys.MuteSwitch);

    public static bool MusicOn(IKeyValueStore store, Log? log = null) => Read(store, log, StoreKeys.MusicSwitch);

    public static bool ShakeOn(IKeyValueStore store, Log? log = null) => Read(store, log, StoreKeys.ShakeSwitch);

    public static void SetMusic(IKeyValueStore store, bool on) => store.SetInt(StoreKeys.MusicSwitch, on ? 1 : 0);

    public static void SetShake(IKeyValueStore store, bool on) => store.SetInt(StoreKeys.ShakeSwitch, on ? 1 : 0);

    // The mute switch counts any number but 0 as on; only a value that is no number at all is a fault.
    private static bool Read(IKeyValueStore store, Log? log, string key) =>
        StoredNumber.Read(store, log, key, 1, int.MinValue, int.MaxValue) != 0;
}
