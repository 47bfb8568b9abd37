using System.Numerics;
using Engine.Objects;

namespace Engine.Input;

/// <summary>
/// The state of one pointer (a mouse button or a finger) as UI handlers see it. One instance per pointer is kept
/// and updated, so handlers should copy what they need rather than keep the object.
/// </summary>
public sealed class PointerEventData : UiEventData
{
    private readonly List<EngineObject> _hovered = new();

    internal PointerEventData(int pointerId, PointerButton button)
    {
        PointerId = pointerId;
        Button = button;
    }

    /// <summary>-1, -2, -3 for the left, right and middle mouse buttons; the finger id for touches.</summary>
    public int PointerId { get; }

    public PointerButton Button { get; }

    /// <summary>Screen position, pixels from the bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer that received the enter event.</summary>
    public EngineObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), until a drag takes it away or release.</summary>
    public EngineObject? PointerPress { get; internal set; }

    /// <summary>The object hit at the press, whether or not it handles it.</summary>
    public EngineObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes drag events for the current press.</summary>
    public EngineObject? PointerDrag { get; internal set; }

    public RaycastResult CurrentRaycast { get; internal set; }

    public RaycastResult PressRaycast { get; internal set; }

    /// <summary>The objects the pointer is inside, from the hovered one upward.</summary>
    public IReadOnlyList<EngineObject> Hovered => _hovered;

    internal List<EngineObject> HoveredList => _hovered;

    public bool IsDragging { get; internal set; }

    /// <summary>Whether a release can still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>With this off, a drag starts on the first movement instead of past the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal bool IsPressed { get; set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public override string ToString() => $"pointer {PointerId} at {Position}";
}
