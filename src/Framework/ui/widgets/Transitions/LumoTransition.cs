using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Vornelith.Ui;

namespace Vornelith.UI.Elements;

/// <summary>
/// Forward slides the new window in over the old one; Back slides the old one away over the new one. The slide runs
/// in real time, so a paused game still navigates.
/// </summary>
public class LumoTransition : IWindowTransition
{
    public const float AnimationDuration = 0.3f;

    private readonly LumoTransitionType _type;
    private readonly LumoTransitionDirection _direction;
    private readonly AnimationCurve _curve = AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f);

    /// <exception cref="ArgumentOutOfRangeException">The type is neither Forward nor Back: refused here, before a navigation step waits on it.</exception>
    public LumoTransition(LumoTransitionType type, LumoTransitionDirection direction)
    {
        _type = TransitionMotion.Checked(type);
        _direction = direction;
    }

    public LumoTransitionType Type => _type;

    public LumoTransitionDirection Direction => _direction;

    protected AnimationCurve Curve => _curve;

    public virtual void Transition(EngineObject? oldWindow, EngineObject? newWindow, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (_type == LumoTransitionType.Forward) Forward(oldWindow, newWindow, onComplete);
        else Back(oldWindow, onComplete);
    }

    private void Forward(EngineObject? oldWindow, EngineObject? newWindow, Action onComplete)
    {
        if (newWindow is null)
        {
            onComplete();
            return;
        }

        // The first window of a stack has no old one to measure; it slides by its own size.
        var size = TransitionMotion.ContentOf(oldWindow ?? newWindow).Size;
        var content = TransitionMotion.ContentOf(newWindow);
        content.AnchoredPosition = _direction switch
        {
            LumoTransitionDirection.FromLeftToRight => new Vector2(-size.X, 0f),
            LumoTransitionDirection.FromRightToLeft => new Vector2(size.X, 0f),
            LumoTransitionDirection.UpToDown => new Vector2(0f, size.Y),
            LumoTransitionDirection.DownToUp => new Vector2(0f, -size.Y),
            _ => Vector2.Zero,
        };
        TransitionMotion.Move(content, Vector2.Zero, AnimationDuration, _curve, TransitionMotion.Once(onComplete));
    }

    private void Back(EngineObject? oldWindow, Action onComplete)
    {
        if (oldWindow is null)
        {
            onComplete();
            return;
        }

        var content = TransitionMotion.ContentOf(oldWindow);
        oldWindow.SetAsLastSibling();
        var size = content.Size;
        var to = _direction switch
        {
            LumoTransitionDirection.FromLeftToRight => new Vector2(size.X, 0f),
            LumoTransitionDirection.FromRightToLeft => new Vector2(-size.X, 0f),
            LumoTransitionDirection.UpToDown => new Vector2(0f, -size.Y),
            LumoTransitionDirection.DownToUp => new Vector2(0f, size.Y),
            _ => Vector2.Zero,
        };
        TransitionMotion.Move(content, to, AnimationDuration, _curve, TransitionMotion.Once(() =>
        {
            onComplete();
            content.AnchoredPosition = Vector2.Zero;
        }));
    }
}
