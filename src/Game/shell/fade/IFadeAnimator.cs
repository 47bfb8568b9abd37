using Engine.Tweens;

namespace Game.Shell;

/// <summary>Plays the cover's fades; each starts and returns its sequence.</summary>
public interface IFadeAnimator
{
    Sequence PlayShow(FadeView view, Action? onComplete);

    Sequence PlayHide(FadeView view, Action? onComplete);

    Sequence PlayShow(FadeView view, float duration, Action? onComplete);

    Sequence PlayHide(FadeView view, float duration, Action? onComplete);
}
