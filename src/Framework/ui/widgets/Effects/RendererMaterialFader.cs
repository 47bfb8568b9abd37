using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>
/// After a wait, fades a graphic's alpha to 0 (a particle system's, typically). There are no materials: the
/// graphic's own colour is what fades. Restarted, it begins again from alpha 1 with the full wait.
/// </summary>
public sealed class RendererMaterialFader : Component
{
    private Tween? _fade;

    /// <summary>The graphic to fade; the one on this object when not set.</summary>
    public Graphic? Renderer { get; set; }

    public float WaitBeforeFadeTime { get; set; } = 4.5f;

    public float FadeTime { get; set; } = 1f;

    /// <summary>The fade under way, if any.</summary>
    public Tween? Fade => _fade;

    public void RestartFadeAnimation()
    {
        var graphic = Renderer ??= GetComponent<Graphic>();
        if (graphic is null) return;
        var start = graphic.Color with { A = 1f };
        graphic.Color = start;
        UiTweenUtils.SafeKill(_fade);
        Tween fade = null!;
        fade = Tweening.Float(1f, 0f, FadeTime, a => graphic.Color = start with { A = a })
            .SetEase(Ease.Linear)
            .SetDelay(WaitBeforeFadeTime)
            .SetLink(Owner)
            .OnComplete(() =>
            {
                if (_fade == fade) _fade = null;
            });
        _fade = fade;
    }

    public void PauseFadeAnimation()
    {
        if (_fade is { IsPlaying: true }) _fade.Pause();
    }

    public void UnPauseFadeAnimation() => _fade?.Play();

    public void StopFadeAnimation()
    {
        UiTweenUtils.SafeKill(_fade);
        _fade = null;
    }

    protected override void OnEnabled() => RestartFadeAnimation();

    protected override void OnDisabled() => StopFadeAnimation();
}
