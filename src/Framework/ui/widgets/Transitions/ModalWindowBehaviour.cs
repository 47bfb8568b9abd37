using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.UI;
using Vornelith.Utils;

namespace Vornelith.UI.Elements;

/// <summary>
/// Shows the modal transition a modal window's card, the two layers that darken it while another modal covers it,
/// the background that dims what lies behind it, and the mask that clips it while it slides sideways.
/// </summary>
public class ModalWindowBehaviour : Component, IAnimatedModalWindow
{
    public RectTransform? ContentRect { get; set; }

    /// <summary>Darkens the card while a modal slides in over it from the side.</summary>
    public CanvasGroup? ModalContentBlackoutCanvasGroup { get; set; }

    /// <summary>Darkens the whole window while a modal rises over it.</summary>
    public CanvasGroup? ModalFullBlackoutCanvasGroup { get; set; }

    /// <summary>Dims what lies behind the modal.</summary>
    public Image? Background { get; set; }

    public Mask? Mask { get; set; }

    public Graphic? MaskGraphic { get; set; }

    public RectTransform? GetContent() => ContentRect;

    /// <summary>A phone hides the dimmed background once it has faded in; a tablet, where the modal does not cover the screen, keeps it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The type is neither Forward nor Back.</exception>
    public void PlayBackgroundFade(LumoTransitionType type, float duration, AnimationCurve curve)
    {
        TransitionMotion.Checked(type);
        if (Background is not null) TransitionFades.FadeImage(Background, type, duration, curve, ScreenUtils.IsTablet);
    }

    public void DisableBackground() => Background?.Owner.SetActive(false);

    public void EnableBackground() => Background?.Owner.SetActive(true);

    /// <exception cref="ArgumentOutOfRangeException">The type is neither Forward nor Back.</exception>
    public void PlayModalFullBlackout(LumoTransitionType type, float duration, AnimationCurve curve) =>
        FadeGroup(ModalFullBlackoutCanvasGroup, type, duration, curve, false);

    /// <exception cref="ArgumentOutOfRangeException">The type is neither Forward nor Back.</exception>
    public void PlayModalContentBlackout(LumoTransitionType type, float duration, AnimationCurve curve) =>
        FadeGroup(ModalContentBlackoutCanvasGroup, type, duration, curve, true);

    public void SetMask(bool isOn)
    {
        if (MaskGraphic is not null) MaskGraphic.Enabled = isOn;
        if (Mask is not null) Mask.Enabled = isOn;
    }

    protected override void OnDisabled()
    {
        // A window closed mid-transition comes back whole and undimmed.
        if (ContentRect is not null) ContentRect.LocalScale = Vector3.One;
        if (ModalContentBlackoutCanvasGroup is not null) ModalContentBlackoutCanvasGroup.Alpha = 0f;
        if (ModalFullBlackoutCanvasGroup is not null) ModalFullBlackoutCanvasGroup.Alpha = 0f;
    }

    private static void FadeGroup(CanvasGroup? group, LumoTransitionType type, float duration, AnimationCurve curve, bool reset)
    {
        TransitionMotion.Checked(type);
        if (group is not null) TransitionFades.FadeGroup(group, type, duration, curve, reset);
    }
}
