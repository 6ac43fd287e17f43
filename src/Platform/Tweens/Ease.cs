namespace Platform;

/// <summary>Easing curves for tweens. <see cref="OutQuad"/> is what a tween gets when none is set.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutSine,
}
