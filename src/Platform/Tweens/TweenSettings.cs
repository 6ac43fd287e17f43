namespace Platform;

/// <summary>Fluent setup of tweens and sequences; each returns the tween it was given.</summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is read after the wait.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ThrowIfStarted("A delay");
        ThrowIfInSequence(tween, "A delay");
        tween.Delay = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Runs when the tween really starts, after its delay (or when its turn in a sequence comes).</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddOnStart(callback);
        return tween;
    }

    /// <summary>
    /// Runs <paramref name="callback"/> with <paramref name="state"/> when the tween really starts, after
    /// the plain start callbacks. With a static callback nothing is allocated. One per tween.
    /// </summary>
    public static T OnStart<T, TState>(this T tween, Action<TState> callback, TState state) where T : Tween where TState : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(state);
        tween.AddOnStart(callback, state);
        return tween;
    }

    /// <summary>Runs once the tween has reached its end; not when it is killed or its target destroyed.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddOnComplete(callback);
        return tween;
    }

    /// <summary>Ties the tween to another object: killing that object's tweens kills it, destroying it stops it.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(target);
        tween.Target = target;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>The end value counts from the start value (read when the tween starts).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        tween.ThrowIfStarted("Relative");
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> rounds; -1 loops without end. A yoyo comes back to the start value each second round.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tweener
    {
        tween.ThrowIfStarted("Loops");
        ThrowIfInSequence(tween, "Loops");
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), "Loops must be -1 (without end) or at least 1.");
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    // The sequence laid out its timeline when the tween joined it.
    private static void ThrowIfInSequence(Tween tween, string what)
    {
        if (tween.Sequence is not null) throw new InvalidOperationException($"{what} must be set before the tween is added to a sequence.");
    }
}
