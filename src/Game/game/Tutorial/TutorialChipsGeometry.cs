using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>Where the tutorial's tooltips stand by the word chips: under the lowest chip, and off the chips themselves.</summary>
internal static class TutorialChipsGeometry
{
    /// <summary>The world rectangles of the shown chips of <paramref name="container"/>; none without it.</summary>
    public static List<RectF> ShownChips(RectTransform? container) =>
        container is null ? [] : [.. container.Owner.Children.Where(c => c.ActiveSelf).Select(c => c.Rect.WorldRect)];

    /// <summary>
    /// Under the lowest shown chip, horizontally at the middle of the chips container (which, on the portrait
    /// screen the layout is made for, is the middle of the screen), <paramref name="drop"/> below it (world); with the
    /// bounds of the shown chips.
    /// </summary>
    public static (Vector2 Point, RectF Chips) TooltipPoint(RectTransform container, float drop)
    {
        var x = Centre(container.GetWorldCorners()).X;
        RectTransform? lowest = null;
        RectF? bounds = null;
        foreach (var child in container.Owner.Children)
        {
            if (!child.ActiveSelf)
            {
                continue;
            }

            var r = child.Rect.WorldRect;
            bounds = bounds is { } b ? RectF.FromMinMax(Vector2.Min(b.Min, r.Min), Vector2.Max(b.Max, r.Max)) : r;
            if (lowest == null || child.Rect.Position.Y < lowest.Position.Y)
            {
                lowest = child.Rect;
            }
        }

        var c = (lowest ?? container).GetWorldCorners();
        var point = new Vector2(x, (c[0].Y + c[3].Y) / 2f - drop);
        return (point, bounds ?? RectF.FromMinMax(c[0], c[2]));
    }

    private static Vector2 Centre(Vector2[] corners) => (corners[0] + corners[2]) / 2f;
}
