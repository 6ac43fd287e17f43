/// <summary>One switch of the pause panel as it shows: its caption and the plate that takes the on or off colour.</summary>
public sealed class PauseToggle
{
    public Text? caption;
    public Image? plate;
    public string name = "";
    public Color onColor = new(0.29f, 0.75f, 0.33f);
    public Color offColor = new(0.6f, 0.62f, 0.66f);

    public void Show(bool on)
    {
        if (caption is not null) caption.Value = name + (on ? " ON" : " OFF");
        if (plate is not null) plate.Color = on ? onColor : offColor;
    }
}
