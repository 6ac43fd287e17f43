/*
 * Throws on NaN or infinite input, and on negatives where a size is checked, and returns accepted
 * values unchanged so a setter can check and assign in one expression.
 */
namespace Platform;

/// <summary>Checks shared by the collider setters, so a bad size fails where it is set.</summary>
internal static class Shapes
{
    public static float NonNegative(float value, string name)
    {
        // NaN fails this comparison, so the negation rejects it; value < 0f would let it through.
        if (!(value >= 0f) || float.IsPositiveInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, "Must be a finite number, zero or more.");
        return value;
    }

    public static Vector3 NonNegative(Vector3 value, string name)
    {
        // The exception carries the first failing component, not the whole vector.
        NonNegative(value.X, name);
        NonNegative(value.Y, name);
        NonNegative(value.Z, name);
        return value;
    }

    public static Vector3 Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, "Must be finite.");
        return value;
    }

    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
