/*
 * Packs two alignments into one value: horizontal in the low byte, vertical in the next,
 * unshifted, so OR joins them.
 */
namespace Engine.Text;

public static class TextAlignmentExtensions
{
    public static HorizontalTextAlignment Horizontal(this TextAlignment a) => (HorizontalTextAlignment)((int)a & 0xFF);

    public static VerticalTextAlignment Vertical(this TextAlignment a) => (VerticalTextAlignment)((int)a & 0xFF00);

    public static TextAlignment Combine(HorizontalTextAlignment h, VerticalTextAlignment v) => (TextAlignment)((int)h | (int)v);
}
