using Content.Levels;

namespace Content.Prefabs;

/// <summary>
/// The solid ground that scattered coins land on: one flat slab under the whole track and its
/// surroundings, top face at the track's lowest point.
/// </summary>
public static class Ground
{
    public const string Name = "Ground";
    private const float Margin = 20f;
    private const float Thickness = 1f;
    private const float SampleEvery = 5f;

    public static GameObject Create(TrackPath path, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(parent);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var d = 0f; ; d += SampleEvery)
        {
            var p = path.PoseAt(MathF.Min(d, path.Length)).Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            if (d >= path.Length) break;
        }
        var size = new Vector3(max.X - min.X + 2f * Margin, Thickness, max.Z - min.Z + 2f * Margin);
        var center = new Vector3((min.X + max.X) * 0.5f, min.Y - Thickness * 0.5f, (min.Z + max.Z) * 0.5f);
        var ground = Parts.Node(Name);
        ground.Layer = Layers.Ground;
        ground.AddComponent<BoxCollider>().Size = size;
        return Parts.Place(ground, center, Quaternion.Identity, parent);
    }
}
