using Engine.Animation;
using Engine.UI;

namespace Vornelith.UI.Elements;

/// <summary>What a modal window shows the modal transition: its card, dimmed background, blackout layers and mask.</summary>
public interface IAnimatedModalWindow
{
    RectTransform? GetContent();

    void PlayBackgroundFade(LumoTransitionType type, float duration, AnimationCurve curve);

    void DisableBackground();

    void EnableBackground();

    void PlayModalFullBlackout(LumoTransitionType type, float duration, AnimationCurve curve);

    void PlayModalContentBlackout(LumoTransitionType type, float duration, AnimationCurve curve);

    void SetMask(bool isOn);
}
