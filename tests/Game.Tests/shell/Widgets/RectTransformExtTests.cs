/*
 * Checks the RectTransform extensions: insets from a parent's edges, world positions and size,
 * corners on the screen, and applying stored settings. The constructor places a child in a parent,
 * and each test moves, scales or re-anchors one of them and compares the result with figures
 * worked out by hand. Y grows upward and the child's offsets count from the parent's lower left
 * corner, so the child at (10, 30) in a parent at (50, 100) covers x 60 to 160 and y 130 to 180 on
 * the screen.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Game.Shell;
using Vornelith.Ui.Elements;
using static Game.Shell.RectTransformExt;

namespace Game.Tests.Shell.Widgets;

public sealed class RectTransformExtTests : UiFixture
{
    private readonly EngineObject _parent;
    private readonly RectTransform _rect;

    /// <summary>A 100 x 50 rectangle with anchors 0 inside a 300 x 200 parent at (50, 100) on the screen.</summary>
    public RectTransformExtTests()
    {
        _parent = NewRect(NewCanvas(), "Parent", new Vector2(50f, 100f), new Vector2(300f, 200f));
        _rect = NewRect(_parent, "Child", new Vector2(10f, 30f), new Vector2(100f, 50f)).Rect;
    }

    /// <summary>
    /// The size is kept, so one inset fixes both offsets. For Right and 20 the right side lands at
    /// 300 - 20 = 280 and the left at 280 - 100 = 180; for Top and 15 they are 200 - 15 = 185 and
    /// 185 - 50 = 135.
    /// </summary>
    [Theory]
    [InlineData(Edge.Right, 20f, 180f, 280f)] // its right side 20 from the parent's right edge
    [InlineData(Edge.Left, 20f, 20f, 120f)]
    [InlineData(Edge.Top, 15f, 135f, 185f)]
    [InlineData(Edge.Bottom, 15f, 15f, 65f)]
    public void An_inset_from_a_parent_edge_moves_the_offsets_along_that_axis_only(Edge edge, float inset, float min, float max)
    {
        var horizontal = edge is Edge.Left or Edge.Right;
        // Taken before the call, to show that the other axis has not moved.
        var otherMin = horizontal ? _rect.OffsetMin.Y : _rect.OffsetMin.X;

        _rect.SetInsetFromParentEdgeWithCurrentAnchors(edge, inset);

        Assert.Equal((min, max), horizontal ? (_rect.OffsetMin.X, _rect.OffsetMax.X) : (_rect.OffsetMin.Y, _rect.OffsetMax.Y));
        Assert.Equal(otherMin, horizontal ? _rect.OffsetMin.Y : _rect.OffsetMin.X);
        Assert.Equal(inset, _rect.GetInsetFromParentEdge(edge, edge), 3);
    }

    [Fact]
    public void Stretched_anchors_count_the_parents_share_in_the_inset()
    {
        // The anchors span x 150 to 300 of the parent. Offsets 10 and -30 put the sides at 160 and
        // 270, which makes the rectangle 110 wide.
        _rect.AnchorMin = new Vector2(0.5f, 0f);
        _rect.AnchorMax = new Vector2(1f, 1f);
        _rect.OffsetMin = new Vector2(10f, 0f);
        _rect.OffsetMax = new Vector2(-30f, 0f);

        // The first argument names the rectangle's own side, the second the parent's edge. The
        // right side at 270 is therefore 30 from the parent's right edge but 270 from its left.
        Assert.Equal((160f, 30f, 270f), (_rect.GetInsetFromParentEdge(Edge.Left, Edge.Left), _rect.GetInsetFromParentEdge(Edge.Right, Edge.Right), _rect.GetInsetFromParentEdge(Edge.Right, Edge.Left)));

        // Moves the right side to 250 and keeps the width of 110, so the left side follows to 140.
        _rect.SetInsetFromParentEdgeWithCurrentAnchors(Edge.Right, 50f);
        Assert.Equal((50f, 110f), (_rect.GetInsetFromParentEdge(Edge.Right, Edge.Right), _rect.Size.X));
    }

    [Theory]
    [InlineData(Edge.Left, Edge.Top, "Invalid edge combination: Cannot calculate inset for Left edge vs Top edge. Must both be horizontal or both be vertical.")]
    [InlineData(Edge.Bottom, Edge.Right, "Invalid edge combination: Cannot calculate inset for Bottom edge vs Right edge. Must both be horizontal or both be vertical.")]
    public void Edges_of_two_axes_are_refused(Edge target, Edge parent, string message)
    {
        // Assert.Throws accepts the exact type and no subclass, so a null or range exception would
        // fail here.
        var error = Assert.Throws<ArgumentException>(() => _rect.GetInsetFromParentEdge(target, parent));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_rectangle_without_a_parent_or_none_at_all_is_refused_by_name()
    {
        var orphan = new EngineObject("Orphan").Rect;

        var noParent = Assert.Throws<ArgumentNullException>(() => orphan.SetInsetFromParentEdgeWithCurrentAnchors(Edge.Left, 1f));
        // An extension method can be called on null without a NullReferenceException, so the
        // method's own check has to catch it, with the same message as for a missing parent.
        var none = Assert.Throws<ArgumentNullException>(() => ((RectTransform)null!).GetInsetFromParentEdge(Edge.Left, Edge.Left));

        Assert.All([noParent, none], e => Assert.Equal(("rectTransform", "RectTransform or its parent is null. (Parameter 'rectTransform')"), (e.ParamName, e.Message)));
        // Both arguments are the same undefined value, and the error is one of range, not the one
        // for mixed axes.
        Assert.Throws<ArgumentOutOfRangeException>(() => _rect.GetInsetFromParentEdge((Edge)7, (Edge)7));
    }

    /// <summary>
    /// Left and right are x 60 and 160, bottom and top are y 130 and 180, and the middles lie
    /// halfway between them.
    /// </summary>
    [Theory]
    [InlineData(RectTransformPoint.MiddleCenter, 110f, 155f)] // the centre: (50 + 10 + 50, 100 + 30 + 25)
    [InlineData(RectTransformPoint.TopLeft, 60f, 180f)]
    [InlineData(RectTransformPoint.TopCenter, 110f, 180f)]
    [InlineData(RectTransformPoint.MiddleRight, 160f, 155f)]
    [InlineData(RectTransformPoint.BottomCenter, 110f, 130f)]
    [InlineData(RectTransformPoint.BottomRight, 160f, 130f)]
    public void World_positions_are_corners_side_middles_and_the_centre(RectTransformPoint point, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), _rect.GetWorldPosition(point));
    }

    [Fact]
    public void World_position_and_size_follow_scale_and_an_unknown_point_is_refused()
    {
        // The scale is set on the parent, so the child's own 100 x 50 is untouched and the doubled
        // size comes from the hierarchy.
        _parent.Rect.LocalScale = new Vector3(2f, 2f, 1f);

        Assert.Equal(new Vector2(200f, 100f), _rect.GetWorldSize());
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _rect.GetWorldPosition((RectTransformPoint)9));
        Assert.Equal("point", error.ParamName);
    }

    /// <summary>
    /// The parent's position is added first: x 380 puts the sides at 430 and 530, so the two left
    /// corners count. At -200 the rectangle ends at x -50 and y -50, with no corner on the screen.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 4)]
    [InlineData(380f, 30f, 2)] // the right half hangs off the 450-wide phone
    [InlineData(-200f, -200f, 0)]
    public void Corners_on_the_screen_are_counted_and_no_screen_sees_none(float x, float y, int visible)
    {
        _rect.AnchoredPosition = new Vector2(x, y);

        Assert.Equal(visible, _rect.CountCornersVisibleFrom(Screen.Profile));
        Assert.Equal((visible == 4, visible > 0), (_rect.IsFullyVisibleFrom(Screen.Profile), _rect.IsVisibleFrom(Screen.Profile)));
        // A missing profile counts as no visible corners and does not throw.
        Assert.Equal(0, _rect.CountCornersVisibleFrom(null));
    }

    [Fact]
    public void Settings_apply_in_either_spelling_and_single_coordinates_keep_the_other()
    {
        var settings = new RectTransformSettings
        {
            anchorMin = new Vector2(0.2f, 0.1f),
            anchorMax = new Vector2(0.8f, 0.9f),
            pivot = new Vector2(0f, 1f),
            sizeDelta = new Vector2(-10f, -20f),
            anchoredPosition = new Vector2(5f, 6f),
        };
        // A second target for the other spelling, so that neither call can hide a failure of the
        // other.
        var other = new EngineObject("Other", _parent).Rect;

        _rect.ApplySettings(settings);
        settings.ApplySettings(other);
        other.SetAnchoredPositionX(40f);
        // Must leave the 40 that the call before it has just set.
        other.SetAnchoredPositionY(-3f);

        Assert.Equal((settings.anchorMin, settings.anchorMax, settings.pivot, settings.sizeDelta, settings.anchoredPosition), (_rect.AnchorMin, _rect.AnchorMax, _rect.Pivot, _rect.SizeDelta, _rect.AnchoredPosition));
        Assert.Equal((settings.anchorMin, new Vector2(40f, -3f)), (other.AnchorMin, other.AnchoredPosition));
    }
}
