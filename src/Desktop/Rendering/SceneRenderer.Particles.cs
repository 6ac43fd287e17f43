using Raylib_cs;

namespace Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Particles as soft dots turned to the camera, blended over the scene without writing depth,
    /// all in one draw call. They are bright effects (sparks, confetti, dust), so they are not lit.
    /// </summary>
    private void DrawParticles(in CameraView view)
    {
        var effects = _engine.Renderers.ParticleEffects;
        var any = false;
        var right = view.Right;
        var up = view.Up;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            // A resting effect is far from the runner: it waits, undrawn, for him to come near.
            if (!effect.IsAlive() || !effect.IsActiveAndEnabled || effect.IsResting || effect.AliveCount == 0) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.SetTexture(_resources.Spark.Id);
                Rlgl.Begin(DrawMode.Quads);
                any = true;
            }
            var particles = effect.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var half = p.Size * 0.5f;
                if (half <= 0f || p.Color.W <= 0f) continue;
                var r = right * half;
                var u = up * half;
                Rlgl.CheckRenderBatchLimit(4);
                RlglFast.Color4ub(Byte(p.Color.X), Byte(p.Color.Y), Byte(p.Color.Z), Byte(p.Color.W));
                Corner(p.Position - r + u, 0, 0);
                Corner(p.Position - r - u, 0, 1);
                Corner(p.Position + r - u, 1, 1);
                Corner(p.Position + r + u, 1, 0);
            }
        }
        if (!any) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 gamePoint, float u, float v)
    {
        var p = Primitives.ToDrawSpace(gamePoint);
        RlglFast.TexCoord2f(u, v);
        RlglFast.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
