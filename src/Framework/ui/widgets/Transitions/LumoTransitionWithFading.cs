using Engine.Objects;

namespace Vornelith.UI.Elements;

/// <summary>The slide, with the covered window darkening as it is covered and brightening as it is uncovered.</summary>
public class LumoTransitionWithFading : LumoTransition
{
    public LumoTransitionWithFading(LumoTransitionType type, LumoTransitionDirection direction)
        : base(type, direction)
    {
    }

    public override void Transition(EngineObject? oldWindow, EngineObject? newWindow, Action onComplete)
    {
        base.Transition(oldWindow, newWindow, onComplete);
        var covered = Type == LumoTransitionType.Back ? newWindow : oldWindow;
        covered?.GetComponent<IAnimatedTransitionWindow>()?.PlayContentBlackoutFade(Type, AnimationDuration, Curve);
    }
}
