namespace Desktop.Rendering.Scenery;

/// <summary>
/// The fine detail of one short piece of track on one side, drawn only near, and its stand-in, drawn in its place
/// from farther off, with the sphere round both that view tests use.
/// </summary>
public sealed record SceneryDetail(SceneryGeometry Fine, SceneryGeometry StandIn, Vector3 Centre, float Radius)
{
    public static SceneryDetail Of(SceneryGeometry fine, SceneryGeometry standIn)
    {
        var (centre, radius) = SceneryChunk.Sphere(fine, standIn);
        return new SceneryDetail(fine, standIn, centre, radius);
    }
}
