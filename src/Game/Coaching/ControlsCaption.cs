/// <summary>
/// A label that names the controls the player is using: the finger's caption as set, or the keys
/// or the gamepad once one of those was last used. With no finger caption it stays empty until
/// the keys or a pad are used (the pause panel's reminder line).
/// </summary>
public sealed class ControlsCaption : Behaviour
{
    public const string Keyboard = "Hold Space to kick · Arrows to steer";
    public const string Gamepad = "Hold A to kick · Stick to steer";

    public Text? label;

    /// <summary>What the label says for a finger; empty hides it then.</summary>
    public string touchCaption = "";

    private ControlScheme? _shown;

    protected override void Update()
    {
        var scheme = GameObject.Engine!.Controls;
        if (scheme == _shown || label is null) return;
        _shown = scheme;
        label.Value = For(scheme, touchCaption);
    }

    public static string For(ControlScheme scheme, string touchCaption) => scheme switch
    {
        ControlScheme.Keyboard => Keyboard,
        ControlScheme.Gamepad => Gamepad,
        _ => touchCaption,
    };
}
