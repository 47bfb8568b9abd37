/*
 * Maps anchors to alignments by lookup, and back by reducing an alignment to a row and a column of
 * a three by three grid.
 */
using Engine.Text;

namespace Vornelith.Localization;

/// <summary>The nine plain-text anchors as rich-text alignments and back (an alignment off the grid reads as its nearest anchor).</summary>
public static class TextAnchorAlignment
{
    /// <summary>
    /// MiddleCenter has no arm of its own and reaches Center through the default, as would an
    /// undefined value.
    /// </summary>
    public static TextAlignment ToAlignment(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => TextAlignment.TopLeft,
        TextAnchor.UpperCenter => TextAlignment.Top,
        TextAnchor.UpperRight => TextAlignment.TopRight,
        TextAnchor.MiddleLeft => TextAlignment.Left,
        TextAnchor.MiddleRight => TextAlignment.Right,
        TextAnchor.LowerLeft => TextAlignment.BottomLeft,
        TextAnchor.LowerCenter => TextAlignment.Bottom,
        TextAnchor.LowerRight => TextAlignment.BottomRight,
        _ => TextAlignment.Center,
    };

    public static TextAnchor ToAnchor(TextAlignment alignment)
    {
        var row = alignment.Vertical() switch
        {
            VerticalTextAlignment.Top or VerticalTextAlignment.Capline => 0,
            VerticalTextAlignment.Bottom or VerticalTextAlignment.Baseline => 2,
            _ => 1,
        };
        var column = alignment.Horizontal() switch
        {
            HorizontalTextAlignment.Left => 0,
            HorizontalTextAlignment.Right => 2,
            _ => 1,
        };
        // The cast needs TextAnchor numbered row by row from UpperLeft at 0: BottomRight gives 2 *
        // 3 + 2 = 8, LowerRight.
        return (TextAnchor)(row * 3 + column);
    }
}
