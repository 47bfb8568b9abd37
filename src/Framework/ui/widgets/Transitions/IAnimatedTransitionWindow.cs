using Engine.Animation;
using Engine.UI;

namespace Vornelith.UI.Elements;

/// <summary>What a window shows a sliding transition: the part that slides and the layer that darkens it.</summary>
public interface IAnimatedTransitionWindow
{
    RectTransform? GetContent();

    void PlayContentBlackoutFade(LumoTransitionType type, float duration, AnimationCurve curve);

    void DisableBlackout();
}
