/*
 * Handles a toggle's first-use set-up, its colours and the roll of its badge. Initialize does its
 * work once, called by the owner or by the first layout, style or engine transition that finds the
 * button uninitialised. Two inputs shape the look: Layout, which the inherited press logic writes,
 * picks the colour set, and State picks the on or off colours within it. UpdateColors blends the
 * fills and the label, UpdateState moves the badge and the outline, and both return null when they
 * apply the result at once. Their sequences write the final values again when killed.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Localization;

namespace Vornelith.Ui.Elements;

/// <summary>
/// A button with an on/off badge whose two texts roll into each other, and an outline shown while on. It presses
/// like the booster button. It never flips itself: a click raises <see cref="Clicked"/> and the owner calls
/// <see cref="UpdateState"/>.
/// </summary>
public class LumoToggleButton : LumoBadgeButton<LumoToggleButton.ButtonLayout, LumoToggleButtonColors>
{
    /// <summary>
    /// Kept in a field so that subscribing and unsubscribing hand the engine's event the same
    /// delegate.
    /// </summary>
    private readonly Action _clicked;

    public LumoToggleButton()
        : base(ButtonLayout.Normal, ButtonLayout.Pressed, ButtonLayout.Disabled) => _clicked = OnClick;

    /// <summary>The press state.</summary>
    public enum ButtonLayout
    {
        Normal = 0,
        Pressed = 1,
        Disabled = 2,
    }

    public Image? Background { get; set; }

    public Image? BackgroundOutline { get; set; }

    public Image? Icon { get; set; }

    public Image? BadgeBackground { get; set; }

    public RichText? Text { get; set; }

    public RichText? BadgeTextOn { get; set; }

    public RichText? BadgeTextOff { get; set; }

    public LocalizedRichTextField? LocalizedText { get; set; }

    public LocalizedRichFont? LocalizedBadgeTextOn { get; set; }

    public LocalizedRichFont? LocalizedBadgeTextOff { get; set; }

    public List<LumoToggleButtonColorsDescription> ColorsDescriptions { get; set; } = [];

    public Sequence? SequenceUpdateState { get; protected set; }

    /// <summary>
    /// UpdateStyle without arguments repaints for this state, which is how a theme change keeps a
    /// pressed or disabled button in its look.
    /// </summary>
    public virtual ButtonLayout Layout { get; set; }

    /// <summary>On or off.</summary>
    public virtual bool State { get; set; }

    /// <summary>The toggle's click, in place of the engine button's for callers.</summary>
    public UiEvent OnClickEvent { get; } = new();

    /// <summary>
    /// Hiding goes by the static type: code that holds this object as a Button still reaches the
    /// engine's event, and so does base.Clicked in this class.
    /// </summary>
    public new UiEvent Clicked => OnClickEvent;

    public virtual void Initialize(bool isOn)
    {
        if (IsInitialized) return;
        // Set before the calls below, because UpdateLayout and UpdateStyle call Initialize while
        // the flag is false and would otherwise recurse without end.
        IsInitialized = true;
        InternalSubscribe();
        UpdateLayout();
        UpdateStyle(ButtonLayout.Normal);
        // Lasts only when a badge part is missing, since UpdateState then returns before it sets
        // the text alphas.
        ButtonTweens.SetAlpha(BadgeTextOff, 0f);
        UpdateState(isOn, true);
    }

    protected override void InternalSubscribe()
    {
        // Checked before the base call, which sets the flag itself; a check after it would always
        // return and the click listener would never be added.
        if (IsInternalSubscribed) return;
        base.InternalSubscribe();
        base.Clicked.AddListener(_clicked);
    }

    protected override void InternalUnsubscribe()
    {
        base.InternalUnsubscribe();
        base.Clicked.RemoveListener(_clicked);
    }

    protected virtual void OnClick() => OnClickEvent.Invoke();

    public override void UpdateStyle() => UpdateStyle(Layout);

    public virtual void UpdateStyle(ButtonLayout layout)
    {
        // Initialize paints the Normal look, so the method carries on afterwards to paint the look
        // that was asked for.
        if (!IsInitialized) Initialize(State);
        UpdateStyle(GetButtonColors(layout), State);
    }

    public virtual void UpdateStyle(LumoToggleButtonColors colors, bool isOn)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ButtonTweens.SetColor(Background, colors.BackgroundColor);
        ButtonTweens.SetColor(Icon, colors.AccentColor);
        ButtonTweens.SetColor(Text, isOn ? colors.AccentColor : colors.Text);
        ButtonTweens.SetColor(BadgeBackground, isOn ? colors.AccentColor : colors.DisableColor);
        // The alpha of both badge texts and of the outline shows the on/off state and is set by
        // UpdateState, apart from these colours.
        ButtonTweens.SetTint(BadgeTextOn, colors.TextBadge);
        ButtonTweens.SetTint(BadgeTextOff, colors.TextBadge);
        ButtonTweens.SetTint(BackgroundOutline, colors.AccentColor);
    }

    public override void UpdateLayout()
    {
        if (!IsInitialized)
        {
            // Initialize calls UpdateLayout again with the flag set, so the sizing below has
            // already run when it returns.
            Initialize(State);
            return;
        }
        // Localised text and fonts come first, because the preferred widths measured below depend
        // on them.
        LocalizedText?.EnsureInitialized();
        LocalizedBadgeTextOn?.EnsureInitialized();
        LocalizedBadgeTextOff?.EnsureInitialized();
        if (BadgeTextOn is not null && BadgeRect is not null)
        {
            var w = BadgeTextOn.PreferredWidth;
            BadgeTextOn.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
            BadgeRect.SetSizeWithCurrentAnchors(Axis.Horizontal, BadgeWidth(w));
        }
        Text?.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, Text.PreferredWidth);
    }

    /// <summary>Background, icon, badge and label tween, on or off by the state when it starts.</summary>
    public override Sequence? UpdateColors(ButtonLayout state, float duration, bool instant)
    {
        var colors = GetButtonColors(state);
        if (instant)
        {
            UpdateStyle(colors, State);
            return null;
        }
        var on = State;
        // The interval gives the sequence its full length even if no graphic is set; the tints are
        // inserted at 0 and run alongside it, so a duration of 0.2 gives 0.2 in total.
        var sequence = ButtonTweens.NewSequence(Owner).AppendInterval(duration);
        Tint(sequence, Background, colors.BackgroundColor, duration);
        Tint(sequence, Icon, colors.AccentColor, duration);
        Tint(sequence, BadgeBackground, on ? colors.AccentColor : colors.DisableColor, duration);
        Tint(sequence, Text, on ? colors.AccentColor : colors.Text, duration);
        sequence.OnKill(() =>
        {
            // State is read again here, so a toggle made during the blend ends in the colours of
            // the new state. This also colours the badge texts and the outline, which the sequence
            // doesn't tween.
            if (!IsDestroyed) UpdateStyle(colors, State);
        });
        return sequence;
    }

    /// <summary>Rolls the badge to the on or the off text and fades the outline in or out.</summary>
    public virtual Sequence? UpdateState(bool isOn, bool instant)
    {
        // Must come before State and the positions change: the old sequence's kill callback writes
        // the rest pose of the old state, which would otherwise overwrite the new one.
        SequenceUpdateState?.Kill(true);
        State = isOn;
        if (BadgeTextOn is null || BadgeTextOff is null || BadgeRect is null)
        {
            ButtonTweens.SetAlpha(BackgroundOutline, isOn ? 1f : 0f);
            return null;
        }
        // Both texts get the wider width, so the badge has one size for on and off: widths of 30
        // and 45 give 45 for each text and BadgeWidth(45) for the badge.
        var w = MathF.Max(BadgeTextOff.PreferredWidth, BadgeTextOn.PreferredWidth);
        var h = BadgeTextOn.Rect.Height;
        var badgeHeight = BadgeRect.Height;
        var badge = new Vector2(BadgeWidth(w), badgeHeight);
        var text = new Vector2(w, h);
        // Half the badge plus half the off text is the distance a text travels: heights of 40 and
        // 20 give 30. Turning on moves the on text from -30 to 0 and the off text from 0 to 30;
        // turning off runs both paths backwards.
        var c = (badgeHeight + BadgeTextOff.Rect.Height) / 2f;
        var posOn = isOn ? 0f : -c;
        var posOff = isOn ? c : 0f;
        if (instant)
        {
            UpdateStateInstant(isOn, posOn, posOff, text, badge);
            return null;
        }
        // Puts both texts in the pose of the opposite state, so the roll starts from there
        // whatever was on screen before.
        BadgeTextOn.Rect.AnchoredPosition = new Vector2(0f, isOn ? -c : 0f);
        BadgeTextOff.Rect.AnchoredPosition = new Vector2(0f, isOn ? 0f : c);
        BadgeTextOn.Alpha = isOn ? 0f : 1f;
        BadgeTextOff.Alpha = isOn ? 1f : 0f;

        // Sizes and the roll have separate durations but all start at 0, so the sequence lasts as
        // long as the longer one.
        var size = Animation.BadgeSizeChangeDuration;
        var roll = Animation.PressUpDuration;
        var sequence = ButtonTweens.NewSequence(Owner);
        sequence.Insert(0f, ButtonTweens.TweenSize(BadgeRect, badge, size));
        sequence.Insert(0f, ButtonTweens.TweenSize(BadgeTextOn.Rect, text, size));
        sequence.Insert(0f, ButtonTweens.TweenSize(BadgeTextOff.Rect, text, size));
        sequence.Insert(0f, BadgeTextOn.Rect.TweenAnchoredPositionY(posOn, roll).SetEase(Constants.DefaultCurve));
        sequence.Insert(0f, BadgeTextOff.Rect.TweenAnchoredPositionY(posOff, roll).SetEase(Constants.DefaultCurve));
        sequence.Insert(0f, ButtonTweens.Fade(BadgeTextOff, isOn ? 0f : 1f, roll));
        sequence.Insert(0f, ButtonTweens.Fade(BadgeTextOn, isOn ? 1f : 0f, roll));
        if (BackgroundOutline is not null) sequence.Insert(0f, ButtonTweens.Fade(BackgroundOutline, isOn ? 1f : 0f, roll));
        // Uses the values captured for this call, so a roll that is cut short still ends at its
        // own target.
        sequence.OnKill(() => UpdateStateInstant(isOn, posOn, posOff, text, badge));
        SequenceUpdateState = sequence;
        return sequence;
    }

    /// <summary>The badge and outline at rest for <paramref name="isOn"/>.</summary>
    public virtual void UpdateStateInstant(bool isOn, float posOn, float posOff, Vector2 textSize, Vector2 badgeSize)
    {
        // A sequence's kill callback can arrive here after the button has been destroyed.
        if (IsDestroyed) return;
        if (BadgeTextOn is not null)
        {
            // The visible text rests at 0 whatever offset is passed; posOn counts only while off,
            // and posOff only while on.
            BadgeTextOn.Rect.AnchoredPosition = new Vector2(0f, isOn ? 0f : posOn);
            BadgeTextOn.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, textSize.X);
            BadgeTextOn.Alpha = isOn ? 1f : 0f;
        }
        if (BadgeTextOff is not null)
        {
            BadgeTextOff.Rect.AnchoredPosition = new Vector2(0f, isOn ? posOff : 0f);
            BadgeTextOff.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, textSize.X);
            BadgeTextOff.Alpha = isOn ? 0f : 1f;
        }
        BadgeRect?.SetSizeWithCurrentAnchors(Axis.Horizontal, badgeSize.X);
        ButtonTweens.SetAlpha(BackgroundOutline, isOn ? 1f : 0f);
    }

    public virtual void KillUpdateBadgeAnimations() => SequenceUpdateState?.Kill();

    private static void Tint(Sequence sequence, Graphic? graphic, Color to, float duration)
    {
        if (graphic is not null) sequence.Insert(0f, graphic.TweenColor(to, duration).SetEase(Constants.DefaultCurve));
    }

    /// <summary>
    /// The inherited logic writes this after it has started the transition, so during that call
    /// Layout still holds the previous look.
    /// </summary>
    private protected override ButtonLayout PressState
    {
        get => Layout;
        set => Layout = value;
    }

    /// <summary>
    /// An engine transition can arrive before the owner's Initialize; the button then starts from
    /// the State it already holds.
    /// </summary>
    private protected override void InitializeOnUse() => Initialize(State);

    private protected override LumoToggleButtonColors? ResolveColors(ButtonLayout state)
    {
        // The first entry for the state wins and later duplicates are ignored; null tells the
        // caller that no entry matches.
        var description = ColorsDescriptions.Find(d => d is not null && d.ButtonLayout == state);
        return description is null ? null : new LumoToggleButtonColors(
            ThemeColor(description.AccentColor), ThemeColor(description.BackgroundColor), ThemeColor(description.Text),
            ThemeColor(description.TextBadge), ThemeColor(description.DisabledColor));
    }
}
