/*
 * Moves a button's background, text and shadow to the colours of a state, at once or over a
 * duration. Run returns the sequence for the caller to hold, or null when nothing is left to play:
 * the state has no colours, or they were applied instantly.
 */
using Engine.Animation;
using Engine.Tweens;

namespace Vornelith.Ui.Elements.Animations;

/// <summary>The colour change both press animations share.</summary>
internal static class ButtonColorsTween
{
    public static Sequence? Run(LumoAnimatedButton button, LumoButtonState state, float duration, bool instant, AnimationCurve curve)
    {
        if (button.GetButtonColors(state) is not { } colors) return null;
        if (instant)
        {
            Apply(button, colors);
            return null;
        }
        var sequence = ButtonTweens.NewSequence(button.Owner);
        // Without a background an empty interval holds its place, so the sequence still lasts the
        // full duration and the joined tweens start with it.
        if (button.Background is { } background) sequence.Append(background.TweenColor(colors.Background, duration).SetEase(curve));
        else sequence.AppendInterval(duration);
        if (button.Text is { } text) sequence.Join(text.TweenColor(colors.Text, duration).SetEase(curve));
        // A sequence killed halfway still lands on the state's exact colours; a destroyed button
        // is left untouched.
        sequence.OnKill(() =>
        {
            if (!button.IsDestroyed) Apply(button, colors);
        });
        if (button.Shadow is { } shadow) sequence.Join(shadow.TweenColor(colors.Shadow, duration).SetEase(curve));
        return sequence;
    }

    private static void Apply(LumoAnimatedButton button, LumoButtonColors colors)
    {
        if (button.Background is { } background) background.Color = colors.Background;
        if (button.Text is { } text) text.Color = colors.Text;
        if (button.Shadow is { } shadow) shadow.Color = colors.Shadow;
    }
}
