namespace Platform;

/// <summary>The easing curves as plain functions of normalized time: 0 maps to 0 and 1 to 1.</summary>
public static class Easing
{
    public static float Linear(float t) => t;

    public static float InQuad(float t) => t * t;

    public static float OutQuad(float t) => t * (2f - t);

    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);

    public static float OutSine(float t) => MathF.Sin(t * MathF.PI * 0.5f);

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => Linear(t),
        Ease.InQuad => InQuad(t),
        Ease.InOutQuad => InOutQuad(t),
        Ease.OutSine => OutSine(t),
        _ => OutQuad(t),
    };
}
