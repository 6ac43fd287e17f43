/*
 * Samples figure poses at chosen moments of each motion and checks the joint values that make the
 * motion readable. Evaluate picks a motion by its enum value, while Run, Kick, Idle and Victory
 * are also called directly with a time. Poses are compared either joint by joint or through one
 * summed distance, and the last test covers the step from an animation state's name to a motion.
 */
using Desktop.Rendering.Figures;

namespace Desktop.Tests.Rendering;

public class FigurePosesTests
{
    /// <summary>
    /// Sums the absolute differences of the joints into one number. Lift and Card move by fractions
    /// where the angles move by tens, so they are scaled by 100 to count alongside them: a lift
    /// differing by 0.1 adds 10, as much as a joint turned by 10.
    /// </summary>
    private static float Distance(in FigurePose a, in FigurePose b) =>
        MathF.Abs(a.Lift - b.Lift) * 100 + MathF.Abs(a.BodyPitch - b.BodyPitch) + MathF.Abs(a.Spine - b.Spine) + MathF.Abs(a.Head - b.Head)
        + MathF.Abs(a.HipLeft - b.HipLeft) + MathF.Abs(a.HipRight - b.HipRight) + MathF.Abs(a.KneeLeft - b.KneeLeft) + MathF.Abs(a.KneeRight - b.KneeRight)
        + MathF.Abs(a.RaiseLeft - b.RaiseLeft) + MathF.Abs(a.RaiseRight - b.RaiseRight) + MathF.Abs(a.ShoulderLeft - b.ShoulderLeft)
        + MathF.Abs(a.ShoulderRight - b.ShoulderRight) + MathF.Abs(a.Card - b.Card) * 100;

    [Fact]
    public void Every_motion_looks_unlike_every_other_at_its_telling_moment()
    {
        var motions = Enum.GetValues<FigureMotion>();
        // Kick and Crash are sampled at moments of their own, 0.5 and 0.25, where they are to be
        // told apart; the rest share 0.3. A new enum value joins the comparison by itself, at 0.3.
        var poses = motions.Select(m => FigurePoses.Evaluate(m, m == FigureMotion.Kick ? 0.5f : m == FigureMotion.Crash ? 0.25f : 0.3f)).ToArray();
        for (var i = 0; i < poses.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a pose with itself, whose
            // distance of 0 would fail.
            for (var j = i + 1; j < poses.Length; j++)
            {
                Assert.True(Distance(poses[i], poses[j]) > 40, $"{motions[i]} and {motions[j]} look alike");
            }
        }
    }

    [Fact]
    public void Running_swings_legs_against_each_other_and_arms_against_legs()
    {
        // A quarter of the way through the cycle the left leg is forward and the right one back;
        // each arm has the opposite sign to the leg on its own side.
        var p = FigurePoses.Run(0.25f);
        Assert.True(p.HipLeft > 20 && p.HipRight < -20);
        Assert.True(p.ShoulderLeft < 0 && p.ShoulderRight > 0);
        // Bobbing twice a stride: the lift repeats every half cycle.
        Assert.Equal(FigurePoses.Run(0.1f).Lift, FigurePoses.Run(0.6f).Lift, 3);
    }

    [Fact]
    public void Looping_motions_repeat_and_one_shots_hold_their_end()
    {
        // Times 0.3 and 2.3 are two whole cycles apart, so a looping motion gives the same pose.
        // Fall is past its end at 7 and must still give the pose it had at 1.
        Assert.Equal(0f, Distance(FigurePoses.Evaluate(FigureMotion.Run, 0.3f), FigurePoses.Evaluate(FigureMotion.Run, 2.3f)), 2);
        Assert.Equal(0f, Distance(FigurePoses.Evaluate(FigureMotion.Fall, 1f), FigurePoses.Evaluate(FigureMotion.Fall, 7f)), 2);
        // Lying down after a fall: tipped onto the back, hips near the ground.
        var down = FigurePoses.Evaluate(FigureMotion.Fall, 1f);
        Assert.Equal(-90f, down.BodyPitch, 1);
        Assert.True(down.Lift < -0.6f);
    }

    [Fact]
    public void The_kick_swings_the_right_leg_forward_through_the_ball()
    {
        // The hip goes from behind the body at 0.35 to well in front at 0.55, and is back at 0
        // when the kick ends, so the next motion starts from a neutral leg.
        var windUp = FigurePoses.Kick(0.35f);
        var strike = FigurePoses.Kick(0.55f);
        Assert.True(windUp.HipRight < -20);
        Assert.True(strike.HipRight > 45);
        Assert.Equal(0f, FigurePoses.Kick(1f).HipRight, 1);
    }

    [Fact]
    public void Blending_half_way_lands_between_two_poses()
    {
        var a = FigurePoses.Idle(0);
        var b = FigurePoses.Victory(0.25f);
        var mid = FigurePose.Lerp(a, b, 0.5f);
        // A weight of one half must give the mean of both ends.
        Assert.Equal((a.RaiseLeft + b.RaiseLeft) / 2, mid.RaiseLeft, 3);
    }

    /// <summary>
    /// Names need not equal the enum's: a layer prefix or a longer form still finds Run, and Shoot
    /// means Kick. Empty and null names fall back to Idle.
    /// </summary>
    [Theory]
    [InlineData("Run", FigureMotion.Run)]
    [InlineData("Base Layer.Running", FigureMotion.Run)]
    [InlineData("Shoot", FigureMotion.Kick)]
    [InlineData("Crash", FigureMotion.Crash)]
    [InlineData("Fall", FigureMotion.Fall)]
    [InlineData("Victory", FigureMotion.Victory)]
    [InlineData("Defeat", FigureMotion.Defeat)]
    [InlineData("Tackle", FigureMotion.Tackle)]
    [InlineData("RedCard", FigureMotion.RedCard)]
    [InlineData("Idle", FigureMotion.Idle)]
    [InlineData("", FigureMotion.Idle)]
    [InlineData(null, FigureMotion.Idle)]
    public void Animation_states_map_to_motions_by_name(string? state, FigureMotion motion) =>
        Assert.Equal(motion, FigureMotions.FromStateName(state));
}
