using System.Numerics;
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
    private readonly InputState _state = new();
    private readonly SelectionTracker _selection = new();
    private readonly UiRaycaster _raycaster;
    private readonly PointerDispatcher _pointers;

    internal InputSystem()
    {
        _raycaster = new UiRaycaster(Canvases);
        _pointers = new PointerDispatcher(_raycaster, _selection);
    }

    /// <summary>The enabled canvases: what input is routed over and what the desktop host draws.</summary>
    internal CanvasRegistry Canvases { get; } = new();

    /// <summary>The enabled selectables, so a canvas group can tell those below it without walking its subtree.</summary>
    internal List<Selectable> Selectables { get; } = new();

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold
    {
        get => _pointers.DragThreshold;
        set => _pointers.DragThreshold = value;
    }

    /// <summary>When off, only the first finger down counts; others are ignored until they lift.</summary>
    public bool MultiTouchEnabled
    {
        get => _state.MultiTouchEnabled;
        set => _state.MultiTouchEnabled = value;
    }

    /// <summary>The selected object (the last selectable pressed), or null.</summary>
    public EngineObject? SelectedObject => _selection.SelectedObject;

    // ---- feeding (between frames) ----

    public void FeedPointerMove(Vector2 position) => _state.FeedPointerMove(position);

    public void FeedPointerDown(Vector2 position, PointerButton button = PointerButton.Left) => _state.FeedPointerDown(position, button);

    public void FeedPointerUp(Vector2 position, PointerButton button = PointerButton.Left) => _state.FeedPointerUp(position, button);

    /// <summary>Wheel movement; positive y is the wheel turned away from the user.</summary>
    public void FeedScroll(Vector2 delta) => _state.FeedScroll(delta);

    public void FeedKeyDown(Key key) => _state.FeedKeyDown(key);

    public void FeedKeyUp(Key key) => _state.FeedKeyUp(key);

    /// <summary>A finger event: began, moved, ended or canceled (stationary is implied by no event).</summary>
    public void FeedTouch(int fingerId, TouchPhase phase, Vector2 position) => _state.FeedTouch(fingerId, phase, position);

    // ---- raw state of this frame ----

    /// <summary>Last known mouse position, pixels from the bottom-left.</summary>
    public Vector2 MousePosition => _state.MousePosition;

    public bool GetMouseButtonDown(int button) => _state.GetMouseButtonDown(button);

    public bool GetMouseButton(int button) => _state.GetMouseButton(button);

    public bool GetMouseButtonUp(int button) => _state.GetMouseButtonUp(button);

    /// <summary>Wheel movement this frame.</summary>
    public Vector2 MouseScrollDelta => _state.MouseScrollDelta;

    public int TouchCount => _state.TouchCount;

    public Touch GetTouch(int index) => _state.GetTouch(index);

    public bool GetKeyDown(Key key) => _state.GetKeyDown(key);

    public bool GetKey(Key key) => _state.GetKey(key);

    public bool GetKeyUp(Key key) => _state.GetKeyUp(key);

    /// <summary>The device's back key (Escape) went down this frame.</summary>
    public bool BackKeyDown => GetKeyDown(Key.Escape);

    /// <summary>Takes the events fed since the last frame as this frame's state.</summary>
    internal void BeginFrame() => _state.BeginFrame();

    // ---- UI routing ----

    /// <summary>Routes this frame's pointer events to the UI.</summary>
    internal void DispatchUiEvents() => _pointers.Dispatch(_state.Events);

    /// <summary>Makes <paramref name="obj"/> the selected object, sending deselect to the old one and select to the new.</summary>
    public void SetSelectedObject(EngineObject? obj, UiEventData? data = null) => _selection.SetSelectedObject(obj, data);

    // ---- raycasts ----

    /// <summary>Every graphic under a screen point that takes input, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => _raycaster.RaycastAll(screenPoint, results);
}
