using System.Numerics;
using Engine.Mathematics;

namespace Game.Gameplay;

/// <summary>
/// Keeps a tooltip whole inside an area. A placement that fits stays as it is; otherwise the bubble slides along
/// its arrow's edge only as far as it must, and when its side of the target has no room it goes to the opposite
/// side or beside the target (the roomier side first), preferring a spot that covers none of the given rectangles.
/// </summary>
internal static class TooltipPlacement
{
    private const float Tolerance = 0.01f;

    /// <param name="bubble">The bubble at rest where the placement puts it (world).</param>
    /// <param name="tip">The arrow's tip there.</param>
    /// <param name="side">The side of <paramref name="target"/> that bubble stands on.</param>
    /// <param name="target">What the arrow points at; on every side the tip keeps the distance it has from it.</param>
    /// <param name="area">Where the bubble must lie whole.</param>
    /// <param name="arrowInset">The least distance from the arrow's middle to either end of its edge (the rounded corners); the middle of an edge shorter than twice that still takes the arrow.</param>
    /// <param name="keepClear">What a moved bubble should not cover.</param>
    public static TooltipSpot Choose(
        RectF bubble, Vector2 tip, TooltipSide side, RectF target, RectF area, float arrowInset, IReadOnlyList<RectF> keepClear)
    {
        var given = new TooltipSpot(side, tip, bubble);
        if (Inside(area, bubble))
        {
            return given;
        }

        var reach = Reach(side, bubble, tip);
        var gap = Gap(side, tip, target);
        var along = Sideways(side) ? tip.Y - bubble.Center.Y : tip.X - bubble.Center.X;
        TooltipSpot? covering = null;
        foreach (var s in Order(side, target, area))
        {
            var sameAxis = Sideways(s) == Sideways(side);
            var t = s == side ? tip : TipOn(s, target, gap, sameAxis ? tip : target.Center);
            var b = BubbleOn(s, t, bubble.Size, reach, sameAxis ? along : 0f);
            if (!Slide(ref b, s, t, area, arrowInset))
            {
                continue;
            }

            var spot = new TooltipSpot(s, t, b);
            if (!keepClear.Any(r => r.Overlaps(b)))
            {
                return spot;
            }

            covering ??= spot;
        }

        return covering ?? Clamped(given, area);
    }

    public static bool Inside(RectF area, RectF r) =>
        r.XMin >= area.XMin - Tolerance && r.XMax <= area.XMax + Tolerance && r.YMin >= area.YMin - Tolerance && r.YMax <= area.YMax + Tolerance;

    /// <summary>Left and right bubbles slide up and down; the others slide sideways.</summary>
    private static bool Sideways(TooltipSide side) => side is TooltipSide.Left or TooltipSide.Right;

    private static TooltipSide Opposite(TooltipSide side) => side switch
    {
        TooltipSide.Above => TooltipSide.Below,
        TooltipSide.Below => TooltipSide.Above,
        TooltipSide.Left => TooltipSide.Right,
        _ => TooltipSide.Left,
    };

    private static IEnumerable<TooltipSide> Order(TooltipSide side, RectF target, RectF area)
    {
        yield return side;
        yield return Opposite(side);
        var (first, second) = Sideways(side) ? (TooltipSide.Above, TooltipSide.Below) : (TooltipSide.Left, TooltipSide.Right);
        if (Room(second, target, area) > Room(first, target, area))
        {
            (first, second) = (second, first);
        }

        yield return first;
        yield return second;
    }

    private static float Room(TooltipSide side, RectF target, RectF area) => side switch
    {
        TooltipSide.Above => area.YMax - target.YMax,
        TooltipSide.Below => target.YMin - area.YMin,
        TooltipSide.Left => target.XMin - area.XMin,
        _ => area.XMax - target.XMax,
    };

    /// <summary>From the bubble's edge to the arrow's tip.</summary>
    private static float Reach(TooltipSide side, RectF bubble, Vector2 tip) => side switch
    {
        TooltipSide.Above => bubble.YMin - tip.Y,
        TooltipSide.Below => tip.Y - bubble.YMax,
        TooltipSide.Left => tip.X - bubble.XMax,
        _ => bubble.XMin - tip.X,
    };

    /// <summary>From the arrow's tip to the target's edge.</summary>
    private static float Gap(TooltipSide side, Vector2 tip, RectF target) => side switch
    {
        TooltipSide.Above => tip.Y - target.YMax,
        TooltipSide.Below => target.YMin - tip.Y,
        TooltipSide.Left => target.XMin - tip.X,
        _ => tip.X - target.XMax,
    };

    /// <param name="along">Gives the tip's position along the target's edge.</param>
    private static Vector2 TipOn(TooltipSide side, RectF target, float gap, Vector2 along) => side switch
    {
        TooltipSide.Above => new Vector2(along.X, target.YMax + gap),
        TooltipSide.Below => new Vector2(along.X, target.YMin - gap),
        TooltipSide.Left => new Vector2(target.XMin - gap, along.Y),
        _ => new Vector2(target.XMax + gap, along.Y),
    };

    /// <param name="along">The tip's offset from the middle of the bubble's edge.</param>
    private static RectF BubbleOn(TooltipSide side, Vector2 tip, Vector2 size, float reach, float along) => side switch
    {
        TooltipSide.Above => new RectF(tip.X - along - size.X / 2f, tip.Y + reach, size.X, size.Y),
        TooltipSide.Below => new RectF(tip.X - along - size.X / 2f, tip.Y - reach - size.Y, size.X, size.Y),
        TooltipSide.Left => new RectF(tip.X - reach - size.X, tip.Y - along - size.Y / 2f, size.X, size.Y),
        _ => new RectF(tip.X + reach, tip.Y - along - size.Y / 2f, size.X, size.Y),
    };

    /// <summary>Slides the bubble along its arrow's edge into the area; false when it cannot lie there whole with the arrow on its edge.</summary>
    private static bool Slide(ref RectF bubble, TooltipSide side, Vector2 tip, RectF area, float arrowInset)
    {
        if (Sideways(side))
        {
            if (!Fit(bubble.Y, bubble.Height, area.YMin, area.YMax, out var y))
            {
                return false;
            }

            bubble = bubble with { Y = y };
            if (MathF.Abs(tip.Y - bubble.Center.Y) > MathF.Max(0f, bubble.Height / 2f - arrowInset) + Tolerance)
            {
                return false;
            }
        }
        else
        {
            if (!Fit(bubble.X, bubble.Width, area.XMin, area.XMax, out var x))
            {
                return false;
            }

            bubble = bubble with { X = x };
            if (MathF.Abs(tip.X - bubble.Center.X) > MathF.Max(0f, bubble.Width / 2f - arrowInset) + Tolerance)
            {
                return false;
            }
        }

        return Inside(area, bubble) && area.Contains(tip);
    }

    private static bool Fit(float start, float length, float min, float max, out float moved)
    {
        moved = Math.Clamp(start, min, MathF.Max(min, max - length));
        return length <= max - min + Tolerance;
    }

    /// <summary>The last resort on a screen too small for any side: the given spot pushed in as far as it goes.</summary>
    private static TooltipSpot Clamped(TooltipSpot given, RectF area)
    {
        var b = given.Bubble;
        Fit(b.X, b.Width, area.XMin, area.XMax, out var x);
        Fit(b.Y, b.Height, area.YMin, area.YMax, out var y);
        var shift = new Vector2(x - b.X, y - b.Y);
        return given with { Tip = given.Tip + shift, Bubble = b with { X = x, Y = y } };
    }
}
