using System.Runtime.InteropServices;

namespace Desktop.Rendering.Scenery;

/// <summary>
/// Flat-shaded triangles of scenery gathered on the CPU in the game's space: boxes, upright quads, cones and
/// flat strips, each with one normal per face and one colour. Winding is set for raylib's mirrored space, so
/// back faces are culled there. Built once per level, never per frame.
/// </summary>
public sealed class SceneryGeometry
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];

    public int VertexCount => _positions.Count;

    /// <summary>Empties the geometry, keeping the room it grew to.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
    }
    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Color> Colors => _colors;

    // The vertices as they stand, for a reader that goes through them all at once.
    internal ReadOnlySpan<Vector3> PositionSpan => CollectionsMarshal.AsSpan(_positions);
    internal ReadOnlySpan<Vector3> NormalSpan => CollectionsMarshal.AsSpan(_normals);
    internal ReadOnlySpan<Color> ColorSpan => CollectionsMarshal.AsSpan(_colors);

    /// <summary>
    /// A box standing on <paramref name="foot"/> (the middle of its base), <paramref name="size"/> across its own
    /// right, up and forward, its forward along <paramref name="forward"/> (flat). The bottom face is left out.
    /// </summary>
    public void Box(Vector3 foot, Vector3 size, Vector3 forward, Color color)
    {
        var f = Flat(forward);
        var r = new Vector3(f.Z, 0f, -f.X);
        var hx = r * (size.X * 0.5f);
        var hz = f * (size.Z * 0.5f);
        var up = Vector3.UnitY * size.Y;
        var b0 = foot - hx - hz;
        var b1 = foot + hx - hz;
        var b2 = foot + hx + hz;
        var b3 = foot - hx + hz;
        Quad(b0 + up, b1 + up, b2 + up, b3 + up, Vector3.UnitY, color);
        Quad(b0, b1, b1 + up, b0 + up, -f, color);
        Quad(b1, b2, b2 + up, b1 + up, r, color);
        Quad(b2, b3, b3 + up, b2 + up, f, color);
        Quad(b3, b0, b0 + up, b3 + up, -r, color);
    }

    /// <summary>A quad of corners a, b, c, d in order around its edge, facing <paramref name="normal"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        Triangle(a, b, c, normal, color);
        Triangle(a, c, d, normal, color);
    }

    /// <summary>An upright rectangle centred on <paramref name="centre"/>, facing <paramref name="facing"/> (flat).</summary>
    public void Panel(Vector3 centre, float width, float height, Vector3 facing, Color color)
    {
        var n = Flat(facing);
        var side = new Vector3(n.Z, 0f, -n.X) * (width * 0.5f);
        var up = Vector3.UnitY * (height * 0.5f);
        Quad(centre - side - up, centre + side - up, centre + side + up, centre - side + up, n, color);
    }

    /// <summary>A cone of <paramref name="sides"/> faces on a base circle round <paramref name="baseCentre"/>, point up; no base.</summary>
    public void Cone(Vector3 baseCentre, float radius, float height, int sides, Color color, float turn = 0f)
    {
        var tip = baseCentre + Vector3.UnitY * height;
        for (var i = 0; i < sides; i++)
        {
            var a0 = turn + i * MathF.Tau / sides;
            var a1 = turn + (i + 1) * MathF.Tau / sides;
            var p0 = baseCentre + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius;
            var p1 = baseCentre + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius;
            var mid = (a0 + a1) * 0.5f;
            var outward = new Vector3(MathF.Cos(mid) * height, radius, MathF.Sin(mid) * height);
            Triangle(p0, p1, tip, Vector3.Normalize(outward), color);
        }
    }

    /// <summary>Two cones base to base: a low-poly crown of leaves, a bush or a snow mound.</summary>
    public void Diamond(Vector3 bottom, float radius, float height, int sides, Color color, float turn = 0f)
    {
        var waist = bottom + Vector3.UnitY * (height * 0.4f);
        Cone(waist, radius, height * 0.6f, sides, color, turn);
        for (var i = 0; i < sides; i++)
        {
            var a0 = turn + i * MathF.Tau / sides;
            var a1 = turn + (i + 1) * MathF.Tau / sides;
            var p0 = waist + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius;
            var p1 = waist + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius;
            var mid = (a0 + a1) * 0.5f;
            var drop = height * 0.4f;
            var outward = new Vector3(MathF.Cos(mid) * drop, -radius, MathF.Sin(mid) * drop);
            Triangle(p1, p0, bottom, Vector3.Normalize(outward), color);
        }
    }

    /// <summary>A flat strip on the ground between two edges, each given by its two ends (from a to b).</summary>
    public void Strip(Vector3 leftA, Vector3 rightA, Vector3 rightB, Vector3 leftB, Color color) =>
        Quad(leftA, rightA, rightB, leftB, Vector3.UnitY, color);

    /// <summary>A quad as <see cref="Quad"/> with a colour of its own at each corner, blended across it.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color ca, Color cb, Color cc, Color cd)
    {
        Triangle(a, b, c, normal, ca, cb, cc);
        Triangle(a, c, d, normal, ca, cc, cd);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color) => Triangle(a, b, c, normal, color, color, color);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color ca, Color cb, Color cc)
    {
        // Mirrored into raylib's space (z flipped) the triangle must run counter-clockwise seen from its
        // normal's side; flip it here when it would not.
        var da = Primitives.ToDrawSpace(a);
        var db = Primitives.ToDrawSpace(b);
        var dc = Primitives.ToDrawSpace(c);
        if (Vector3.Dot(Vector3.Cross(db - da, dc - da), Primitives.ToDrawSpace(normal)) < 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(normal);
        _normals.Add(normal);
        _normals.Add(normal);
        _colors.Add(ca);
        _colors.Add(cb);
        _colors.Add(cc);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
