using Engine.Tweens;

namespace Vornelith.Ui.Elements.Animations;

/// <summary>
/// How an animated button shows press, release and disable. One object serves every button: the state lives on the
/// button and in tweens identified by the button's object. Each call answers the running sequence, or null when
/// nothing was started (already in that state, an instant change, nothing to animate).
/// </summary>
public interface ILumoButtonAnimation
{
    Sequence? TransitionToPressed(LumoAnimatedButton button, bool instant);

    Sequence? TransitionToNormal(LumoAnimatedButton button, bool instant);

    Sequence? TransitionToDisabled(LumoAnimatedButton button, bool instant);

    Sequence? UpdateColors(LumoAnimatedButton button, LumoButtonState state, float duration, bool instant);
}
