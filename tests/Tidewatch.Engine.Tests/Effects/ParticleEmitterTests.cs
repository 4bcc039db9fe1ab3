/*
 * Drives ParticleEmitter through Play, Stop and activation, and checks particle counts, motion,
 * appearance and time scaling. Make configures the emitter on an inactive object and shows it
 * last, so OnEnable sees the finished settings. Tests then step with Frames; the expected numbers
 * rest on a step of 1/60 second, so 60 frames are one second of effect time.
 */
using System.Numerics;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Effects;

/// <summary>Particle effects as the floors and swimmers use them: bursts on Play, continuous emission, auto-play
/// when shown, and particles that fly, fall and fade without allocation.</summary>
public class ParticleEmitterTests : EngineTest
{
    static ParticleEmitter Make(bool playOnEnable = false, Action<ParticleEmitter>? setup = null)
    {
        var go = new GameObject("fx");
        // Adding the emitter to an active object would enable it at once, before PlayOnEnable and
        // the test's own values are set.
        go.SetActive(false);
        var e = go.AddComponent<ParticleEmitter>();
        // A fixed seed keeps the random directions and spreads the same from run to run.
        e.Seed = 7;
        e.PlayOnEnable = playOnEnable;
        setup?.Invoke(e);
        go.SetActive(true);
        return e;
    }

    [Fact]
    public void A_burst_flies_for_its_lifetime_and_then_the_effect_is_over()
    {
        var e = Make(setup: e =>
        {
            e.Burst = 20;
            e.Lifetime = 0.5f;
            // Without randomness the 20 particles share one lifetime and vanish together, so the
            // counts can be exact.
            e.LifetimeRandomness = 0f;
            e.Duration = 0.25f;
        });
        Assert.False(e.IsAlive);

        e.Play();
        Assert.Equal(20, e.ParticleCount);
        // 20 frames are about 0.33 s: past the 0.25 s duration, so emission is over, but short of
        // the 0.5 s lifetime. The 11 further frames reach about 0.52 s.
        Frames(20);
        Assert.False(e.IsPlaying);
        Assert.Equal(20, e.ParticleCount);
        Frames(11);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Theory]
    [InlineData(false, 30)] // one second of 30 per second
    [InlineData(true, 50)] // looping: capped by the buffer
    public void Continuous_emission_follows_the_rate_through_the_cycle(bool loop, int expected)
    {
        var e = Make(setup: e =>
        {
            e.Burst = 0;
            e.Rate = 30f;
            e.Duration = 1f;
            e.Loop = loop;
            // Longer than the two seconds simulated, so no particle dies and the count equals the
            // number emitted. Looping would give 60, which MaxParticles holds at 50.
            e.Lifetime = 10f;
            e.MaxParticles = 50;
        });
        e.Play();

        Frames(120);

        Assert.Equal(expected, e.ParticleCount);
        Assert.Equal(loop, e.IsPlaying);
    }

    [Fact]
    public void Showing_plays_it_and_hiding_clears_it()
    {
        var e = Make(playOnEnable: true);
        Assert.True(e.IsPlaying);
        // No frame has run yet, so the burst must be emitted inside the activation itself.
        Assert.Equal(e.Burst, e.ParticleCount);

        e.GameObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);

        e.GameObject.SetActive(true);
        Assert.True(e.IsPlaying);

        var quiet = Make(playOnEnable: false);
        Assert.False(quiet.IsAlive);
    }

    [Fact]
    public void Play_while_playing_adds_a_fresh_burst_and_stop_lets_particles_live_out()
    {
        var e = Make(setup: e =>
        {
            e.Burst = 5;
            e.Lifetime = 1f;
            e.LifetimeRandomness = 0f;
        });
        e.Play();
        Frames(6);
        e.Play();
        Assert.Equal(10, e.ParticleCount);

        e.Stop();
        Assert.False(e.IsPlaying);
        // The first burst is now 36 frames old and the second 30, both under the one second
        // lifetime. After 60 more frames they are 96 and 90 frames old, so both are gone.
        Frames(30);
        Assert.Equal(10, e.ParticleCount);
        Frames(60);
        Assert.Equal(0, e.ParticleCount);

        e.Play();
        e.Stop(clear: true);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Particles_leave_inside_the_cone_around_the_objects_up_axis()
    {
        var e = Make(setup: e =>
        {
            e.Burst = 64;
            e.ConeAngle = 20f;
            // With no spread in speed, each velocity must have a length of exactly StartSpeed,
            // whatever its direction.
            e.SpeedRandomness = 0f;
            e.StartSpeed = 2f;
        });
        e.Transform.EulerAngles = new Vector3(0, 0, -90); // up now points along +x

        e.Play();

        var axis = e.Transform.Up;
        foreach (var p in e.Particles.ToArray())
        {
            Assert.Equal(2f, p.Velocity.Length(), 3);
            // Takes the angle between flight direction and up axis from their dot product. The
            // extra 0.01 degrees below allows for float rounding.
            var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(p.Velocity), axis)) * MathUtil.Rad2Deg;
            Assert.True(angle <= 20.01f, $"particle left at {angle} degrees");
        }
    }

    [Fact]
    public void Acceleration_pulls_particles_and_colour_and_size_follow_their_age()
    {
        var e = Make(setup: e =>
        {
            e.Burst = 1;
            e.StartSpeed = 0f;
            e.Acceleration = new Vector3(0, -10, 0);
            e.Lifetime = 2f;
            e.LifetimeRandomness = 0f;
            e.StartSize = 1f;
            e.EndSize = 0f;
            e.StartColor = new Color(1f, 0f, 0f, 1f);
            e.EndColor = new Color(0f, 0f, 1f, 0f);
        });
        e.Play();

        Frames(60);

        var p = e.Particles[0];
        e.Appearance(p, e.Transform.LocalToWorld, out var position, out var size, out var color);
        // Adding velocity before position in 60 steps gives 10·(60·61/2)/3600 ≈ 5.08 instead of 5,
        // which is why a range is checked.
        Assert.InRange(position.Y, -5.2f, -5f); // ½·10·1² (stepped)
        // The particle is one second into a lifetime of two, so size, colour and alpha are all
        // halfway between start and end.
        Assert.Equal(0.5f, size, 2);
        Assert.Equal((0.5f, 0f, 0.5f, 0.5f), (MathF.Round(color.R, 2), color.G, MathF.Round(color.B, 2), MathF.Round(color.A, 2)));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 10f)]
    public void World_particles_stay_behind_when_the_emitter_moves_and_local_ones_go_with_it(bool worldSpace, float expectedX)
    {
        var e = Make(setup: e =>
        {
            e.Burst = 1;
            e.StartSpeed = 0f;
            e.WorldSpace = worldSpace;
        });
        e.Play();

        // The particle was emitted at the origin before this move. In world space it stays at x =
        // 0; in local space LocalToWorld carries it to x = 10.
        e.Transform.Position = new Vector3(10, 0, 0);
        Frames();

        e.Appearance(e.Particles[0], e.Transform.LocalToWorld, out var position, out _, out _);
        Assert.Equal(expectedX, position.X, 3);
    }

    [Fact]
    public void An_unscaled_effect_runs_while_the_game_is_paused()
    {
        var scaled = Make(setup: e => e.Lifetime = 0.2f);
        var ui = Make(setup: e =>
        {
            e.Lifetime = 0.2f;
            e.UseUnscaledTime = true;
        });
        scaled.Play();
        ui.Play();
        Time.TimeScale = 0f;

        // Thirty frames are 0.5 s of unscaled time, well past the 0.2 s lifetime, while scaled
        // time stands still.
        Frames(30);

        Assert.True(scaled.ParticleCount > 0);
        Assert.Equal(0, ui.ParticleCount);
    }
}
