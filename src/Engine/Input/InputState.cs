/*
 * Buffers fed mouse, key and touch events and turns them into one frame's state. The Feed methods
 * check their arguments and append to _fed; BeginFrame clears the one-frame flags, ages the
 * touches, then passes the events in order through Apply, which updates the state and tells
 * whether the event belongs in Events. The query methods read that state, so their answers change
 * only in BeginFrame. Nothing here takes a lock, so feeding must not overlap BeginFrame on another
 * thread.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Pointer and key state for the frame. Events are fed between frames and become this frame's state in
/// <see cref="BeginFrame"/>; the pointer events that changed something are kept in <see cref="Events"/> for dispatch.
/// </summary>
internal sealed class InputState
{
    /// <summary>
    /// Both the array length and the upper bound for key values, so the members of Key must run
    /// from 0 without gaps.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<InputEvent> _fed = new();
    private readonly List<InputEvent> _frame = new();
    /// <summary>
    /// Touch ends held over until the next frame.
    /// </summary>
    private readonly List<InputEvent> _deferred = new();
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[3];
    private readonly bool[] _buttonDown = new bool[3];
    private readonly bool[] _buttonUp = new bool[3];
    private readonly List<Touch> _touches = new();
    private readonly HashSet<int> _ignoredFingers = new();
    private Vector2 _mousePosition;
    private Vector2 _scrollDelta;

    /// <summary>When off, only the first finger down counts; others are ignored until they lift.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>This frame's pointer events, in the order they were fed.</summary>
    public IReadOnlyList<InputEvent> Events => _frame;

    // ---- feeding (between frames) ----

    public void FeedPointerMove(Vector2 position) => Feed(new InputEvent(InputEventKind.MouseMove, Checked(position)));

    public void FeedPointerDown(Vector2 position, PointerButton button = PointerButton.Left) =>
        Feed(new InputEvent(InputEventKind.MouseDown, Checked(position), ButtonIndex(button)));

    public void FeedPointerUp(Vector2 position, PointerButton button = PointerButton.Left) =>
        Feed(new InputEvent(InputEventKind.MouseUp, Checked(position), ButtonIndex(button)));

    /// <summary>
    /// The delta travels in the event's Position field.
    /// </summary>
    public void FeedScroll(Vector2 delta) => Feed(new InputEvent(InputEventKind.Scroll, Checked(delta)));

    public void FeedKeyDown(Key key) => Feed(new InputEvent(InputEventKind.KeyDown, default, Key: CheckedKey(key)));

    public void FeedKeyUp(Key key) => Feed(new InputEvent(InputEventKind.KeyUp, default, Key: CheckedKey(key)));

    public void FeedTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fingerId);
        // BeginFrame itself marks resting fingers Stationary, so a fed one carries nothing new.
        if (phase == TouchPhase.Stationary) return;
        Feed(new InputEvent(InputEventKind.Touch, Checked(position), fingerId, Phase: phase));
    }

    private void Feed(InputEvent e) => _fed.Add(e);

    private static Vector2 Checked(Vector2 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : throw new ArgumentException("Input positions must be finite.", nameof(v));

    /// <summary>
    /// Refuses Key.None and values past the end here, so Apply can index the key arrays unchecked.
    /// </summary>
    private static Key CheckedKey(Key key) =>
        key > Key.None && (int)key < KeyCount ? key : throw new ArgumentOutOfRangeException(nameof(key), "Unknown key.");

    private static int ButtonIndex(PointerButton button) =>
        button is >= PointerButton.Left and <= PointerButton.Middle ? (int)button : throw new ArgumentOutOfRangeException(nameof(button), "Unknown button.");

    // ---- raw state of this frame ----

    public Vector2 MousePosition => _mousePosition;

    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _buttonDown[button];

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _buttonHeld[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _buttonUp[button];

    public Vector2 MouseScrollDelta => _scrollDelta;

    public int TouchCount => _touches.Count;

    /// <summary>
    /// The index must be below TouchCount, or the list throws. A finger's index can shift between
    /// frames as ended touches are removed, so follow a finger by its FingerId.
    /// </summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>
    /// The unsigned cast turns a negative value into a huge one, so one comparison covers both
    /// ends.
    /// </summary>
    public bool GetKeyDown(Key key) => (uint)key < (uint)KeyCount && _keyDown[(int)key];

    public bool GetKey(Key key) => (uint)key < (uint)KeyCount && _keyHeld[(int)key];

    public bool GetKeyUp(Key key) => (uint)key < (uint)KeyCount && _keyUp[(int)key];

    /// <summary>Takes the events fed since the last frame as this frame's state.</summary>
    public void BeginFrame()
    {
        // Only the down and up flags last one frame; the held arrays carry over.
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        _scrollDelta = Vector2.Zero;
        // Runs backwards so that RemoveAt skips no entry. An ended touch stays readable for the
        // frame it ended in and goes here.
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
        // Held-over lifts go in ahead of whatever is fed next, so a finger's old lift is applied
        // before a new landing with the same id.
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
                // A repeated press still moves the pointer, but raises no flag and is not
                // dispatched.
                if (_buttonHeld[e.Id]) return false;
                _buttonHeld[e.Id] = _buttonDown[e.Id] = true;
                return true;
            case InputEventKind.MouseUp:
                _mousePosition = e.Position;
                if (!_buttonHeld[e.Id]) return false;
                // A press and release fed in the same frame leave down and up both true and held
                // false.
                _buttonHeld[e.Id] = false;
                _buttonUp[e.Id] = true;
                return true;
            case InputEventKind.Scroll:
                // Several scrolls in a frame add up: (0, 1) then (0, 2) gives (0, 3).
                _scrollDelta += e.Position;
                return true;
            case InputEventKind.KeyDown:
                if (_keyHeld[(int)e.Key]) return false;
                _keyHeld[(int)e.Key] = _keyDown[(int)e.Key] = true;
                // False even though the state changed: key events are read through the queries and
                // stay out of Events.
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
        var index = IndexOfFinger(e.Id);
        if (e.Phase == TouchPhase.Began)
        {
            if (index >= 0 || _ignoredFingers.Contains(e.Id)) return false;
            // A touch that ended earlier in this frame still counts, since it stays listed until
            // the next BeginFrame.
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
            // Forgetting the id on lift lets the finger's next landing count.
            if (e.Phase is TouchPhase.Ended or TouchPhase.Canceled) _ignoredFingers.Remove(e.Id);
            return false;
        }
        if (index < 0) return false;
        var touch = _touches[index];
        if (e.Phase == TouchPhase.Moved)
        {
            // Began outlasts a move in the same frame, so readers still see the landing. A finger
            // landing at (10, 10) and moving to (15, 10), then (18, 10), reads Began at (18, 10)
            // with a delta of (8, 0).
            var phase = touch.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
            _touches[index] = touch with { Position = e.Position, DeltaPosition = touch.DeltaPosition + (e.Position - touch.Position), Phase = phase };
            return true;
        }
        if (touch.Phase == TouchPhase.Began)
        {
            // A finger that lifts in the frame it landed is seen down for one frame first.
            _deferred.Add(e);
            // The next BeginFrame first turns this touch Stationary, so the replayed event gets
            // past this check and ends it.
            return false;
        }
        _touches[index] = touch with { DeltaPosition = touch.DeltaPosition + (e.Position - touch.Position), Position = e.Position, Phase = e.Phase };
        return true;
    }

    // A loop rather than FindIndex with a lambda: the lambda captures the event, a closure per touch event.
    private int IndexOfFinger(int fingerId)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId) return i;
        }
        return -1;
    }
}
