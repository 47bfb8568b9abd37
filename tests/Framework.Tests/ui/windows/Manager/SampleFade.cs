using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>A show and hide animation that fades the window's canvas group over a fifth of a second.</summary>
internal sealed class SampleFade : Component, IShowAnimation, IHideAnimation
{
    public const float Seconds = 0.2f;

    public void PlayShow(Action showLogic, Action? onComplete)
    {
        var group = GetComponent<CanvasGroup>()!;
        showLogic();
        group.Alpha = 0f;
        group.TweenAlpha(1f, Seconds).SetUpdate(true).SetLink(Owner).OnComplete(() => onComplete?.Invoke());
    }

    public void PlayHide(Action hideLogic, Action? onComplete)
    {
        var group = GetComponent<CanvasGroup>()!;
        group.TweenAlpha(0f, Seconds).SetUpdate(true).SetLink(Owner).OnComplete(() =>
        {
            hideLogic();
            onComplete?.Invoke();
        });
    }
}
