using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Soft dark discs on the ground under figures, balls and coins: one texture, so every shadow
/// of a frame goes out in a single draw call. They fade and shrink as their caster rises.
/// </summary>
public static class BlobShadows
{
    /// <summary>Starts the shadow pass: blended over the ground, tested against depth, writing none.</summary>
    public static void Begin(Texture2D blob)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(blob.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>A shadow of <paramref name="radius"/> on the ground at game-space <paramref name="groundPoint"/>, for a caster <paramref name="height"/> above it.</summary>
    public static void Add(Vector3 groundPoint, float radius, float height, float strength = 0.45f)
    {
        var fade = Math.Clamp(1f - height / 4f, 0.15f, 1f);
        var r = radius * (0.75f + 0.25f * fade);
        var alpha = (byte)(255 * strength * fade);
        var p = Primitives.ToDrawSpace(groundPoint + new Vector3(0, 0.015f, 0));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Normal3f(0, 1, 0);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(p.X - r, p.Y, p.Z - r);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(p.X - r, p.Y, p.Z + r);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(p.X + r, p.Y, p.Z + r);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(p.X + r, p.Y, p.Z - r);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
