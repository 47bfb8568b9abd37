using System.Numerics;
using Engine.Effects;
using Engine.Objects;
using Engine.UI;
using Vornelith.Utils;

namespace Vornelith.Ui.Elements;

/// <summary>
/// Scales a group of particle systems to the screen and plays, pauses, resumes and stops them together.
/// There is no camera: the camera size is one agreed unit in which the reference sizes are authored, the screen's half
/// height in canvas pixels divided by <see cref="ParticleSystem.PixelsPerUnit"/> (what an orthographic camera over
/// the canvas would give). Callers pass <see cref="CameraSizeOf"/> of their canvas.
/// </summary>
public sealed class ParticleSystemScaleSetter : Component
{
    /// <summary>The object whose local scale follows the camera size; this object when not set.</summary>
    public RectTransform? Root { get; set; }

    public LerpParams ScaleParams { get; set; } = new();

    public List<ParticleSystemLifetimeLerpParams> Systems { get; } = [];

    /// <summary>The listed particle systems; empty when there are none.</summary>
    public ParticleSystem[] ParticleSystems =>
        Systems.Where(e => e.ParticleSystem is not null).Select(e => e.ParticleSystem!).ToArray();

    /// <summary>The camera size for a canvas of <paramref name="canvasHeight"/> pixels: half of it in particle units.</summary>
    public static float CameraSizeOf(float canvasHeight) => canvasHeight / 2f / ParticleSystem.PixelsPerUnit;

    public void Setup(float cameraSize)
    {
        var scale = ScaleParams.Evaluate(cameraSize);
        (Root ?? Rect).LocalScale = new Vector3(scale);
        var tablet = ScreenUtils.IsTablet;
        foreach (var entry in Systems)
        {
            if (entry.ParticleSystem is not { } system) continue;
            if (entry.SetLifeTime) system.StartLifetime = entry.LifetimeLerpParams.Evaluate(cameraSize);
            if (entry.SetGravity) system.GravityModifier = entry.GravityRefValue * scale;
            if (entry.SetShapeScale) system.ShapeScale = tablet ? entry.TabletShapeScale : entry.PhoneShapeScale;
        }
    }

    /// <summary>
    /// With a restart every system starts over (and its fader); without, a paused one plays on, a playing one is left
    /// alone and any other starts.
    /// </summary>
    public void PlayParticles(bool withRestart)
    {
        foreach (var entry in Systems)
        {
            if (entry.ParticleSystem is not { } system) continue;
            var fader = entry.IsUsingFader ? entry.Fader : null;
            if (withRestart)
            {
                system.Stop();
                system.Clear();
                system.Play();
                fader?.RestartFadeAnimation();
            }
            else if (system.IsPaused)
            {
                system.Play();
                fader?.UnPauseFadeAnimation();
            }
            else if (!system.IsPlaying)
            {
                system.Play();
                fader?.RestartFadeAnimation();
            }
        }
    }

    public void PauseParticles()
    {
        foreach (var entry in Systems)
        {
            if (entry.ParticleSystem is not { } system) continue;
            system.Pause();
            if (entry.IsUsingFader) entry.Fader?.PauseFadeAnimation();
        }
    }

    public void UnPauseParticles()
    {
        foreach (var entry in Systems)
        {
            if (entry.ParticleSystem is not { IsPaused: true } system) continue;
            system.Play();
            if (entry.IsUsingFader) entry.Fader?.UnPauseFadeAnimation();
        }
    }

    public void StopParticles()
    {
        foreach (var entry in Systems)
        {
            if (entry.ParticleSystem is not { } system || system.IsStopped) continue;
            system.Stop();
            system.Clear();
            if (entry.IsUsingFader) entry.Fader?.StopFadeAnimation();
        }
    }
}
