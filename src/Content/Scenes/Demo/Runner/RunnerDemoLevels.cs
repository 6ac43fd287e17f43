using Content.Scenes.Common;

namespace Content.Scenes.Demo.Runner;

/// <summary>
/// The runner scene's three levels of coloured platforms, each ending in a goal. A platform's slab
/// runs from its origin to its end point, so the next one begins exactly where it stops.
/// </summary>
internal static class RunnerDemoLevels
{
    /// <summary>Wide enough for the runner's bounds of −4 and 4 with his shoulders inside.</summary>
    public const float Width = 9.6f;
    public const float Thickness = 0.5f;
    public const float GoalLength = 10f;
    public const float GoalLineAt = 6f;

    /// <summary>
    /// The levels by list index. The level number picks index number mod 3, so the list starts with the
    /// third level: the stored numbers 1, 2 and 3 then lay levels 1, 2 and 3.
    /// </summary>
    public static List<Level> Build() =>
    [
        Level(3, [new(0.95f, 0.55f, 0.15f), new(0.55f, 0.25f, 0.75f)], [10f, 6f, 12f, 6f, 10f, 8f, 12f]),
        Level(1, [new(0.9f, 0.35f, 0.3f), new(0.96f, 0.78f, 0.3f)], [12f, 12f, 12f]),
        Level(2, [new(0.2f, 0.55f, 0.9f), new(0.15f, 0.75f, 0.75f)], [8f, 14f, 10f, 6f, 12f]),
    ];

    private static Level Level(int id, Color[] colours, float[] lengths)
    {
        var platforms = new Orvik.Platform[lengths.Length];
        for (var i = 0; i < lengths.Length; i++)
        {
            platforms[i] = Slab($"Level{id} Platform{i + 1}", lengths[i], colours[i % colours.Length]);
        }
        return new Level { levelId = id, levelPlatforms = platforms, endingPlatform = Goal(id) };
    }

    private static Orvik.Platform Slab(string name, float length, Color colour)
    {
        var root = GameObject.CreateTemplate(name);
        Prefabs.Parts.Shape(root.Transform, "Slab", PrimitiveKind.Cube, new Vector3(0f, -Thickness * 0.5f, length * 0.5f),
            new Vector3(Width, Thickness, length), SceneShapes.Paint(name, colour));
        var end = GameObject.CreateTemplate("EndPoint");
        end.Transform.SetParent(root.Transform, false);
        end.Transform.LocalPosition = new Vector3(0f, 0f, length);
        var platform = root.AddComponent<Orvik.Platform>();
        platform.endPoint = end.Transform;
        return platform;
    }

    /// <summary>The last platform: a pale slab with a goal across it and the trigger that stops the runner.</summary>
    private static Orvik.Platform Goal(int id)
    {
        var goal = Slab($"Level{id} Goal", GoalLength, new Color(0.92f, 0.92f, 0.88f));
        var root = goal.Transform;
        var white = SceneShapes.Paint("Goal frame", Color.White);
        var net = SceneShapes.Paint("Goal net", new Color(0.85f, 0.88f, 0.92f, 0.45f));
        var halfMouth = Width * 0.5f - 0.3f;
        Part(root, "LeftPost", PrimitiveKind.Cylinder, new Vector3(-halfMouth, 1.2f, GoalLineAt), new Vector3(0.25f, 2.4f, 0.25f), white);
        Part(root, "RightPost", PrimitiveKind.Cylinder, new Vector3(halfMouth, 1.2f, GoalLineAt), new Vector3(0.25f, 2.4f, 0.25f), white);
        Part(root, "Crossbar", PrimitiveKind.Cube, new Vector3(0f, 2.4f, GoalLineAt), new Vector3(2f * halfMouth + 0.25f, 0.25f, 0.25f), white);
        Part(root, "Net", PrimitiveKind.Cube, new Vector3(0f, 1.2f, GoalLineAt + 1.2f), new Vector3(2f * halfMouth, 2.4f, 0.05f), net);
        Part(root, "GoalLine", PrimitiveKind.Cube, new Vector3(0f, 0.01f, GoalLineAt), new Vector3(2f * halfMouth, 0.02f, 0.15f), white);

        var line = GameObject.CreateTemplate("GoalTrigger");
        line.Transform.SetParent(root, false);
        line.Transform.LocalPosition = new Vector3(0f, 1.2f, GoalLineAt);
        var trigger = line.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(Width, 2.4f, 0.4f);
        trigger.IsTrigger = true;
        line.AddComponent<RunnerGoal>();
        return goal;
    }

    private static void Part(Transform parent, string name, PrimitiveKind kind, Vector3 local, Vector3 size, Material material) =>
        Prefabs.Parts.Shape(parent, name, kind, local, size, material);
}
