namespace Desktop.Rendering.Scenery;

/// <summary>The scenery of one stretch of track and the sphere round it that view tests use.</summary>
public sealed record SceneryChunk(SceneryGeometry Geometry, Vector3 Centre, float Radius)
{
    public static SceneryChunk Of(SceneryGeometry geometry)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in geometry.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) * 0.5f;
        return new SceneryChunk(geometry, centre, Vector3.Distance(min, max) * 0.5f);
    }
}
