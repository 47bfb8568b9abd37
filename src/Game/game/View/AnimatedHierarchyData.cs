using System.Numerics;

namespace Game.Gameplay;

/// <summary>A recorded state of a UI element: anchored position, scale, size, rotation about the screen axis, alpha.</summary>
public sealed class AnimatedHierarchyData
{
    public Vector2 Position { get; set; }

    public Vector3 Scale { get; set; }

    public Vector2 SizeDelta { get; set; }

    /// <summary>Degrees.</summary>
    public float Rotation { get; set; }

    public float Alpha { get; set; }
}
