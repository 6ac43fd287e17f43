using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering.Figures;

/// <summary>
/// Draws a footballer from primitives in a pose: chunky torso, shorts, capsule limbs jointed at
/// hips, knees, shoulders and elbows, boots, a head with a hair shape. Everything is placed in
/// the figure's own space (feet at the origin, facing +z, 1.8 tall) and then by its placement in
/// the world. Far figures get coarser spheres.
/// </summary>
public static class FigureDrawer
{
    public const float HipHeight = 0.92f;
    public const float ChestDepth = 0.25f;
    private const float Thigh = 0.44f;
    private const float Shin = 0.42f;
    private const float UpperArm = 0.28f;
    private const float Forearm = 0.27f;

    private static readonly RlColor CardRed = new(230, 20, 25, 255);

    /// <summary>Draws the figure; <paramref name="chest"/> is where its chest ended up, for the shirt number.</summary>
    public static void Draw(in Matrix4x4 world, in FigurePose pose, in FigureLook look, int lod, out Matrix4x4 chest)
    {
        var b = look.Build;
        // The body hangs from the hips: lift, then tip and roll the whole figure about them.
        var hips = Matrix4x4.CreateRotationZ(Rad(pose.BodyRoll))
                   * Matrix4x4.CreateRotationX(Rad(pose.BodyPitch))
                   * Matrix4x4.CreateTranslation(0, HipHeight + pose.Lift, 0)
                   * world;

        Part(new Vector3(0, 0.02f, 0), new Vector3(0.36f * b, 0.22f, 0.23f * b), hips, look.Shorts);

        Leg(hips, -1, pose.HipLeft, pose.KneeLeft, look, lod);
        Leg(hips, 1, pose.HipRight, pose.KneeRight, look, lod);

        chest = Matrix4x4.CreateRotationX(Rad(pose.Spine)) * Matrix4x4.CreateTranslation(0, 0.1f, 0) * hips;
        Part(new Vector3(0, 0.27f, 0), new Vector3(0.44f * b, 0.52f, ChestDepth * b), chest, look.Shirt);
        if (look.Trim is { } trim)
        {
            Part(new Vector3(0, 0.53f, 0), new Vector3(0.3f * b, 0.04f, 0.2f * b), chest, trim);
        }

        var neck = Matrix4x4.CreateTranslation(0, 0.58f, 0) * chest;
        Primitives.Cylinder(Matrix4x4.CreateScale(0.12f, 0.1f, 0.12f) * neck, look.Skin);
        var head = Matrix4x4.CreateRotationX(Rad(pose.Head)) * Matrix4x4.CreateTranslation(0, 0.05f, 0) * neck;
        Primitives.Sphere(Matrix4x4.CreateScale(0.27f, 0.3f, 0.27f) * Matrix4x4.CreateTranslation(0, 0.16f, 0) * head, lod, look.Skin);
        Hair(head, look, lod);

        Arm(chest, -1, pose.ShoulderLeft, pose.RaiseLeft, pose.ElbowLeft, look, lod, false, 0);
        Arm(chest, 1, pose.ShoulderRight, pose.RaiseRight, pose.ElbowRight, look, lod, pose.Card > 0.5f, pose.Card);
    }

    private static void Leg(in Matrix4x4 hips, int side, float hip, float knee, in FigureLook look, int lod)
    {
        var b = look.Build;
        // A positive swing brings the foot forward (+z): about +x that is a negative angle.
        var thigh = Matrix4x4.CreateRotationX(-Rad(hip)) * Matrix4x4.CreateTranslation(side * 0.1f * b, -0.04f, 0) * hips;
        var kneePoint = Vector3.Transform(new Vector3(0, -Thigh, 0), thigh);
        Primitives.Limb(Vector3.Transform(Vector3.Zero, thigh), kneePoint, 0.16f * b, lod, look.Skin);
        var shin = Matrix4x4.CreateRotationX(Rad(knee)) * Matrix4x4.CreateTranslation(0, -Thigh, 0) * thigh;
        var ankle = Vector3.Transform(new Vector3(0, -Shin, 0), shin);
        Primitives.Limb(kneePoint, ankle, 0.14f * b, lod, look.Socks);
        var foot = Matrix4x4.CreateTranslation(0, -Shin - 0.03f, 0.05f) * shin;
        Primitives.Box(Matrix4x4.CreateScale(0.12f, 0.08f, 0.26f) * foot, look.Boots);
    }

    private static void Arm(in Matrix4x4 chest, int side, float swing, float raise, float elbow, in FigureLook look, int lod, bool card, float cardAmount)
    {
        var b = look.Build;
        // Raise turns the arm out sideways about the forward axis; swing turns it about x.
        var shoulder = Matrix4x4.CreateRotationZ(side * Rad(raise))
                       * Matrix4x4.CreateRotationX(-Rad(swing))
                       * Matrix4x4.CreateTranslation(side * 0.27f * b, 0.47f, 0)
                       * chest;
        var elbowPoint = Vector3.Transform(new Vector3(0, -UpperArm, 0), shoulder);
        Primitives.Limb(Vector3.Transform(Vector3.Zero, shoulder), elbowPoint, 0.13f * b, lod, look.Shirt);
        // Elbows bend the forearm forward.
        var forearm = Matrix4x4.CreateRotationX(-Rad(elbow)) * Matrix4x4.CreateTranslation(0, -UpperArm, 0) * shoulder;
        var wrist = Vector3.Transform(new Vector3(0, -Forearm, 0), forearm);
        Primitives.Limb(elbowPoint, wrist, 0.11f * b, lod, look.Skin);
        var hand = Matrix4x4.CreateTranslation(0, -Forearm - 0.04f, 0) * forearm;
        Primitives.Sphere(Matrix4x4.CreateScale(0.1f) * hand, 0, look.Skin);
        if (card)
        {
            var c = Matrix4x4.CreateScale(0.1f * cardAmount, 0.14f * cardAmount, 0.015f) * Matrix4x4.CreateTranslation(0, -0.1f, 0.02f) * hand;
            Primitives.Box(c, CardRed);
        }
    }

    private static void Hair(in Matrix4x4 head, in FigureLook look, int lod)
    {
        switch (look.HairStyle)
        {
            case HairStyle.Bald:
                return;
            case HairStyle.Buzz:
                Primitives.Sphere(Matrix4x4.CreateScale(0.285f, 0.2f, 0.285f) * Matrix4x4.CreateTranslation(0, 0.23f, -0.01f) * head, lod, look.Hair);
                return;
            case HairStyle.Tall:
                Primitives.Sphere(Matrix4x4.CreateScale(0.285f, 0.2f, 0.285f) * Matrix4x4.CreateTranslation(0, 0.23f, -0.01f) * head, lod, look.Hair);
                Primitives.Box(Matrix4x4.CreateScale(0.08f, 0.12f, 0.26f) * Matrix4x4.CreateTranslation(0, 0.33f, -0.01f) * head, look.Hair);
                return;
            case HairStyle.Long:
                Primitives.Sphere(Matrix4x4.CreateScale(0.3f, 0.24f, 0.3f) * Matrix4x4.CreateTranslation(0, 0.23f, -0.02f) * head, lod, look.Hair);
                Primitives.Box(Matrix4x4.CreateScale(0.28f, 0.24f, 0.08f) * Matrix4x4.CreateTranslation(0, 0.1f, -0.12f) * head, look.Hair);
                return;
            default:
                Primitives.Sphere(Matrix4x4.CreateScale(0.29f, 0.22f, 0.3f) * Matrix4x4.CreateTranslation(0, 0.24f, -0.015f) * head, lod, look.Hair);
                return;
        }
    }

    private static void Part(Vector3 center, Vector3 size, in Matrix4x4 parent, RlColor color) =>
        Primitives.Box(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * parent, color);

    private static float Rad(float degrees) => degrees * (MathF.PI / 180f);
}
