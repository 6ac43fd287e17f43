using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Desktop.Rendering;

public sealed unsafe partial class SceneRenderer
{
    private readonly ConditionalWeakTable<TextLabel3D, Utf8Text> _labelText = new();

    // What could hide a label this frame, handed over as the meshes and figures are drawn.
    private readonly LabelOcclusion _occlusion = new();
    private int[] _facing = new int[32];
    private float[] _facingDepth = new float[32];

    private void ReserveLabels(int labels)
    {
        if (_facing.Length >= labels) return;
        Array.Resize(ref _facing, labels);
        Array.Resize(ref _facingDepth, labels);
    }

    /// <summary>How far in front of its anchor a facing label is drawn, in lines of its own height.</summary>
    public const float LabelLift = 0.5f;

    /// <summary>
    /// Labels turned to the camera are drawn flat on the screen over the 3D view, at the size
    /// their distance gives them: pixel-sharp, and never seen edge-on. Far ones first. A label
    /// behind nearer opaque things is left out, and the rest are depth-tested against the scene
    /// a little in front of their anchor, so whatever stands in front of part of one covers that part.
    /// </summary>
    private void DrawFacingLabels(in CameraView view, in RenderSurface surface)
    {
        var labels = _engine.Renderers.TextLabels;
        var count = 0;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsDrawn || label.Facing != TextFacing.Camera || !_engine.Activity.Contains(label.Transform.Position)) continue;
            if (!view.Project(label.Transform.Position, surface.Width, surface.Height, out _, out var depth)) continue;
            if (_occlusion.Hidden(view, label)) continue;
            if (count == _facing.Length)
            {
                Array.Resize(ref _facing, count * 2);
                Array.Resize(ref _facingDepth, count * 2);
            }
            _facing[count] = i;
            _facingDepth[count] = depth;
            count++;
        }
        if (count == 0) return;
        Array.Sort(_facingDepth, _facing, 0, count);

        var font = _resources.Font;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        for (var k = count - 1; k >= 0; k--)
        {
            var label = labels[_facing[k]];
            view.Project(label.Transform.Position, surface.Width, surface.Height, out var pixel, out var depth);
            var scale = label.Transform.LossyScale.Y;
            var size = label.Size * scale * view.PixelsPerUnit(depth, surface.Height);
            if (size < 4f || size > surface.Height * 2) continue;
            var text = TextOf(label);
            var extent = font.Measure(text, size);
            var topLeft = Align(pixel, extent, label.Alignment);
            var color = label.Color.ToRaylib();
            // The flat text goes into the depth test at the depth of a point just in front of its anchor:
            // the screen projection maps z = -d to depth-buffer value d, and the scale drops the text's own z.
            var lift = label.Size * scale * LabelLift;
            Rlgl.PushMatrix();
            Rlgl.Translatef(0f, 0f, -view.WindowDepth(depth - lift));
            Rlgl.Scalef(1f, 1f, 0f);
            if (label.HasOutline)
            {
                font.DrawOutlined(text, topLeft, size, color, label.OutlineColor.ToRaylib(), MathF.Max(1f, label.OutlineWidth * size));
            }
            else
            {
                font.Draw(text, topLeft, size, color);
            }
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Labels fixed in their object's x–y plane (gate captions) are real 3D text, read looking along the object's forward.</summary>
    private void DrawFixedLabels()
    {
        var labels = _engine.Renderers.TextLabels;
        var any = false;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsDrawn || label.Facing != TextFacing.Fixed || !_engine.Activity.Contains(label.Transform.Position)) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                any = true;
            }
            var world = label.Transform.LocalToWorld;
            var fit = FitOf(label);
            if (!fit.TwoLines)
            {
                DrawFixedLine(label, 0, label.Text.Length, world, fit.LineHeight, 0f);
                continue;
            }
            // Two lines round the anchor, the first above it.
            var half = fit.LineHeight * 0.5f;
            DrawFixedLine(label, 0, fit.BreakAt, world, fit.LineHeight, half);
            DrawFixedLine(label, fit.BreakAt + 1, label.Text.Length, world, fit.LineHeight, -half);
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private float[] _advances = new float[64];

    private FittedText FitOf(TextLabel3D label)
    {
        var text = label.Text;
        if (label.MaxWidth <= 0f) return new FittedText(label.Size, -1);
        if (_advances.Length < text.Length) Array.Resize(ref _advances, Math.Max(text.Length, _advances.Length * 2));
        var advances = _advances.AsSpan(0, text.Length);
        Text3D.Advances(_resources.Font, text, advances);
        return TextFit.Fit(text, advances, label.Size, label.MaxWidth);
    }

    private void DrawFixedLine(TextLabel3D label, int start, int end, in Matrix4x4 world, float lineHeight, float raise)
    {
        var text = label.Text;
        if (label.HasOutline)
        {
            var o = label.OutlineWidth * lineHeight;
            var outline = label.OutlineColor.ToRaylib();
            for (var d = 0; d < 8; d++)
            {
                var a = d * MathF.PI / 4;
                Text3D.Draw(_resources.Font, text, start, end, world, lineHeight, label.Alignment, outline,
                    new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o + raise), -0.002f);
            }
        }
        Text3D.Draw(_resources.Font, text, start, end, world, lineHeight, label.Alignment, label.Color.ToRaylib(), new Vector2(0f, raise), -0.004f);
    }

    private sbyte* TextOf(TextLabel3D label) => _labelText.GetValue(label, static _ => new Utf8Text()).Set(label.Text);

    /// <summary>The top-left corner for text of <paramref name="extent"/> anchored at <paramref name="at"/> (y down).</summary>
    public static Vector2 Align(Vector2 at, Vector2 extent, TextAlignment alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch { 0 => at.X, 1 => at.X - extent.X * 0.5f, _ => at.X - extent.X };
        var y = row switch { 0 => at.Y, 1 => at.Y - extent.Y * 0.5f, _ => at.Y - extent.Y };
        return new Vector2(x, y);
    }
}
