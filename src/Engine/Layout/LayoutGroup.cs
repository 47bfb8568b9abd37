using System.Numerics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;

namespace Engine.Layout;

/// <summary>
/// Base of the groups that place their active children (those not ignoring layout) inside their own
/// rectangle less the padding. A placed child is anchored at the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> _rectChildren = new();
    private readonly List<RectTransform> _lastChildren = new();
    private readonly List<RectTransform> _check = new();
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public RectOffset Padding { get => _padding; set => Set(ref _padding, value); }

    public TextAnchor ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    /// <summary>The children placed by the last layout, in order.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public virtual float MinWidth => _totalMin.X;

    public virtual float PreferredWidth => _totalPreferred.X;

    public virtual float FlexibleWidth => _totalFlexible.X;

    public virtual float MinHeight => _totalMin.Y;

    public virtual float PreferredHeight => _totalPreferred.Y;

    public virtual float FlexibleHeight => _totalFlexible.Y;

    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal() => CollectChildren(_rectChildren);

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>Where a block of the given size starts along an axis, after padding and child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0, 0.5 or 1: how far along an axis the child alignment sits.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Places a child along an axis, <paramref name="pos"/> from the left (or top) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float scaleFactor = 1f)
    {
        var size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
        Place(child, axis, pos, size, scaleFactor);
    }

    /// <summary>Places and sizes a child along an axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size, float scaleFactor)
    {
        var sd = child.SizeDelta;
        child.SizeDelta = axis == 0 ? sd with { X = size } : sd with { Y = size };
        Place(child, axis, pos, size, scaleFactor);
    }

    private static void Place(RectTransform child, int axis, float pos, float size, float scaleFactor)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        var ap = child.AnchoredPosition;
        child.AnchoredPosition = axis == 0
            ? ap with { X = pos + size * child.Pivot.X * scaleFactor }
            : ap with { Y = -pos - size * (1f - child.Pivot.Y) * scaleFactor };
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected void SetDirty()
    {
        if (Owner is not null) Rect.MarkLayoutDirty();
    }

    protected override void OnEnabled() => SetDirty();

    protected override void OnDisabled() => SetDirty();

    /// <summary>Whether the set of children to place differs from the last layout's (one was added, shown or hidden).</summary>
    internal bool ChildrenChanged()
    {
        var now = _check;
        CollectChildren(now);
        if (now.Count == _lastChildren.Count)
        {
            var same = true;
            for (var i = 0; i < now.Count && same; i++) same = now[i] == _lastChildren[i];
            if (same) return false;
        }
        return true;
    }

    internal void RememberChildren()
    {
        _lastChildren.Clear();
        CollectChildren(_lastChildren);
    }

    private void CollectChildren(List<RectTransform> list)
    {
        list.Clear();
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.IsDestroyPending) continue;
            if (Ignores(child)) continue;
            list.Add(child.Rect);
        }
    }

    private static bool Ignores(EngineObject child)
    {
        var comps = child.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer { IgnoreLayout: true } && LayoutUtility.IsActive(comps[i])) return true;
        return false;
    }
}
