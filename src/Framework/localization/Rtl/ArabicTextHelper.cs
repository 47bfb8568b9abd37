using Engine.Text;

namespace Vornelith.Localization;

public static class ArabicTextHelper
{
    /// <summary>Swaps the left and right anchor of each row; centres and unknown values stay.</summary>
    public static TextAnchor InvertHorizontalTextAnchor(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => anchor,
    };
}
