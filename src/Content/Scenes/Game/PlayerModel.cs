namespace Content.Scenes.Game;

/// <summary>
/// A footballer's model, about 1.8 tall, feet on the ground at the object's origin, facing its forward:
/// boots, socks, legs, shorts, shirt with the number on the back, arms, head and hair, each a plain
/// shape in the look's colours, with an animation controller on the model's own object.
/// </summary>
public static class PlayerModel
{
    public const float Height = 1.8f;

    public static GameObject Build(PlayerLook look, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(look);
        var model = new GameObject("Footballer " + look.Name);
        model.Transform.SetParent(parent, false);
        var animator = model.AddComponent<Animator>();
        animator.Controller = PlayerAnimatorController.Instance;

        var shirt = new Material(look.Name + " shirt", look.Shirt);
        var shorts = new Material(look.Name + " shorts", look.Shorts);
        var socks = new Material(look.Name + " socks", look.Socks);
        var boots = new Material(look.Name + " boots", look.Boots);
        var skin = new Material(look.Name + " skin", look.Skin);
        var hair = new Material(look.Name + " hair", look.Hair);
        var b = look.Build;
        var t = model.Transform;

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * 0.12f * b;
            Part(t, side < 0 ? "Boot left" : "Boot right", PrimitiveKind.Cube, new Vector3(x, 0.05f, 0.04f), new Vector3(0.15f * b, 0.1f, 0.3f), boots);
            Part(t, side < 0 ? "Sock left" : "Sock right", PrimitiveKind.Cube, new Vector3(x, 0.3f, 0f), new Vector3(0.14f * b, 0.4f, 0.14f * b), socks);
            Part(t, side < 0 ? "Thigh left" : "Thigh right", PrimitiveKind.Cube, new Vector3(x, 0.66f, 0f), new Vector3(0.17f * b, 0.32f, 0.17f * b), skin);
            Part(t, side < 0 ? "Arm left" : "Arm right", PrimitiveKind.Cube, new Vector3(side * (0.29f * b + 0.03f), 1.2f, 0f), new Vector3(0.12f * b, 0.5f, 0.12f * b), skin);
            Part(t, side < 0 ? "Sleeve left" : "Sleeve right", PrimitiveKind.Cube, new Vector3(side * (0.29f * b + 0.03f), 1.38f, 0f), new Vector3(0.14f * b, 0.16f, 0.14f * b), shirt);
        }
        Part(t, "Shorts", PrimitiveKind.Cube, new Vector3(0f, 0.88f, 0f), new Vector3(0.44f * b, 0.24f, 0.26f * b), shorts);
        Part(t, "Shirt", PrimitiveKind.Cube, new Vector3(0f, 1.24f, 0f), new Vector3(0.46f * b, 0.52f, 0.26f * b), shirt);
        Part(t, "Head", PrimitiveKind.Sphere, new Vector3(0f, 1.64f, 0f), new Vector3(0.26f), skin);
        Hair(t, look.HairCut, hair);
        Number(t, look, b);
        return model;
    }

    private static void Hair(Transform model, PlayerHairCut cut, Material hair)
    {
        switch (cut)
        {
            case PlayerHairCut.Short:
                Part(model, "Hair", PrimitiveKind.Sphere, new Vector3(0f, 1.71f, -0.01f), new Vector3(0.275f, 0.16f, 0.275f), hair);
                break;
            case PlayerHairCut.Buzz:
                Part(model, "Hair", PrimitiveKind.Sphere, new Vector3(0f, 1.7f, 0f), new Vector3(0.268f, 0.12f, 0.268f), hair);
                break;
            case PlayerHairCut.Tall:
                Part(model, "Hair", PrimitiveKind.Cube, new Vector3(0f, 1.79f, -0.01f), new Vector3(0.2f, 0.16f, 0.22f), hair);
                break;
            case PlayerHairCut.Long:
                Part(model, "Hair", PrimitiveKind.Sphere, new Vector3(0f, 1.7f, -0.02f), new Vector3(0.29f, 0.2f, 0.29f), hair);
                Part(model, "Hair back", PrimitiveKind.Cube, new Vector3(0f, 1.56f, -0.12f), new Vector3(0.24f, 0.22f, 0.06f), hair);
                break;
        }
    }

    // On the back, read by the camera behind the runner.
    private static void Number(Transform model, PlayerLook look, float build)
    {
        if (look.Number <= 0) return;
        var go = new GameObject("Number");
        go.Transform.SetParent(model, false);
        go.Transform.LocalPosition = new Vector3(0f, 1.27f, -0.135f * build - 0.005f);
        var label = go.AddComponent<TextLabel3D>();
        label.Text = look.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Size = 0.26f;
        label.Color = Color.White;
        label.OutlineColor = new Color(0.1f, 0.1f, 0.12f);
        label.OutlineWidth = 0.06f;
        label.Facing = TextFacing.Fixed;
    }

    private static void Part(Transform model, string name, PrimitiveKind kind, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(model, false);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.Size = size;
        renderer.Material = material;
    }
}
