/*
 * Sizes and positions a run of children for a subclass that passes isVertical and calls in for
 * axis 0 (x) and axis 1 (y). CalcAlongAxis adds up what the children ask for and stores the totals
 * in LayoutGroup; SetChildrenAlongAxis reads those totals back, so it must run after it for the
 * same axis. Both loop over RectChildren, which LayoutGroup.CalculateLayoutInputHorizontal
 * refills, so that has to run before either. Both also read each child through GetChildSizes,
 * which keeps the totals and the later shares consistent.
 */
using Engine.UI;

namespace Engine.Layout;

/// <summary>
/// Places children in one row or column: along the main axis one after another with spacing, sharing space
/// between their minimum and preferred sizes and then by flexible size; across it each fills or is aligned.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Counted between neighbours only, not before the first child or after the last.
    /// </summary>
    private float _spacing;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;
    private bool _childScaleWidth;
    private bool _childScaleHeight;
    private bool _reverseArrangement;

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>
    /// Raises each child's flexible width to at least 1, so that spare room is handed out even when
    /// no child asks for it.
    /// </summary>
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => Set(ref _childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => Set(ref _childForceExpandHeight, value); }

    /// <summary>Whether the group sets its children's widths (else it only places them).</summary>
    public bool ChildControlWidth { get => _childControlWidth; set => Set(ref _childControlWidth, value); }

    public bool ChildControlHeight { get => _childControlHeight; set => Set(ref _childControlHeight, value); }

    /// <summary>Whether children's scale counts in their size.</summary>
    public bool ChildScaleWidth { get => _childScaleWidth; set => Set(ref _childScaleWidth, value); }

    public bool ChildScaleHeight { get => _childScaleHeight; set => Set(ref _childScaleHeight, value); }

    /// <summary>Places the children last to first.</summary>
    public bool ReverseArrangement { get => _reverseArrangement; set => Set(ref _reverseArrangement, value); }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        // The totals start at the padding, so a group without children still reports its padding
        // as its size.
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True when the axis runs across the row or column: y for a horizontal group, x for a
        // vertical one.
        var alongOther = isVertical ^ (axis == 1);
        var children = RectChildren;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            if (useScale)
            {
                var scale = axis == 0 ? child.LocalScale.X : child.LocalScale.Y;
                min *= scale;
                preferred *= scale;
                // Flexible size is scaled too because SetChildrenAlongAxis multiplies the final
                // size by the scale. With a surplus of 60, one child of flexible 1 and scale 2
                // counts as 2, gets 30 and covers 60.
                flexible *= scale;
            }
            if (alongOther)
            {
                // Across the run the children lie side by side, so the largest one decides, not
                // the sum.
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a spacing after every child, so the last one comes off. Padding 10,
        // spacing 5 and minimums 20 and 30 give 70, then 65.
        if (!alongOther && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps preferred from falling below minimum, which the interpolation in
        // SetChildrenAlongAxis divides by.
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOther = isVertical ^ (axis == 1);
        var children = RectChildren;
        var count = children.Count;

        if (alongOther)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var k = 0; k < count; k++)
            {
                var child = children[_reverseArrangement ? count - 1 - k : k];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                var scale = useScale ? (axis == 0 ? child.LocalScale.X : child.LocalScale.Y) : 1f;
                // A child without flexible size stops at its preferred size: minimum 20, preferred
                // 50 and inner 80 give 50. With flexible size the upper bound is the whole group,
                // so inner passes through and the child fills 80.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required * scale);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required, scale);
                }
                else
                {
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // The child keeps its own size and is aligned within the space reserved for
                    // it. An own size of 40 in a space of 100, centred, moves it by 30.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment, scale);
                }
            }
            return;
        }

        var pos = (float)(axis == 0 ? Padding.Left : Padding.Top);
        var flexMultiplier = 0f;
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalMin = GetTotalMinSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole block is aligned. GetStartOffset adds the
            // padding itself, so it is taken off here first. Size 200, preferred 140 including
            // padding 10 + 10, centred, starts at 10 + 60 * 0.5 = 40.
            if (totalFlexible == 0) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (totalFlexible > 0) flexMultiplier = surplus / totalFlexible;
        }
        var minMaxLerp = 0f;
        // How far the group has grown from its minimum to its preferred total: 100 to 200 at size
        // 150 gives 0.5, so a child of 20 to 60 gets 40. Below the minimum it stays 0 and the
        // children run past the edge. Equal totals skip the division by zero.
        if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);

        for (var k = 0; k < count; k++)
        {
            var child = children[_reverseArrangement ? count - 1 - k : k];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var scale = useScale ? (axis == 0 ? child.LocalScale.X : child.LocalScale.Y) : 1f;
            // The flexible part is non-zero only when the group exceeds its preferred total, and
            // by then the interpolation has reached preferred.
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize, scale);
            }
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment, scale);
            }
            // Advances by the reserved space, not by the child's own size, so an uncontrolled
            // child keeps its full slot.
            pos += childSize * scale + _spacing;
        }
    }

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so
    /// interpolation cannot change its slot. Only expand can then give it flexible size, which
    /// widens the slot but not the child.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (expand) flexible = Math.Max(flexible, 1);
    }
}
