using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.UI.Elements;

/// <summary>What the window transitions share: the checks of their settings and the real-time tweens they run.</summary>
internal static class TransitionMotion
{
    public static LumoTransitionType Checked(LumoTransitionType type) =>
        type is LumoTransitionType.Forward or LumoTransitionType.Back
            ? type
            : throw new ArgumentOutOfRangeException(nameof(type), type, "A transition goes Forward or Back.");

    /// <summary>The window's <see cref="IAnimatedTransitionWindow"/> content, else the window's own rectangle.</summary>
    public static RectTransform ContentOf(EngineObject window) =>
        window.GetComponent<IAnimatedTransitionWindow>()?.GetContent() ?? window.Rect;

    /// <summary>
    /// Moves <paramref name="content"/> to <paramref name="to"/> in real time. <paramref name="onEnd"/> runs once however
    /// the move ends, so a navigation step waiting on it is never left open by a window destroyed mid-move.
    /// </summary>
    public static Tween Move(RectTransform content, Vector2 to, float duration, AnimationCurve curve, Action onEnd) =>
        content.TweenAnchoredPosition(to, duration).SetEase(curve).SetUpdate(true).OnKill(onEnd);

    /// <summary>Calls <paramref name="action"/> the first time the returned callback runs, never again.</summary>
    public static Action Once(Action action)
    {
        var done = false;
        return () =>
        {
            if (done) return;
            done = true;
            action();
        };
    }
}
