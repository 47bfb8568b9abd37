using Engine.Objects;

namespace Engine.UI;

/// <summary>Clips the children of its object to its rectangle, in drawing and in hit-tests; nested masks intersect.</summary>
public sealed class RectMask : Component
{
}
