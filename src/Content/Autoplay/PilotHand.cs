namespace Content.Autoplay;

/// <summary>
/// The built-in player's hand, played to a skill profile: each frame it decides whether the finger is down and
/// where the runner should head. What the pilot sees is acted on the profile's reaction time later; the aim and
/// the hand wander; now and then the finger comes up or a gap is taken for wider than it is. The same seed
/// gives the same hand, frame for frame.
/// </summary>
public sealed class PilotHand
{
    private const float AimRedrawSeconds = 1f;
    private const float WanderRedrawSeconds = 0.4f;
    private const float MisjudgeSeconds = 1f;

    // Thinking there is this much room to spare where there is none: the runner brushes the obstacle.
    private const float MisjudgedClearance = -0.45f;

    private readonly RunnerPilot _pilot;
    private readonly SkillProfile _profile;
    private readonly Random _random;
    private readonly float _frameTime;

    // What was seen, oldest first, so the hand acts on what the eyes saw a reaction time ago.
    private readonly float[] _seen;
    private int _seenCount;
    private int _seenNext;

    private float _aimOffset;
    private float _aimFor;
    private float _wander;
    private float _wanderTo;
    private float _wanderFor;
    private float _liftFor;
    private float _misjudgeFor;

    public PilotHand(RunnerPilot pilot, SkillProfile profile, int seed, float frameTime = 1f / 60f)
    {
        _pilot = pilot;
        _profile = profile;
        _random = new Random(seed);
        _frameTime = frameTime;
        _seen = new float[Math.Max(1, (int)MathF.Round(profile.ReactionSeconds / frameTime) + 1)];
        Steer = pilot.Steering.Transform.LocalPosition.X;
    }

    public SkillProfile Profile => _profile;

    public RunnerPilot Pilot => _pilot;

    /// <summary>Whether the finger is on the screen this frame.</summary>
    public bool Down { get; private set; } = true;

    /// <summary>The steered local x to head for this frame; only meaningful for a profile that steers.</summary>
    public float Steer { get; private set; }

    /// <summary>Looks and decides for the coming frame.</summary>
    public void Think()
    {
        if (!_profile.Steers)
        {
            Down = true;
            return;
        }
        UpdateLift();
        UpdateWander();
        var clearance = UpdateMisjudge();
        Remember(_pilot.WantedSteer(_aimOffset, clearance));
        var steering = _pilot.Steering;
        Steer = Math.Clamp(Recalled() + _wander, steering.xMin, steering.xMax);
    }

    private void UpdateLift()
    {
        if (_liftFor > 0f) _liftFor -= _frameTime;
        else if (Chance(_profile.LiftsPerSecond)) _liftFor = _profile.LiftSeconds;
        Down = _liftFor <= 0f;
    }

    private void UpdateWander()
    {
        _aimFor -= _frameTime;
        if (_aimFor <= 0f)
        {
            _aimFor = AimRedrawSeconds;
            _aimOffset = Spread(_profile.AimNoise);
        }
        _wanderFor -= _frameTime;
        if (_wanderFor <= 0f)
        {
            _wanderFor = WanderRedrawSeconds;
            _wanderTo = Spread(_profile.SteerNoise);
        }
        // The hand drifts to its next slip rather than jumping there.
        _wander += (_wanderTo - _wander) * Math.Min(1f, _frameTime / WanderRedrawSeconds * 2f);
    }

    private float UpdateMisjudge()
    {
        if (_misjudgeFor > 0f) _misjudgeFor -= _frameTime;
        else if (Chance(_profile.MisjudgesPerSecond)) _misjudgeFor = MisjudgeSeconds;
        return _misjudgeFor > 0f ? MisjudgedClearance : RunnerPilot.Clearance;
    }

    private void Remember(float wanted)
    {
        _seen[_seenNext] = wanted;
        _seenNext = (_seenNext + 1) % _seen.Length;
        if (_seenCount < _seen.Length) _seenCount++;
    }

    // Until a whole reaction time has been seen, the hand stays where the runner is.
    private float Recalled() =>
        _seenCount < _seen.Length ? _pilot.Steering.Transform.LocalPosition.X - _wander : _seen[_seenNext];

    private bool Chance(float perSecond) => perSecond > 0f && _random.NextDouble() < perSecond * _frameTime;

    private float Spread(float half) => half <= 0f ? 0f : (float)(_random.NextDouble() * 2.0 - 1.0) * half;
}
