/*
 * Covers the setter that fits particle effects to a camera size and plays them together with their
 * faders. Setup turns the size into a root scale, a lifetime, a gravity and a shape scale for each
 * listed system, and the play, pause, resume and stop calls act on the system and its fade as a
 * pair. NewSetter builds one fully configured entry on a phone host. The tablet case has a class
 * of its own because the shape scale depends on the device, which the first class fixes in its
 * constructor.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Objects;
using Engine.Platform;
using Vornelith.Ui.Elements;
using Vornelith.Utils;

namespace Framework.Tests.Ui.Widgets.Effects;

public sealed class ParticleScaleSetterTests : IDisposable
{
    private readonly TestHost _host;
    private readonly EngineObject _root;

    public ParticleScaleSetterTests()
    {
        // The host comes first and the static screen state is cleared after it, so ScreenUtils
        // answers for this phone and not for the device of an earlier test.
        _host = new TestHost(DeviceProfile.Phone);
        ProductStatics.Reset(typeof(ScreenUtils));
        _root = UiFixture.NewRect(UiFixture.NewCanvas(), "effects", Vector2.Zero, new Vector2(100, 100));
    }

    public void Dispose()
    {
        ProductStatics.Reset(typeof(ScreenUtils));
        _host.Dispose();
    }

    /// <summary>
    /// Puts the setter on the root and the system on a child, so the scale lands on the shared
    /// parent. Neither the system nor the fader runs by itself; a play call has to start them.
    /// </summary>
    private (ParticleSystemScaleSetter Setter, ParticleSystem System, RendererMaterialFader Fader) NewSetter()
    {
        var o = new EngineObject("confetti", _root);
        var system = o.AddComponent(new ParticleSystem { PlayOnAwake = false, RateOverTime = 50 });
        // Disabled, so that adding it starts no fade and the one seen after PlayParticles comes
        // from that call.
        var fader = o.AddComponent(new RendererMaterialFader { Enabled = false });
        var setter = _root.AddComponent(new ParticleSystemScaleSetter
        {
            ScaleParams = new LerpParams { ReferenceCameraSizeA = 4, ReferenceValueA = 1, ReferenceCameraSizeB = 6, ReferenceValueB = 2 },
        });
        setter.Systems.Add(new ParticleSystemLifetimeLerpParams
        {
            ParticleSystem = system,
            SetLifeTime = true,
            LifetimeLerpParams = new LerpParams { ReferenceCameraSizeA = 4, ReferenceValueA = 3, ReferenceCameraSizeB = 6, ReferenceValueB = 2 },
            SetGravity = true,
            GravityRefValue = 0.5f,
            SetShapeScale = true,
            PhoneShapeScale = new Vector3(1, 2, 1),
            TabletShapeScale = new Vector3(3, 1, 1),
            IsUsingFader = true,
            Fader = fader,
        });
        return (setter, system, fader);
    }

    /// <summary>
    /// The values lie on straight lines that are not clamped at the reference sizes. Scale runs
    /// through (4, 1) and (6, 2), so size 5 gives 1.5, size 8 gives 3 and size 2 gives 0. Lifetime
    /// runs through (4, 3) and (6, 2), so the same sizes give 2.5, 1 and 4.
    /// </summary>
    [Theory]
    [InlineData(5f, 1.5f, 2.5f)]
    [InlineData(8f, 3f, 1f)]
    [InlineData(2f, 0f, 4f)]
    public void Setup_extends_the_reference_values_past_their_sizes(float cameraSize, float scale, float lifetime)
    {
        var (setter, system, _) = NewSetter();

        setter.Setup(cameraSize);

        Assert.Equal(new Vector3(scale), _root.Rect.LocalScale);
        Assert.Equal(lifetime, system.StartLifetime.Min, 4);
        Assert.True(system.StartLifetime.IsConstant);
        // Gravity follows the root scale, so size 5 gives 0.5 * 1.5 = 0.75. The shape scale below
        // is the phone's value, unchanged by the size.
        Assert.Equal(0.5f * scale, system.GravityModifier, 4);
        Assert.Equal(new Vector3(1, 2, 1), system.ShapeScale);
    }

    /// <summary>
    /// Half of 900 is 450, and the result 4.5 means that 100 canvas units make one particle unit.
    /// </summary>
    [Fact]
    public void The_camera_size_unit_is_half_the_canvas_height_in_particle_units() =>
        Assert.Equal(4.5f, ParticleSystemScaleSetter.CameraSizeOf(900));

    [Fact]
    public void Play_pause_resume_and_stop_drive_the_systems_and_their_faders()
    {
        var (setter, system, fader) = NewSetter();
        Assert.Equal([system], setter.ParticleSystems);

        setter.PlayParticles(false);
        Assert.True(system.IsPlaying);
        // Kept so that later checks can tell a resumed fade, the same object, from a restarted
        // one.
        var fade = fader.Fade;
        Assert.NotNull(fade);
        _host.Run(0.5f);
        var time = system.Time;

        // A playing system is left alone, its fade too.
        setter.PlayParticles(false);
        Assert.Equal(time, system.Time);
        Assert.Same(fade, fader.Fade);

        // Pausing freezes both clocks but keeps the fade object, so the half second run below must
        // not move the system's time.
        setter.PauseParticles();
        Assert.True(system.IsPaused);
        _host.Run(0.5f);
        Assert.Equal(time, system.Time);
        Assert.False(fade!.IsPlaying);

        setter.UnPauseParticles();
        Assert.True(system.IsPlaying);
        Assert.True(fade.IsPlaying);

        // Playing without a restart resumes a paused system and its old fade.
        setter.PauseParticles();
        setter.PlayParticles(false);
        Assert.True(system.IsPlaying);
        Assert.Same(fade, fader.Fade);

        // With true, even a playing system starts over: time and particles go back to zero and a
        // new fade replaces the old one.
        setter.PlayParticles(true);
        Assert.Equal(0f, system.Time);
        Assert.Equal(0, system.ParticleCount);
        Assert.NotSame(fade, fader.Fade);

        _host.Run(0.2f);
        // Stopping also clears the particles already out and drops the fade, where pausing keeps
        // both.
        setter.StopParticles();
        Assert.True(system.IsStopped);
        Assert.Equal(0, system.ParticleCount);
        Assert.Null(fader.Fade);
    }

    [Fact]
    public void Without_systems_the_list_is_empty_and_every_call_is_harmless()
    {
        var setter = _root.AddComponent<ParticleSystemScaleSetter>();
        // The entry has no particle system. It stays in Systems but is left out of
        // ParticleSystems, and the calls below have to pass over it.
        setter.Systems.Add(new ParticleSystemLifetimeLerpParams());

        Assert.Empty(setter.ParticleSystems);
        setter.PlayParticles(true);
        setter.PauseParticles();
        setter.UnPauseParticles();
        setter.StopParticles();
    }
}

public sealed class ParticleScaleSetterTabletTests
{
    [Fact]
    public void On_a_tablet_the_tablet_shape_scale_is_set()
    {
        using var host = new TestHost(DeviceProfile.Tablet);
        ProductStatics.Reset(typeof(ScreenUtils));
        try
        {
            var root = UiFixture.NewRect(UiFixture.NewCanvas(), "effects", Vector2.Zero, new Vector2(100, 100));
            var system = root.AddComponent(new ParticleSystem { PlayOnAwake = false });
            // Both reference values are 1, so the root scale stays 1 at size 5. The two sizes
            // still differ, which keeps the span between them from being zero.
            var setter = root.AddComponent(new ParticleSystemScaleSetter
            {
                ScaleParams = new LerpParams { ReferenceCameraSizeA = 0, ReferenceValueA = 1, ReferenceCameraSizeB = 1, ReferenceValueB = 1 },
            });
            setter.Systems.Add(new ParticleSystemLifetimeLerpParams
            {
                ParticleSystem = system, SetShapeScale = true, PhoneShapeScale = new Vector3(1, 2, 1), TabletShapeScale = new Vector3(3, 1, 1),
            });

            Assert.True(ScreenUtils.IsTablet);
            setter.Setup(5);
            Assert.Equal(new Vector3(3, 1, 1), system.ShapeScale);
        }
        finally
        {
            ProductStatics.Reset(typeof(ScreenUtils));
        }
    }
}
