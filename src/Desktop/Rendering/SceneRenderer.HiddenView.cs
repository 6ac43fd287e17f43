using Raylib_cs;

namespace Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>Whether the UI hides the whole 3D view behind an opaque picture this frame (the splash's field does).</summary>
    public bool ViewHidden(in RenderSurface surface) => _ui.CoversSurface(surface);

    /// <summary>The UI alone on a cleared surface: what <see cref="Draw"/> shows when <see cref="ViewHidden"/>.</summary>
    public void DrawUiOnly(in RenderSurface surface)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _ui.Draw(surface);
    }
}
