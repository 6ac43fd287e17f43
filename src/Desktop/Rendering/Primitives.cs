using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Lit shapes drawn into raylib's immediate batch. Placements are given in the game's
/// left-handed world (x right, y up, z forward) and mirrored into raylib's right-handed one here,
/// once, so nothing above this file knows raylib's handedness. Vertices are transformed on the
/// CPU, so any number of shapes of any size and colour costs one draw call per texture switch.
/// </summary>
public static class Primitives
{
    public static readonly UnitMesh Cube = UnitMesh.Cube();
    public static readonly UnitMesh CylinderMesh = UnitMesh.Cylinder(10);
    public static readonly UnitMesh Tube = UnitMesh.Cylinder(8, caps: false);
    public static readonly UnitMesh PlaneMesh = UnitMesh.Plane();

    /// <summary>Spheres from coarse to fine; pick by how large the sphere is on screen.</summary>
    public static readonly UnitMesh[] SphereLods = [UnitMesh.Sphere(4, 6), UnitMesh.Sphere(6, 8), UnitMesh.Sphere(8, 12)];

    /// <summary>The game's point in raylib's space.</summary>
    public static Vector3 ToDrawSpace(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// A game-space placement as a raylib-space one: mirror z on both sides (S·M·S), which
    /// flips the sign of every entry that mixes z with x, y or translation.
    /// </summary>
    public static Matrix4x4 ToDrawSpace(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -m.M13;
        r.M23 = -m.M23;
        r.M31 = -m.M31;
        r.M32 = -m.M32;
        r.M34 = -m.M34;
        r.M43 = -m.M43;
        return r;
    }

    /// <summary>
    /// Where shapes go while set: the vertices of the frame's moving opaque geometry, or of a block of
    /// scenery being laid down once. Null sends them through raylib's immediate batch (blended
    /// shapes, which must keep their order).
    /// </summary>
    public static VertexList? Batch { get; set; }

    public static void Draw(UnitMesh mesh, in Matrix4x4 gameWorld, Raylib_cs.Color color)
    {
        var m = ToDrawSpace(gameWorld);
        // Normals follow the inverse transpose, so stretched boxes and limbs still light correctly.
        Matrix4x4 normalMatrix;
        if (Matrix4x4.Invert(m, out var inv)) normalMatrix = Matrix4x4.Transpose(inv);
        else normalMatrix = m;

        var positions = mesh.Positions;
        var normals = mesh.Normals;
        if (Batch is { } batch)
        {
            batch.Reserve(positions.Length);
            // Flat faces repeat one normal over their vertices (a box has six): transform each run once.
            var from = new Vector3(float.NaN);
            var to = Vector3.Zero;
            for (var i = 0; i < positions.Length; i++)
            {
                var n = normals[i];
                if (n != from)
                {
                    from = n;
                    to = Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix));
                }
                batch.Add(Vector3.Transform(positions[i], m), to, color);
            }
            return;
        }
        Rlgl.CheckRenderBatchLimit(positions.Length);
        Rlgl.Begin(DrawMode.Triangles);
        RlglFast.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < positions.Length; i++)
        {
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            var len = n.Length();
            if (len > 1e-8f) n /= len;
            var p = Vector3.Transform(positions[i], m);
            RlglFast.Normal3f(n.X, n.Y, n.Z);
            RlglFast.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
    }

    public static void Box(in Matrix4x4 gameWorld, Raylib_cs.Color color) => Draw(Cube, gameWorld, color);

    public static void Box(Vector3 center, Vector3 size, Raylib_cs.Color color) =>
        Draw(Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    public static void Sphere(in Matrix4x4 gameWorld, int lod, Raylib_cs.Color color) =>
        Draw(SphereLods[Math.Clamp(lod, 0, SphereLods.Length - 1)], gameWorld, color);

    public static void Cylinder(in Matrix4x4 gameWorld, Raylib_cs.Color color) => Draw(CylinderMesh, gameWorld, color);

    public static void Plane(in Matrix4x4 gameWorld, Raylib_cs.Color color) => Draw(PlaneMesh, gameWorld, color);

    /// <summary>
    /// A capsule along the placement's y axis: diameter from x (and z), full height from y.
    /// The ends are spheres of the true radius, so a long capsule is not a stretched ball.
    /// </summary>
    public static void Capsule(in Matrix4x4 gameWorld, int lod, Raylib_cs.Color color)
    {
        var sx = new Vector3(gameWorld.M11, gameWorld.M12, gameWorld.M13).Length();
        var sy = new Vector3(gameWorld.M21, gameWorld.M22, gameWorld.M23).Length();
        var sz = new Vector3(gameWorld.M31, gameWorld.M32, gameWorld.M33).Length();
        if (sy < 1e-6f || sx < 1e-6f) return;
        var radius = Math.Max(sx, sz) * 0.5f;
        var body = Math.Max(sy - 2 * radius, 0f);
        // Strip the scale off, keep rotation and position, then rebuild each part at true size.
        var unscaled = Matrix4x4.CreateScale(1 / sx, 1 / sy, 1 / sz) * gameWorld;
        if (body > 0) Draw(Tube, Matrix4x4.CreateScale(sx, body, sz) * unscaled, color);
        var ball = Matrix4x4.CreateScale(sx, 2 * radius, sz);
        Draw(SphereLods[Math.Clamp(lod, 0, SphereLods.Length - 1)], ball * Matrix4x4.CreateTranslation(0, body * 0.5f, 0) * unscaled, color);
        Draw(SphereLods[Math.Clamp(lod, 0, SphereLods.Length - 1)], ball * Matrix4x4.CreateTranslation(0, -body * 0.5f, 0) * unscaled, color);
    }

    /// <summary>A limb between two joints, as a capsule of the given thickness.</summary>
    public static void Limb(Vector3 from, Vector3 to, float thickness, int lod, Raylib_cs.Color color)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-5f) return;
        var dir = axis / length;
        var rotation = RotationFromUp(dir);
        var m = Matrix4x4.CreateScale(thickness, length + thickness, thickness)
                * Matrix4x4.CreateFromQuaternion(rotation)
                * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        Capsule(m, lod, color);
    }

    /// <summary>The shortest rotation taking +y onto <paramref name="dir"/>.</summary>
    public static Quaternion RotationFromUp(Vector3 dir)
    {
        var d = Vector3.Dot(Vector3.UnitY, dir);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
