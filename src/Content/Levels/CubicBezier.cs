namespace Content.Levels;

/// <summary>One cubic Bezier piece: start, two control points, end.</summary>
public readonly record struct CubicBezier(Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3)
{
    public Vector3 Point(float t)
    {
        var u = 1f - t;
        return u * u * u * P0 + 3f * u * u * t * P1 + 3f * u * t * t * P2 + t * t * t * P3;
    }

    public Vector3 Derivative(float t)
    {
        var u = 1f - t;
        return 3f * u * u * (P1 - P0) + 6f * u * t * (P2 - P1) + 3f * t * t * (P3 - P2);
    }

    /// <summary>The direction of travel at t; falls back to the chord where a control point sits on its end.</summary>
    public Vector3 Tangent(float t)
    {
        var d = Derivative(t);
        if (d.LengthSquared() > 1e-10f) return Vector3.Normalize(d);
        var chord = P3 - P0;
        return chord.LengthSquared() > 1e-10f ? Vector3.Normalize(chord) : Vector3.UnitZ;
    }
}
