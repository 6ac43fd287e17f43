namespace Platform;

/// <summary>A tween of one value (a position, a rotation, a scale, an alpha) from its start to an end value.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(TweenRunner runner, object? target, float duration)
        : base(runner, target)
    {
        Duration = MathF.Max(0f, duration);
        Ease = runner.DefaultEase;
    }

    /// <summary>Seconds of one round.</summary>
    public float Duration { get; private set; }

    public Ease Ease { get; internal set; }

    /// <summary>Rounds to play; -1 plays without end.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>The end value is an offset from the start value rather than an absolute value.</summary>
    public bool IsRelative { get; internal set; }

    internal override double ActiveDuration
    {
        get
        {
            if (Duration <= 0f) return 0;
            return Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;
        }
    }

    /// <summary>Back to what a new tweener of <paramref name="target"/> over <paramref name="duration"/> is.</summary>
    private protected void Restart(object? target, float duration)
    {
        Restart(target);
        Duration = MathF.Max(0f, duration);
        Ease = Runner.DefaultEase;
        Loops = 1;
        LoopType = default;
        IsRelative = false;
    }

    /// <summary>Shows the value at eased progress <paramref name="eased"/> (0 start, 1 end).</summary>
    private protected abstract void Apply(float eased);

    private protected override void Render(double time)
    {
        if (time >= ActiveDuration)
        {
            // The last round of an even yoyo comes back to the start.
            var backAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 && Duration > 0f;
            Apply(backAtStart ? 0f : 1f);
            return;
        }
        var round = Math.Floor(time / Duration);
        var progress = (float)((time - round * Duration) / Duration);
        if (LoopType == LoopType.Yoyo && ((long)round & 1) == 1) progress = 1f - progress;
        Apply(Easing.Evaluate(Ease, Math.Clamp(progress, 0f, 1f)));
    }
}
