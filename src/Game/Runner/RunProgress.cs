/// <summary>
/// How far the runner has come along the level: the distance walked over the track's segments,
/// and that distance as a share of the way to the finish line (1 at the line and past it).
/// </summary>
public sealed class RunProgress : Behaviour
{
    private BezierSplineAssigner? _runner;
    private float[] _segmentStarts = [];
    private float _finish;

    /// <summary>Distance walked from the start of the track, in world units.</summary>
    public float Distance
    {
        get
        {
            var runner = _runner;
            if (runner?.splineWalker is not { } walker || _segmentStarts.Length == 0) return 0f;
            var index = Math.Clamp(runner.currentSpline, 0, _segmentStarts.Length - 1);
            var length = runner.splines[index] is { } spline && spline.IsAlive() ? spline.Length : 0f;
            return _segmentStarts[index] + walker.NormalizedProgress * length;
        }
    }

    /// <summary>0 at the start, 1 at the finish line and beyond.</summary>
    public float Progress => _finish > 0f ? Math.Clamp(Distance / _finish, 0f, 1f) : 0f;

    // The level is placed and its segments handed over while the scene wakes; all is known at start.
    protected override void Start()
    {
        var engine = GameObject.Engine!;
        _runner = engine.FindObjectOfType<BezierSplineAssigner>();
        _finish = engine.FindObjectOfType<LevelCourse>()?.finishDistance ?? 0f;
        var splines = _runner?.splines;
        if (splines is null) return;
        _segmentStarts = new float[splines.Count];
        var sum = 0f;
        for (var i = 0; i < splines.Count; i++)
        {
            _segmentStarts[i] = sum;
            sum += splines[i] is { } s && s.IsAlive() ? s.Length : 0f;
        }
    }
}
