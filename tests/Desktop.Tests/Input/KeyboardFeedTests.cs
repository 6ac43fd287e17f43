/*
 * Checks the table that maps window keys to game keys, and the call that carries held keys into
 * the game's keyboard device. Each simulated frame runs Feed first, then BeginFrame, and only then
 * asks the device. A plain set of window keys stands for the real keyboard.
 */
using Desktop.Input;
using Raylib_cs;

namespace Desktop.Tests.Input;

public class KeyboardFeedTests
{
    [Fact]
    public void Every_game_key_comes_from_one_window_key_and_the_window_keeps_esc_f11_and_f12()
    {
        var window = KeyboardFeed.Keys.Select(k => k.Window).ToArray();
        var game = KeyboardFeed.Keys.Select(k => k.Game).ToArray();

        Assert.Equal(window.Length, window.Distinct().Count());
        Assert.Equal(game.Length, game.Distinct().Count());
        Assert.DoesNotContain(KeyCode.None, game);
        Assert.All(KeyboardFeed.WindowOnly, k => Assert.DoesNotContain(k, window));
        Assert.Contains((KeyboardKey.F3, KeyCode.F3), KeyboardFeed.Keys);
        Assert.Contains((KeyboardKey.Z, KeyCode.Z), KeyboardFeed.Keys);
        Assert.Contains((KeyboardKey.Nine, KeyCode.Alpha9), KeyboardFeed.Keys);
    }

    [Fact]
    public void F3_held_in_the_window_goes_down_in_the_game_while_esc_f11_and_f12_do_not_reach_it()
    {
        var keyboard = new KeyboardDevice();
        var down = new HashSet<KeyboardKey> { KeyboardKey.F3, KeyboardKey.Escape, KeyboardKey.F11, KeyboardKey.F12 };

        KeyboardFeed.Feed(keyboard, down.Contains);
        keyboard.BeginFrame();

        Assert.True(keyboard.WentDown(KeyCode.F3));
        // Scanning all KeyCode values shows that none of the other three held keys gets in under a
        // different code.
        Assert.Equal([KeyCode.F3], Enum.GetValues<KeyCode>().Where(keyboard.IsHeld));

        // A release has no event of its own: the next Feed finds the key absent from the set.
        down.Clear();
        KeyboardFeed.Feed(keyboard, down.Contains);
        keyboard.BeginFrame();
        Assert.False(keyboard.IsHeld(KeyCode.F3));
    }
}
