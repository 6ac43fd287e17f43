namespace Desktop.Rendering.Figures;

/// <summary>
/// Joint angles of a figure, in degrees. Limb pitches swing forward when positive; knees and
/// elbows bend when positive; an arm's raise lifts it sideways (90: level, 180: straight up).
/// <see cref="BodyPitch"/> tips the whole figure about its hips, back when negative.
/// </summary>
public struct FigurePose
{
    public float Lift;
    public float BodyPitch;
    public float BodyRoll;
    public float Spine;
    public float Head;
    public float HipLeft;
    public float HipRight;
    public float KneeLeft;
    public float KneeRight;
    public float ShoulderLeft;
    public float ShoulderRight;
    public float RaiseLeft;
    public float RaiseRight;
    public float ElbowLeft;
    public float ElbowRight;

    /// <summary>Card arm for the referee: 0 hidden, 1 held up high.</summary>
    public float Card;

    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t)
    {
        static float L(float x, float y, float t) => x + (y - x) * t;
        return new FigurePose
        {
            Lift = L(a.Lift, b.Lift, t),
            BodyPitch = L(a.BodyPitch, b.BodyPitch, t),
            BodyRoll = L(a.BodyRoll, b.BodyRoll, t),
            Spine = L(a.Spine, b.Spine, t),
            Head = L(a.Head, b.Head, t),
            HipLeft = L(a.HipLeft, b.HipLeft, t),
            HipRight = L(a.HipRight, b.HipRight, t),
            KneeLeft = L(a.KneeLeft, b.KneeLeft, t),
            KneeRight = L(a.KneeRight, b.KneeRight, t),
            ShoulderLeft = L(a.ShoulderLeft, b.ShoulderLeft, t),
            ShoulderRight = L(a.ShoulderRight, b.ShoulderRight, t),
            RaiseLeft = L(a.RaiseLeft, b.RaiseLeft, t),
            RaiseRight = L(a.RaiseRight, b.RaiseRight, t),
            ElbowLeft = L(a.ElbowLeft, b.ElbowLeft, t),
            ElbowRight = L(a.ElbowRight, b.ElbowRight, t),
            Card = L(a.Card, b.Card, t),
        };
    }
}
