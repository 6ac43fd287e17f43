namespace Content.Scenes.Ui;

/// <summary>How a label reads against what lies behind it.</summary>
public readonly record struct LabelStyle(Color Color, Color OutlineColor, float OutlineWidth)
{
    /// <summary>Over the 3D view: white with a dark outline, legible over grass and sky alike.</summary>
    public static readonly LabelStyle OnView = new(Color.White, Palette.Outline, 5f);

    /// <summary>On a light panel or card: dark, no outline.</summary>
    public static readonly LabelStyle OnPanel = new(Palette.Ink, Color.Clear, 0f);

    /// <summary>On a coloured button: white with a thin dark edge.</summary>
    public static readonly LabelStyle OnButton = new(Color.White, new Color(0f, 0f, 0f, 0.35f), 3f);
}
