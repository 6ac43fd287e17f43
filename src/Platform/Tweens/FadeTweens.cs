namespace Platform;

/// <summary>Alpha fades of anything fadeable: <c>image.DoFade(0f, 1f).OnComplete(...)</c>.</summary>
public static class FadeTweens
{
    public static Tweener DoFade(this IFadeable target, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var runner = target is Component c ? Tweens.RunnerOf(c.GameObject) : Engine.Current.Tweens;
        return runner.Add(FloatTweener.Make(runner, target, endAlpha, duration));
    }

    /// <summary>Kills every fade of <paramref name="target"/> without completing it.</summary>
    public static int DoKill(this IFadeable target) =>
        (target is Component c ? Tweens.RunnerOf(c.GameObject) : Engine.CurrentOrNull?.Tweens)?.Kill(target) ?? 0;
}
