namespace Engine.Effects;

/// <summary>Where particles start and which way they go.</summary>
public enum ParticleShape
{
    /// <summary>From a line 2 × radius wide, upward within ± the cone angle.</summary>
    Cone,

    /// <summary>From inside a circle (or its rim), outward.</summary>
    Circle,

    /// <summary>From inside a square 2 × radius wide, upward.</summary>
    Box,
}
