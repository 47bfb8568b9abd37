using Engine.Mathematics;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Themes;

namespace Vornelith.Ui.Elements;

/// <summary>
/// The booster's and the toggle's shared press: the animated rectangle scales by the booster's timing while the
/// colours of the target look are tweened in, and both resolve their colours per look from theme colour keys.
/// </summary>
public abstract class LumoBadgeButton<TState, TColors> : LumoPressButton<TState>
    where TState : struct, Enum
    where TColors : class, new()
{
    private protected LumoBadgeButton(TState normal, TState pressed, TState disabled)
        : base(normal, pressed, disabled)
    {
    }

    public RectTransform? BadgeRect { get; set; }

    public bool EnableScaleAnimations { get; set; } = true;

    public LumoBoosterButton.AnimationParams Animation { get; set; } = new();

    /// <summary>Units kept clear on each side of the badge text.</summary>
    public float BadgePadding { get; set; } = 3.5f;

    public Sequence? SequencePress { get; protected set; }

    /// <summary>The resolved colours of the current theme (the engine button's own colour block is <c>Colors</c>).</summary>
    protected Dictionary<TState, TColors> StateColors { get; } = [];

    private protected override bool AnimatesPress => EnableScaleAnimations;

    /// <summary>The colours of <paramref name="state"/> in the current theme; a look without a description is transparent black.</summary>
    public virtual TColors GetButtonColors(TState state)
    {
        if (StateColors.TryGetValue(state, out var cached)) return cached;
        if (ResolveColors(state) is not { } colors) return new TColors();
        StateColors[state] = colors;
        return colors;
    }

    /// <summary>
    /// The target look's colours over <paramref name="duration"/>; the whole set is applied when the sequence ends
    /// or is killed.
    /// </summary>
    public abstract Sequence? UpdateColors(TState state, float duration, bool instant);

    public virtual Sequence? TransitionToPressed(bool instant) =>
        Press(PressedLook, Animation.PressedScale, Animation.PressDownDuration, false, instant);

    public virtual Sequence? TransitionToNormal(bool instant) =>
        Is(NormalLook) ? null : Press(NormalLook, 1f, Animation.PressUpDuration, true, instant);

    public virtual Sequence? TransitionToDisabled(bool instant) =>
        Is(DisabledLook) ? null : Press(DisabledLook, 1f, Animation.PressDownDuration, true, instant);

    public virtual void KillPressAnimations() => SequencePress?.Kill();

    /// <summary>Kills every tween of the button's object without completing it.</summary>
    public virtual void KillAllAnimations() => ButtonTweens.Kill(Owner);

    protected override void OnThemeChanged()
    {
        if (!IsDestroyed) StateColors.Clear();
        base.OnThemeChanged();
    }

    /// <summary>The colours the first description of <paramref name="state"/> names, or null without one.</summary>
    private protected abstract TColors? ResolveColors(TState state);

    private protected override void Play(PressTransition transition, bool instant) => _ = transition switch
    {
        PressTransition.Pressed => TransitionToPressed(instant),
        PressTransition.Disabled => TransitionToDisabled(instant),
        _ => TransitionToNormal(instant),
    };

    private protected float BadgeWidth(float textWidth) => MathF.Max(textWidth + 2f * BadgePadding, BadgeRect?.Height ?? 0f);

    private protected static Color ThemeColor(UiElementsThemeColorKey key)
    {
        ThemeManager.GetColorStatic(key, out var color);
        return color;
    }

    private bool Is(TState state) => EqualityComparer<TState>.Default.Equals(PressState, state);

    private Sequence? Press(TState target, float scale, float duration, bool restoreOnKill, bool instant)
    {
        SequencePress?.Kill(true);
        var to = ButtonTweens.PressScale(AnimationRect, scale);
        if (instant)
        {
            UpdateColors(target, 0f, true);
            if (AnimationRect is not null) AnimationRect.LocalScale = to;
            return null;
        }
        SequencePress = ButtonTweens.PressSequence(this, AnimationRect, to, duration, restoreOnKill);
        if (UpdateColors(target, duration, false) is { } colors) SequencePress.Join(colors);
        return SequencePress;
    }
}
