using Engine.Objects;
using Vornelith.Ui.Elements;
using Vornelith.Utils;

namespace Game.Shell;

/// <summary>
/// The win screen's effect, built once from the portrait or the landscape template (chosen by the orientation at
/// that moment), scaled to the screen and placed at this object.
/// </summary>
public sealed class ParticlesController : Component
{
    private ParticleSystemScaleSetter? _particlesInstance;

    /// <summary>Each builds the effect under the given parent.</summary>
    public Func<EngineObject, ParticleSystemScaleSetter>? PortraitTemplate { get; set; }

    public Func<EngineObject, ParticleSystemScaleSetter>? LandscapeTemplate { get; set; }

    public ParticleSystemScaleSetter? Instance => _particlesInstance;

    /// <param name="cameraSize">The screen's size in the particles' unit (<see cref="ParticleSystemScaleSetter.CameraSizeOf"/>).</param>
    public void Initialize(float cameraSize)
    {
        if (_particlesInstance is not null)
        {
            return;
        }

        var template = ScreenUtils.IsTablet && ScreenUtils.IsLandscape ? LandscapeTemplate : PortraitTemplate;
        if (template is null)
        {
            return;
        }

        _particlesInstance = template(Owner);
        _particlesInstance.Setup(cameraSize);
        _particlesInstance.StopParticles();
    }

    public void StartParticles() => _particlesInstance?.PlayParticles(false);

    public void StopParticles() => _particlesInstance?.StopParticles();

    protected override void OnDestroyed()
    {
        if (_particlesInstance is null)
        {
            return;
        }

        _particlesInstance.StopParticles();
        EngineObject.Destroy(_particlesInstance.Owner);
        _particlesInstance = null;
    }
}
