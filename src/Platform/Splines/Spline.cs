namespace Platform;

/// <summary>
/// A path made of cubic Bezier curves chained end to start, in its object's local space. The control
/// points run p0, then per curve its two handles and its end point (3n + 1 points for n curves).
/// Queries are in world space and by arc length, so a distance along the spline is a true distance;
/// the length table is rebuilt only when the points or the object's placement change.
/// </summary>
public sealed class Spline : Component
{
    /// <summary>Length-table samples per curve: fine enough that speeds along it are true within a fraction of a percent.</summary>
    public const int SamplesPerCurve = 64;

    private List<Vector3> _points = new();
    [NonSerialized] private float[] _distances = Array.Empty<float>();
    [NonSerialized] private int _pointsVersion;
    [NonSerialized] private int _builtPointsVersion = -1;
    [NonSerialized] private int _builtTransformVersion = -1;

    public IReadOnlyList<Vector3> ControlPoints => _points;

    public int CurveCount => _points.Count < 4 ? 0 : (_points.Count - 1) / 3;

    /// <summary>Replaces the control points: none, a single point, or 3n + 1 of them.</summary>
    public void SetControlPoints(params Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length > 1 && (points.Length - 1) % 3 != 0)
            throw new ArgumentException($"A spline needs 3n + 1 control points (a start, then two handles and an end per curve); got {points.Length}.", nameof(points));
        _points.Clear();
        _points.AddRange(points);
        _pointsVersion++;
    }

    /// <summary>Continues the path from its last point with a curve through two handles to <paramref name="end"/>.</summary>
    public Spline AddCurve(Vector3 handle1, Vector3 handle2, Vector3 end)
    {
        if (_points.Count == 0) throw new InvalidOperationException("Set the start point with SetControlPoints before adding curves.");
        _points.Add(handle1);
        _points.Add(handle2);
        _points.Add(end);
        _pointsVersion++;
        return this;
    }

    /// <summary>Continues the path from its last point in a straight line to <paramref name="end"/>.</summary>
    public Spline AddLine(Vector3 end)
    {
        if (_points.Count == 0) throw new InvalidOperationException("Set the start point with SetControlPoints before adding lines.");
        var start = _points[^1];
        return AddCurve(start + (end - start) / 3f, start + (end - start) * (2f / 3f), end);
    }

    /// <summary>World length along the curve.</summary>
    public float Length
    {
        get
        {
            EnsureTable();
            return _distances.Length == 0 ? 0f : _distances[^1];
        }
    }

    /// <summary>World point at <paramref name="normalized"/> of the length (0 start, 1 end).</summary>
    public Vector3 GetPoint(float normalized) => GetPointAtDistance(Mathx.Clamp01(normalized) * Length);

    /// <summary>World direction of travel at <paramref name="normalized"/> of the length (unit length).</summary>
    public Vector3 GetDirection(float normalized) => GetDirectionAtDistance(Mathx.Clamp01(normalized) * Length);

    public Vector3 GetPointAtDistance(float distance)
    {
        if (_points.Count == 0) return Transform.Position;
        if (CurveCount == 0) return Transform.TransformPoint(_points[0]);
        var (curve, t) = Locate(distance);
        return Transform.TransformPoint(LocalPoint(curve, t));
    }

    public Vector3 GetDirectionAtDistance(float distance)
    {
        if (CurveCount == 0) return Transform.Forward;
        var (curve, t) = Locate(distance);
        var local = LocalPoint(curve, t);
        var d = LocalDerivative(curve, t);
        if (d.LengthSquared() < 1e-10f)
        {
            // A handle sits on its end point: the direction comes from the points just around it.
            d = LocalPoint(curve, MathF.Min(1f, t + 1e-3f)) - LocalPoint(curve, MathF.Max(0f, t - 1e-3f));
        }
        var world = Transform.TransformPoint(local + d) - Transform.TransformPoint(local);
        return world.LengthSquared() < 1e-12f ? Transform.Forward : Vector3.Normalize(world);
    }

    /// <summary>Local point of curve <paramref name="curve"/> at its own parameter <paramref name="t"/> (not by length).</summary>
    public Vector3 LocalPoint(int curve, float t)
    {
        var i = curve * 3;
        var u = 1f - t;
        return u * u * u * _points[i] + 3f * u * u * t * _points[i + 1] + 3f * u * t * t * _points[i + 2] + t * t * t * _points[i + 3];
    }

    private Vector3 LocalDerivative(int curve, float t)
    {
        var i = curve * 3;
        var u = 1f - t;
        return 3f * u * u * (_points[i + 1] - _points[i]) + 6f * u * t * (_points[i + 2] - _points[i + 1]) + 3f * t * t * (_points[i + 3] - _points[i + 2]);
    }

    /// <summary>The curve and its parameter at a world distance along the spline.</summary>
    private (int Curve, float T) Locate(float distance)
    {
        EnsureTable();
        var d = _distances;
        var curves = CurveCount;
        if (distance <= 0f || d[^1] <= 0f) return (0, 0f);
        if (distance >= d[^1]) return (curves - 1, 1f);

        var lo = 0;
        var hi = d.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (d[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = d[hi] - d[lo];
        var f = span > 0f ? (distance - d[lo]) / span : 0f;
        var s = (lo + f) / SamplesPerCurve;
        var curve = Math.Min((int)s, curves - 1);
        return (curve, Mathx.Clamp01(s - curve));
    }

    private void EnsureTable()
    {
        var version = Transform.Version;
        if (_builtPointsVersion == _pointsVersion && _builtTransformVersion == version) return;
        _builtPointsVersion = _pointsVersion;
        _builtTransformVersion = version;

        var curves = CurveCount;
        if (curves == 0)
        {
            _distances = Array.Empty<float>();
            return;
        }
        var samples = curves * SamplesPerCurve + 1;
        if (_distances.Length != samples) _distances = new float[samples];
        var previous = Transform.TransformPoint(_points[0]);
        var total = 0.0;
        _distances[0] = 0f;
        for (var k = 1; k < samples; k++)
        {
            var curve = Math.Min((k - 1) / SamplesPerCurve, curves - 1);
            var t = (float)(k - curve * SamplesPerCurve) / SamplesPerCurve;
            var p = Transform.TransformPoint(LocalPoint(curve, t));
            total += Vector3.Distance(previous, p);
            _distances[k] = (float)total;
            previous = p;
        }
    }
}
