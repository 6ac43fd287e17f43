
/// <summary>
/// The mute switch: silences everything through the global volume and remembers the choice. The
/// mute button and the pause panel's sound toggle both press it.
/// </summary>
public sealed class MuteManager : Behaviour
{
    public GameObject? muteSwitchButton;
    public Sprite? muteSprite;
    public Sprite? unMuteSprite;

    private GameManager? _gameManager;

    protected override void Start()
    {
        _gameManager = GameManager.Instance;
        MuteLoad();
    }

    public void MuteSwitch()
    {
        var engine = GameObject.Engine!;
        if (GameSettings.SoundOn(engine.Store, engine.Log)) MuteAllSound();
        else UnMuteAllSound();
        engine.Haptics.Pulse(HapticPulse.Medium);
        _gameManager?.AudioManager?.PlaySound(1);
    }

    private void MuteLoad()
    {
        var engine = GameObject.Engine!;
        if (GameSettings.SoundOn(engine.Store, engine.Log)) UnMuteAllSound();
        else MuteAllSound();
    }

    private void UnMuteAllSound() => Apply(1, "UnMuted", muteSprite);

    private void MuteAllSound() => Apply(0, "Muted", unMuteSprite);

    private void Apply(int on, string logLine, Sprite? sprite)
    {
        var engine = GameObject.Engine!;
        engine.Log.Info(logLine);
        engine.Audio.Volume = on;
        engine.Store.SetInt(StoreKeys.MuteSwitch, on);
        var image = muteSwitchButton?.GetComponent<Image>();
        if (image is not null) image.Sprite = sprite;
    }
}
