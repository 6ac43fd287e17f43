using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Feeds the game's keyboard from the window's keys once a frame. Esc, F11 and F12 stay the
/// window's own (pause, fullscreen, screenshot) and never reach the game, so no game key can
/// clash with them.
/// </summary>
public static class KeyboardFeed
{
    /// <summary>The window keys the game sees, and what they are called there.</summary>
    public static readonly (KeyboardKey Window, KeyCode Game)[] Keys = Build();

    public static readonly KeyboardKey[] WindowOnly = [KeyboardKey.Escape, KeyboardKey.F11, KeyboardKey.F12];

    public static void Feed(KeyboardDevice keyboard, Func<KeyboardKey, bool> isDown)
    {
        foreach (var (window, game) in Keys) keyboard.Feed(game, isDown(window));
    }

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var keys = new List<(KeyboardKey, KeyCode)>();
        for (var i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        // F11 and F12 belong to the window.
        for (var i = 0; i < 10; i++) keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        keys.AddRange([
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
        ]);
        return keys.ToArray();
    }
}
