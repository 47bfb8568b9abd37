/*
 * Checks the arithmetic of RewardedUiConfigurator and RewardedMask on bare rectangles, with no
 * popup or window involved. The two configurator theories build a small tree with Rig, call one
 * configure method and read the sizes and offsets back from the rectangles. The mask test builds
 * its own tree and calls UpdateBackground three times on the same mask, so each call must also
 * undo what the one before it set. Each test makes its TestHost before the first object and keeps
 * it until the end. A distance down from the top is a negative y here.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Rewarded;
using Vornelith.Rewarded.Vornelith.Ui.Elements;

namespace Framework.Tests.Platform.Rewarded;

/// <summary>The configurator's and the mask's arithmetic on plain rectangles of a stepped host.</summary>
public sealed class RewardedLayoutTests
{
    /// <summary>
    /// The width is the smaller of a cap and the root's width less a margin: 327 and 32 when bottom
    /// is false, 365 and 10 when it is true. A root of 359 gives 359 - 32 = 327, exactly the cap,
    /// while 340 gives 308 and a bottom root of 360 gives 350.
    /// </summary>
    [Theory]
    [InlineData(false, 450f, 327f, 24f)]
    [InlineData(false, 359f, 327f, 24f)]
    [InlineData(false, 340f, 308f, 24f)]
    [InlineData(true, 450f, 365f, 35f)]
    [InlineData(true, 375f, 365f, 35f)]
    [InlineData(true, 360f, 350f, 35f)]
    public void The_panel_is_capped_or_keeps_its_margin_and_the_inner_area_its_inset(bool bottom, float root, float width, float inset)
    {
        using var t = new TestHost();
        var (configurator, panel, inner, _, _) = Rig(root);

        configurator.ConfigureWidth(bottom);

        Assert.Equal(width, panel.Width, 3);
        // The inner area is stretched over the panel, so the same inset shows as a positive left
        // offset and a negative right one.
        Assert.Equal((inset, -inset), (inner.OffsetMin.X, inner.OffsetMax.X));
    }

    // The content is 100 high; the title's preferred height 20 takes the minimum 28.
    [Theory]
    [InlineData(true, true, false, 16f + 60f + 100f + 150f + 20f, 60f, new[] { 160f, 220f, 280f })]
    [InlineData(true, false, false, 16f + 60f + 100f + 100f + 10f, 60f, new[] { -1f, 160f, 220f })]
    [InlineData(false, false, false, 16f + 100f + 100f + 10f, 0f, new[] { -1f, 100f, 160f })]
    [InlineData(true, false, true, 30f + 60f + 100f + 50f, 60f, new[] { -1f, 160f, -1f })]
    [InlineData(true, true, true, 30f + 60f + 100f + 110f, 60f, new[] { 160f, 220f, -1f })]
    public void The_height_adds_title_content_and_rows_and_each_row_sits_under_the_last(
        bool title, bool special, bool bottom, float height, float contentTop, float[] rowTops)
    {
        using var t = new TestHost();
        var (configurator, panel, _, rows, content) = Rig(450f);

        configurator.ConfigureHeight(content, special, 20f, title, bottom);

        Assert.Equal(height, panel.Height, 3);
        // The content starts where the title's 60 ends, or at the very top without a title, and
        // its height is what FixedContent.GetHeight returns.
        Assert.Equal((-contentTop, 100f), (content.Rect.AnchoredPosition.Y, content.Rect.SizeDelta.Y));
        Assert.Equal(title ? 28f : 0f, configurator.TitleRectTransform!.SizeDelta.Y);
        // The first placed row starts where the content ends, 60 + 100 = 160 with a title, and the
        // next ones follow at steps of 60. Row 0 is placed only with the special button, and row 2
        // is not placed when bottom is true.
        for (var i = 0; i < rows.Length; i++)
        {
            // -1: left where the template put it.
            Assert.Equal(rowTops[i] < 0 ? 7f : -rowTops[i], rows[i].AnchoredPosition.Y);
        }
    }

    [Fact]
    public void Without_a_target_the_mask_is_two_halves_and_with_one_four_parts_surround_the_hole()
    {
        using var t = new TestHost();
        var full = new EngineObject("Full");
        full.Rect.SizeDelta = new Vector2(400f, 800f);
        var mask = full.AddComponent(new RewardedMask { FullRect = full.Rect });
        var top = new EngineObject("Top", full).Rect;
        var bottom = new EngineObject("Bottom", full).Rect;
        var hole = new EngineObject("Hole", full);
        var left = new EngineObject("Left", hole).Rect;
        var right = new EngineObject("Right", hole).Rect;
        (mask.TopPart, mask.BottomPart, mask.MaskImagePart, mask.MaskLeftPart, mask.MaskRightPart) = (top, bottom, hole.Rect, left, right);
        // With the position counted from the centre of the 400 by 800 area, the target spans x
        // from 0 to 100 and y from -230 to -170. That leaves 200 on its left, 100 on its right,
        // 400 + 170 = 570 above and 400 - 230 = 170 below.
        var target = new EngineObject("Target", full);
        target.Rect.SizeDelta = new Vector2(100f, 60f);
        target.Rect.AnchoredPosition = new Vector2(50f, -200f);

        // The target is passed here too, so the halves come from the false flag alone.
        mask.UpdateBackground(false, target.Rect);
        Assert.False(hole.ActiveSelf);
        Assert.Equal((new Vector2(0f, 0.5f), Vector2.One, Vector2.Zero), (top.AnchorMin, top.AnchorMax, top.OffsetMin));
        Assert.Equal((Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero), (bottom.AnchorMin, bottom.AnchorMax, bottom.OffsetMax));

        mask.UpdateBackground(true, target.Rect);
        Assert.True(hole.ActiveSelf);
        Assert.Equal(new Vector2(100f, 60f), hole.Rect.SizeDelta);
        Assert.Equal(new Vector2(50f, -200f), hole.Rect.AnchoredPosition);
        // Side 150: the left reaches 200 to the screen's edge, the right 100.
        Assert.Equal((200f, 100f), (left.SizeDelta.X, right.SizeDelta.X));
        // Half 370: the top covers down to the hole's top, the bottom up to its bottom.
        Assert.Equal((570f, 170f), (top.SizeDelta.Y, bottom.SizeDelta.Y));
        Assert.Equal(800f, top.SizeDelta.Y + hole.Rect.SizeDelta.Y + bottom.SizeDelta.Y);

        // The flag without a target falls back to the halves, even straight after a call that had
        // cut a hole.
        mask.UpdateBackground(true, null);
        Assert.Equal((new Vector2(0f, 0.5f), Vector2.One), (top.AnchorMin, top.AnchorMax));
    }

    private static (RewardedUiConfigurator, RectTransform, RectTransform, RectTransform[], FixedContent) Rig(float rootWidth)
    {
        var root = new EngineObject("Root");
        root.Rect.SizeDelta = new Vector2(rootWidth, 900f);
        var panel = new EngineObject("Panel", root);
        // Both anchors on one point make the panel's width and height equal its size delta, with
        // nothing added from the root.
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = new Vector2(0.5f);
        var inner = UiRects.Stretched(panel, "Inner");
        var title = new EngineObject("Title", inner);
        // ToArray makes the three rows once; a lazy sequence would create new objects each time it
        // was read, and the test would look at other rows than the configurator moved.
        var rows = Enumerable.Range(0, 3).Select(i =>
        {
            var row = new EngineObject($"Row{i}", inner);
            // 7 is a mark no expected row position equals, so a row still at 7 was not moved.
            row.Rect.AnchoredPosition = new Vector2(0f, 7f);
            return row.Rect;
        }).ToArray();
        var content = new EngineObject("Content", inner).AddComponent(new FixedContent());
        var configurator = root.AddComponent(new RewardedUiConfigurator
        {
            RootRectTransform = root.Rect,
            ContentRectTransform = panel.Rect,
            InnerContentRectTransform = inner.Rect,
            TitleRectTransform = title.Rect,
            ButtonsRectTransforms = rows,
        });
        return (configurator, panel.Rect, inner.Rect, rows, content);
    }

    private sealed class FixedContent : RewardedPopupContentBase
    {
        public override void ConfigureUi()
        {
        }

        public override float GetHeight() => 100f;
    }
}
