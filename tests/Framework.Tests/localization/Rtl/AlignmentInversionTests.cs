/*
 * Checks the two helpers that mirror horizontal alignment for right-to-left text, one for rich
 * text alignments and one for text anchors. Each case is inverted once against an expected value
 * and then twice against the start, so the mapping must be its own inverse. Values with no left or
 * right side must pass through unchanged.
 */
using Engine.Text;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Rtl;

public class AlignmentInversionTests
{
    /// <summary>
    /// Only the horizontal side changes; the vertical part, such as Top or Capline, is kept.
    /// Centred, justified, flush and geometry-aligned values have no side to swap.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, TextAlignment.TopRight)]
    [InlineData(TextAlignment.Left, TextAlignment.Right)]
    [InlineData(TextAlignment.BottomLeft, TextAlignment.BottomRight)]
    [InlineData(TextAlignment.BaselineLeft, TextAlignment.BaselineRight)]
    [InlineData(TextAlignment.MidlineLeft, TextAlignment.MidlineRight)]
    [InlineData(TextAlignment.CaplineLeft, TextAlignment.CaplineRight)]
    [InlineData(TextAlignment.CaplineRight, TextAlignment.CaplineLeft)]
    [InlineData(TextAlignment.Right, TextAlignment.Left)]
    [InlineData(TextAlignment.Center, TextAlignment.Center)]
    [InlineData(TextAlignment.TopJustified, TextAlignment.TopJustified)]
    [InlineData(TextAlignment.BottomFlush, TextAlignment.BottomFlush)]
    [InlineData(TextAlignment.MidlineGeoAligned, TextAlignment.MidlineGeoAligned)]
    public void Alignment_swaps_left_and_right_and_twice_gives_the_start(TextAlignment start, TextAlignment inverted)
    {
        Assert.Equal(inverted, ArabicRichTextHelper.InvertHorizontalTextAlignment(start));
        Assert.Equal(start, ArabicRichTextHelper.InvertHorizontalTextAlignment(ArabicRichTextHelper.InvertHorizontalTextAlignment(start)));
    }

    /// <summary>
    /// Values 0 to 8 form three rows of three, left to right, and inverting mirrors the column
    /// within a row: 3 is row 1, column 0, so it becomes column 2, which is 5. The values 9 and -1
    /// lie outside the grid and come back as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 5)]
    [InlineData(4, 4)]
    [InlineData(5, 3)]
    [InlineData(6, 8)]
    [InlineData(7, 7)]
    [InlineData(8, 6)]
    [InlineData(9, 9)]
    [InlineData(-1, -1)]
    public void Anchor_swaps_left_and_right_and_twice_gives_the_start(int start, int inverted)
    {
        Assert.Equal((TextAnchor)inverted, ArabicTextHelper.InvertHorizontalTextAnchor((TextAnchor)start));
        Assert.Equal((TextAnchor)start, ArabicTextHelper.InvertHorizontalTextAnchor(ArabicTextHelper.InvertHorizontalTextAnchor((TextAnchor)start)));
    }
}
