/*
 * Moves Content inside ViewRect from pointer drags, wheel steps and a late update that springs or
 * coasts while no drag is on. UpdateBounds measures both rectangles into _viewBounds and
 * _contentBounds; CalculateOffset only reads them, so they must be current before it is called.
 * The handlers move the content at once, while OnLateUpdate derives velocity from the drag,
 * settles the content and then compares the frame with the _prev fields. ValueChanged is raised
 * from that comparison, so several moves within one frame reach listeners as one call.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Time;

namespace Engine.UI;

/// <summary>
/// A scroll view: the content rectangle moves inside the viewport when dragged or wheeled, with elastic or
/// clamped edges and inertia after a release. Bounds are measured in the viewport's local space; the content
/// is expected to be a child of the viewport.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectF _viewBounds;
    private RectF _contentBounds;
    /// <summary>
    /// The _prev fields hold what UpdatePrevData last stored. They serve both as the baseline for
    /// drag velocity and as the test for raising ValueChanged.
    /// </summary>
    private RectF _prevViewBounds;
    private RectF _prevContentBounds;
    private Vector2 _prevPosition;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Set by a wheel step and cleared at the end of the next late update; while set, Settle uses a
    /// three times longer spring time.
    /// </summary>
    private bool _scrolling;
    private float _elasticity = 0.1f;
    private float _decelerationRate = 0.135f;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds an elastic edge takes to spring back (roughly).</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = MathF.Max(0f, value);
    }

    public bool Inertia { get; set; } = true;

    /// <summary>Part of the velocity kept after one second of coasting.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        // The upper limit of 1 keeps the power in Settle from speeding the content up; at 0
        // coasting ends in the first frame.
        set => _decelerationRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Content units moved per unit of wheel movement.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Content units per second while coasting.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Raised with the normalized position whenever the content or the bounds moved.</summary>
    public UiEvent<Vector2> ValueChanged { get; } = new();

    public bool IsDragging => _dragging;

    private RectTransform ViewRect => Viewport ?? Rect;

    /// <summary>0 with the content's left edge at the viewport's, 1 with the right edges together.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 with the content's bottom at the viewport's bottom, 1 with the tops together.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>Stops coasting at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Records where the pointer and the content start. OnDrag works from this pair, and ignores
    /// drags that were not accepted here because _dragging stays false.
    /// </summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        _pointerStartLocal = ViewRect.ScreenToLocal(eventData.Position);
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        var local = ViewRect.ScreenToLocal(eventData.Position);
        // Measured from the start of the drag, not from the last event, so the edge damping below
        // is applied once to the whole pull and does not accumulate.
        var position = _contentStartPosition + (local - _pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // Adding the offset puts the content exactly at the edge, which is where a clamped view
        // leaves it. An elastic view then gives back a damped part of the overshoot: with a view
        // 100 wide and a pull 100 too far, about 35 units past the edge remain.
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Leaves _velocity as the drag built it up, so the next late update can coast on it.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left) return;
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        // Wheel away from the user shows what lies above: the content moves down.
        var delta = eventData.ScrollDelta with { Y = -eventData.ScrollDelta.Y };
        // With one axis enabled, the stronger wheel component drives it: in a vertical view a
        // delta of (3, 1) becomes (0, 3), so a sideways wheel still scrolls.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        _scrolling = true;
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only clamped views are corrected here. An elastic view may be wheeled past the edge and
        // is pulled back by Settle.
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>
    /// Clearing the drag flag means that drag events arriving after a re-enable do nothing until a
    /// new drag begins.
    /// </summary>
    protected override void OnDisabled()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    protected override void OnLateUpdate()
    {
        if (Content is null) return;
        UpdateBounds();
        var dt = Clock.UnscaledDeltaTime;
        // A frame without elapsed time skips motion, which also avoids dividing by zero for the
        // velocity, but changes made elsewhere are still reported below.
        if (dt > 0f)
        {
            // A zero delta asks how far the content is past an edge right now.
            var offset = CalculateOffset(Vector2.Zero);
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var position = Content.AnchoredPosition;
                position.X = Settle(position.X, offset.X, ref _velocity.X, dt);
                position.Y = Settle(position.Y, offset.Y, ref _velocity.Y, dt);
                // Coasting can carry the content over an edge within this frame, so a clamped view
                // corrects the new position before it is applied.
                if (MovementType == ScrollMovementType.Clamped)
                    position += CalculateOffset(position - Content.AnchoredPosition);
                SetContentAnchoredPosition(position);
            }
            if (_dragging && Inertia)
            {
                // Needs _prevPosition from before this frame's UpdatePrevData, so it must run
                // ahead of the comparison below. The blend smooths uneven pointer steps: at a dt
                // of 0.02 a fifth of the new velocity is taken, and from 0.1 upwards all of it.
                var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || Content.AnchoredPosition != _prevPosition)
        {
            // Stored before the listeners run, so if one of them moves the content, the next late
            // update sees a difference and raises the event again.
            UpdatePrevData();
            ValueChanged.Invoke(NormalizedPosition);
        }
        _scrolling = false;
    }

    /// <summary>One axis after a frame without a drag: springs back over an edge, or coasts on its velocity.</summary>
    private float Settle(float position, float offset, ref float velocity, float dt)
    {
        // Comes before the inertia test, so an elastic edge springs back even with Inertia off.
        if (MovementType == ScrollMovementType.Elastic && offset != 0)
        {
            var smoothTime = _scrolling ? _elasticity * 3f : _elasticity;
            position = SmoothDamp(position, position + offset, ref velocity, smoothTime, dt);
            if (MathF.Abs(velocity) < 1f) velocity = 0f;
            return position;
        }
        if (!Inertia)
        {
            velocity = 0f;
            return position;
        }
        // The power makes the decay independent of frame rate: at a rate of 0.135, a velocity of
        // 100 falls to 13.5 after one second, however many frames that takes. Below 1 unit per
        // second it is cut to zero, so the content comes to rest.
        velocity *= MathF.Pow(_decelerationRate, dt);
        if (MathF.Abs(velocity) < 1f) velocity = 0f;
        return position + velocity * dt;
    }

    private void UpdatePrevData()
    {
        _prevPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
    }

    /// <summary>
    /// Requires a non-null Content, which the callers check. A disabled axis keeps its current
    /// coordinate whatever the caller computed, and the bounds are measured again after a real
    /// move.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var contentSize = Axis(_contentBounds.Size, axis);
        var viewSize = Axis(_viewBounds.Size, axis);
        var contentMin = Axis(_contentBounds.Min, axis);
        var viewMin = Axis(_viewBounds.Min, axis);
        // With nothing to scroll the division below would be by zero or a negative number, so the
        // answer is one of the two ends.
        if (contentSize <= viewSize || MathX.Approximately(contentSize, viewSize))
            return viewMin > contentMin ? 1f : 0f;
        // For a view from 0 to 100 and content from -50 to 250, this is 50 / 200 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverts GetNormalized: with 200 units hidden and a view starting at 0, a value of 0.25 wants
    /// the content to start at -50. The content's local position is shifted by the difference, and
    /// velocity on that axis is dropped so coasting does not carry it away from the requested
    /// place. Differences up to 0.01 are ignored.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null) return;
        UpdateBounds();
        var hidden = Axis(_contentBounds.Size, axis) - Axis(_viewBounds.Size, axis);
        var contentMinWanted = Axis(_viewBounds.Min, axis) - value * hidden;
        var local = Content.LocalPosition;
        var target = Axis(local, axis) + contentMinWanted - Axis(_contentBounds.Min, axis);
        if (MathF.Abs(Axis(local, axis) - target) <= 0.01f) return;
        if (axis == 0) { local.X = target; _velocity.X = 0; }
        else { local.Y = target; _velocity.Y = 0; }
        Content.LocalPosition = local;
        UpdateBounds();
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.LocalRect;
        if (Content is null)
        {
            _contentBounds = default;
            return;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The box around all four transformed corners stays correct when the content is rotated or
        // scaled relative to the view.
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Content smaller than the view counts as view-sized, placed by its pivot, so it rests where its pivot puts it.
        var size = max - min;
        // Example on x: a view from 0 to 100 and content from 0 to 40 with pivot 0 leave an excess
        // of 60. The centre moves from 20 to 50 and the size becomes 100, so the bounds run from 0
        // to 100 and no correction is due.
        var centre = (min + max) / 2;
        var pivot = Content.Pivot;
        var excess = _viewBounds.Size - size;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new RectF(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>
    /// Returns the correction that closes any gap between content and view edge after moving by
    /// delta. With a view starting at 0 and content starting at 0, a delta of 20 gives -20.
    /// UpdateBounds makes the content at least view-sized, so an axis does not have gaps on both
    /// sides.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.XMin) offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.YMin) offset.Y = _viewBounds.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Grows ever more slowly with the pull and stays below viewSize, keeping the sign of the pull.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // Critically damped spring towards target.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor avoids dividing by zero when Elasticity is 0.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates exp(-x) without calling it. With a smooth time of 0.1 and a dt of 0.02, x
        // is 0.4 and decay about 0.67; starting at rest 10 units from the target, the step ends
        // about 9.4 away.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // True when the step has passed the target, from either side; the result then snaps to the
        // target so the spring does not swing through it.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
