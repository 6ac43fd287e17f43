/*
 * Draws the pause panel and turns mouse frames into a Resume or Quit choice. Update and Draw both
 * take their rectangles from Buttons, so the clickable areas match the drawn ones as long as both
 * get the same view. Between frames only the button a press began on is carried, in _pressed; a
 * release settles and clears it, and Reset drops it without a choice.
 */
using Desktop.Input;
using Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop.Hosting;

public enum PauseChoice
{
    None,
    Resume,
    Quit,
}

/// <summary>
/// The pause screen over the game view: a dimmed picture, a title, and Resume and Quit buttons.
/// A button acts when a click that began on it ends on it, like any button on a phone.
/// </summary>
public sealed unsafe class PauseOverlay
{
    private readonly Utf8Text _title = new();
    private readonly Utf8Text _resume = new();
    private readonly Utf8Text _quit = new();
    private PauseChoice _pressed;

    public PauseOverlay()
    {
        _title.Set("PAUSED");
        _resume.Set("RESUME");
        _quit.Set("QUIT");
    }

    /// <summary>The two buttons in window pixels for a view; Resume above Quit, centred.</summary>
    public static (Rectangle Resume, Rectangle Quit) Buttons(in Letterbox view)
    {
        // For a 400 by 800 view at the origin the buttons are 224 by 60 at x 88: Resume at y 376,
        // Quit at 463, a gap of 27. Both fit the panel Draw places from y 240 to 560, so change
        // these shares together.
        var w = view.Width * 0.56f;
        var h = view.Height * 0.075f;
        var x = view.X + (view.Width - w) / 2;
        var y = view.Y + view.Height * 0.47f;
        return (new Rectangle(x, y, w, h), new Rectangle(x, y + h * 1.45f, w, h));
    }

    /// <summary>Follows the mouse for one frame while paused; the choice made, if any.</summary>
    public PauseChoice Update(in MouseFrame mouse, in Letterbox view)
    {
        var (resume, quit) = Buttons(view);
        var over = Raylib.CheckCollisionPointRec(mouse.Position, resume) ? PauseChoice.Resume
            : Raylib.CheckCollisionPointRec(mouse.Position, quit) ? PauseChoice.Quit
            : PauseChoice.None;
        // Stored before the release is tested, so a press and release within one frame still count
        // as a click.
        if (mouse.Pressed) _pressed = over;
        if (!mouse.Released) return PauseChoice.None;
        // Pressing Resume and letting go over Quit gives None, as does a click outside both.
        var choice = _pressed == over ? over : PauseChoice.None;
        _pressed = PauseChoice.None;
        return choice;
    }

    public void Reset() => _pressed = PauseChoice.None;

    public void Draw(in Letterbox view, GameFont font, Vector2 mouse)
    {
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, new RlColor(10, 20, 40, 150));
        var panel = new Rectangle(view.X + view.Width * 0.12f, view.Y + view.Height * 0.3f, view.Width * 0.76f, view.Height * 0.4f);
        // The shadow goes first, since later shapes cover earlier ones.
        Raylib.DrawRectangleRounded(new Rectangle(panel.X + 6, panel.Y + 8, panel.Width, panel.Height), 0.12f, 8, new RlColor(0, 0, 0, 90));
        Raylib.DrawRectangleRounded(panel, 0.12f, 8, new RlColor(250, 250, 252, 255));

        var titleSize = view.Height * 0.05f;
        var tw = font.Measure(_title.Pointer, titleSize);
        font.Draw(_title.Pointer, new Vector2(panel.X + (panel.Width - tw.X) / 2, panel.Y + panel.Height * 0.1f), titleSize, new RlColor(35, 40, 55, 255));

        var (resume, quit) = Buttons(view);
        Button(resume, _resume.Pointer, new RlColor(60, 185, 90, 255), font, mouse);
        Button(quit, _quit.Pointer, new RlColor(240, 140, 40, 255), font, mouse);
    }

    private static void Button(Rectangle r, sbyte* label, RlColor color, GameFont font, Vector2 mouse)
    {
        var hover = Raylib.CheckCollisionPointRec(mouse, r);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + 4, r.Width, r.Height), 0.45f, 8, new RlColor(0, 0, 0, 60));
        Raylib.DrawRectangleRounded(r, 0.45f, 8, hover ? Brighter(color) : color);
        var size = r.Height * 0.5f;
        var m = font.Measure(label, size);
        font.Draw(label, new Vector2(r.X + (r.Width - m.X) / 2, r.Y + (r.Height - m.Y) / 2), size, RlColor.White);
    }

    /// <summary>
    /// The sum is an int capped before the cast: Quit's red of 240 becomes 255, where a bare cast
    /// of 260 would wrap to 4.
    /// </summary>
    private static RlColor Brighter(RlColor c) =>
        new((byte)Math.Min(255, c.R + 20), (byte)Math.Min(255, c.G + 20), (byte)Math.Min(255, c.B + 20), c.A);
}
