/*
 * Checks that the sound switch keeps the master volume, the stored setting and the button picture
 * in step. WithSwitch adds the button and its manager to a CoreScene through the build callback,
 * so they are there when the scene starts. The tests then read the state after the start or after
 * calling MuteSwitch.
 */
namespace Game.Tests.Core;

public class MuteManagerTests
{
    private static readonly Sprite On = new("speaker");
    private static readonly Sprite Off = new("speaker-muted");

    private static CoreScene WithSwitch(IKeyValueStore? store = null) => new(s =>
    {
        var button = s.AddImage("MuteButton", new Vector2(120f), new Vector2(-400f, 800f));
        var mute = button.GameObject.AddComponent<MuteManager>();
        mute.muteSwitchButton = button.GameObject;
        // muteSprite is the picture shown while sound is on, and unMuteSprite the one shown while
        // it is off.
        mute.muteSprite = On;
        mute.unMuteSprite = Off;
    }, store);

    private static MuteManager Switch(CoreScene s) => s.Engine.FindObjectOfType<MuteManager>()!;
    private static Sprite? Picture(CoreScene s) => Switch(s).muteSwitchButton!.GetComponent<Image>()!.Sprite;

    [Fact]
    public void The_first_start_ever_turns_sound_on_stores_it_and_says_so()
    {
        var store = new MemoryStore();
        var scene = WithSwitch(store);

        // The fallback of -1 tells a stored 1 from a key that was never written.
        Assert.Equal(1, store.GetInt("MuteSwitch", -1));
        Assert.Equal(1f, scene.Engine.Audio.Volume);
        Assert.Equal(On, Picture(scene));
        Assert.True(scene.Engine.Log.Contains(LogLevel.Info, "UnMuted"));
    }

    [Fact]
    public void The_switch_mutes_with_an_unheard_click_and_unmutes_with_a_heard_one()
    {
        var store = new MemoryStore();
        var scene = WithSwitch(store);

        Switch(scene).MuteSwitch();
        Assert.Equal(0f, scene.Engine.Audio.Volume);
        Assert.Equal(0, store.GetInt("MuteSwitch", -1));
        Assert.Equal(Off, Picture(scene));
        Assert.Equal("Muted", scene.Engine.Log.Entries[^1].Message);

        Switch(scene).MuteSwitch();
        Assert.Equal(1f, scene.Engine.Audio.Volume);
        Assert.Equal(On, Picture(scene));

        // The click is played after the volume has changed: the muting one starts at volume 0 and
        // is not heard, the unmuting one starts at volume 1 and is.
        var clicks = scene.Audio.OfKind(AudioOutputEventKind.Started).Where(e => e.Clip!.Name == "click").Select(e => e.Audible);
        Assert.Equal(new[] { false, true }, clicks);
        Assert.Equal(new[] { HapticPulse.Medium, HapticPulse.Medium }, scene.Haptics.Pulses);
    }

    [Fact]
    public void A_scene_that_starts_with_sound_stored_off_starts_muted()
    {
        var store = new MemoryStore();
        store.SetInt("MuteSwitch", 0);

        var scene = WithSwitch(store);

        Assert.Equal(0f, scene.Engine.Audio.Volume);
        Assert.Equal(Off, Picture(scene));
        Assert.True(scene.Engine.Log.Contains(LogLevel.Info, "Muted"));
    }
}
