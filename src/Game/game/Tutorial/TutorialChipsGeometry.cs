using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>Where the tutorial's tooltips stand by the word chips: under the lowest chip, and off the chips' words.</summary>
internal static class TutorialChipsGeometry
{
    /// <summary>
    /// What keeps the shown chips of <paramref name="container"/> readable (world): the ink of each chip's word, or the
    /// whole chip while its word has none yet; none without a container.
    /// </summary>
    public static List<RectF> ShownChipWords(RectTransform? container) =>
        container is null
            ? []
            : [.. container.Owner.Children.Where(c => c.ActiveSelf).Select(c => WordOf(c.GetComponent<ZentaruChipView>()) ?? c.Rect.WorldRect)];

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

    private static RectF? WordOf(ZentaruChipView? chip)
    {
        if (chip?.Label is not { } label || label.RenderedBounds is not { Width: > 0f, Height: > 0f } ink)
        {
            return null;
        }

        var toWorld = label.Rect.LocalToWorld;
        var a = Vector2.Transform(ink.Min, toWorld);
        var b = Vector2.Transform(ink.Max, toWorld);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Vector2 Centre(Vector2[] corners) => (corners[0] + corners[2]) / 2f;
}
