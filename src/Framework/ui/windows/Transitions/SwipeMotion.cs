using System.Numerics;
using Engine.Objects;
using Engine.Tweens;

namespace Vornelith.Ui;

/// <summary>What both swipes share: the side a window comes in from, and the slide itself.</summary>
internal static class SwipeMotion
{
    /// <summary>Where a window entering by <paramref name="type"/> starts, one window <paramref name="size"/> away; a leaving one goes the other way.</summary>
    public static Vector2 EntryOffset(ESwipeAnimationType type, Vector2 size) => type switch
    {
        ESwipeAnimationType.FromLeftToRight => new Vector2(-size.X, 0f),
        ESwipeAnimationType.FromRightToLeft => new Vector2(size.X, 0f),
        ESwipeAnimationType.Down => new Vector2(0f, -size.Y),
        ESwipeAnimationType.DownUp => new Vector2(0f, size.Y),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// Slides the window to <paramref name="to"/> in real time. <paramref name="onEnd"/> runs however the slide ends
    /// (done, or the window destroyed), so the stack waiting on it always hears once.
    /// </summary>
    public static void Slide(EngineObject window, Vector2 to, float duration, Action onEnd) =>
        window.Rect.TweenAnchoredPosition(to, duration)
            .SetEase(Ease.OutQuart)
            .SetLink(window)
            .SetUpdate(true)
            .OnKill(onEnd);
}
