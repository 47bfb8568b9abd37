using System.Numerics;
using Engine.Objects;

namespace Vornelith.Ui;

/// <summary>
/// Slides the new window in over the old one, from one window's width or height away to its place. The old window
/// stays where it is, so both are drawn at every frame of the slide.
/// </summary>
public sealed class WindowSwipeTransitionForward : IWindowTransition
{
    private readonly ESwipeAnimationType _animationType;
    private readonly float _duration;

    public WindowSwipeTransitionForward(ESwipeAnimationType animationType, float duration)
    {
        _animationType = animationType;
        _duration = duration;
    }

    public void Transition(EngineObject? oldWindow, EngineObject? newWindow, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (newWindow is null)
        {
            onComplete();
            return;
        }

        // The first window of a stack has no old one to measure; it slides by its own size.
        var size = (oldWindow ?? newWindow).Rect.Size;
        newWindow.Rect.AnchoredPosition = SwipeMotion.EntryOffset(_animationType, size);
        SwipeMotion.Slide(newWindow, Vector2.Zero, _duration, () =>
        {
            newWindow.Rect.AnchoredPosition = Vector2.Zero;
            onComplete();
        });
    }
}
