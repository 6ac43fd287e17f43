/*
 * Lays the ground out from constants alone, under one root object. Build makes the five paints
 * first, then places field bands, stripes and chalk, each layer slightly higher than the last.
 * Stripe count times stripe length sets how far the bands, stripes and long lines reach.
 */
using Content.Scenes.Common;
using Content.Scenes.Ui;

namespace Content.Scenes.Game;

/// <summary>
/// The grass the run starts on: a mown pitch strip down the track with chalk side and centre lines,
/// on broad bands of darker field grass. A handful of flat shapes, so it costs a few draws.
/// </summary>
public static class Pitch
{
    public const float Width = 8f;
    public const float StripeLength = 6f;
    public const int Stripes = 20;
    public const float StartZ = -6f;

    private const float LineWidth = 0.15f;
    private const float FieldBand = 30f;

    public static void Build()
    {
        var root = new GameObject("Pitch").Transform;
        var pitch = SceneShapes.Paint("Pitch", Palette.Pitch);
        var pitchDark = SceneShapes.Paint("PitchDark", Palette.PitchDark);
        var grass = SceneShapes.Paint("Grass", Palette.Grass);
        var grassDark = SceneShapes.Paint("GrassDark", Palette.GrassDark);
        var chalk = SceneShapes.Paint("Chalk", Palette.Chalk);

        var length = Stripes * StripeLength;
        // With a length of 120 this gives six bands from z -26 to 154, so the field runs 20 before
        // the pitch and 40 past it.
        for (var band = 0; band * FieldBand < length + 60f; band++)
        {
            var z = StartZ - 20f + (band + 0.5f) * FieldBand;
            // Lies 0.02 below the stripes, so the overlapping planes do not flicker.
            SceneShapes.Shape("Field" + band, PrimitiveKind.Plane, new Vector3(0f, -0.02f, z), new Vector3(200f, 1f, FieldBand),
                band % 2 == 0 ? grass : grassDark, root);
        }

        for (var i = 0; i < Stripes; i++)
        {
            // Shapes are placed by their centre, hence the half: stripe 0 sits at -3 and spans -6
            // to 0.
            var z = StartZ + (i + 0.5f) * StripeLength;
            SceneShapes.Shape("Stripe" + i, PrimitiveKind.Plane, new Vector3(0f, 0f, z), new Vector3(Width, 1f, StripeLength),
                i % 2 == 0 ? pitch : pitchDark, root);
        }

        var middle = StartZ + length * 0.5f;
        // At 0.02 high and centred at 0.01, the chalk rests on the stripes.
        var lineSize = new Vector3(LineWidth, 0.02f, length);
        SceneShapes.Shape("LeftLine", PrimitiveKind.Cube, new Vector3(-Width * 0.5f, 0.01f, middle), lineSize, chalk, root);
        SceneShapes.Shape("RightLine", PrimitiveKind.Cube, new Vector3(Width * 0.5f, 0.01f, middle), lineSize, chalk, root);
        SceneShapes.Shape("CentreLine", PrimitiveKind.Cube, new Vector3(0f, 0.01f, middle), lineSize, chalk, root);
        SceneShapes.Shape("StartLine", PrimitiveKind.Cube, new Vector3(0f, 0.01f, StartZ + 3f), new Vector3(Width, 0.02f, LineWidth),
            chalk, root);
    }
}
