/*
 * Covers the placing of glyph quads: the size at which a glyph is rasterised, and where alignment
 * puts lines and ink in the rectangle. The size test calls QuadPlacer directly. The others lay out
 * a text object, read its TextInfo and bounds, and compare them with the local rectangle, in which
 * Y grows upwards.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public class QuadPlacerTests
{
    /// <summary>
    /// A shown size is rounded up to the next step, so glyphs are scaled down rather than up: 20
    /// stays 20, but 20.01 becomes 24. The ends are clamped, with 1 giving 4 and 1000 giving 160.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(17.2f, 18)]
    [InlineData(20f, 20)]
    [InlineData(20.01f, 24)]
    [InlineData(45f, 48)]
    [InlineData(48.5f, 56)]
    [InlineData(96f, 96)]
    [InlineData(97f, 112)]
    [InlineData(150f, 160)]
    [InlineData(1000f, 160)]
    public void Glyphs_are_rasterised_at_stepped_sizes(float shown, int raster) =>
        Assert.Equal(raster, QuadPlacer.RasterSize(shown));

    // What each alignment puts on the rectangle's centre line or edge, for alignments without a table elsewhere.
    [Theory]
    [InlineData(TextAlignment.TopGeoAligned)]
    [InlineData(TextAlignment.CenterGeoAligned)]
    [InlineData(TextAlignment.MidlineLeft)]
    [InlineData(TextAlignment.MidlineGeoAligned)]
    [InlineData(TextAlignment.CaplineLeft)]
    [InlineData(TextAlignment.TopFlush)]
    public void Geometry_midline_capline_and_flush_alignment(TextAlignment alignment)
    {
        using var host = new TestHost();
        var t = TextFixture.Make("Ag bc\ny l", 300, 160, size: 30);
        t.Alignment = alignment;
        var rect = t.Rect.LocalRect;
        var info = t.TextInfo;
        var ink = info.RenderedBounds;
        // Horizontal and vertical parts are checked separately. A part without a case here, such
        // as the left side of MidlineLeft, is passed over.
        switch (alignment.Horizontal())
        {
            case HorizontalTextAlignment.Geometry:
                foreach (var line in info.Lines)
                {
                    // The extremes start inverted so that the first visible character sets both.
                    // Spaces and newlines are skipped, because geometry alignment centres the ink
                    // of each line, not its advance width.
                    var (min, max) = (float.MaxValue, float.MinValue);
                    for (var i = line.FirstCharacterIndex; i <= line.LastCharacterIndex; i++)
                    {
                        if (!info.Characters[i].IsVisible) continue;
                        min = Math.Min(min, info.Characters[i].BottomLeft.X);
                        max = Math.Max(max, info.Characters[i].BottomRight.X);
                    }
                    Assert.Equal(rect.Center.X, (min + max) / 2, 2);
                }
                break;
            case HorizontalTextAlignment.Flush:
                // Every line, the last included, is stretched at its spaces to both edges.
                foreach (var line in info.Lines)
                {
                    // A line may end in a newline or spaces, which have no ink, so the search
                    // steps back to the last visible character. Each line of this text has one, so
                    // the loop ends inside the line.
                    var last = line.LastCharacterIndex;
                    while (!info.Characters[last].IsVisible) last--;
                    Assert.Equal(rect.XMin, info.Characters[line.FirstCharacterIndex].Origin, 3);
                    Assert.Equal(rect.XMax, info.Characters[last].XAdvance, 2);
                }
                break;
        }
        var font = TextFixture.Sans.Regular;
        switch (alignment.Vertical())
        {
            case VerticalTextAlignment.Geometry: Assert.Equal(rect.Center.Y, ink.Center.Y, 2); break;
            case VerticalTextAlignment.Capline:
                // Capline alignment centres the capitals of the first line, so the rectangle's
                // centre lies half a cap height above that baseline. The scale uses 30 because the
                // text was made at that size.
                Assert.Equal(rect.Center.Y, info.Lines[0].Baseline + font.CapHeight * font.ScaleFor(30) / 2, 2);
                break;
            // Middle takes the whole block, from the first line's ascender to the last line's
            // descender, whatever ink is in it.
            case VerticalTextAlignment.Middle: Assert.Equal(rect.Center.Y, (info.Lines[0].Ascender + info.Lines[^1].Descender) / 2, 2); break;
            case VerticalTextAlignment.Top: Assert.Equal(rect.YMax, info.Lines[0].Ascender, 3); break;
        }
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, -1f)]
    [InlineData(TextAlignment.Top, 0f)]
    [InlineData(TextAlignment.TopGeoAligned, 0f)]
    [InlineData(TextAlignment.TopRight, 1f)]
    public void Text_with_no_ink_has_empty_bounds_where_it_would_start(TextAlignment alignment, float side)
    {
        using var host = new TestHost();
        var t = TextFixture.Make("  ", 300, 100);
        t.Alignment = alignment;
        var b = t.RenderedBounds;
        // The side factor picks the point on the rectangle: -1 is the left edge, 0 the centre and
        // 1 the right edge.
        var rect = t.Rect.LocalRect;
        // With no visible quad to enclose, the bounds shrink to a point of zero size on the first
        // baseline, so callers still get a usable position.
        Assert.Equal((rect.Center.X + side * rect.Width / 2, t.TextInfo.Lines[0].Baseline, 0f, 0f), (b.X, b.Y, b.Width, b.Height));
    }
}
