namespace Platform;

/// <summary>
/// Carries its object along a spline at <see cref="Speed"/> world units per second, facing along the
/// path. It stops at the end and raises <see cref="EndReached"/> once per arrival. A handler that
/// hands it the next spline (with progress 0) gets the rest of the frame's travel on that spline,
/// so chained segments run on without a pause. A disabled walker does not move its object.
/// </summary>
public sealed class SplineWalker : Behaviour
{
    // A chain of empty splines handed over at the end must not spin for ever in one frame.
    private const int MaxHandOversPerFrame = 8;

    private Spline? _spline;
    private double _progress;
    private bool _endRaised;
    [NonSerialized] private int _assignments;

    /// <summary>Raised when the walker arrives at the end of its spline; again only after a new spline or progress.</summary>
    public event Action? EndReached;

    /// <summary>The path to walk. Assigning one (even the same again) re-arms the end notification.</summary>
    public Spline? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            _endRaised = false;
            _assignments++;
        }
    }

    /// <summary>World units per second along the curve; negative walks back towards the start.</summary>
    public float Speed { get; set; }

    /// <summary>Turns the object to face its direction of travel.</summary>
    public bool FaceAlongPath { get; set; } = true;

    /// <summary>Where on the spline the walker is: 0 the start, 1 the end.</summary>
    public float NormalizedProgress
    {
        get => (float)_progress;
        set
        {
            _progress = float.IsNaN(value) ? 0 : Mathx.Clamp01(value);
            _endRaised = false;
            _assignments++;
        }
    }

    public bool IsAtEnd => _progress >= 1.0;

    protected internal override void Update()
    {
        if (!_spline.IsAlive()) return;
        var engine = GameObject.Engine;
        if (engine is null) return;
        Walk(engine.Time.DeltaTime);
    }

    private void Walk(float dt)
    {
        var time = (double)dt;
        for (var handOver = 0; handOver <= MaxHandOversPerFrame; handOver++)
        {
            var spline = _spline;
            // No curve, no path: the walker waits for a usable spline.
            if (!spline.IsAlive() || spline.CurveCount == 0) return;
            var speed = Speed;
            var length = spline.Length;
            var distance = speed * time;
            double leftoverTime = 0;
            if (length <= 1e-6f)
            {
                if (speed != 0f) _progress = speed > 0f ? 1.0 : 0.0;
            }
            else
            {
                _progress += distance / length;
                if (_progress > 1.0)
                {
                    leftoverTime = speed > 0f ? (_progress - 1.0) * length / speed : 0;
                    _progress = 1.0;
                }
                else if (_progress < 0.0)
                {
                    _progress = 0.0;
                }
            }
            Place(spline);

            if (_progress < 1.0 || _endRaised || speed < 0f) return;
            _endRaised = true;
            var stamp = _assignments;
            try
            {
                EndReached?.Invoke();
            }
            catch (Exception e)
            {
                GameObject.Engine?.Log.Error($"SplineWalker end-of-path handler on '{GameObject.Name}' threw: {e}");
            }
            // Carry on only if the handler set a new course and the walker should still move.
            if (stamp == _assignments || !IsActiveAndEnabled || Speed <= 0f || leftoverTime <= 0) return;
            time = leftoverTime;
        }
    }

    private void Place(Spline spline)
    {
        var p = (float)_progress;
        var position = spline.GetPoint(p);
        if (FaceAlongPath)
        {
            Transform.SetPositionAndRotation(position, Mathx.LookRotation(spline.GetDirection(p), spline.Transform.Up));
        }
        else
        {
            Transform.Position = position;
        }
    }
}
