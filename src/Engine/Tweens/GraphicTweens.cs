using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Colour and alpha tweens of a graphic (images and texts included); the graphic is the target.</summary>
public static class GraphicTweens
{
    public static Tweener<Color> TweenColor(this Graphic graphic, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new Tweener<Color>(Tweening.Manager, TweenMember.GraphicColor, graphic, to, duration);
    }

    /// <summary>Fades the graphic's alpha, keeping its colour.</summary>
    public static Tweener<float> TweenAlpha(this Graphic graphic, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new Tweener<float>(Tweening.Manager, TweenMember.GraphicAlpha, graphic, to, duration);
    }
}
