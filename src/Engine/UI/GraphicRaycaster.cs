using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The switch that lets a canvas take pointer input: graphics whose nearest canvas has no enabled raycaster
/// are never hit. Turning it off lets pointers through to what lies below.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    private readonly List<RaycastResult> _all = new();

    /// <summary>The canvas on the same object.</summary>
    public Canvas? Canvas => Owner.GetComponent<Canvas>();

    /// <summary>This canvas's graphics under a screen point, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!IsActiveAndEnabled) return;
        var input = EngineHost.Current.Input;
        input.RaycastAll(screenPoint, _all);
        foreach (var hit in _all)
            if (hit.Raycaster == this) results.Add(hit);
    }
}
