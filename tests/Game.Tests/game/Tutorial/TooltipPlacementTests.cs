using System.Numerics;
using Engine.Mathematics;
using Game.Gameplay;

namespace Game.Tests.Gameplay.Tutorial;

/// <summary>
/// Where a tooltip goes when its own placement leaves the area: a 400 x 300 area, a 100 x 40 bubble whose arrow
/// reaches 12 past its edge and points 6 off a 60 x 60 target, at the middle of the bubble's edge.
/// </summary>
public sealed class TooltipPlacementTests
{
    private static readonly RectF Area = new(0f, 0f, 400f, 300f);
    private static readonly Vector2 Size = new(100f, 40f);
    private const float Reach = 12f;
    private const float Gap = 6f;
    private const float ArrowInset = 31f;

    [Theory]
    // Room on its side: kept exactly.
    [InlineData(150f, 100f, TooltipSide.Above, false, TooltipSide.Above, 130f, 178f)]
    [InlineData(150f, 100f, TooltipSide.Below, false, TooltipSide.Below, 130f, 42f)]
    // Out by 10 at the left edge: slid right by just 10, its arrow still on the target.
    [InlineData(10f, 100f, TooltipSide.Above, false, TooltipSide.Above, 0f, 178f)]
    // No room above: below the target; no room below: above it.
    [InlineData(150f, 230f, TooltipSide.Above, false, TooltipSide.Below, 130f, 172f)]
    [InlineData(150f, 20f, TooltipSide.Below, false, TooltipSide.Above, 130f, 98f)]
    // No room above and the cell below must stay clear: beside the target, on the roomier side.
    [InlineData(250f, 230f, TooltipSide.Above, true, TooltipSide.Left, 132f, 240f)]
    [InlineData(130f, 230f, TooltipSide.Above, true, TooltipSide.Right, 208f, 240f)]
    // So near the left edge that a slid bubble would leave its arrow off the edge: beside, to the right.
    [InlineData(-20f, 100f, TooltipSide.Above, false, TooltipSide.Right, 58f, 110f)]
    public void A_bubble_moves_only_when_it_would_leave_the_area_and_then_as_little_as_it_can(
        float targetX, float targetY, TooltipSide side, bool keepCellBelowClear, TooltipSide expectedSide, float expectedX, float expectedY)
    {
        var target = new RectF(targetX, targetY, 60f, 60f);
        var (bubble, tip) = Given(target, side);
        RectF[] keepClear = keepCellBelowClear ? [target with { Y = target.Y - 60f }] : [];

        var spot = TooltipPlacement.Choose(bubble, tip, side, target, Area, ArrowInset, keepClear);

        Assert.Equal(expectedSide, spot.Side);
        Assert.Equal(new RectF(expectedX, expectedY, Size.X, Size.Y), spot.Bubble);
        Assert.True(TooltipPlacement.Inside(Area, spot.Bubble));
        Assert.DoesNotContain(keepClear, r => r.Overlaps(spot.Bubble));
        // The tip keeps its distance from the target on the side it points from, and the arrow stays on the bubble's edge.
        var (edgeGap, reach, along) = spot.Side switch
        {
            TooltipSide.Above => (spot.Tip.Y - target.YMax, spot.Bubble.YMin - spot.Tip.Y, spot.Tip.X - spot.Bubble.Center.X),
            TooltipSide.Below => (target.YMin - spot.Tip.Y, spot.Tip.Y - spot.Bubble.YMax, spot.Tip.X - spot.Bubble.Center.X),
            TooltipSide.Left => (target.XMin - spot.Tip.X, spot.Tip.X - spot.Bubble.XMax, spot.Tip.Y - spot.Bubble.Center.Y),
            _ => (spot.Tip.X - target.XMax, spot.Bubble.XMin - spot.Tip.X, spot.Tip.Y - spot.Bubble.Center.Y),
        };
        Assert.Equal(Gap, edgeGap, 3);
        Assert.Equal(Reach, reach, 3);
        Assert.True(MathF.Abs(along) <= Size.X / 2f - ArrowInset, $"arrow {along} off the middle");
    }

    // The given bubble stands above a target at (150, 100): bubble (130, 178) to (230, 218), tip (180, 166).
    [Theory]
    // Nothing in view under it: kept.
    [InlineData(0f, 250f, 400f, 40f, "", TooltipSide.Above, 130f, 178f)]
    // Its top 8 over a row in view: lowered by 8 and the clearance of 2, the tip 10 nearer the target.
    [InlineData(100f, 210f, 200f, 30f, "", TooltipSide.Above, 130f, 168f)]
    // Its right 10 under a tall block: a dip would go too deep, so slid left by 12, its arrow still on its edge.
    [InlineData(220f, 150f, 40f, 100f, "", TooltipSide.Above, 118f, 178f)]
    // A wide row too low to dip under and too wide to slide past: beside the target, nearer than below it; of the
    // two sides, as near, the roomier.
    [InlineData(0f, 190f, 400f, 100f, "", TooltipSide.Right, 228f, 110f)]
    // The same with the cell to the right kept clear: the other side.
    [InlineData(0f, 190f, 400f, 100f, "right", TooltipSide.Left, 32f, 110f)]
    // ... and with both cells beside it kept clear: below.
    [InlineData(0f, 190f, 400f, 100f, "beside", TooltipSide.Below, 130f, 42f)]
    // Everything in view: no spot uncovers it, the bubble keeps its own place.
    [InlineData(0f, 0f, 400f, 300f, "", TooltipSide.Above, 130f, 178f)]
    public void A_bubble_that_covers_what_must_stay_in_view_moves_the_least_it_can_to_uncover_it(
        float x, float y, float width, float height, string cellsKeptClear, TooltipSide expectedSide, float expectedX, float expectedY)
    {
        var target = new RectF(150f, 100f, 60f, 60f);
        var (bubble, tip) = Given(target, TooltipSide.Above);
        RectF[] keepClear = cellsKeptClear switch
        {
            "right" => [target with { X = target.X + 60f }],
            "beside" => [target with { X = target.X + 60f }, target with { X = target.X - 60f }],
            _ => [],
        };
        RectF[] inView = [new RectF(x, y, width, height)];

        var spot = TooltipPlacement.Choose(bubble, tip, TooltipSide.Above, target, Area, ArrowInset, keepClear, inView, clearance: 2f);

        Assert.Equal(expectedSide, spot.Side);
        Assert.Equal(new RectF(expectedX, expectedY, Size.X, Size.Y), spot.Bubble);
        Assert.True(TooltipPlacement.Inside(Area, spot.Bubble));
        Assert.DoesNotContain(keepClear, r => r.Overlaps(spot.Bubble));
        // The arrow keeps its reach from the bubble and stays on its edge; lowered, the tip is as much nearer the target.
        var (reach, along) = spot.Side switch
        {
            TooltipSide.Above => (spot.Bubble.YMin - spot.Tip.Y, spot.Tip.X - spot.Bubble.Center.X),
            TooltipSide.Below => (spot.Tip.Y - spot.Bubble.YMax, spot.Tip.X - spot.Bubble.Center.X),
            TooltipSide.Left => (spot.Tip.X - spot.Bubble.XMax, spot.Tip.Y - spot.Bubble.Center.Y),
            _ => (spot.Bubble.XMin - spot.Tip.X, spot.Tip.Y - spot.Bubble.Center.Y),
        };
        Assert.Equal(Reach, reach, 3);
        Assert.True(MathF.Abs(along) <= Size.X / 2f - ArrowInset, $"arrow {along} off the middle");
    }

    [Fact]
    public void On_an_area_too_small_for_any_side_the_bubble_is_pushed_in_as_far_as_it_goes()
    {
        var area = new RectF(0f, 0f, 80f, 80f);
        var target = new RectF(10f, 10f, 60f, 60f);
        var (bubble, tip) = Given(target, TooltipSide.Above);

        var spot = TooltipPlacement.Choose(bubble, tip, TooltipSide.Above, target, area, ArrowInset, []);

        Assert.Equal(TooltipSide.Above, spot.Side);
        Assert.Equal(new RectF(0f, 40f, Size.X, Size.Y), spot.Bubble);
        Assert.Equal(spot.Bubble.Center.X, spot.Tip.X, 3);
    }

    /// <summary>The bubble and tip of a tooltip on that side of the target, its arrow at the middle of the edge.</summary>
    private static (RectF Bubble, Vector2 Tip) Given(RectF target, TooltipSide side)
    {
        var tip = side == TooltipSide.Above
            ? new Vector2(target.Center.X, target.YMax + Gap)
            : new Vector2(target.Center.X, target.YMin - Gap);
        var y = side == TooltipSide.Above ? tip.Y + Reach : tip.Y - Reach - Size.Y;
        return (new RectF(tip.X - Size.X / 2f, y, Size.X, Size.Y), tip);
    }
}
