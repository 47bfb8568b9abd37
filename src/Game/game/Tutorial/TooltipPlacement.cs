using System.Numerics;
using Engine.Mathematics;

namespace Game.Gameplay;

/// <summary>
/// Keeps a tooltip whole inside an area. A placement that fits stays as it is; otherwise the bubble slides along
/// its arrow's edge only as far as it must, and when its side of the target has no room it goes to the opposite
/// side or beside the target (the roomier side first), preferring a spot that covers none of the given rectangles.
/// A placement that fits but covers something that must stay in view moves the least it can to uncover it: along its
/// edge, straight towards its target (the tip dipping a little into it) or to another side.
/// </summary>
internal static class TooltipPlacement
{
    private const float Tolerance = 0.01f;

    /// <summary>How far into its target a bubble moved towards it may take its tip, as a share of the target's depth.</summary>
    private const float MaxDip = 1f / 3f;

    /// <param name="bubble">The bubble at rest where the placement puts it (world).</param>
    /// <param name="tip">The arrow's tip there.</param>
    /// <param name="side">The side of <paramref name="target"/> that bubble stands on.</param>
    /// <param name="target">What the arrow points at; on every side the tip keeps the distance it has from it.</param>
    /// <param name="area">Where the bubble must lie whole.</param>
    /// <param name="arrowInset">The least distance from the arrow's middle to either end of its edge (the rounded corners); the middle of an edge shorter than twice that still takes the arrow.</param>
    /// <param name="keepClear">What a moved bubble should not cover.</param>
    /// <param name="keepInView">What no bubble should cover, not even at its own placement, where it can move off it.</param>
    /// <param name="clearance">How far a bubble moved off <paramref name="keepInView"/> keeps from it.</param>
    public static TooltipSpot Choose(
        RectF bubble,
        Vector2 tip,
        TooltipSide side,
        RectF target,
        RectF area,
        float arrowInset,
        IReadOnlyList<RectF> keepClear,
        IReadOnlyList<RectF>? keepInView = null,
        float clearance = 0f)
    {
        var given = new TooltipSpot(side, tip, bubble);
        IReadOnlyList<RectF> inView = keepInView ?? [];
        if (Inside(area, bubble))
        {
            return Covers(inView, bubble) ? Uncovered(given, target, area, arrowInset, keepClear, inView, clearance) ?? given : given;
        }

        TooltipSpot? covering = null;
        foreach (var spot in Sides(given, target, area, arrowInset))
        {
            if (!Covers(keepClear, spot.Bubble) && !Covers(inView, spot.Bubble))
            {
                return spot;
            }

            covering ??= spot;
        }

        return covering ?? Clamped(given, area);
    }

    public static bool Inside(RectF area, RectF r) =>
        r.XMin >= area.XMin - Tolerance && r.XMax <= area.XMax + Tolerance && r.YMin >= area.YMin - Tolerance && r.YMax <= area.YMax + Tolerance;

    private static bool Covers(IReadOnlyList<RectF> rects, RectF bubble) => rects.Any(r => r.Overlaps(bubble));

    /// <summary>Each side in turn, the bubble slid into the area on it, where it can lie whole with its arrow on its edge.</summary>
    private static IEnumerable<TooltipSpot> Sides(TooltipSpot given, RectF target, RectF area, float arrowInset)
    {
        var (side, tip, bubble) = given;
        var reach = Reach(side, bubble, tip);
        var gap = Gap(side, tip, target);
        var along = Sideways(side) ? tip.Y - bubble.Center.Y : tip.X - bubble.Center.X;
        foreach (var s in Order(side, target, area))
        {
            var sameAxis = Sideways(s) == Sideways(side);
            var t = s == side ? tip : TipOn(s, target, gap, sameAxis ? tip : target.Center);
            var b = BubbleOn(s, t, bubble.Size, reach, sameAxis ? along : 0f);
            if (Slide(ref b, s, t, area, arrowInset))
            {
                yield return new TooltipSpot(s, t, b);
            }
        }
    }

    /// <summary>
    /// The spot nearest the given one that covers nothing of <paramref name="inView"/> nor of <paramref name="keepClear"/>;
    /// none when there is none.
    /// </summary>
    private static TooltipSpot? Uncovered(
        TooltipSpot given, RectF target, RectF area, float arrowInset, IReadOnlyList<RectF> keepClear, IReadOnlyList<RectF> inView, float clearance)
    {
        // Moved towards its target, the bubble may lie over the edge of the target itself.
        IReadOnlyList<RectF> others = [.. keepClear.Where(r => r != target)];
        var candidates = Slid(given, inView, clearance).Select(s => (Spot: s, Clear: keepClear))
            .Append((Spot: Dipped(given, target, inView, clearance), Clear: others))
            .Concat(Sides(given, target, area, arrowInset).Where(s => s.Side != given.Side).Select(s => (Spot: s, Clear: keepClear)));
        TooltipSpot? best = null;
        var bestMove = float.MaxValue;
        foreach (var (spot, clear) in candidates)
        {
            var move = Vector2.Distance(spot.Bubble.Center, given.Bubble.Center);
            if (move < bestMove && Inside(area, spot.Bubble) && area.Contains(spot.Tip) && OnEdge(spot, arrowInset)
                && !Covers(inView, spot.Bubble) && !Covers(clear, spot.Bubble))
            {
                (best, bestMove) = (spot, move);
            }
        }

        return best;
    }

    /// <summary>The bubble slid along its arrow's edge just past each covered rectangle, either way; the tip stays.</summary>
    private static IEnumerable<TooltipSpot> Slid(TooltipSpot given, IReadOnlyList<RectF> inView, float clearance)
    {
        var b = given.Bubble;
        foreach (var r in inView.Where(r => r.Overlaps(b)))
        {
            if (Sideways(given.Side))
            {
                yield return given with { Bubble = b with { Y = r.YMax + clearance } };
                yield return given with { Bubble = b with { Y = r.YMin - clearance - b.Height } };
            }
            else
            {
                yield return given with { Bubble = b with { X = r.XMax + clearance } };
                yield return given with { Bubble = b with { X = r.XMin - clearance - b.Width } };
            }
        }
    }

    /// <summary>
    /// Bubble and tip moved together straight towards the target until the bubble uncovers what it covered, as long as
    /// the tip goes no deeper than <see cref="MaxDip"/> into the target; else the given spot.
    /// </summary>
    private static TooltipSpot Dipped(TooltipSpot given, RectF target, IReadOnlyList<RectF> inView, float clearance)
    {
        var (side, tip, b) = given;
        var shift = 0f;
        foreach (var r in inView.Where(r => r.Overlaps(b)))
        {
            var clearing = side switch
            {
                TooltipSide.Above => b.YMax - r.YMin,
                TooltipSide.Below => r.YMax - b.YMin,
                TooltipSide.Left => r.XMax - b.XMin,
                _ => b.XMax - r.XMin,
            };
            shift = MathF.Max(shift, clearing + clearance);
        }

        var depth = Sideways(side) ? target.Width : target.Height;
        if (shift > Gap(side, tip, target) + depth * MaxDip)
        {
            return given;
        }

        var move = side switch
        {
            TooltipSide.Above => new Vector2(0f, -shift),
            TooltipSide.Below => new Vector2(0f, shift),
            TooltipSide.Left => new Vector2(shift, 0f),
            _ => new Vector2(-shift, 0f),
        };
        return new TooltipSpot(side, tip + move, b with { X = b.X + move.X, Y = b.Y + move.Y });
    }

    /// <summary>Whether the tip lies along the bubble's edge clear of its rounded corners.</summary>
    private static bool OnEdge(TooltipSpot spot, float arrowInset)
    {
        var (side, tip, b) = spot;
        var off = Sideways(side) ? MathF.Abs(tip.Y - b.Center.Y) : MathF.Abs(tip.X - b.Center.X);
        var half = (Sideways(side) ? b.Height : b.Width) / 2f;
        return off <= MathF.Max(0f, half - arrowInset) + Tolerance;
    }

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
