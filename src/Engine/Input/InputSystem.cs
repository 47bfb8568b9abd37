using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Pointer and key state for the frame, and UI pointer-event dispatch. Events are fed between frames (by the
/// desktop host, or by tests) and become this frame's state in <see cref="BeginFrame"/>; then UI events are
/// routed to the topmost graphic under each pointer, through canvas groups and each canvas's raycaster switch.
/// The mouse buttons are pointers -1, -2 and -3 (left, right, middle); a finger is the pointer of its id.
/// </summary>
public sealed class InputSystem
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<InputEvent> _fed = new();
    private readonly List<InputEvent> _frame = new();
    private readonly List<InputEvent> _deferred = new();
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[3];
    private readonly bool[] _buttonDown = new bool[3];
    private readonly bool[] _buttonUp = new bool[3];
    private readonly List<Touch> _touches = new();
    private readonly HashSet<int> _ignoredFingers = new();
    private readonly PointerEventData[] _mouse =
    [
        new(-1, PointerButton.Left), new(-2, PointerButton.Right), new(-3, PointerButton.Middle),
    ];
    private readonly Dictionary<int, PointerEventData> _fingers = new();
    private readonly UiDrawList _hitList = new();
    private readonly UiEventData _selectData = new();
    private Vector2 _mousePosition;
    private Vector2 _scrollDelta;
    private Vector2 _uiMousePosition;
    private bool _uiMouseKnown;
    private bool _selecting;
    private float _dragThreshold = 10f;

    internal InputSystem() { }

    /// <summary>The enabled canvases: what input is routed over and what the desktop host draws.</summary>
    internal CanvasRegistry Canvases { get; } = new();

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The drag threshold cannot be negative.");
    }

    /// <summary>When off, only the first finger down counts; others are ignored until they lift.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The selected object (the last selectable pressed), or null.</summary>
    public EngineObject? SelectedObject { get; private set; }

    // ---- feeding (between frames) ----

    public void FeedPointerMove(Vector2 position) => Feed(new InputEvent(InputEventKind.MouseMove, Checked(position)));

    public void FeedPointerDown(Vector2 position, PointerButton button = PointerButton.Left) =>
        Feed(new InputEvent(InputEventKind.MouseDown, Checked(position), ButtonIndex(button)));

    public void FeedPointerUp(Vector2 position, PointerButton button = PointerButton.Left) =>
        Feed(new InputEvent(InputEventKind.MouseUp, Checked(position), ButtonIndex(button)));

    /// <summary>Wheel movement; positive y is the wheel turned away from the user.</summary>
    public void FeedScroll(Vector2 delta) => Feed(new InputEvent(InputEventKind.Scroll, Checked(delta)));

    public void FeedKeyDown(Key key) => Feed(new InputEvent(InputEventKind.KeyDown, default, Key: CheckedKey(key)));

    public void FeedKeyUp(Key key) => Feed(new InputEvent(InputEventKind.KeyUp, default, Key: CheckedKey(key)));

    /// <summary>A finger event: began, moved, ended or canceled (stationary is implied by no event).</summary>
    public void FeedTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fingerId);
        if (phase == TouchPhase.Stationary) return;
        Feed(new InputEvent(InputEventKind.Touch, Checked(position), fingerId, Phase: phase));
    }

    private void Feed(InputEvent e) => _fed.Add(e);

    private static Vector2 Checked(Vector2 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : throw new ArgumentException("Input positions must be finite.", nameof(v));

    private static Key CheckedKey(Key key) =>
        key > Key.None && (int)key < KeyCount ? key : throw new ArgumentOutOfRangeException(nameof(key), "Unknown key.");

    private static int ButtonIndex(PointerButton button) =>
        button is >= PointerButton.Left and <= PointerButton.Middle ? (int)button : throw new ArgumentOutOfRangeException(nameof(button), "Unknown button.");

    // ---- raw state of this frame ----

    /// <summary>Last known mouse position, pixels from the bottom-left.</summary>
    public Vector2 MousePosition => _mousePosition;

    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _buttonDown[button];

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _buttonHeld[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _buttonUp[button];

    /// <summary>Wheel movement this frame.</summary>
    public Vector2 MouseScrollDelta => _scrollDelta;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetKeyDown(Key key) => (uint)key < (uint)KeyCount && _keyDown[(int)key];

    public bool GetKey(Key key) => (uint)key < (uint)KeyCount && _keyHeld[(int)key];

    public bool GetKeyUp(Key key) => (uint)key < (uint)KeyCount && _keyUp[(int)key];

    /// <summary>The device's back key (Escape) went down this frame.</summary>
    public bool BackKeyDown => GetKeyDown(Key.Escape);

    /// <summary>Takes the events fed since the last frame as this frame's state.</summary>
    internal void BeginFrame()
    {
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        _scrollDelta = Vector2.Zero;
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touches.RemoveAt(i);
            else _touches[i] = t with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Stationary };
        }
        _frame.Clear();
        foreach (var e in _fed)
            if (Apply(e)) _frame.Add(e);
        _fed.Clear();
        _fed.AddRange(_deferred);
        _deferred.Clear();
    }

    private bool Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.MouseMove:
                _mousePosition = e.Position;
                return true;
            case InputEventKind.MouseDown:
                _mousePosition = e.Position;
                if (_buttonHeld[e.Id]) return false;
                _buttonHeld[e.Id] = _buttonDown[e.Id] = true;
                return true;
            case InputEventKind.MouseUp:
                _mousePosition = e.Position;
                if (!_buttonHeld[e.Id]) return false;
                _buttonHeld[e.Id] = false;
                _buttonUp[e.Id] = true;
                return true;
            case InputEventKind.Scroll:
                _scrollDelta += e.Position;
                return true;
            case InputEventKind.KeyDown:
                if (_keyHeld[(int)e.Key]) return false;
                _keyHeld[(int)e.Key] = _keyDown[(int)e.Key] = true;
                return false;
            case InputEventKind.KeyUp:
                if (!_keyHeld[(int)e.Key]) return false;
                _keyHeld[(int)e.Key] = false;
                _keyUp[(int)e.Key] = true;
                return false;
            default:
                return ApplyTouch(e);
        }
    }

    private bool ApplyTouch(InputEvent e)
    {
        var index = _touches.FindIndex(t => t.FingerId == e.Id);
        if (e.Phase == TouchPhase.Began)
        {
            if (index >= 0 || _ignoredFingers.Contains(e.Id)) return false;
            if (!MultiTouchEnabled && _touches.Count > 0)
            {
                _ignoredFingers.Add(e.Id);
                return false;
            }
            _touches.Add(new Touch(e.Id, e.Position, Vector2.Zero, TouchPhase.Began));
            return true;
        }
        if (_ignoredFingers.Contains(e.Id))
        {
            if (e.Phase is TouchPhase.Ended or TouchPhase.Canceled) _ignoredFingers.Remove(e.Id);
            return false;
        }
        if (index < 0) return false;
        var touch = _touches[index];
        if (e.Phase == TouchPhase.Moved)
        {
            var phase = touch.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
            _touches[index] = touch with { Position = e.Position, DeltaPosition = touch.DeltaPosition + (e.Position - touch.Position), Phase = phase };
            return true;
        }
        if (touch.Phase == TouchPhase.Began)
        {
            // A finger that lifts in the frame it landed is seen down for one frame first.
            _deferred.Add(e);
            return false;
        }
        _touches[index] = touch with { DeltaPosition = touch.DeltaPosition + (e.Position - touch.Position), Position = e.Position, Phase = e.Phase };
        return true;
    }

    // ---- UI routing ----

    /// <summary>Routes this frame's pointer events to the UI.</summary>
    internal void DispatchUiEvents()
    {
        var mouseSeen = false;
        for (var i = 0; i < _frame.Count; i++)
        {
            var e = _frame[i];
            switch (e.Kind)
            {
                case InputEventKind.MouseMove:
                    MouseMoved(e.Position);
                    mouseSeen = true;
                    break;
                case InputEventKind.MouseDown:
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
        var delta = _uiMouseKnown ? position - _uiMousePosition : Vector2.Zero;
        _uiMousePosition = position;
        _uiMouseKnown = true;
        var hit = RaycastFirst(position);
        foreach (var d in _mouse)
        {
            d.Position = position;
            d.Delta = delta;
            d.CurrentRaycast = hit;
        }
        HandleEnterExit(_mouse[0], hit.Object);
        foreach (var d in _mouse) ProcessDrag(d);
    }

    private void TouchEvent(InputEvent e)
    {
        var hit = RaycastFirst(e.Position);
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
        d.UseDragThreshold = true;
        d.PressPosition = d.Position;
        d.PressRaycast = d.CurrentRaycast;
        var over = d.CurrentRaycast.Object;
        DeselectIfSelectionChanged(over, d);
        var pressed = UiEvents.ExecuteHierarchy(over, d, UiEvents.Down) ?? UiEvents.GetHandler<IPointerClickHandler>(over);
        d.PointerPress = pressed;
        d.RawPointerPress = over;
        d.PointerDrag = UiEvents.GetHandler<IDragHandler>(over);
    }

    private void Release(PointerEventData d, bool hoverAfter)
    {
        if (!d.IsPressed) return;
        var over = d.CurrentRaycast.Object;
        UiEvents.Execute(d.PointerPress, d, UiEvents.Up);
        var clickHandler = UiEvents.GetHandler<IPointerClickHandler>(over);
        if (d.PointerPress is not null && d.PointerPress == clickHandler && d.EligibleForClick)
            UiEvents.Execute(d.PointerPress, d, UiEvents.Click);
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.IsPressed = false;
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
        if (!d.IsDragging && (!d.UseDragThreshold || (d.PressPosition - d.Position).LengthSquared() >= _dragThreshold * _dragThreshold))
        {
            UiEvents.Execute(d.PointerDrag, d, UiEvents.BeginDrag);
            d.IsDragging = true;
        }
        if (!d.IsDragging) return;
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

    private static EngineObject? CommonRoot(EngineObject? a, EngineObject? b)
    {
        for (var x = a; x is not null; x = x.Parent)
            for (var y = b; y is not null; y = y.Parent)
                if (x == y) return x;
        return null;
    }

    private void DeselectIfSelectionChanged(EngineObject? over, UiEventData data)
    {
        if (UiEvents.GetHandler<ISelectHandler>(over) != SelectedObject) SetSelectedObject(null, data);
    }

    /// <summary>Makes <paramref name="obj"/> the selected object, sending deselect to the old one and select to the new.</summary>
    public void SetSelectedObject(EngineObject? obj, UiEventData? data = null)
    {
        if (_selecting)
        {
            EngineLog.Error("The selection was changed while a selection change was being handled.");
            return;
        }
        if (obj == SelectedObject) return;
        _selecting = true;
        try
        {
            var old = SelectedObject;
            SelectedObject = obj;
            var e = data ?? _selectData;
            UiEvents.Execute(old, e, UiEvents.Deselect);
            UiEvents.Execute(obj, e, UiEvents.Select);
        }
        finally
        {
            _selecting = false;
        }
    }

    // ---- raycasts ----

    /// <summary>Every graphic under a screen point that takes input, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _hitList.Build(Canvases);
        var items = _hitList.Items;
        for (var i = items.Count - 1; i >= 0; i--)
            if (Hits(items[i], screenPoint)) results.Add(ResultOf(items[i], i, screenPoint));
    }

    private RaycastResult RaycastFirst(Vector2 screenPoint)
    {
        _hitList.Build(Canvases);
        var items = _hitList.Items;
        for (var i = items.Count - 1; i >= 0; i--)
            if (Hits(items[i], screenPoint)) return ResultOf(items[i], i, screenPoint);
        return default;
    }

    private static bool Hits(in UiDrawItem item, Vector2 p)
    {
        if (item.Raycaster is null || !item.BlocksRaycasts || !item.Graphic.RaycastTarget) return false;
        if (item.Clipped && !item.Clip.Contains(p)) return false;
        return item.Graphic.Rect.Contains(p) && item.Graphic.IsRaycastLocationValid(p);
    }

    private static RaycastResult ResultOf(in UiDrawItem item, int depth, Vector2 p) =>
        new(item.Graphic.Owner, item.Graphic, item.Raycaster!, p, depth, item.SortOrder);
}
