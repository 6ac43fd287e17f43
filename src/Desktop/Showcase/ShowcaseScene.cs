/*
 * Lays out a fixed display of sample objects in one call to Build, which runs one method per group
 * and then hands over to ShowcaseUi for the screen overlay. The groups share only the colours and
 * positions held in the fields, and none looks up an object that another has made. Plain shapes go
 * through Mesh, or through Child when they hang from a parent, and people go through Figure. Mesh
 * and Figure return the renderer, so the caller can go on to add behaviours or change the looks.
 * The ground lies at y 0 and the track runs along +z, away from the camera.
 */
namespace Desktop.Showcase;

/// <summary>
/// A scene that puts every thing the renderer draws on screen at once: a strip of track with
/// targets and their counters (one partly behind a banner), an obstacle barrier and cones, an upgrade gate with its caption,
/// a footballer in each motion, the referee with his card, defenders, balls, coins, and a UI
/// panel with a button. It is for looking at the drawing code, not for playing.
/// </summary>
public static class ShowcaseScene
{
    public const int BuildIndex = 100;
    public const string Name = "Showcase";

    private static readonly Color MowA = new(0.40f, 0.70f, 0.30f);
    private static readonly Color MowB = new(0.35f, 0.63f, 0.26f);
    private static readonly Color Chalk = new(0.97f, 0.97f, 0.97f);
    private static readonly Color TargetBlue = new(0.22f, 0.48f, 0.92f);
    private static readonly Color Gold = new(1f, 0.78f, 0.16f);
    private static readonly Color Hazard = new(1f, 0.5f, 0.1f);

    public static readonly Vector3 CameraPosition = new(0, 6f, -9f);
    /// <summary>
    /// The view runs from the position by (0, -6, 17), which tilts it down by about 19 degrees.
    /// </summary>
    public static readonly Vector3 CameraLookAt = new(0, 0, 8f);

    /// <summary>A counter standing partly behind a red banner nearer the camera, which covers that part of it.</summary>
    public static readonly Vector3 CoveredCounterAt = new(-3f, 2.1f, 23f);

    /// <summary>
    /// Placed against the camera's line of sight: the banner spans x -4.45 to -2.85, and the line
    /// from the camera to the counter's centre crosses z 20.5 at about x -2.77, y 2.4. The banner's
    /// right edge therefore ends just left of the centre and hides only the left part of the
    /// number. Moving the camera, the counter or the banner alone changes how much is covered.
    /// </summary>
    public static readonly Vector3 BannerCentre = new(-3.65f, 2.2f, 20.5f);
    public static readonly Vector3 BannerSize = new(1.6f, 2f, 0.1f);

    public static void Build(Scene scene)
    {
        CameraRig();
        Track();
        Targets();
        Obstacles();
        Gate();
        Figures();
        Props();
        Effects();
        ShowcaseUi.Build();
    }

    // Behind and above the runner, looking down the track, as in play.
    private static void CameraRig()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = CameraPosition;
        // The position has to be set first, since the direction to look in is taken from where the
        // object stands.
        go.Transform.LookAt(CameraLookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 400f;
    }

    // Confetti over the victory footballer and a sparkle over the coins, both looping.
    private static void Effects()
    {
        var confetti = new GameObject("Confetti");
        confetti.Transform.Position = new Vector3(0.85f, 2.6f, 5.5f);
        var c = confetti.AddComponent<ParticleEffect>();
        c.Looping = true;
        c.Rate = 40f;
        c.Lifetime = 1.6f;
        c.Speed = 3.5f;
        c.SpeedRandomness = 0.5f;
        c.SpreadAngle = 45f;
        c.GravityScale = 0.35f;
        c.StartSize = 0.16f;
        c.EndSize = 0.1f;
        c.StartColor = new Vector4(1f, 0.3f, 0.5f, 1f);
        c.EndColor = new Vector4(0.3f, 0.7f, 1f, 0.8f);
        c.PlayOnAwake = true;

        var sparkle = new GameObject("Coin sparkle");
        // Centred on the row of coins that Props lays at z 20; the radius of 1.2 below equals the
        // distance from the middle coin to the outermost ones.
        sparkle.Transform.Position = new Vector3(0, 0.8f, 20f);
        var s = sparkle.AddComponent<ParticleEffect>();
        s.Looping = true;
        s.Rate = 30f;
        s.Lifetime = 0.7f;
        s.Speed = 2f;
        s.SpreadAngle = 80f;
        s.ShapeRadius = 1.2f;
        s.StartSize = 0.22f;
        s.EndSize = 0.02f;
        s.StartColor = new Vector4(1f, 0.95f, 0.55f, 1f);
        // Alpha runs from 1 to 0, so a sparkle fades out while it shrinks instead of vanishing at
        // full strength.
        s.EndColor = new Vector4(1f, 0.8f, 0.2f, 0f);
        s.PlayOnAwake = true;
    }

    private static void Track()
    {
        var mowA = new Material("Mow A", MowA);
        var mowB = new Material("Mow B", MowB);
        var chalk = new Material("Chalk", Chalk);
        for (var i = 0; i < 16; i++)
        {
            // Tiles are 4 deep and their centres 4 apart, so they meet without a gap: centres run
            // from z -6 to 54 and the grass from -8 to 56. Even and odd tiles take the two greens
            // in turn.
            Mesh("Track " + i, PrimitiveKind.Plane, new Vector3(0, 0, i * 4f - 6f), new Vector3(8f, 1f, 4f), i % 2 == 0 ? mowA : mowB);
        }
        // A length of 64 around z 24 covers -8 to 56, exactly the tiled stretch, so a change to
        // the tile count needs new numbers here too. The lines are 0.02 high and rest on the
        // ground, which lifts their tops clear of the grass plane.
        Mesh("Line left", PrimitiveKind.Cube, new Vector3(-4f, 0.01f, 24f), new Vector3(0.12f, 0.02f, 64f), chalk);
        Mesh("Line right", PrimitiveKind.Cube, new Vector3(4f, 0.01f, 24f), new Vector3(0.12f, 0.02f, 64f), chalk);
        Mesh("Centre line", PrimitiveKind.Cube, new Vector3(0, 0.01f, 24f), new Vector3(0.08f, 0.02f, 64f), chalk);
    }

    private static void Targets()
    {
        var blue = new Material("Target", TargetBlue);
        var gold = new Material("Gold trim", Gold);
        Target("Target 12", new Vector3(-2.2f, 0, 14f), blue, "12", null);
        Target("Target 5", new Vector3(2.4f, 0, 17f), blue, "5", null);
        Target("Money 30", new Vector3(0.1f, 0, 24f), new Material("Money target", new Color(0.95f, 0.95f, 0.9f)), "30", gold);
        // Target takes a point on the ground while the field holds the counter's own height, so
        // 2.1 is taken off here. Target puts it back as 0.8 for the block's centre plus 1.3 for
        // the label; these three numbers have to change together.
        Target("Target 9", CoveredCounterAt - new Vector3(0, 2.1f, 0), blue, "9", null);
        Mesh("Banner", PrimitiveKind.Cube, BannerCentre, BannerSize, new Material("Banner red", new Color(0.8f, 0.1f, 0.12f)));
    }

    /// <summary>
    /// Builds one block standing on the ground point given, with its number above it. A null trim
    /// leaves out the two bands; the count is plain text and is not parsed.
    /// </summary>
    private static void Target(string name, Vector3 at, Material body, string count, Material? trim)
    {
        var block = Mesh(name, PrimitiveKind.Cube, at + new Vector3(0, 0.8f, 0), new Vector3(1.6f, 1.6f, 1.2f), body);
        if (trim is not null)
        {
            // The bands are 0.12 wider and deeper than the block, so they stand out 0.06 on each
            // side. This one spans y 1.55 to 1.69 and so wraps the block's top edge at 1.6.
            Mesh(name + " trim", PrimitiveKind.Cube, at + new Vector3(0, 1.62f, 0), new Vector3(1.72f, 0.14f, 1.32f), trim);
            Mesh(name + " base", PrimitiveKind.Cube, at + new Vector3(0, 0.05f, 0), new Vector3(1.72f, 0.1f, 1.32f), trim);
        }
        var labelObject = new GameObject(name + " counter");
        // The label hangs from the block, so its position counts from the block's centre at y 0.8,
        // not from the ground, and it moves along with the block.
        labelObject.Transform.SetParent(block.Transform, false);
        labelObject.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        var label = labelObject.AddComponent<TextLabel3D>();
        label.Text = count;
        label.Size = 1.1f;
        label.OutlineWidth = 0.07f;
        label.OutlineColor = new Color(0.1f, 0.1f, 0.15f);
    }

    private static void Obstacles()
    {
        var orange = new Material("Hazard orange", Hazard);
        var white = new Material("Hazard white", Chalk);
        for (var i = 0; i < 6; i++)
        {
            // Six boxes 0.5 wide at steps of 0.5 join into one striped bar from x -2.75 to 0.25.
            // It spans y 0.3 to 0.8, resting on legs that are 0.3 high.
            Mesh("Barrier " + i, PrimitiveKind.Cube, new Vector3(-2.5f + i * 0.5f, 0.55f, 30f), new Vector3(0.5f, 0.5f, 0.3f), i % 2 == 0 ? orange : white);
        }
        Mesh("Barrier leg left", PrimitiveKind.Cube, new Vector3(-2.6f, 0.15f, 30f), new Vector3(0.12f, 0.3f, 0.5f), white);
        Mesh("Barrier leg right", PrimitiveKind.Cube, new Vector3(0.1f, 0.15f, 30f), new Vector3(0.12f, 0.3f, 0.5f), white);
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector3(1.4f + i * 0.9f, 0, 29f);
            Mesh("Cone " + i, PrimitiveKind.Cylinder, at + new Vector3(0, 0.3f, 0), new Vector3(0.36f, 0.6f, 0.36f), orange);
            // Slightly wider than the body, 0.38 against 0.36, so the white ring shows outside the
            // orange surface instead of being buried in it.
            Mesh("Cone band " + i, PrimitiveKind.Cylinder, at + new Vector3(0, 0.36f, 0), new Vector3(0.38f, 0.12f, 0.38f), white);
            Mesh("Cone tip " + i, PrimitiveKind.Cylinder, at + new Vector3(0, 0.68f, 0), new Vector3(0.2f, 0.16f, 0.2f), orange);
        }
    }

    /// <summary>
    /// The parts are children placed relative to the gate object, so moving that one object moves
    /// the whole gate with its caption.
    /// </summary>
    private static void Gate()
    {
        var frame = new Material("Gate frame", new Color(0.3f, 0.8f, 1f));
        var glass = new Material("Gate glass", new Color(0.3f, 0.8f, 1f, 0.35f));
        var gate = new GameObject("Fire rate gate");
        gate.Transform.Position = new Vector3(-1.9f, 0, 33f);
        Child(gate, "Post left", PrimitiveKind.Cube, new Vector3(-1.5f, 1.3f, 0), new Vector3(0.2f, 2.6f, 0.2f), frame);
        Child(gate, "Post right", PrimitiveKind.Cube, new Vector3(1.5f, 1.3f, 0), new Vector3(0.2f, 2.6f, 0.2f), frame);
        Child(gate, "Top", PrimitiveKind.Cube, new Vector3(0, 2.6f, 0), new Vector3(3.2f, 0.2f, 0.2f), frame);
        // At 2.8 wide the pane reaches x -1.4 to 1.4, just meeting the inner faces of the posts,
        // and its top at 2.5 meets the underside of the bar. An alpha of 0.35 lets what stands
        // behind show through.
        Child(gate, "Glass", PrimitiveKind.Cube, new Vector3(0, 1.3f, 0), new Vector3(2.8f, 2.4f, 0.05f), glass);
        var caption = new GameObject("Caption");
        caption.Transform.SetParent(gate.Transform, false);
        // The camera is on the -z side, so -0.1 brings the text in front of the pane, whose near
        // face is at -0.025. At 0 the text would lie inside the glass.
        caption.Transform.LocalPosition = new Vector3(0, 1.6f, -0.1f);
        var label = caption.AddComponent<TextLabel3D>();
        label.Text = "+10 Rate";
        label.Size = 0.8f;
        label.MaxWidth = 2.6f;
        label.Facing = TextFacing.Fixed;
        label.OutlineWidth = 0.06f;
        label.OutlineColor = new Color(0.05f, 0.2f, 0.35f);
    }

    private static void Figures()
    {
        string[] poses = ["Idle", "Run", "Kick", "Crash", "Fall", "Victory", "Defeat"];
        var shirts = new[] { new Color(0.12f, 0.35f, 0.86f), new Color(0.95f, 0.8f, 0.1f), new Color(0.1f, 0.6f, 0.3f) };
        var hair = new[] { new Color(0.25f, 0.16f, 0.08f), new Color(0.9f, 0.75f, 0.4f), new Color(0.08f, 0.06f, 0.05f) };
        var skin = new[] { new Color(0.93f, 0.76f, 0.6f), new Color(0.6f, 0.4f, 0.26f), new Color(0.8f, 0.6f, 0.45f) };
        var styles = new[] { HairStyle.Short, HairStyle.Long, HairStyle.Buzz, HairStyle.Tall };
        for (var i = 0; i < poses.Length; i++)
        {
            // Four to a row, 1.7 apart and centred on x 0: columns 0 to 3 give -2.55, -0.85, 0.85
            // and 2.55. The fifth pose, i = 4, starts the second row at x -2.55, z 5.5. Seven
            // poses leave that row's last place empty, and the referee stands there at x 2.6.
            var x = (i % 4 - 1.5f) * 1.7f;
            var z = i < 4 ? 1.5f : 5.5f;
            var figure = Figure("Footballer " + poses[i], new Vector3(x, 0, z), FigureKind.Footballer, poses[i]);
            // Shirt, hair and skin repeat every three figures but the hair style every four, so
            // figure 3 has the colours of figure 0 with a different cut. The remainders keep the
            // indexes in range if poses are added.
            figure.Shirt = new Material("Shirt", shirts[i % shirts.Length]);
            figure.Shorts = new Material("Shorts", Chalk);
            figure.Hair = new Material("Hair", hair[i % hair.Length]);
            figure.Skin = new Material("Skin", skin[i % skin.Length]);
            figure.HairStyle = styles[i % styles.Length];
            figure.Number = 7 + i;
            figure.Build = 0.95f + 0.05f * (i % 3);
        }
        Figure("Referee", new Vector3(2.6f, 0, 5.5f), FigureKind.Referee, "RedCard");
        string[] defenders = ["Idle", "Run", "Tackle", "Victory"];
        for (var i = 0; i < defenders.Length; i++)
        {
            // Half a turn about the vertical axis makes the defenders face the opposite way to the
            // footballers and the referee, whose rotation is left alone.
            Figure("Defender " + defenders[i], new Vector3(-3f + i * 2f, 0, 10f), FigureKind.Defender, defenders[i]).Transform.Rotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
    }

    /// <summary>
    /// Makes a figure with its kind, pose and replay behaviour only. Clothes, hair, number and
    /// build stay at the renderer's own values unless the caller sets them on the result, as the
    /// footballers' loop does.
    /// </summary>
    private static FigureRenderer Figure(string name, Vector3 at, FigureKind kind, string pose)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var figure = go.AddComponent<FigureRenderer>();
        figure.Kind = kind;
        figure.Pose = pose;
        // Picked by pose name: Run gets 0.6, Idle and Defeat 2.4, and any other name, such as Kick
        // or RedCard, 1.2. A new pose falls into the last group unless it is added here.
        figure.PoseCycleSeconds = pose is "Run" ? 0.6f : pose is "Idle" or "Defeat" ? 2.4f : 1.2f;
        go.AddComponent<PoseReplay>();
        return figure;
    }

    private static void Props()
    {
        var ball = new Material("Ball", Chalk);
        var gold = new Material("Coin", Gold);
        for (var i = 0; i < 3; i++)
        {
            var b = Mesh("Ball " + i, PrimitiveKind.Sphere, new Vector3(-0.3f + i * 0.2f, 0.6f, 3f + i * 3f), new Vector3(0.34f), ball);
            var flight = b.GameObject.AddComponent<BallFlight>();
            // Each ball gets a different offset, 0, 0.33 and 0.66, so the three do not share one
            // value.
            flight.Offset = i * 0.33f;
        }
        for (var i = 0; i < 5; i++)
        {
            var c = Mesh("Coin " + i, PrimitiveKind.Cylinder, new Vector3(-1.2f + i * 0.6f, 0.5f, 20f), new Vector3(0.5f, 0.08f, 0.5f), gold);
            c.GameObject.AddComponent<CoinSpin>().Phase = i * 0.4f;
        }
    }

    /// <summary>
    /// The size goes to the renderer and not to the transform's scale, so children such as a
    /// target's counter keep their distances unscaled by it.
    /// </summary>
    private static MeshRenderer Mesh(string name, PrimitiveKind kind, Vector3 at, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.Primitive = kind;
        mesh.Size = size;
        mesh.Material = material;
        return mesh;
    }

    /// <summary>
    /// Does what Mesh does under a parent: the point given is local, and it is set after the parent
    /// so that it is read relative to it.
    /// </summary>
    private static void Child(GameObject parent, string name, PrimitiveKind kind, Vector3 local, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.Primitive = kind;
        mesh.Size = size;
        mesh.Material = material;
    }
}
