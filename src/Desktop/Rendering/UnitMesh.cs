namespace Desktop.Rendering;

/// <summary>
/// Triangles of a unit shape centred on its origin, with a normal per vertex, built once and
/// drawn through raylib's immediate batch at any placement. Winding is counter-clockwise seen
/// from outside in the drawing space (right-handed), which is what back-face culling keeps.
/// </summary>
public sealed class UnitMesh
{
    private UnitMesh(Vector3[] positions, Vector3[] normals)
    {
        Positions = positions;
        Normals = normals;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int VertexCount => Positions.Length;

    /// <summary>A cube with edges of 1.</summary>
    public static UnitMesh Cube()
    {
        var p = new List<Vector3>(36);
        var n = new List<Vector3>(36);
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX);
        Face(Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new UnitMesh(p.ToArray(), n.ToArray());

        // A face with outward normal `normal`, spanned by `up` and `side` where side = up × normal,
        // so (side, up) runs counter-clockwise seen from outside.
        void Face(Vector3 normal, Vector3 up, Vector3 side)
        {
            var c = normal * 0.5f;
            var a = c - side * 0.5f - up * 0.5f;
            var b = c + side * 0.5f - up * 0.5f;
            var d = c + side * 0.5f + up * 0.5f;
            var e = c - side * 0.5f + up * 0.5f;
            Tri(a, b, d, normal);
            Tri(a, d, e, normal);
        }

        void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            // Guard the winding against a wrong hand in the face table: flip if it faces inward.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0) (b, c) = (c, b);
            p.Add(a);
            p.Add(b);
            p.Add(c);
            n.Add(normal);
            n.Add(normal);
            n.Add(normal);
        }
    }

    /// <summary>A sphere of diameter 1 from latitude rings and longitude slices.</summary>
    public static UnitMesh Sphere(int rings, int slices)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI * r / rings;
            var t1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < slices; s++)
            {
                var f0 = 2 * MathF.PI * s / slices;
                var f1 = 2 * MathF.PI * (s + 1) / slices;
                var a = Point(t0, f0);
                var b = Point(t1, f0);
                var c = Point(t1, f1);
                var d = Point(t0, f1);
                if (r > 0) Tri(a, b, d);
                if (r < rings - 1) Tri(b, c, d);
            }
        }
        return new UnitMesh(p.ToArray(), n.ToArray());

        static Vector3 Point(float theta, float phi) =>
            new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

        void Tri(Vector3 a, Vector3 b, Vector3 c)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0) (b, c) = (c, b);
            foreach (var v in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                p.Add(v * 0.5f);
                n.Add(Vector3.Normalize(v));
            }
        }
    }

    /// <summary>A cylinder of diameter 1 and height 1 along y; caps optional (a capsule's ends are spheres).</summary>
    public static UnitMesh Cylinder(int sides, bool caps = true)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        for (var s = 0; s < sides; s++)
        {
            var f0 = 2 * MathF.PI * s / sides;
            var f1 = 2 * MathF.PI * (s + 1) / sides;
            var r0 = new Vector3(MathF.Cos(f0), 0, MathF.Sin(f0));
            var r1 = new Vector3(MathF.Cos(f1), 0, MathF.Sin(f1));
            var a = r0 * 0.5f - Vector3.UnitY * 0.5f;
            var b = r1 * 0.5f - Vector3.UnitY * 0.5f;
            var c = r1 * 0.5f + Vector3.UnitY * 0.5f;
            var d = r0 * 0.5f + Vector3.UnitY * 0.5f;
            Tri(a, b, c, r0, r1, r1, (r0 + r1) * 0.5f);
            Tri(a, c, d, r0, r1, r0, (r0 + r1) * 0.5f);
            if (!caps) continue;
            var top = Vector3.UnitY * 0.5f;
            Tri(top, d, c, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            Tri(-top, b, a, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
        return new UnitMesh(p.ToArray(), n.ToArray());

        void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector3 outward)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }
            p.Add(a);
            p.Add(b);
            p.Add(c);
            n.Add(Vector3.Normalize(na));
            n.Add(Vector3.Normalize(nb));
            n.Add(Vector3.Normalize(nc));
        }
    }

    /// <summary>A flat square of side 1 in the x–z plane, facing up.</summary>
    public static UnitMesh Plane()
    {
        var a = new Vector3(-0.5f, 0, -0.5f);
        var b = new Vector3(0.5f, 0, -0.5f);
        var c = new Vector3(0.5f, 0, 0.5f);
        var d = new Vector3(-0.5f, 0, 0.5f);
        Vector3[] pos = Vector3.Dot(Vector3.Cross(b - a, c - a), Vector3.UnitY) > 0 ? [a, b, c, a, c, d] : [a, c, b, a, d, c];
        return new UnitMesh(pos, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
    }
}
