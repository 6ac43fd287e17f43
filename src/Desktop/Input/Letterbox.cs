namespace Desktop.Input;

/// <summary>
/// Where the portrait game view sits inside a window of another shape: scaled to fit whole,
/// centred, with bars on the sides or top and bottom, never stretched. Window and view pixels
/// both count from the top-left, y down.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int GameWidth, int GameHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int gameWidth, int gameHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        var scale = Math.Min((double)windowWidth / gameWidth, (double)windowHeight / gameHeight);
        var w = Math.Clamp((int)Math.Round(gameWidth * scale), 1, windowWidth);
        var h = Math.Clamp((int)Math.Round(gameHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, gameWidth, gameHeight);
    }

    /// <summary>View pixels per game pixel.</summary>
    public float Scale => (float)Width / GameWidth;

    /// <summary>True when the view fills the window one to one, so it can be drawn straight to the window.</summary>
    public bool IsIdentity(int windowWidth, int windowHeight) =>
        X == 0 && Y == 0 && Width == GameWidth && Height == GameHeight && windowWidth == GameWidth && windowHeight == GameHeight;

    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;

    /// <summary>A window point in game-view pixels; points in the bars land outside the view.</summary>
    public Vector2 ToGame(Vector2 window) =>
        new((window.X - X) * GameWidth / Width, (window.Y - Y) * GameHeight / Height);

    /// <summary>A window point in game-view pixels, pulled onto the view's edge when it lies in a bar.</summary>
    public Vector2 ToGameClamped(Vector2 window)
    {
        var p = ToGame(window);
        return new Vector2(Math.Clamp(p.X, 0f, GameWidth), Math.Clamp(p.Y, 0f, GameHeight));
    }
}
