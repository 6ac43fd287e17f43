namespace Content.Levels.Building;

/// <summary>
/// Turns a level as the designer wrote it into a content template for the level table. The template's
/// children, in order: "Track" (one object per segment, placed as written and carrying its spline, so the
/// runner collects them in running order), "Pitch" (the visible strip the track runs on) and "Objects"
/// (whatever stands along it, and the ground that scattered coins land on).
/// </summary>
public static class LevelContentBuilder
{
    public const string TrackName = "Track";
    public const string PitchName = "Pitch";
    public const string ObjectsName = "Objects";

    public static GameObject Build(LevelContent content, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        var root = GameObject.CreateTemplate(content.Name);
        var path = new TrackPath(content.Track);
        var info = root.AddComponent<LevelTrackInfo>();
        info.width = content.Track.Width;
        info.length = path.Length;
        // A level made in code may have no finish; its whole track then counts as the way there.
        root.AddComponent<LevelCourse>().finishDistance = content.ObjectsOf<FinishPlacement>().FirstOrDefault()?.Distance ?? path.Length;
        info.theme = content.Theme;
        info.path = path;

        BuildTrack(content, root.Transform, log);
        PitchBuilder.Build(content.Track, path, Child(root.Transform, PitchName), content.Theme);
        var objects = Child(root.Transform, ObjectsName);
        foreach (var placement in content.Objects) PlacementBuilder.Place(placement, path, objects, log);
        // What scattered coins land on.
        Prefabs.Ground.Create(path, objects);
        return root;
    }

    private static void BuildTrack(LevelContent content, Transform root, Log? log)
    {
        var track = Child(root, TrackName);
        var segments = content.Track.Segments;
        for (var i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            var go = GameObject.CreateTemplate(segment.Name ?? $"Segment {i}");
            go.Transform.SetParent(track, false);
            go.Transform.LocalPosition = segment.Position;
            go.Transform.LocalRotation = segment.WorldRotation;
            var spline = go.AddComponent<Spline>();
            var points = segment.Points;
            // Checked files never get here with a bad count; a level made in code might.
            if (points.Count < 4 || (points.Count - 1) % 3 != 0)
            {
                log?.Error($"{Describe(content)}: segment {i} has {points.Count} points, not a start and three per piece; the run stops there.");
                continue;
            }
            spline.SetControlPoints(points.ToArray());
        }
    }

    internal static Transform Child(Transform parent, string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }

    internal static string Describe(LevelContent content) => content.Source.Length > 0 ? content.Source : content.Name;
}
