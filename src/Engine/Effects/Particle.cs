using System.Numerics;
using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>One living particle, in the system's local space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float StartLifetime;
    public float Size;
    public float Rotation;
    public Color Color;

    public readonly float RemainingLifetime => StartLifetime - Age;
}
