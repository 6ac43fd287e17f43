namespace Game.Tests.Support;

/// <summary>Level contents made of segment objects with their splines, as the level files become.</summary>
internal static class TestTrack
{
    /// <summary>A straight segment of <paramref name="length"/> along its object's forward.</summary>
    public static (Vector3 Position, float Yaw, Vector3[] Points) Straight(Vector3 position, float yaw, float length) =>
        (position, yaw, [Vector3.Zero, new(0f, 0f, length / 3f), new(0f, 0f, 2f * length / 3f), new(0f, 0f, length)]);

    /// <summary>Straight segments of the given lengths laid end to end along world z.</summary>
    public static GameObject Straights(string name, params float[] lengths)
    {
        var segments = new (Vector3, float, Vector3[])[lengths.Length];
        var z = 0f;
        for (var i = 0; i < lengths.Length; i++)
        {
            segments[i] = Straight(new Vector3(0f, 0f, z), 0f, lengths[i]);
            z += lengths[i];
        }
        return Content(name, segments);
    }

    public static GameObject Content(string name, params (Vector3 Position, float Yaw, Vector3[] Points)[] segments)
    {
        var root = GameObject.CreateTemplate(name);
        var track = GameObject.CreateTemplate("Track");
        track.Transform.SetParent(root.Transform, false);
        for (var i = 0; i < segments.Length; i++)
        {
            var go = GameObject.CreateTemplate("Segment " + i);
            go.Transform.SetParent(track.Transform, false);
            go.Transform.LocalPosition = segments[i].Position;
            go.Transform.LocalRotation = Mathx.FromEuler(0f, segments[i].Yaw, 0f);
            go.AddComponent<Spline>().SetControlPoints(segments[i].Points);
        }
        return root;
    }
}
