using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Input;

/// <summary>A graphic found under a screen point; <see cref="Depth"/> is its place in the draw order (higher is on top).</summary>
public readonly record struct RaycastResult(
    EngineObject Object,
    Graphic Graphic,
    GraphicRaycaster Raycaster,
    Vector2 ScreenPosition,
    int Depth,
    int SortOrder)
{
    /// <summary>False for the empty result (nothing under the pointer).</summary>
    public bool IsValid => Object is not null;
}
