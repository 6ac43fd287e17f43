using Content.Scenes.Common;
using Content.Scenes.Ui;

namespace Content.Scenes.Selection;

/// <summary>The stage the footballer on show stands on: a low white drum with a gold rim, on the grass.</summary>
public static class Podium
{
    public const float Height = 0.4f;
    public const float Diameter = 2.6f;

    /// <summary>Where a footballer's feet go.</summary>
    public static readonly Vector3 Top = new(0f, Height, 0f);

    public static void Build()
    {
        var root = new GameObject("Podium").Transform;
        SceneShapes.Shape("Grass", PrimitiveKind.Plane, new Vector3(0f, 0f, 6f), new Vector3(60f, 1f, 40f),
            SceneShapes.Paint("Grass", Palette.Grass), root);
        SceneShapes.Shape("Rim", PrimitiveKind.Cylinder, new Vector3(0f, Height * 0.4f, 0f),
            new Vector3(Diameter + 0.3f, Height * 0.8f, Diameter + 0.3f), SceneShapes.Paint("PodiumTrim", Palette.PodiumTrim), root);
        SceneShapes.Shape("Drum", PrimitiveKind.Cylinder, new Vector3(0f, Height * 0.5f, 0f), new Vector3(Diameter, Height, Diameter),
            SceneShapes.Paint("Podium", Palette.Podium), root);
    }
}
