namespace Desktop.Rendering.Figures;

/// <summary>
/// Procedural motions: a pose from a motion and its normalized time (0 to 1 over one cycle or
/// one play). Looping motions (idle, run, victory, defeat, the defenders' run) repeat each whole
/// number; the others hold their last pose past 1.
/// </summary>
public static class FigurePoses
{
    public static bool Loops(FigureMotion motion) =>
        motion is FigureMotion.Idle or FigureMotion.Run or FigureMotion.Victory or FigureMotion.Defeat or FigureMotion.RedCard;

    public static FigurePose Evaluate(FigureMotion motion, float normalizedTime)
    {
        var t = Loops(motion) ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        return motion switch
        {
            FigureMotion.Run => Run(t),
            FigureMotion.Kick => Kick(t),
            FigureMotion.Crash => Crash(t),
            FigureMotion.Fall => Fall(t),
            FigureMotion.Victory => Victory(t),
            FigureMotion.Defeat => Defeat(t),
            FigureMotion.Tackle => Tackle(t),
            FigureMotion.RedCard => RedCard(t),
            _ => Idle(t),
        };
    }

    private const float Tau = MathF.PI * 2;

    private static float Smooth(float a, float b, float t)
    {
        t = Math.Clamp((t - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Standing, breathing: a slow sway of the chest and arms.</summary>
    public static FigurePose Idle(float t)
    {
        var breath = MathF.Sin(t * Tau);
        return new FigurePose
        {
            Lift = 0.008f * breath,
            Spine = 2f + 1.5f * breath,
            Head = -1f * breath,
            KneeLeft = 4f,
            KneeRight = 4f,
            HipLeft = 2f,
            HipRight = 2f,
            RaiseLeft = 10f + 2f * breath,
            RaiseRight = 10f + 2f * breath,
            ElbowLeft = 12f,
            ElbowRight = 12f,
        };
    }

    /// <summary>Legs and arms swing in opposition with a forward lean and a bob twice per stride.</summary>
    public static FigurePose Run(float t)
    {
        var phase = t * Tau;
        var swing = MathF.Sin(phase);
        return new FigurePose
        {
            Lift = 0.06f * MathF.Abs(MathF.Cos(phase)) - 0.03f,
            BodyPitch = 6f,
            Spine = 8f,
            Head = -6f,
            HipLeft = 38f * swing,
            HipRight = -38f * swing,
            // The knee folds most while its leg swings through from behind.
            KneeLeft = 15f + 70f * MathF.Max(0f, -MathF.Sin(phase - 0.9f)),
            KneeRight = 15f + 70f * MathF.Max(0f, MathF.Sin(phase - 0.9f)),
            ShoulderLeft = -40f * swing,
            ShoulderRight = 40f * swing,
            RaiseLeft = 8f,
            RaiseRight = 8f,
            ElbowLeft = 85f,
            ElbowRight = 85f,
        };
    }

    /// <summary>Wind-up, a quick swing of the right leg through the ball, and the follow-through.</summary>
    public static FigurePose Kick(float t)
    {
        var back = Smooth(0f, 0.35f, t);
        var strike = Smooth(0.35f, 0.55f, t);
        var settle = Smooth(0.6f, 1f, t);
        var hip = -45f * back + 115f * strike;
        hip *= 1 - settle;
        var knee = (85f * back - 80f * strike) * (1 - settle) + 5f;
        return new FigurePose
        {
            Spine = (6f * back - 14f * strike) * (1 - settle) + 4f,
            BodyPitch = 3f,
            Head = 10f * (1 - settle),
            HipLeft = -8f * strike * (1 - settle),
            KneeLeft = 15f,
            HipRight = hip,
            KneeRight = Math.Max(knee, 5f),
            ShoulderLeft = 35f * strike * (1 - settle),
            ShoulderRight = -35f * strike * (1 - settle),
            RaiseLeft = 20f + 40f * back * (1 - settle),
            RaiseRight = 20f + 25f * back * (1 - settle),
            ElbowLeft = 30f,
            ElbowRight = 30f,
        };
    }

    /// <summary>Thrown back by a hit: up and backwards with the arms flung out, then caught upright.</summary>
    public static FigurePose Crash(float t)
    {
        var hit = Smooth(0f, 0.2f, t);
        var recover = Smooth(0.45f, 1f, t);
        var k = hit * (1 - recover);
        return new FigurePose
        {
            Lift = 0.18f * MathF.Sin(Math.Clamp(t / 0.45f, 0f, 1f) * MathF.PI) * (1 - recover),
            BodyPitch = -32f * k,
            Spine = -14f * k,
            Head = -20f * k,
            HipLeft = 30f * k,
            HipRight = 10f * k,
            KneeLeft = 30f * k + 5f,
            KneeRight = 50f * k + 5f,
            RaiseLeft = 10f + 110f * k,
            RaiseRight = 10f + 120f * k,
            ShoulderLeft = 20f * k,
            ShoulderRight = 10f * k,
            ElbowLeft = 20f,
            ElbowRight = 20f,
        };
    }

    /// <summary>Buckling at the knees, then flat on the back, one knee up.</summary>
    public static FigurePose Fall(float t)
    {
        var buckle = Smooth(0f, 0.25f, t);
        var down = Smooth(0.15f, 0.6f, t);
        return new FigurePose
        {
            Lift = -0.3f * buckle * (1 - down) - 0.74f * down,
            BodyPitch = -90f * down,
            Spine = 10f * buckle * (1 - down),
            Head = 15f * down,
            HipLeft = 25f * buckle * (1 - down) + 40f * down,
            HipRight = 25f * buckle * (1 - down),
            KneeLeft = 50f * buckle * (1 - down) + 75f * down,
            KneeRight = 50f * buckle * (1 - down) + 5f * down,
            RaiseLeft = 15f + 55f * down,
            RaiseRight = 15f + 65f * down,
            ShoulderLeft = 10f * buckle,
            ElbowLeft = 20f + 30f * down,
            ElbowRight = 20f,
        };
    }

    /// <summary>Jumping with both arms up, knees tucked at the top of each jump.</summary>
    public static FigurePose Victory(float t)
    {
        var jump = MathF.Abs(MathF.Sin(t * Tau));
        return new FigurePose
        {
            Lift = 0.32f * jump,
            Spine = -6f,
            Head = -12f,
            HipLeft = 25f * jump,
            HipRight = 25f * jump,
            KneeLeft = 8f + 45f * jump,
            KneeRight = 8f + 45f * jump,
            RaiseLeft = 160f + 12f * jump,
            RaiseRight = 160f + 12f * jump,
            ElbowLeft = 15f,
            ElbowRight = 15f,
        };
    }

    /// <summary>Head down, shoulders slumped, a slow disappointed sway.</summary>
    public static FigurePose Defeat(float t)
    {
        var sway = MathF.Sin(t * Tau);
        return new FigurePose
        {
            Lift = -0.03f,
            BodyRoll = 3f * sway,
            Spine = 24f,
            Head = 38f,
            KneeLeft = 10f,
            KneeRight = 10f,
            ShoulderLeft = 12f,
            ShoulderRight = 12f,
            RaiseLeft = 3f,
            RaiseRight = 3f,
            ElbowLeft = 8f,
            ElbowRight = 8f,
        };
    }

    /// <summary>A slide tackle: down low, leaning back, the left leg driven out in front.</summary>
    public static FigurePose Tackle(float t)
    {
        var dive = Smooth(0f, 0.3f, t);
        return new FigurePose
        {
            Lift = -0.55f * dive,
            BodyPitch = -48f * dive,
            Spine = 12f * dive,
            Head = 10f * dive,
            HipLeft = 82f * dive,
            KneeLeft = 4f,
            HipRight = 30f * dive,
            KneeRight = 95f * dive,
            RaiseLeft = 20f + 40f * dive,
            RaiseRight = 20f + 70f * dive,
            ShoulderLeft = -20f * dive,
            ElbowLeft = 20f,
            ElbowRight = 30f,
        };
    }

    /// <summary>The referee holding the red card high, a firm little shake of it.</summary>
    public static FigurePose RedCard(float t)
    {
        var shake = MathF.Sin(t * Tau * 2);
        var p = Idle(t);
        p.RaiseRight = 168f + 4f * shake;
        p.ShoulderRight = 10f;
        p.ElbowRight = 8f;
        p.Card = 1f;
        p.Head = -10f;
        return p;
    }
}
