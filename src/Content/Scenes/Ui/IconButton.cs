namespace Content.Scenes.Ui;

/// <summary>A round button: the backdrop takes the press, the icon on it is the picture that may change.</summary>
public readonly record struct IconButton(Button Button, Image Icon)
{
    public GameObject GameObject => Button.GameObject;
}
