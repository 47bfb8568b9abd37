/*
 * Checks where the wrapping layout groups put chips of known preferred size, against positions
 * worked out by hand. Strip serves the WrapLayoutGroup cases: it builds a canvas, a group and its
 * children, forces a rebuild and steps one frame. Left and Top then turn a child's rectangle into
 * distances from the strip's top left corner. The expected numbers rest on chips 40 high and a gap
 * of 14 both between chips and between rows.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Objects;
using Engine.Platform;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

public sealed class WrapLayoutGroupTests
{
    /// <summary>
    /// Chips come back in the order of widths, so a test can name them by index. The rebuild is
    /// forced before the frame is stepped, so positions do not depend on when the engine would next
    /// lay out by itself.
    /// </summary>
    private static (WrapLayoutGroup Group, List<EngineObject> Children) Strip(TestHost rig, Vector2 size, RectOffset padding, params float[] widths)
    {
        var canvas = UiFixture.NewCanvas();
        var o = new EngineObject("Strip", canvas);
        o.Rect.SizeDelta = size;
        var group = o.AddComponent(new WrapLayoutGroup { Padding = padding });
        var children = new List<EngineObject>();
        foreach (var w in widths)
        {
            var c = new EngineObject("Chip", o);
            c.AddComponent(new LayoutElement { PreferredWidth = w, PreferredHeight = 40 });
            children.Add(c);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(o.Rect);
        rig.Step();
        return (group, children);
    }

    /// <summary>
    /// Takes the pivot's share of the drawn width off the anchored position. The scale must be
    /// included because a shrunk chip is drawn smaller through LocalScale, which Size does not
    /// reflect.
    /// </summary>
    private static float Left(EngineObject c) => c.Rect.AnchoredPosition.X - c.Rect.Pivot.X * c.Rect.Size.X * c.Rect.LocalScale.X;

    /// <summary>
    /// Y grows upwards, so the top edge lies above the pivot by the rest of the height; the sign is
    /// flipped to give a positive distance below the top.
    /// </summary>
    private static float Top(EngineObject c) => -(c.Rect.AnchoredPosition.Y + (1 - c.Rect.Pivot.Y) * c.Rect.Size.Y * c.Rect.LocalScale.Y);

    [Fact]
    public void Rows_that_fit_keep_full_size_and_are_centred_both_ways()
    {
        using var rig = new TestHost(DeviceProfile.Phone, seed: 7);
        // 300 wide less 20 of margins: 100 + 14 + 100 + 14 + 100 = 328 does not fit, so two rows: 2 + 1.
        var (group, c) = Strip(rig, new Vector2(300, 200), new RectOffset(10, 10, 20, 0), 100, 100, 100);
        Assert.Equal(2, group.RowCount);
        Assert.Equal(1f, group.ChildScale);
        // Rows of 40 + 14 + 40 = 94 in 180: the block starts (180 - 94) / 2 below the top margin.
        Assert.Equal(20 + 43f, group.FirstRowTopY, 3);
        Assert.Equal(10 + (280 - 214) / 2f, Left(c[0]), 3);
        Assert.Equal(Left(c[0]) + 114, Left(c[1]), 3);
        Assert.Equal(10 + (280 - 100) / 2f, Left(c[2]), 3);
        Assert.Equal(63f, Top(c[0]), 3);
        Assert.Equal(63f + 54, Top(c[2]), 3);
        Assert.All(c, x => Assert.Equal(Vector3.One, x.Rect.LocalScale));
        // The preferred height is the rows plus the margin, 114, whatever height the strip was
        // given.
        Assert.Equal(94f + 20, LayoutUtility.GetPreferredHeight(group.Rect), 3);
    }

    [Fact]
    public void Rows_taller_than_the_space_shrink_together_and_stay_in_place()
    {
        using var rig = new TestHost(DeviceProfile.Phone, seed: 7);
        var (group, c) = Strip(rig, new Vector2(120, 100), new RectOffset(0, 0, 0, 0), 100, 100, 100, 100);
        // Four rows of 40 with gaps of 14: 202 at full size in 100 of height.
        Assert.Equal(4, group.RowCount);
        // The scale comes from the rows counted at full size, about 0.495, and RowCount keeps that
        // count of four even though fewer rows are drawn.
        var s = 100f / 202f;
        Assert.Equal(s, group.ChildScale, 4);
        Assert.All(c, x => Assert.Equal(new Vector3(s, s, 1), x.Rect.LocalScale));
        // At that scale two chips fit a row, so the shrunk block of two rows is centred in the height.
        Assert.Equal((100 - s * 94) / 2f, group.FirstRowTopY, 3);
        Assert.Equal(group.FirstRowTopY, Top(c[0]), 2);
        Assert.Equal(Top(c[0]), Top(c[1]), 3);
        // Two chips and their gap take 214 * s, about 106 of the 120, which leaves 7 on each side.
        Assert.Equal((120 - s * 214) / 2f, Left(c[0]), 2);
        Assert.Equal(Left(c[0]) + s * 114, Left(c[1]), 2);
    }

    [Fact]
    public void A_child_wider_than_the_strip_gets_a_row_of_its_own_and_a_zero_width_strip_arranges_nothing()
    {
        using var rig = new TestHost(DeviceProfile.Phone, seed: 7);
        var (group, c) = Strip(rig, new Vector2(100, 400), new RectOffset(0, 0, 0, 0), 30, 250, 30);
        Assert.Equal(3, group.RowCount);
        // A chip too wide is still centred, so it sticks out evenly: (100 - 250) / 2 = -75.
        Assert.Equal(-75f, Left(c[1]), 3);

        var (empty, d) = Strip(rig, new Vector2(0, 400), new RectOffset(0, 0, 0, 0), 30, 30);
        Assert.Equal(0, empty.RowCount);
        // Still 100 by 100 and not the preferred 30 by 40, so the group did not touch the chips.
        Assert.All(d, x => Assert.Equal(new Vector2(100, 100), x.Rect.SizeDelta));
    }

    [Fact]
    public void The_flow_layout_centres_rows_from_the_top_margin_without_shrinking()
    {
        using var rig = new TestHost(DeviceProfile.Phone, seed: 7);
        var canvas = UiFixture.NewCanvas();
        var o = new EngineObject("Flow", canvas);
        // Two rows need 94 while the margins leave 40 of the 50, so the content overflows on
        // purpose.
        o.Rect.SizeDelta = new Vector2(300, 50);
        var flow = o.AddComponent(new FlowLayoutGroup { Padding = new RectOffset(0, 0, 5, 5) });
        var children = Enumerable.Range(0, 3).Select(_ =>
        {
            var c = new EngineObject("Chip", o);
            c.AddComponent(new LayoutElement { PreferredWidth = 100, PreferredHeight = 40 });
            return c;
        }).ToList();
        LayoutRebuilder.ForceRebuildLayoutImmediate(o.Rect);
        Assert.Equal(5f, Top(children[0]), 3);
        Assert.Equal(59f, Top(children[2]), 3);
        Assert.Equal(100f, Left(children[2]), 3);
        Assert.Equal(Vector3.One, children[2].Rect.LocalScale);
        Assert.Equal(5 + 94 + 5f, LayoutUtility.GetPreferredHeight(o.Rect), 3);
        _ = flow;
    }
}
