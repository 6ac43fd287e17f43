/*
 * Lays blob shadows under the drawn figures and under small balls and discs, as a step of the 3D
 * pass. DrawShadows opens BlobShadows, adds the figures, then the meshes that CastsBlob accepts
 * with the radius it hands back, and closes it again.
 */
namespace Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>Height of the ground that shadows fall on.</summary>
    public float GroundHeight { get; set; }

    internal void DrawShadows()
    {
        BlobShadows.Begin(_resources.Shadow);
        var figures = _engine.Renderers.Figures;
        for (var i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            if (!f.IsDrawn) continue;
            var p = f.Transform.Position;
            // Never above the figure's own position, so the height passed on is zero or more even
            // when it stands below GroundHeight.
            var ground = MathF.Min(GroundHeight, p.Y);
            BlobShadows.Add(new Vector3(p.X, ground, p.Z), 0.42f * f.Height / 1.8f * f.Build, p.Y - ground);
        }

        // Balls and coins: spheres, and cylinders flatter than they are wide (discs).
        var meshes = _engine.Renderers.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (!m.IsDrawn || !CastsBlob(m, out var radius)) continue;
            var p = m.Transform.Position;
            var ground = MathF.Min(GroundHeight, p.Y);
            BlobShadows.Add(new Vector3(p.X, ground, p.Z), radius * 1.25f, p.Y - ground, 0.35f);
        }
        BlobShadows.End();
    }

    /// <summary>
    /// A cylinder 1 wide and 0.2 high has radius 0.5 and passes; at 0.6 high it does not.
    /// </summary>
    private static bool CastsBlob(MeshRenderer mesh, out float radius)
    {
        var s = mesh.Size * mesh.Transform.LossyScale;
        radius = MathF.Max(s.X, s.Z) * 0.5f;
        return mesh.Primitive switch
        {
            PrimitiveKind.Sphere => radius < 1.5f,
            PrimitiveKind.Cylinder => s.Y < radius && radius < 1f,
            _ => false,
        };
    }
}
