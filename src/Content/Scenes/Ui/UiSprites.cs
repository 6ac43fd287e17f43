namespace Content.Scenes.Ui;

/// <summary>
/// The pictures the renderer draws by name. Shapes (panel, button, pill, round) take the image's
/// colour; the coloured icons (coin, hand, referee, football) show their own colours under a white tint.
/// </summary>
public static class UiSprites
{
    public static readonly Sprite Panel = new("panel");
    public static readonly Sprite Rounded = new("rounded");
    public static readonly Sprite Button = new("button");
    public static readonly Sprite Pill = new("pill");
    public static readonly Sprite Round = new("round");
    public static readonly Sprite Circle = new("circle");
    public static readonly Sprite Square = new("square");
    public static readonly Sprite Coin = new("coin");
    public static readonly Sprite Speaker = new("speaker");
    public static readonly Sprite SpeakerMuted = new("speaker-muted");
    public static readonly Sprite House = new("house");
    public static readonly Sprite Lock = new("lock");
    public static readonly Sprite Hand = new("hand");
    public static readonly Sprite Referee = new("referee");
    public static readonly Sprite Football = new("football");
    public static readonly Sprite ArrowLeft = new("arrow-left");
    public static readonly Sprite ArrowRight = new("arrow-right");
    public static readonly Sprite Star = new("star");
    public static readonly Sprite Check = new("check");

    /// <summary>
    /// The obstacle-hit flash: a red, see-through full-screen wash. The flash sets the image to
    /// opaque white and fades it, so the red and its translucency must come from the picture itself.
    /// </summary>
    public static readonly Sprite HitFlash = new("hit-flash");

    /// <summary>The flash of the winning contact past the finish: a warm white-gold wash, made the same way.</summary>
    public static readonly Sprite VictoryFlash = new("victory-flash");
}
