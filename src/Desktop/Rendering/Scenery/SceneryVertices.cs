namespace Desktop.Rendering.Scenery;

/// <summary>
/// One chunk of scenery as the GPU takes it: positions and normals in raylib's space, already placed, and
/// opaque colours, with the sphere round the chunk in the game's world. Plain arrays, so any thread can make it;
/// only the upload needs the window's thread.
/// </summary>
internal sealed class SceneryVertices
{
    private SceneryVertices(int count, Vector3 centre, float radius)
    {
        Count = count;
        Centre = centre;
        Radius = radius;
        Positions = new float[count * 3];
        Normals = new float[count * 3];
        Colors = new byte[count * 4];
    }

    public int Count { get; }
    public Vector3 Centre { get; }
    public float Radius { get; }
    public float[] Positions { get; }
    public float[] Normals { get; }
    public byte[] Colors { get; }

    public static SceneryVertices From(SceneryGeometry geometry, in Matrix4x4 placement, Vector3 centre, float radius)
    {
        var n = geometry.VertexCount;
        var v = new SceneryVertices(n, Vector3.Transform(centre, placement), radius);
        var positions = v.Positions;
        var normals = v.Normals;
        var colors = v.Colors;
        for (var i = 0; i < n; i++)
        {
            var p = Primitives.ToDrawSpace(Vector3.Transform(geometry.Positions[i], placement));
            var q = Primitives.ToDrawSpace(Vector3.Normalize(Vector3.TransformNormal(geometry.Normals[i], placement)));
            positions[i * 3] = p.X;
            positions[i * 3 + 1] = p.Y;
            positions[i * 3 + 2] = p.Z;
            normals[i * 3] = q.X;
            normals[i * 3 + 1] = q.Y;
            normals[i * 3 + 2] = q.Z;
            var c = geometry.Colors[i].ToRaylib();
            colors[i * 4] = c.R;
            colors[i * 4 + 1] = c.G;
            colors[i * 4 + 2] = c.B;
            colors[i * 4 + 3] = 255;
        }
        return v;
    }
}
