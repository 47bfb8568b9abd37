using System.Numerics;
using Engine.Objects;

namespace Vornelith.Ui;

/// <summary>
/// Slides the old window away above the revealed one, by one window's width or height, then puts it back in place
/// once the stack has heard the slide is over (and hidden it).
/// </summary>
public sealed class WindowSwipeTransitionBack : IWindowTransition
{
    private readonly ESwipeAnimationType _animationType;
    private readonly float _duration;

    public WindowSwipeTransitionBack(ESwipeAnimationType animationType, float duration)
    {
        _animationType = animationType;
        _duration = duration;
    }

    public void Transition(EngineObject? oldWindow, EngineObject? newWindow, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (oldWindow is null)
        {
            onComplete();
            return;
        }

        // It leaves the way a forward swipe of the same kind comes in.
        var end = -SwipeMotion.EntryOffset(_animationType, oldWindow.Rect.Size);
        oldWindow.SetAsLastSibling();
        SwipeMotion.Slide(oldWindow, end, _duration, () =>
        {
            try
            {
                onComplete();
            }
            finally
            {
                oldWindow.Rect.AnchoredPosition = Vector2.Zero;
            }
        });
    }
}
