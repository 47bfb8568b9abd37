using Engine.Text;

namespace Vornelith.Localization;

public static class ArabicRichTextHelper
{
    private const int Left = 1;
    private const int Right = 4;
    private const int Horizontal = 0xFF;

    /// <summary>Left becomes right and right left in each vertical row; centred, justified and the rest stay.</summary>
    public static TextAlignment InvertHorizontalTextAlignment(TextAlignment alignment)
    {
        var value = (int)alignment;
        var vertical = value & ~Horizontal;
        return (value & Horizontal) switch
        {
            Left => (TextAlignment)(vertical | Right),
            Right => (TextAlignment)(vertical | Left),
            _ => alignment,
        };
    }
}
