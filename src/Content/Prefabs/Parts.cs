namespace Content.Prefabs;

/// <summary>
/// Builds template objects from plain shapes. Everything here is made detached (a template) and
/// only put under its parent once finished, so a placed object joins a live scene whole, with its
/// fields already set.
/// </summary>
internal static class Parts
{
    public static GameObject Node(string name, Transform? parent = null, Vector3 local = default)
    {
        var go = GameObject.CreateTemplate(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    public static MeshRenderer Shape(Transform parent, string name, PrimitiveKind kind, Vector3 local, Vector3 size, Material material)
    {
        var renderer = Node(name, parent, local).AddComponent<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.Size = size;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A counter in big bold white figures with a dark outline, turned to the camera.</summary>
    public static TextLabel3D Counter(Transform parent, Vector3 local, float size = 1.1f)
    {
        var label = Node("Counter", parent, local).AddComponent<TextLabel3D>();
        label.Size = size;
        label.Color = Color.White;
        label.OutlineColor = Palette.CounterOutline;
        label.OutlineWidth = 0.07f;
        return label;
    }

    /// <summary>A trigger box in the object's space, the shape balls and the runner meet.</summary>
    public static BoxCollider Trigger(GameObject go, Vector3 center, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>Stands a finished object at a world pose and only then hangs it under <paramref name="parent"/>.</summary>
    public static GameObject Place(GameObject root, Vector3 position, Quaternion rotation, Transform parent)
    {
        root.Transform.LocalPosition = parent.InverseTransformPoint(position);
        root.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
        root.Transform.SetParent(parent, false);
        return root;
    }
}
