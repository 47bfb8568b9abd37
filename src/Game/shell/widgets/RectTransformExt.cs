/*
 * Adds rectangle queries and moves to RectTransform: distances to the parent's edges, world
 * corners and visibility, and the copying of stored settings. The two inset methods work in the
 * parent's space, measuring from its left or bottom edge and flipping for right and top, with the
 * size taken from ParentSize. The world queries refill the shared Corners array and read it before
 * returning, so its content does not outlive a call. Corners are ordered bottom left, top left,
 * top right, bottom right.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;
using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>Rectangle helpers of the game's screens. World space is screen pixels with y up.</summary>
public static class RectTransformExt
{
    // Main-thread only: every corner query shares it.
    private static readonly Vector2[] Corners = new Vector2[4];

    public enum RectTransformPoint
    {
        TopLeft = 0,
        TopCenter = 1,
        TopRight = 2,
        MiddleLeft = 3,
        MiddleCenter = 4,
        MiddleRight = 5,
        BottomLeft = 6,
        BottomCenter = 7,
        BottomRight = 8,
    }

    /// <summary>
    /// Left and Right belong to the horizontal axis, Top and Bottom to the vertical; the inset
    /// methods choose X or Y by that.
    /// </summary>
    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public static void SetAnchoredPositionX(this RectTransform rt, float x)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.AnchoredPosition = rt.AnchoredPosition with { X = x };
    }

    public static void SetAnchoredPositionY(this RectTransform rt, float y)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = y };
    }

    /// <summary>How far the rectangle's <paramref name="targetEdge"/> lies from the parent's <paramref name="parentEdge"/> (both on one axis).</summary>
    public static float GetInsetFromParentEdge(this RectTransform rectTransform, Edge targetEdge, Edge parentEdge)
    {
        // Runs first, so a missing rectangle or parent fails before the edges are compared.
        var parentSize = ParentSize(rectTransform);
        if (IsHorizontal(targetEdge) != IsHorizontal(parentEdge))
        {
            throw new ArgumentException(
                $"Invalid edge combination: Cannot calculate inset for {targetEdge} edge vs {parentEdge} edge." + " Must both be horizontal or both be vertical.");
        }

        var horizontal = IsHorizontal(targetEdge);
        var size = horizontal ? parentSize.X : parentSize.Y;
        // Position of the target edge from the parent's left or bottom: its offset plus the
        // anchor's share of the parent's size. With a parent 200 wide, AnchorMax.X 1 and
        // OffsetMax.X -10, the right edge is at 200 - 10 = 190.
        var position = targetEdge switch
        {
            Edge.Right => rectTransform.OffsetMax.X + size * rectTransform.AnchorMax.X,
            Edge.Top => rectTransform.OffsetMax.Y + size * rectTransform.AnchorMax.Y,
            Edge.Left => rectTransform.OffsetMin.X + size * rectTransform.AnchorMin.X,
            Edge.Bottom => rectTransform.OffsetMin.Y + size * rectTransform.AnchorMin.Y,
            _ => throw new ArgumentOutOfRangeException(nameof(targetEdge), targetEdge, null),
        };
        // Right and Top measure back from the far side, so an edge at 190 of 200 lies 10 from the
        // right but 190 from the left. The result is negative when the edge lies outside the
        // parent's edge.
        return parentEdge is Edge.Right or Edge.Top ? size - position : position;
    }

    /// <summary>Moves the rectangle, anchors and size kept, so that its side lies <paramref name="inset"/> from the parent's <paramref name="parentEdge"/>.</summary>
    public static void SetInsetFromParentEdgeWithCurrentAnchors(this RectTransform rectTransform, Edge parentEdge, float inset)
    {
        var parentSize = ParentSize(rectTransform);
        var horizontal = IsHorizontal(parentEdge);
        var size = horizontal ? parentSize.X : parentSize.Y;
        // Read before any offset is written, because moving one offset alone changes the size.
        var own = horizontal ? rectTransform.Size.X : rectTransform.Size.Y;
        var anchorMin = horizontal ? rectTransform.AnchorMin.X : rectTransform.AnchorMin.Y;
        var anchorMax = horizontal ? rectTransform.AnchorMax.X : rectTransform.AnchorMax.Y;
        float offsetMin, offsetMax;
        if (parentEdge is Edge.Left or Edge.Bottom)
        {
            // Each offset is the wanted edge position less its anchor's position. With a parent of
            // 200, an own size of 50, both anchors at 0.5 and an inset of 10, they are 10 - 100 =
            // -90 and 60 - 100 = -40, so the rectangle spans 10 to 60.
            offsetMin = inset - size * anchorMin;
            offsetMax = own + inset - size * anchorMax;
        }
        else
        {
            // The same numbers measured from the right give 100 - 10 - 50 = 40 and 100 - 10 = 90,
            // a span of 140 to 190 that ends 10 short of 200.
            offsetMin = size * (1f - anchorMin) - inset - own;
            offsetMax = size * (1f - anchorMax) - inset;
        }

        rectTransform.OffsetMin = horizontal ? rectTransform.OffsetMin with { X = offsetMin } : rectTransform.OffsetMin with { Y = offsetMin };
        rectTransform.OffsetMax = horizontal ? rectTransform.OffsetMax with { X = offsetMax } : rectTransform.OffsetMax with { Y = offsetMax };
    }

    public static Vector2 GetWorldSize(this RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.GetWorldCorners(Corners);
        // Top right less bottom left, which is the width and height only while the rectangle is
        // not rotated.
        return Corners[2] - Corners[0];
    }

    /// <summary>How many of the four world corners fall on <paramref name="screen"/>; no screen, none.</summary>
    public static int CountCornersVisibleFrom(this RectTransform rt, DeviceProfile? screen)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (screen is null)
        {
            return 0;
        }

        rt.GetWorldCorners(Corners);
        var count = 0;
        foreach (var c in Corners)
        {
            // A corner exactly on the border counts as visible.
            if (c.X >= 0f && c.X <= screen.Width && c.Y >= 0f && c.Y <= screen.Height)
            {
                count++;
            }
        }

        return count;
    }

    public static bool IsFullyVisibleFrom(this RectTransform rt, DeviceProfile? screen) => rt.CountCornersVisibleFrom(screen) == 4;

    public static bool IsVisibleFrom(this RectTransform rt, DeviceProfile? screen) => rt.CountCornersVisibleFrom(screen) > 0;

    /// <summary>A corner, the middle of a side, or the centre, in world space.</summary>
    public static Vector2 GetWorldPosition(this RectTransform rt, RectTransformPoint point)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.GetWorldCorners(Corners);
        var (bottomLeft, topLeft, topRight, bottomRight) = (Corners[0], Corners[1], Corners[2], Corners[3]);
        // The middle of a side is halfway between its two corners and the centre halfway along a
        // diagonal, so the points follow rotation too.
        return point switch
        {
            RectTransformPoint.TopLeft => topLeft,
            RectTransformPoint.TopCenter => (topLeft + topRight) / 2f,
            RectTransformPoint.TopRight => topRight,
            RectTransformPoint.MiddleLeft => (bottomLeft + topLeft) / 2f,
            RectTransformPoint.MiddleCenter => (bottomLeft + topRight) / 2f,
            RectTransformPoint.MiddleRight => (topRight + bottomRight) / 2f,
            RectTransformPoint.BottomLeft => bottomLeft,
            RectTransformPoint.BottomCenter => (bottomLeft + bottomRight) / 2f,
            RectTransformPoint.BottomRight => bottomRight,
            _ => throw new ArgumentOutOfRangeException(nameof(point), point, null),
        };
    }

    /// <summary>Anchors, pivot, size and position, in this order.</summary>
    public static void ApplySettings(this RectTransform rt, RectTransformSettings settings)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(settings);
        rt.AnchorMin = settings.anchorMin;
        rt.AnchorMax = settings.anchorMax;
        rt.Pivot = settings.pivot;
        rt.SizeDelta = settings.sizeDelta;
        rt.AnchoredPosition = settings.anchoredPosition;
    }

    /// <summary>
    /// Binds to the overload on RectTransform, which also does the null checks, so it does not call
    /// itself.
    /// </summary>
    public static void ApplySettings(this RectTransformSettings settings, RectTransform rt) => rt.ApplySettings(settings);

    private static bool IsHorizontal(Edge edge) => edge is Edge.Left or Edge.Right;

    // Every object's parent has a rectangle here, so only a missing one can fail.
    private static Vector2 ParentSize(RectTransform? rectTransform)
    {
        if (rectTransform is null || rectTransform.ParentRect is not { } parent)
        {
            throw new ArgumentNullException(nameof(rectTransform), "RectTransform or its parent is null.");
        }

        return parent.Size;
    }
}
