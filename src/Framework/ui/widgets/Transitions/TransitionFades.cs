using Engine.Animation;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.UI.Elements;

/// <summary>The darkening layers' fades, shared by the two window behaviours.</summary>
internal static class TransitionFades
{
    /// <summary>
    /// Back fades the image out and then puts its alpha back; Forward fades it in to the alpha it had. The image's object
    /// is shown for the fade and hidden at its end, unless <paramref name="keepOnForward"/> keeps it after a fade-in.
    /// </summary>
    public static void FadeImage(Image image, LumoTransitionType type, float duration, AnimationCurve curve, bool keepOnForward)
    {
        var alpha = image.Alpha;
        image.Owner.SetActive(true);
        if (type == LumoTransitionType.Back)
        {
            Real(image.TweenAlpha(0f, duration), curve).OnComplete(() =>
            {
                image.Alpha = alpha;
                image.Owner.SetActive(false);
            });
            return;
        }

        image.Alpha = 0f;
        Real(image.TweenAlpha(alpha, duration), curve).OnComplete(() =>
        {
            if (!keepOnForward) image.Owner.SetActive(false);
        });
    }

    /// <summary>Forward darkens from 0 to 1, Back brightens from 1 to 0; with <paramref name="reset"/> the group ends at 0.</summary>
    public static void FadeGroup(CanvasGroup group, LumoTransitionType type, float duration, AnimationCurve curve, bool reset)
    {
        var forward = type == LumoTransitionType.Forward;
        group.Alpha = forward ? 0f : 1f;
        var tween = Real(group.TweenAlpha(forward ? 1f : 0f, duration), curve);
        if (reset) tween.OnComplete(() => group.Alpha = 0f);
    }

    private static Tweener<float> Real(Tweener<float> tween, AnimationCurve curve) => tween.SetEase(curve).SetUpdate(true);
}
