/*
 * Runs particle effects over simulated time and checks emission, motion, fading, ending and
 * storage. Each test configures an effect, starts it with Play or by cloning a play-on-awake
 * template, advances frames and then reads the live particles. Three states are kept apart:
 * emitting new particles, playing, and having particles still alive. Times are chosen a little
 * before or after a limit so that frame rounding does not decide the result.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Particles;

public class ParticleEffectTests : FrameTest
{
    /// <summary>
    /// Turns off both the stream and the burst before setup runs, so a test gets only the particles
    /// it asks for. Nothing starts until the test calls Play.
    /// </summary>
    private static ParticleEffect Effect(Action<ParticleEffect>? setup = null)
    {
        var e = new GameObject("effect").AddComponent<ParticleEffect>();
        e.Rate = 0f;
        e.Burst = 0;
        setup?.Invoke(e);
        return e;
    }

    [Fact]
    public void A_burst_leaves_at_once_lives_its_lifetime_and_then_the_effect_ends()
    {
        var e = Effect(x => { x.Burst = 12; x.Lifetime = 0.5f; x.Duration = 0.2f; });
        e.Play();
        // Read before any frame has passed: the burst must leave inside Play itself.
        Assert.Equal(12, e.AliveCount);
        Assert.True(e.IsPlaying);
        Seconds(0.45f);
        Assert.Equal(12, e.AliveCount);
        // Brings the total to 0.55 s, just past the 0.5 s lifetime. The effect outlasts its 0.2 s
        // duration because its particles do.
        Seconds(0.1f);
        Assert.Equal(0, e.AliveCount);
        Assert.False(e.IsPlaying);
        Assert.True(e.GameObject.IsAlive());
    }

    [Fact]
    public void An_effect_lasts_its_duration_even_when_its_particles_die_sooner()
    {
        var e = Effect(x => { x.Burst = 3; x.Lifetime = 0.2f; x.Duration = 1f; x.EndAction = ParticleEndAction.Deactivate; });
        e.Play();
        // The particles died at 0.2 s, but the 1 s duration still holds the effect open and delays
        // the end action.
        Seconds(0.5f);
        Assert.Equal(0, e.AliveCount);
        Assert.True(e.IsPlaying);
        Seconds(0.55f);
        Assert.False(e.IsPlaying);
        Assert.False(e.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stream_emits_at_its_rate_for_its_duration()
    {
        var e = Effect(x => { x.Rate = 30f; x.Duration = 1f; x.Lifetime = 5f; });
        e.Play();
        Seconds(0.5f);
        // 30 per second for half a second is 15, give or take one for frame boundaries.
        Assert.InRange(e.AliveCount, 14, 16);
        Seconds(1f);
        // Emission ended at 1 s with 30 sent, and the 5 s lifetime keeps them alive, so the effect
        // is still playing.
        Assert.Equal(30, e.AliveCount);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void A_looping_stream_keeps_going_until_stopped_and_the_last_particles_play_out()
    {
        var e = Effect(x => { x.Rate = 20f; x.Looping = true; x.Lifetime = 0.5f; });
        e.Play();
        Seconds(3f);
        Assert.True(e.IsEmitting);
        // A steady stream holds rate times lifetime: 20 * 0.5 = 10 particles.
        Assert.InRange(e.AliveCount, 9, 11);
        e.Stop();
        // Stop clears IsPlaying at once, while IsAlive stays true until the last particle's 0.5 s
        // are over.
        Assert.False(e.IsPlaying);
        Assert.True(e.IsAlive);
        Seconds(0.6f);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Particles_leave_within_the_spread_at_their_speed_and_fall_with_gravity()
    {
        var e = Effect(x => { x.Burst = 50; x.Speed = 4f; x.SpreadAngle = 30f; x.Lifetime = 10f; });
        e.Transform.EulerAngles = new Vector3(90, 0, 0); // local up now points along world forward
        e.Play();
        foreach (var p in e.Particles)
        {
            Near(4f, p.Velocity.Length());
            // The cone opens around the effect's local up, here turned to world z; the extra 0.01
            // is for rounding.
            Assert.True(Mathx.Angle(Vector3.UnitZ, p.Velocity) <= 30.01f);
        }

        var drop = Effect(x => { x.Burst = 1; x.Speed = 0f; x.GravityScale = 1f; x.Lifetime = 10f; });
        drop.Play();
        Seconds(1f);
        // Free fall from rest covers half of g times t squared, about 4.9 units after 1 s. The
        // wide tolerance allows for the error of moving in frame-sized steps.
        Near(-9.81f / 2f, drop.Particles[0].Position.Y, 0.1f);
    }

    [Fact]
    public void An_inner_spread_equal_to_the_spread_sends_every_particle_along_the_rim_of_the_cone()
    {
        var ring = Effect(x => { x.Burst = 60; x.Speed = 3f; x.SpreadAngle = 90f; x.InnerSpreadAngle = 90f; x.Lifetime = 10f; });
        var band = Effect(x => { x.Burst = 60; x.Speed = 3f; x.SpreadAngle = 60f; x.InnerSpreadAngle = 40f; x.Lifetime = 10f; });
        ring.Play();
        band.Play();

        // With both angles at 90 the cone has no width left, so every velocity is perpendicular to
        // up.
        foreach (var p in ring.Particles) Near(90f, Mathx.Angle(Vector3.UnitY, p.Velocity), 0.05f);
        foreach (var p in band.Particles) Assert.InRange(Mathx.Angle(Vector3.UnitY, p.Velocity), 39.9f, 60.1f);
    }

    [Fact]
    public void Size_and_colour_run_from_start_to_end_over_a_life()
    {
        var e = Effect(x =>
        {
            x.Burst = 1;
            x.Lifetime = 1f;
            x.StartSize = 1f;
            x.EndSize = 0f;
            x.StartColor = new Vector4(1, 0, 0, 1);
            x.EndColor = new Vector4(0, 0, 1, 0);
        });
        e.Play();
        // Half of the 1 s life, so size, red and alpha are each halfway from 1 to 0.
        Seconds(0.5f);
        var p = e.Particles[0];
        Near(0.5f, p.Size);
        Near(0.5f, p.Color.X);
        Near(0.5f, p.Color.W);
    }

    [Fact]
    public void A_clone_of_a_play_on_awake_template_plays_at_once_and_destroys_itself_when_done()
    {
        var template = GameObject.CreateTemplate("hit");
        var fx = template.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = true;
        fx.Burst = 8;
        fx.Rate = 0f;
        fx.Lifetime = 0.3f;
        fx.Duration = 0.1f;
        fx.EndAction = ParticleEndAction.Destroy;
        // Play-on-awake must not start the template itself, only its clones.
        Assert.False(fx.IsPlaying);

        var clone = Engine.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity).GetComponent<ParticleEffect>()!;
        Assert.True(clone.IsPlaying);
        Assert.Equal(8, clone.AliveCount);
        // Emission has to use the clone's position, already in place when it begins to play.
        Near(new Vector3(5, 0, 0), clone.Particles[0].Position);
        // Past the 0.3 s particle life, which outlasts the 0.1 s duration, so the Destroy action
        // has run.
        Seconds(0.4f);
        Assert.False(clone.GameObject.IsAlive());
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Clones_made_after_others_are_gone_play_on_particles_of_their_own()
    {
        var template = GameObject.CreateTemplate("hit");
        var fx = template.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = true;
        fx.Burst = 8;
        fx.Rate = 0f;
        fx.Lifetime = 0.3f;
        fx.Duration = 0.1f;
        fx.EndAction = ParticleEndAction.Destroy;
        var first = Engine.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity).GetComponent<ParticleEffect>()!;
        Seconds(0.4f);
        Assert.False(first.GameObject.IsAlive());
        // A destroyed effect must report no particles, since its old storage may by now serve
        // another effect.
        Assert.Equal(0, first.AliveCount);

        // Two at once after one is gone: at most one of them takes over the old storage.
        var a = Engine.Instantiate(template, new Vector3(-5, 0, 0), Quaternion.Identity).GetComponent<ParticleEffect>()!;
        var b = Engine.Instantiate(template, new Vector3(0, 0, 9), Quaternion.Identity).GetComponent<ParticleEffect>()!;
        Assert.Equal((8, 8), (a.AliveCount, b.AliveCount));
        // Compares the memory behind the two spans: live effects may not share any part of it.
        Assert.False(a.Particles.Overlaps(b.Particles));
        // The clones sit far apart, so after a few frames a particle written by the wrong effect
        // would fail the distance check.
        Frames(3);
        foreach (var p in a.Particles) Assert.True(Vector3.Distance(p.Position, new Vector3(-5, 0, 0)) < 1f);
        foreach (var p in b.Particles) Assert.True(Vector3.Distance(p.Position, new Vector3(0, 0, 9)) < 1f);
    }

    [Fact]
    public void The_particle_count_never_passes_the_cap()
    {
        var e = Effect(x => { x.Burst = 500; x.MaxParticles = 64; x.Lifetime = 2f; });
        e.Play();
        Assert.Equal(64, e.AliveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stream_makes_room_a_few_times_and_not_on_every_emission(bool looping)
    {
        var e = Effect(x => { x.Rate = 60f; x.Looping = looping; x.Duration = 4f; x.Lifetime = 2f; x.MaxParticles = 1000; });
        e.Play();
        var grown = 0;
        // Read after Play, so the room made at the start does not count as growth.
        var capacity = e.Capacity;
        for (var frame = 0; frame < 240; frame++)
        {
            Frames(1);
            if (e.Capacity != capacity) grown++;
            capacity = e.Capacity;
            // Adds one particle by hand to each frame's stream, so the effect holds more than its
            // rate alone accounts for. About two a frame over a 2 s life come to some 240 at 60
            // frames a second, and reaching that in at most three growths rules out enlarging the
            // storage one particle at a time.
            e.Emit(1);
        }
        Assert.InRange(e.AliveCount, 200, 300);
        Assert.InRange(grown, 0, 3);
    }
}
