/*
 * Steps particle systems through frames of a tenth of a second and checks their counts, states,
 * motion and mesh. Make configures a system while its object is inactive and then activates it,
 * which starts it playing. Expected counts follow from rate, burst times and lifetime, so they
 * depend on the frame length and on the exact number of steps. Tests with random values seed
 * EngineRandom first.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Time;

namespace Engine.Tests.Effects;

public class ParticleSystemTests
{
    /// <summary>
    /// In seconds, so ten steps make one second.
    /// </summary>
    private const float Frame = 0.1f;

    private static ParticleSystem Make(Action<ParticleSystem>? setup = null)
    {
        // Inactive at first, so that the settings are in place before the system starts.
        var obj = new EngineObject("fx", active: false);
        var ps = obj.AddComponent<ParticleSystem>();
        setup?.Invoke(ps);
        obj.SetActive(true);
        return ps;
    }

    [Fact]
    public void Emission_rate_and_lifetime_give_the_particle_count()
    {
        using var host = new TestHost();
        var ps = Make(p =>
        {
            p.RateOverTime = 10;
            p.StartLifetime = 1f;
        });
        host.Step(5, Frame);
        // Ten a second for half a second.
        Assert.Equal(5, ps.ParticleCount);
        host.Step(10, Frame);
        // one second of lifetime at ten a second: a steady ten (give or take the one born this frame)
        Assert.InRange(ps.ParticleCount, 9, 10);
        // A particle is removed once its age reaches its lifetime and never shows up at or beyond
        // it.
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < 1f));
    }

    [Fact]
    public void A_seeded_run_repeats_its_random_lifetimes_and_sizes()
    {
        // Each run has its own host and seeds the generator before the system exists, so both runs
        // draw the same numbers in the same order.
        float[] Run()
        {
            using var host = new TestHost();
            EngineRandom.InitState(1234);
            var ps = Make(p =>
            {
                p.RateOverTime = 20;
                p.StartLifetime = new ValueRange(0.5f, 2f);
                p.StartSize = new ValueRange(5, 15);
            });
            host.Step(10, Frame);
            // Lifetime and size alternate in the flat array, which is why the even indices below
            // are the lifetimes.
            return ps.Particles.ToArray().SelectMany(p => new[] { p.StartLifetime, p.Size }).ToArray();
        }
        var a = Run();
        var b = Run();
        Assert.Equal(a, b);
        // Guards against two empty or tiny runs comparing equal; the distinct count below likewise
        // rules out one constant value.
        Assert.True(a.Length > 10);
        var lifetimes = a.Where((_, i) => i % 2 == 0).ToArray();
        Assert.All(lifetimes, l => Assert.InRange(l, 0.5f, 2f));
        Assert.True(lifetimes.Distinct().Count() > 5);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle()
    {
        using var host = new TestHost();
        var ps = Make(p =>
        {
            p.RateOverTime = 0;
            p.Duration = 1;
            // Longer than the whole test, so no particle dies and the count is the total emitted
            // so far.
            p.StartLifetime = 10;
            p.Bursts.Add(new ParticleBurst(0, 5));
            // Three particles at 0.5 seconds and three more at 0.7.
            p.Bursts.Add(new ParticleBurst(0.5f, 3, Cycles: 2, Interval: 0.2f));
        });
        host.Step(1, Frame);
        Assert.Equal(5, ps.ParticleCount);
        host.Step(8, Frame);
        // At 0.9 seconds the first burst and both cycles of the second have fired: 5 + 3 + 3.
        Assert.Equal(11, ps.ParticleCount);
        host.Step(2, Frame);
        // At 1.1 seconds the one-second duration has started over, and the burst at time 0 adds
        // its 5 again.
        Assert.Equal(16, ps.ParticleCount);
    }

    [Fact]
    public void Play_pause_stop_and_clear_move_through_the_states()
    {
        using var host = new TestHost();
        var ps = Make(p => p.StartLifetime = 1);
        Assert.True(ps.IsPlaying);
        host.Step(5, Frame);
        var count = ps.ParticleCount;

        ps.Pause();
        Assert.True(ps.IsPaused);
        Assert.False(ps.IsPlaying);
        var frozen = ps.Particles[0].Position;
        // Neither births, deaths nor movement may happen during the pause.
        host.Step(5, Frame);
        Assert.Equal(count, ps.ParticleCount);
        Assert.Equal(frozen, ps.Particles[0].Position);

        ps.Play();
        Assert.True(ps.IsPlaying);
        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying, "living particles run out first");
        // 1.1 seconds is longer than the lifetime of 1, so even a particle born just before the
        // stop is gone.
        host.Step(11, Frame);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);

        ps.Play();
        host.Step(3, Frame);
        ps.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        host.Step(3, Frame);
        // Clear removes the particles but leaves the system playing, unlike the stop with clearing
        // above.
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Gravity_modifier_pulls_particles_down()
    {
        using var host = new TestHost();
        // One particle, born at the centre without speed, so that gravity alone sets its velocity.
        var ps = Make(p =>
        {
            p.RateOverTime = 0;
            p.StartSpeed = 0;
            p.StartLifetime = 5;
            p.GravityModifier = 0.5f;
            p.Bursts.Add(new ParticleBurst(0, 1));
            p.Shape = ParticleShape.Circle;
            p.Radius = 0;
        });
        host.Step(11, Frame);
        // born at the end of the first frame, then ten frames of gravity
        var v = ps.Particles[0].Velocity;
        // The last factor is the one second that the ten frames add up to; the result is compared
        // to one decimal.
        Assert.Equal(-0.5f * 9.81f * ParticleSystem.PixelsPerUnit * 1.0f, v.Y, 1);
        Assert.True(ps.Particles[0].Position.Y < 0);
    }

    [Fact]
    public void Unscaled_systems_run_while_time_is_stopped()
    {
        using var host = new TestHost();
        var scaled = Make(p => p.RateOverTime = 10);
        var unscaled = Make(p =>
        {
            p.RateOverTime = 10;
            p.UseUnscaledTime = true;
        });
        // With a scale of 0 the first system sees no time pass, while the second still gets its
        // full second and emits ten.
        Clock.TimeScale = 0;
        host.Step(10, Frame);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.Equal(10, unscaled.ParticleCount);
        Clock.TimeScale = 1;
    }

    [Fact]
    public void Shape_scale_and_radius_bound_start_positions()
    {
        using var host = new TestHost();
        EngineRandom.InitState(5);
        var ps = Make(p =>
        {
            p.RateOverTime = 0;
            p.StartSpeed = 0;
            p.Shape = ParticleShape.Box;
            p.Radius = 10;
            p.ShapeScale = new Vector3(3, 0.5f, 1);
            p.Bursts.Add(new ParticleBurst(0, 200));
        });
        host.Step(1, Frame);
        var pts = ps.Particles.ToArray();
        // The radius is multiplied by the scale on each axis: 10 * 3 = 30 across and 10 * 0.5 = 5
        // up and down.
        Assert.All(pts, p => Assert.True(MathF.Abs(p.Position.X) <= 30 && MathF.Abs(p.Position.Y) <= 5));
        // Shows that the scale really widens the box, since the plain radius would reach only 10.
        Assert.Contains(pts, p => MathF.Abs(p.Position.X) > 20);
    }

    [Fact]
    public void Each_particle_is_a_quad_in_its_colour()
    {
        using var host = new TestHost();
        var ps = Make(p =>
        {
            p.RateOverTime = 0;
            p.StartColor = new Color(1, 0, 0, 0.5f);
            p.Bursts.Add(new ParticleBurst(0, 3));
        });
        ps.Color = new Color(1, 1, 1, 0.5f);
        host.Step(1, Frame);
        var mesh = ps.GetMesh();
        // Three particles with four corners each.
        Assert.Equal(12, mesh.VertexCount);
        // The system's colour multiplies the particle's start colour, so the alpha is 0.5 * 0.5 =
        // 0.25.
        Assert.All(mesh.Vertices, v => Assert.Equal(new Color(1, 0, 0, 0.25f), v.Color));
        // No StartSize is set here, so the side of 20 is the default size.
        Assert.Equal(20f, Vector2.Distance(mesh.Vertices[0].Position, mesh.Vertices[1].Position), 3);
    }

    [Fact]
    public void A_non_looping_system_stops_after_its_duration_and_particles()
    {
        using var host = new TestHost();
        var ps = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.StartLifetime = 0.3f;
            p.RateOverTime = 10;
        });
        // Five frames reach the duration of 0.5 seconds, which ends emission while particles may
        // still be alive.
        host.Step(5, Frame);
        Assert.False(ps.IsEmitting);
        // Another 0.4 seconds outlasts the lifetime of 0.3, and with the last particle gone the
        // system counts as stopped.
        host.Step(4, Frame);
        Assert.True(ps.IsStopped);
    }
}
