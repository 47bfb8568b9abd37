using Engine.Animation;
using Engine.Objects;
using Engine.UI;

namespace Vornelith.UI.Elements;

/// <summary>Shows the sliding transitions a window's sliding part and the image that darkens it while it is covered.</summary>
public class TransitionWindowBehaviour : Component, IAnimatedTransitionWindow
{
    /// <summary>The part that slides; the window's own rectangle slides when it is not set.</summary>
    public RectTransform? ContentRect { get; set; }

    /// <summary>Laid over the content; hidden except while it fades.</summary>
    public Image? ContentBlackout { get; set; }

    public RectTransform? GetContent() => ContentRect;

    /// <exception cref="ArgumentOutOfRangeException">The type is neither Forward nor Back.</exception>
    public void PlayContentBlackoutFade(LumoTransitionType type, float duration, AnimationCurve curve)
    {
        TransitionMotion.Checked(type);
        if (ContentBlackout is not null) TransitionFades.FadeImage(ContentBlackout, type, duration, curve, false);
    }

    public void DisableBlackout() => ContentBlackout?.Owner.SetActive(false);
}
