using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Clips the children of its object to the object's graphic. Only rectangles are clipped here: the graphic's
/// rectangle is the clip, whatever its sprite's shape.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Whether the masking graphic itself is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
