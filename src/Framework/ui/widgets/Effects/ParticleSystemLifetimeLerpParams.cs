/*
 * Holds one particle system's entry for the scale setter, which skips it entirely when the system
 * is null; each flag gates its own values.
 */
using System.Numerics;
using Engine.Effects;

namespace Vornelith.Ui.Elements;

/// <summary>What <see cref="ParticleSystemScaleSetter"/> sets on one particle system, and its fader.</summary>
public sealed class ParticleSystemLifetimeLerpParams
{
    public ParticleSystem? ParticleSystem { get; set; }

    public bool SetLifeTime { get; set; }

    public LerpParams LifetimeLerpParams { get; set; } = new();

    public bool SetGravity { get; set; }

    /// <summary>
    /// Multiplied by the evaluated root scale, not the camera size: 2 at scale 1.5 gives 3.
    /// </summary>
    public float GravityRefValue { get; set; }

    public bool SetShapeScale { get; set; }

    public Vector3 PhoneShapeScale { get; set; } = Vector3.One;

    public Vector3 TabletShapeScale { get; set; } = Vector3.One;

    public bool IsUsingFader { get; set; }

    public RendererMaterialFader? Fader { get; set; }
}
