namespace Platform;

/// <summary>The tweens of the current engine, for code that has no object at hand.</summary>
public static class Tweens
{
    public static Sequence Sequence() => Engine.Current.Tweens.Sequence();

    /// <summary>Kills every tween of <paramref name="target"/> without completing it; returns how many.</summary>
    public static int Kill(object? target) => Engine.CurrentOrNull?.Tweens.Kill(target) ?? 0;

    public static bool IsTweening(object? target) => Engine.CurrentOrNull?.Tweens.IsTweening(target) ?? false;

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        Engine.Current.Tweens.To(getter, setter, endValue, duration, target);

    internal static TweenRunner RunnerOf(GameObject go) => (go.Engine ?? Engine.Current).Tweens;
}
