namespace Desktop.Rendering;

/// <summary>
/// Whether a label turned to the camera is hidden behind nearer opaque things: the sight line
/// from the camera to the label's anchor is tested against the opaque meshes and the figures of
/// the frame. What the label belongs to (everything under its parent) never hides it, so a counter
/// always shows in front of its own block. The renderer hands over what it draws as it draws it,
/// so nothing is placed twice; plain arithmetic, nothing drawn, nothing allocated once warm.
/// </summary>
public sealed class LabelOcclusion
{
    /// <summary>Half the width and depth of the box a 1.8-tall figure stands in; its height is the figure's.</summary>
    private static readonly Vector2 FigureHalfExtent = new(0.28f, 0.16f);

    private struct Shape
    {
        public Transform Transform;
        public PrimitiveKind Kind;
        public Matrix4x4 World;
        public Vector3 Centre;
        public float Radius;
        public bool Figure;
        public Vector3 Half;
        public Quaternion Turn;
        public byte Inverse; // 0 not yet, 1 ready, 2 singular
        public Matrix4x4 ToLocal;
    }

    private Shape[] _shapes = new Shape[256];
    private int _count;

    /// <summary>Room for <paramref name="shapes"/> shapes a frame, made while a scene loads rather than in its play.</summary>
    public void Reserve(int shapes)
    {
        if (shapes > _shapes.Length) Array.Resize(ref _shapes, shapes);
    }

    /// <summary>Forgets the last frame's shapes.</summary>
    public void Clear() => _count = 0;

    /// <summary>An opaque mesh as drawn this frame: its unit shape's placement and a sphere round it.</summary>
    public void AddMesh(MeshRenderer mesh, in Matrix4x4 world, Vector3 centre, float radius)
    {
        ref var s = ref Next();
        s.Transform = mesh.Transform;
        s.Kind = mesh.Primitive;
        s.World = world;
        s.Centre = centre;
        s.Radius = radius;
        s.Figure = false;
        s.Inverse = 0;
    }

    /// <summary>A figure as drawn this frame, as the box it stands in.</summary>
    public void AddFigure(FigureRenderer figure)
    {
        var t = figure.Transform;
        var half = new Vector3(FigureHalfExtent.X * figure.Build, 0.9f, FigureHalfExtent.Y) * (figure.Height / 1.8f);
        ref var s = ref Next();
        s.Transform = t;
        s.Turn = t.Rotation;
        s.Half = half;
        s.Centre = t.Position + Vector3.Transform(new Vector3(0f, half.Y, 0f), s.Turn);
        s.Radius = half.Length();
        s.Figure = true;
    }

    /// <summary>Every drawn opaque mesh and figure of the scene, for use away from the renderer.</summary>
    public void Gather(RenderRegistry scene)
    {
        Clear();
        var meshes = scene.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (!mesh.IsDrawn || mesh.Material is { IsTransparent: true }) continue;
            var world = Matrix4x4.CreateScale(mesh.Size) * mesh.Transform.LocalToWorld;
            AddMesh(mesh, world, world.Translation, Radius(world));
        }
        var figures = scene.Figures;
        for (var i = 0; i < figures.Count; i++)
        {
            if (figures[i].IsDrawn) AddFigure(figures[i]);
        }
    }

    public bool Hidden(in CameraView view, TextLabel3D label)
    {
        var from = view.Position;
        var to = label.Transform.Position;
        var length = Vector3.Distance(from, to);
        if (length < 1e-4f) return false;
        var direction = (to - from) / length;
        var owner = label.Transform.Parent;

        for (var i = 0; i < _count; i++)
        {
            ref var s = ref _shapes[i];
            if (!NearSightLine(from, direction, length, s.Centre, s.Radius)) continue;
            if (owner is not null && Under(s.Transform, owner)) continue;
            if (s.Figure)
            {
                var back = Quaternion.Conjugate(s.Turn);
                if (SegmentHitsBox(Vector3.Transform(from - s.Centre, back), Vector3.Transform(to - s.Centre, back), s.Half)) return true;
                continue;
            }
            if (s.Inverse == 0) s.Inverse = Matrix4x4.Invert(s.World, out s.ToLocal) ? (byte)1 : (byte)2;
            if (s.Inverse == 2) continue;
            var a = Vector3.Transform(from, s.ToLocal);
            var b = Vector3.Transform(to, s.ToLocal);
            var hit = s.Kind switch
            {
                PrimitiveKind.Sphere => SegmentHitsSphere(a, b, 0.5f),
                PrimitiveKind.Plane => SegmentHitsBox(a, b, new Vector3(0.5f, 0.005f, 0.5f)),
                _ => SegmentHitsBox(a, b, new Vector3(0.5f)),
            };
            if (hit) return true;
        }
        return false;
    }

    private ref Shape Next()
    {
        if (_count == _shapes.Length) Array.Resize(ref _shapes, _count * 2);
        return ref _shapes[_count++];
    }

    private static bool Under(Transform t, Transform owner) => t == owner || t.IsChildOf(owner);

    private static float Radius(in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return 0.5f * MathF.Sqrt(x + y + z);
    }

    // A cheap first cut: whether a sphere round the shape reaches the sight line short of its end.
    private static bool NearSightLine(Vector3 from, Vector3 direction, float length, Vector3 centre, float radius)
    {
        var along = Vector3.Dot(centre - from, direction);
        if (along < -radius || along > length + radius) return false;
        var closest = from + direction * Math.Clamp(along, 0f, length);
        return Vector3.DistanceSquared(closest, centre) <= radius * radius;
    }

    /// <summary>Whether the segment a→b crosses the box of half extents <paramref name="half"/> round the origin.</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var step = d[axis];
            var h = half[axis];
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < -h || start > h) return false;
                continue;
            }
            var t0 = (-h - start) / step;
            var t1 = (h - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    private static bool SegmentHitsSphere(Vector3 a, Vector3 b, float radius)
    {
        var d = b - a;
        var lengthSquared = d.LengthSquared();
        var t = lengthSquared > 1e-12f ? Math.Clamp(-Vector3.Dot(a, d) / lengthSquared, 0f, 1f) : 0f;
        return (a + d * t).LengthSquared() <= radius * radius;
    }
}
