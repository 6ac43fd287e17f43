namespace Desktop.Rendering.Scenery;

/// <summary>The scenery of one stretch of track and the sphere round it that view tests use.</summary>
public sealed record SceneryChunk(SceneryGeometry Geometry, Vector3 Centre, float Radius)
{
    public static SceneryChunk Of(SceneryGeometry geometry)
    {
        var (centre, radius) = Sphere(geometry);
        return new SceneryChunk(geometry, centre, radius);
    }

    /// <summary>The sphere round the box that holds every vertex of the geometries.</summary>
    public static (Vector3 Centre, float Radius) Sphere(params ReadOnlySpan<SceneryGeometry> geometries)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var geometry in geometries)
        {
            foreach (var p in geometry.Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return ((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f);
    }
}
