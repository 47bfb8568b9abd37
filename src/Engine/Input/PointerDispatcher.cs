/*
 * Turns a frame's input events into calls on UI handlers. Dispatch walks the events in order.
 * Mouse events go through MouseMoved, which raycasts and updates all three button records before
 * Press or Release reads them; touches go through TouchEvent, with one record per finger. Press
 * stores the press and drag targets on the pointer's record, ProcessDrag may take the press target
 * away, and Release uses and clears both. Mouse hover is kept on the left button's record alone.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Input;

/// <summary>
/// Routes a frame's pointer events to the UI: press, release and click, drag, enter and exit, and scroll, each
/// to the topmost graphic under its pointer or the nearest object above it with a handler.
/// The mouse buttons are pointers -1, -2 and -3 (left, right, middle); a finger is the pointer of its id.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly UiRaycaster _raycaster;
    private readonly SelectionTracker _selection;
    /// <summary>
    /// A mouse event's Id indexes this array, so the order must stay left, right, middle; index 0
    /// also carries hover and scroll.
    /// </summary>
    private readonly PointerEventData[] _mouse =
    [
        new(-1, PointerButton.Left), new(-2, PointerButton.Right), new(-3, PointerButton.Middle),
    ];
    /// <summary>
    /// A finger has an entry from Began until it ends or is canceled; events for a finger without
    /// one are ignored.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _fingers = new();
    private Vector2 _uiMousePosition;
    private bool _uiMouseKnown;
    private float _dragThreshold = 10f;

    public PointerDispatcher(UiRaycaster raycaster, SelectionTracker selection)
    {
        _raycaster = raycaster;
        _selection = selection;
    }

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold
    {
        get => _dragThreshold;
        // Zero is allowed and lets any movement start a drag; NaN fails the comparison and throws
        // like a negative value.
        set => _dragThreshold = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The drag threshold cannot be negative.");
    }

    /// <summary>Routes this frame's pointer events to the UI.</summary>
    public void Dispatch(IReadOnlyList<InputEvent> frame)
    {
        var mouseSeen = false;
        for (var i = 0; i < frame.Count; i++)
        {
            var e = frame[i];
            switch (e.Kind)
            {
                case InputEventKind.MouseMove:
                    MouseMoved(e.Position);
                    mouseSeen = true;
                    break;
                case InputEventKind.MouseDown:
                    // The move comes first so that the raycast and hover belong to the press
                    // position, as Press takes its targets from CurrentRaycast.
                    MouseMoved(e.Position);
                    Press(_mouse[e.Id]);
                    mouseSeen = true;
                    break;
                case InputEventKind.MouseUp:
                    MouseMoved(e.Position);
                    Release(_mouse[e.Id], hoverAfter: e.Id == 0);
                    mouseSeen = true;
                    break;
                case InputEventKind.Scroll:
                    // A scroll event carries the wheel movement in Position, not a place on
                    // screen.
                    ScrollMoved(e.Position);
                    break;
                case InputEventKind.Touch:
                    TouchEvent(e);
                    break;
            }
        }
        // The UI may have moved under a still mouse: hover follows it.
        if (!mouseSeen && _uiMouseKnown) MouseMoved(_uiMousePosition);
    }

    private void MouseMoved(Vector2 position)
    {
        // The first known position gives no movement, so the pointer does not seem to jump there
        // from the origin.
        var delta = _uiMouseKnown ? position - _uiMousePosition : Vector2.Zero;
        _uiMousePosition = position;
        _uiMouseKnown = true;
        var hit = _raycaster.RaycastFirst(position);
        foreach (var d in _mouse)
        {
            d.Position = position;
            d.Delta = delta;
            d.CurrentRaycast = hit;
        }
        HandleEnterExit(_mouse[0], hit.Object);
        // Each button has its own press, so each may be dragging. When a still mouse is refreshed
        // the delta is zero and no drag is sent.
        foreach (var d in _mouse) ProcessDrag(d);
    }

    private void TouchEvent(InputEvent e)
    {
        var hit = _raycaster.RaycastFirst(e.Position);
        if (e.Phase == TouchPhase.Began)
        {
            var data = new PointerEventData(e.Id, PointerButton.Left) { Position = e.Position, CurrentRaycast = hit };
            _fingers[e.Id] = data;
            HandleEnterExit(data, hit.Object);
            Press(data);
            return;
        }
        if (!_fingers.TryGetValue(e.Id, out var d)) return;
        d.Delta = e.Position - d.Position;
        d.Position = e.Position;
        d.CurrentRaycast = hit;
        if (e.Phase == TouchPhase.Moved)
        {
            HandleEnterExit(d, hit.Object);
            ProcessDrag(d);
            return;
        }
        // Release runs before the exits, so up, click and end-drag handlers still see the finger
        // as inside. After that it hovers over nothing and its record is dropped.
        Release(d, hoverAfter: false);
        HandleEnterExit(d, null);
        _fingers.Remove(e.Id);
    }

    private void Press(PointerEventData d)
    {
        d.IsPressed = true;
        d.EligibleForClick = true;
        d.Delta = Vector2.Zero;
        d.IsDragging = false;
        // Reset before the down handlers run, so a handler that turns the threshold off does so
        // for this press only.
        d.UseDragThreshold = true;
        d.PressPosition = d.Position;
        d.PressRaycast = d.CurrentRaycast;
        var over = d.CurrentRaycast.Object;
        // The old selection goes before down is sent, so a down handler can select its own object
        // without having that cleared again.
        _selection.DeselectIfSelectionChanged(over, d);
        // With no down handler up the tree, the nearest click handler becomes the press target;
        // otherwise an object that handles only clicks could not be clicked.
        var pressed = UiEvents.ExecuteHierarchy(over, d, UiEvents.Down) ?? UiEvents.GetHandler<IPointerClickHandler>(over);
        d.PointerPress = pressed;
        d.RawPointerPress = over;
        d.PointerDrag = UiEvents.GetHandler<IDragHandler>(over);
    }

    private static void Release(PointerEventData d, bool hoverAfter)
    {
        if (!d.IsPressed) return;
        var over = d.CurrentRaycast.Object;
        UiEvents.Execute(d.PointerPress, d, UiEvents.Up);
        var clickHandler = UiEvents.GetHandler<IPointerClickHandler>(over);
        // A click needs the press target to be the nearest click handler under the release point
        // too. If a label with only a down handler took the press inside a button, the two differ
        // and no click is sent.
        if (d.PointerPress is not null && d.PointerPress == clickHandler && d.EligibleForClick)
            UiEvents.Execute(d.PointerPress, d, UiEvents.Click);
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.IsPressed = false;
        // End-drag goes out only if begin-drag did, and before the drag state is cleared, so the
        // handler can still read it.
        if (d.PointerDrag is not null && d.IsDragging) UiEvents.Execute(d.PointerDrag, d, UiEvents.EndDrag);
        d.IsDragging = false;
        d.PointerDrag = null;
        if (hoverAfter && over != d.PointerEnter)
        {
            HandleEnterExit(d, null);
            HandleEnterExit(d, over);
        }
    }

    private void ProcessDrag(PointerEventData d)
    {
        if (!d.IsPressed || d.PointerDrag is null || !d.IsPointerMoving) return;
        // Squared lengths are compared, which avoids a square root. With a threshold of 10, a
        // press at (0, 0) moved to (6, 8) gives 100 against 100 and starts the drag; (6, 7) gives
        // 85 and does not.
        if (!d.IsDragging && (!d.UseDragThreshold || (d.PressPosition - d.Position).LengthSquared() >= _dragThreshold * _dragThreshold))
        {
            UiEvents.Execute(d.PointerDrag, d, UiEvents.BeginDrag);
            d.IsDragging = true;
        }
        if (!d.IsDragging) return;
        // An object that is both press and drag target keeps its press, so it can still be clicked
        // after being dragged.
        if (d.PointerPress != d.PointerDrag)
        {
            // The drag takes the press away: no click for whatever was pressed.
            UiEvents.Execute(d.PointerPress, d, UiEvents.Up);
            d.EligibleForClick = false;
            d.PointerPress = null;
            d.RawPointerPress = null;
        }
        UiEvents.Execute(d.PointerDrag, d, UiEvents.Drag);
    }

    private void ScrollMoved(Vector2 delta)
    {
        // The scroll target comes from the raycast of the last mouse move, so there is none before
        // the mouse has a position.
        if (!_uiMouseKnown) return;
        var d = _mouse[0];
        d.ScrollDelta = delta;
        var target = UiEvents.GetHandler<IScrollHandler>(d.CurrentRaycast.Object);
        UiEvents.Execute(target, d, UiEvents.Scroll);
        d.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came into, below their common ancestor.</summary>
    private static void HandleEnterExit(PointerEventData d, EngineObject? target)
    {
        var hovered = d.HoveredList;
        // With nothing on one side there is no common ancestor to stop at, so the stored list
        // tells who gets exit.
        if (target is null || d.PointerEnter is null)
        {
            for (var i = 0; i < hovered.Count; i++) UiEvents.Execute(hovered[i], d, UiEvents.Exit);
            hovered.Clear();
            if (target is null)
            {
                d.PointerEnter = null;
                return;
            }
        }
        if (d.PointerEnter == target) return;
        // Objects holding both old and new target get neither event. Going from A/B/Label to
        // A/C/Icon exits Label and B, then enters Icon and C, and A hears nothing.
        var common = CommonRoot(d.PointerEnter, target);
        for (var t = d.PointerEnter; t is not null && t != common; t = t.Parent)
        {
            UiEvents.Execute(t, d, UiEvents.Exit);
            hovered.Remove(t);
        }
        d.PointerEnter = target;
        for (var t = target; t is not null && t != common; t = t.Parent)
        {
            UiEvents.Execute(t, d, UiEvents.Enter);
            hovered.Add(t);
        }
    }

    /// <summary>
    /// An object counts as its own ancestor, so moving from a child to its parent gives the parent
    /// and sends it no second enter. Separate trees give null.
    /// </summary>
    private static EngineObject? CommonRoot(EngineObject? a, EngineObject? b)
    {
        for (var x = a; x is not null; x = x.Parent)
        {
            for (var y = b; y is not null; y = y.Parent)
                if (x == y) return x;
        }

        return null;
    }
}
