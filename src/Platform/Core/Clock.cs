namespace Platform;

/// <summary>Game time, owned by the engine and stepped by exact amounts, so tests count frames, not wall time.</summary>
public sealed class Clock
{
    private float _deltaTime;
    private float _timeScale = 1f;

    /// <summary>Seconds of the current frame; inside a fixed step it reads the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>The frame's own delta, even inside a fixed step.</summary>
    public float FrameDeltaTime => _deltaTime;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Seconds since the engine started, at the beginning of this frame.</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;

    public double FixedTimeAsDouble { get; internal set; }
    public float FixedTime => (float)FixedTimeAsDouble;

    public long FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// How fast game time runs against the frames stepped: 1 is real time, 0 stands everything
    /// that counts time still (a pause) while frames, input and the UI go on. Negative or NaN reads as 0.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>The frame's length before <see cref="TimeScale"/>: what passed in the world outside the game.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Longest frame the physics catches up on; a hitch does not spiral into many steps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    internal void BeginFrame(float dt)
    {
        if (!(dt >= 0f) || float.IsInfinity(dt)) dt = 0f; // a broken timer must not send time backwards
        FrameCount++;
        UnscaledDeltaTime = dt;
        dt *= _timeScale;
        _deltaTime = dt;
        TimeAsDouble += dt;
    }
}
