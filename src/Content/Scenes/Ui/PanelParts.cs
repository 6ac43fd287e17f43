namespace Content.Scenes.Ui;

/// <summary>A built panel: its object (shown and hidden as one), the panel picture and its main button.</summary>
public readonly record struct PanelParts(Image Plate, Button Primary)
{
    public GameObject GameObject => Plate.GameObject;
    public Transform Transform => Plate.Transform;
}
