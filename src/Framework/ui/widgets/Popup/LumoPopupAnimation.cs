using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>
/// The popup's pop-in and pop-out in real time: the dimming back fades while the card fades and scales from 0.785
/// with an overshoot. A hide, finished or cut short, leaves the back, card alpha and scale as the next show expects.
/// </summary>
public sealed class LumoPopupAnimation : Component, IShowAnimation, IHideAnimation
{
    public const float BackAnimationTime = 0.3f;
    public const float ShowTime = 0.4f;
    public const float HideTime = 0.2f;
    public const float StartScale = 0.785f;
    public const float Overshoot = 2f;
    public const Ease FadeEase = Ease.InOutCirc;
    public const Ease ScaleEase = Ease.OutBack;
    public const Ease HideEase = Ease.OutCubic;

    private Sequence? _sequence;

    /// <summary>The dimming background.</summary>
    public Image? Back { get; set; }

    /// <summary>The card's group: its alpha fades, its rectangle scales.</summary>
    public CanvasGroup? Content { get; set; }

    /// <summary>The running show or hide.</summary>
    public Sequence? Running => _sequence is { IsActive: true } s ? s : null;

    public void PlayShow(Action showLogic, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(showLogic);
        UiTweenUtils.SafeKill(_sequence);
        var back = Back;
        var content = Content;
        var target = back?.Color.A ?? 0f;
        if (back is not null) back.Color = back.Color with { A = 0f };
        if (content is not null)
        {
            content.Alpha = 0f;
            content.Rect.LocalScale = new Vector3(StartScale, StartScale, 1f);
        }
        showLogic();

        // Eases go on the steps: the sequence's own ease would bend the whole timeline.
        var sequence = NewSequence();
        if (back is not null) sequence.Join(back.TweenAlpha(target, BackAnimationTime).SetEase(FadeEase));
        if (content is not null)
        {
            sequence.Join(content.TweenAlpha(1f, ShowTime).SetEase(ScaleEase, Overshoot));
            sequence.Join(content.Rect.TweenScale(1f, ShowTime).SetEase(ScaleEase, Overshoot));
        }
        if (onComplete is not null) sequence.OnComplete(onComplete);
        _sequence = sequence;
    }

    public void PlayHide(Action hideLogic, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(hideLogic);
        // A show cut short ends first, so the alpha remembered is the one it was heading for.
        UiTweenUtils.SafeKill(_sequence, complete: true);
        var back = Back;
        var content = Content;
        var remembered = back?.Color.A ?? 0f;

        var sequence = NewSequence();
        if (back is not null) sequence.Join(back.TweenAlpha(0f, HideTime).SetEase(HideEase));
        if (content is not null)
        {
            sequence.Join(content.TweenAlpha(0f, HideTime).SetEase(HideEase));
            sequence.Join(content.Rect.TweenScale(new Vector3(StartScale, StartScale, 1f), HideTime).SetEase(HideEase));
        }
        sequence.OnComplete(() =>
        {
            hideLogic();
            onComplete?.Invoke();
        });
        sequence.OnKill(() =>
        {
            if (IsDestroyed) return;
            if (back is { IsDestroyed: false }) back.Color = back.Color with { A = remembered };
            if (content is { IsDestroyed: false })
            {
                content.Alpha = 1f;
                content.Rect.LocalScale = Vector3.One;
            }
        });
        _sequence = sequence;
    }

    private Sequence NewSequence() =>
        Tweening.Sequence()
            .SetId(this)
            .SetLink(Owner)
            .SetEase(Ease.Linear)
            .SetUpdate(true);
}
