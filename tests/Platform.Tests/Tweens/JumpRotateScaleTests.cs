/*
 * Checks jumps, rotations, scales and kills on one transform that is made afresh for each test. A
 * test sets the start pose, starts a tween, steps the simulated clock with Seconds or Frames and
 * compares the pose with a value worked out by hand. Most such values are simple because the ease
 * is set to linear, which makes half the time half the way. Exact equality is used where a tween
 * must land on its goal, and Near where floating-point error is expected.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Tweens;

public class JumpRotateScaleTests : FrameTest
{
    private readonly Transform _t;

    public JumpRotateScaleTests() => _t = new GameObject("thing").Transform;

    [Fact]
    public void A_jump_peaks_at_its_power_above_the_straight_line_and_lands_on_the_end_point()
    {
        _t.Position = new Vector3(0, 1, 0);
        _t.DoJump(new Vector3(4, 2, 0), 2f, 1, 1f).SetEase(Ease.Linear);

        Seconds(0.5f);
        // Half way along the straight line Y is 1.5, between 1 and 2, and the peak of a single
        // jump adds the full power of 2.
        Near(new Vector3(2, 1.5f + 2f, 0), _t.Position);
        Seconds(0.5f);
        Assert.Equal(new Vector3(4, 2, 0), _t.Position);
    }

    [Fact]
    public void Each_of_several_jumps_rises_and_falls_back_to_the_line()
    {
        _t.DoJump(new Vector3(0, 0, 8), 1f, 2, 1f).SetEase(Ease.Linear);
        // Two jumps in one second take 0.5 s each, so the peaks fall at 0.25 s and 0.75 s. Z runs
        // on evenly below them: 2 at the first peak, 4 at the landing, 6 at the second peak.
        Seconds(0.25f);
        Near(new Vector3(0, 1, 2), _t.Position);
        Seconds(0.25f);
        Near(new Vector3(0, 0, 4), _t.Position);
        Seconds(0.25f);
        Near(new Vector3(0, 1, 6), _t.Position);
    }

    [Fact]
    public void A_relative_eased_jump_ends_at_its_start_plus_the_offset_and_never_dips_below_the_line()
    {
        _t.Position = new Vector3(5, 1, 5);
        var lowest = float.MaxValue;
        var started = false;
        _t.DoJump(new Vector3(1.5f, 0.5f, -1.5f), 2f, 1, 0.7f).SetEase(Ease.InOutQuad).SetRelative()
            .OnStart(() => started = true);
        // At 60 frames a second 0.7 s is 42 frames, so this samples each frame of the jump. The
        // line climbs from Y 1 to 1.5, which makes 1 the floor for the lowest sample.
        for (var i = 0; i < 42; i++)
        {
            Frames(1);
            lowest = MathF.Min(lowest, _t.Position.Y);
        }
        Assert.True(started);
        Assert.True(lowest >= 1f - 1e-4f);
        Near(new Vector3(6.5f, 1.5f, 3.5f), _t.Position);
    }

    [Fact]
    public void A_local_jump_moves_in_the_parent_space()
    {
        var parent = new GameObject("team").Transform;
        parent.Position = new Vector3(0, 10, 0);
        _t.SetParent(parent, false);
        _t.DoLocalJump(new Vector3(0, 0.2f, 0), 0.2f, 1, 0.25f);
        Seconds(0.25f);
        // The goal is local: 0.2 above a parent that stands at Y 10 is 10.2 in the world.
        Near(new Vector3(0, 10.2f, 0), _t.Position);
    }

    [Fact]
    public void A_rotation_takes_the_short_way_round()
    {
        _t.EulerAngles = new Vector3(0, 10, 0);
        // From 10 to 350 the short way is 20 degrees back through 0, so half time must read 0.
        // Plain interpolation of the numbers would pass 180 instead.
        _t.DoRotate(new Vector3(0, 350, 0), 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        // DeltaAngle is used because an angle just under 360 is as close to 0 as one just over it.
        Near(0f, Mathx.DeltaAngle(0f, _t.EulerAngles.Y), 0.05f);
        Seconds(0.5f);
        Near(350f, _t.EulerAngles.Y, 0.05f);
    }

    [Fact]
    public void A_local_rotation_to_zero_faces_the_parent_forward()
    {
        var parent = new GameObject("anchor").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        _t.SetParent(parent, false);
        _t.LocalEulerAngles = new Vector3(0, 120, 0);
        _t.DoLocalRotate(Vector3.Zero, 0.5f);
        Seconds(0.5f);
        // With its local rotation at zero the child faces as its parent does, whatever the
        // parent's own 90 degrees are.
        Near(parent.Forward, _t.Forward);
    }

    [Fact]
    public void A_yoyo_scale_pulses_without_end_between_its_start_and_the_goal()
    {
        _t.LocalScale = new Vector3(0.9f);
        // A loop count of -1 repeats without end, and each 0.5 s leg is one loop. The scale is
        // therefore 1.1 after 0.5 s, 1.0 on the way back at 0.75 s and 0.9 again at 1 s.
        _t.DoScale(1.1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        Seconds(0.5f);
        Near(new Vector3(1.1f), _t.LocalScale);
        Seconds(0.25f);
        Near(new Vector3(1.0f), _t.LocalScale);
        Seconds(0.25f);
        Near(new Vector3(0.9f), _t.LocalScale);
        Seconds(60f);
        Assert.Equal(1, Engine.Tweens.Count);
        Assert.InRange(_t.LocalScale.X, 0.9f - 1e-4f, 1.1f + 1e-4f);
    }

    /// <summary>
    /// Ties an endless tween to the enabled state: disabling kills it where it stands, and enabling
    /// makes a new one that starts from the scale found then.
    /// </summary>
    private sealed class Pulse : Behaviour
    {
        protected internal override void OnEnable() => Transform.DoScale(1.1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        protected internal override void OnDisable() => Transform.DoKill();
    }

    [Fact]
    public void A_pulse_stopped_midway_and_started_again_swings_between_where_it_stopped_and_its_goal()
    {
        var pulse = _t.GameObject.AddComponent<Pulse>();
        Seconds(0.25f);
        pulse.Enabled = false;
        Near(new Vector3(1.05f), _t.LocalScale);
        Seconds(1f);
        Near(new Vector3(1.05f), _t.LocalScale);

        pulse.Enabled = true;
        // The new tween starts from 1.05, so its first leg ends at 1.1 and its second returns to
        // 1.05, not to the 1.0 of the first run.
        Seconds(0.5f);
        Near(new Vector3(1.1f), _t.LocalScale);
        Seconds(0.5f);
        Near(new Vector3(1.05f), _t.LocalScale);
    }

    [Fact]
    public void Two_yoyo_rounds_end_back_at_the_start_and_complete()
    {
        var done = false;
        // Loops count single legs, so two yoyo loops are one trip out and one back, 1 s in all,
        // and completion waits for the second.
        _t.DoScale(2f, 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => done = true);
        Seconds(1f);
        Assert.True(done);
        Assert.Equal(Vector3.One, _t.LocalScale);
    }

    [Fact]
    public void Killing_a_target_stops_its_tweens_where_they_stand_without_completing()
    {
        var completed = 0;
        _t.DoScale(1.1f, 0.5f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
        _t.DoMove(new Vector3(0, 10, 0), 1f).OnComplete(() => completed++);
        var other = new GameObject("other").Transform;
        other.DoMove(Vector3.One, 1f).OnComplete(() => completed++);
        Seconds(0.3f);
        var scale = _t.LocalScale;
        var position = _t.Position;

        // The scale and the move both act on this transform, so two are killed. The move on the
        // other object runs on and is the one completion counted below.
        Assert.Equal(2, _t.DoKill());
        Seconds(2f);
        Assert.Equal(scale, _t.LocalScale);
        Assert.Equal(position, _t.Position);
        Assert.Equal(1, completed); // only the other object's tween
        Assert.False(Engine.Tweens.IsTweening(_t));
    }

    [Fact]
    public void Killing_an_object_kills_the_tweens_of_its_transform()
    {
        _t.DoMove(Vector3.One, 1f);
        Assert.Equal(1, Platform.Tweens.Kill(_t.GameObject));
        Assert.Equal(0, Engine.Tweens.Count);
    }
}
