using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Themes;

namespace Vornelith.Ui.Elements;

/// <summary>
/// A button for a consumable item: icon, label and a counter badge whose number rolls when the amount changes and
/// which widens with it. In the ad-background layout an empty stock turns it into a watch-an-ad offer. It shrinks
/// while pressed, with its own animation, and takes its colours per press state from theme keys.
/// </summary>
public class LumoBoosterButton : Button
{
    private readonly Action _themeChanged;
    private LumoBoosterButtonData? _data;

    public LumoBoosterButton() => _themeChanged = OnThemeChanged;

    public enum ButtonLayout
    {
        Normal = 0,
        AdBackground = 1,
    }

    public enum ButtonState
    {
        Normal = 0,
        Pressed = 1,
        Disabled = 2,
    }

    public sealed class AnimationParams
    {
        public float PressDownDuration { get; set; } = 0.1f;

        public float PressUpDuration { get; set; } = 0.3f;

        public float PressedScale { get; set; } = 0.9f;

        public float BadgeSizeChangeDuration { get; set; } = 0.05f;
    }

    public RectTransform? Root { get; set; }

    public RectTransform? AnimationRect { get; set; }

    public RectTransform? BadgeRect { get; set; }

    public Image? Background { get; set; }

    public Image? BackgroundAd { get; set; }

    public Image? Icon { get; set; }

    public Image? IconAd { get; set; }

    public Image? BadgeBackground { get; set; }

    public RichText? Text { get; set; }

    public RichText? BadgeText { get; set; }

    /// <summary>The incoming amount while the badge rolls.</summary>
    public RichText? BadgeTextAnimation { get; set; }

    public LocalizedRichTextField? LocalizedText { get; set; }

    public LocalizedRichFont? LocalizedBadgeText { get; set; }

    public LocalizedRichFont? LocalizedBadgeTextAnimation { get; set; }

    public bool EnableScaleAnimations { get; set; } = true;

    public AnimationParams Animation { get; set; } = new();

    /// <summary>Units kept clear on each side of the amount.</summary>
    public float BadgePadding { get; set; } = 3.5f;

    public List<LumoBoosterButtonColorsDescription> ColorsDescriptions { get; set; } = [];

    protected bool IsInitialized { get; set; }

    protected bool IsInternalSubscribed { get; set; }

    protected float Width { get; set; }

    public Sequence? SequencePress { get; protected set; }

    public Sequence? SequenceUpdateBadge { get; protected set; }

    /// <summary>The resolved colours of the current theme (the engine button's own colour block is <c>Colors</c>).</summary>
    protected Dictionary<ButtonState, LumoBoosterButtonColors> StateColors { get; } = [];

    public virtual ButtonState State { get; set; }

    /// <summary>Setting it lays the button out for the new record.</summary>
    public virtual LumoBoosterButtonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            UpdateLayout();
        }
    }

    public virtual void Initialize(LumoBoosterButtonData? data)
    {
        if (IsInitialized) return;
        _data = data;
        IsInitialized = true;
        InternalSubscribe();
        UpdateLayout();
        UpdateStyle(ButtonState.Normal);
        ButtonTweens.SetAlpha(BadgeTextAnimation, 0f);
    }

    protected virtual void InternalSubscribe()
    {
        if (IsInternalSubscribed) return;
        IsInternalSubscribed = true;
        ThemeManager.OnThemeChanged += _themeChanged;
    }

    protected virtual void InternalUnsubscribe()
    {
        IsInternalSubscribed = false;
        ThemeManager.OnThemeChanged -= _themeChanged;
    }

    protected virtual void OnThemeChanged()
    {
        if (IsDestroyed)
        {
            InternalUnsubscribe();
            return;
        }
        StateColors.Clear();
        UpdateStyle();
    }

    public virtual void UpdateStyle() => UpdateStyle(State);

    public virtual void UpdateStyle(ButtonState state)
    {
        if (!IsInitialized) Initialize(_data);
        UpdateStyle(GetButtonColors(state));
    }

    /// <summary>Colours only: the backgrounds' and the rolling text's alphas belong to their own animations.</summary>
    public virtual void UpdateStyle(LumoBoosterButtonColors colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ButtonTweens.SetColor(Icon, colors.AccentColor);
        ButtonTweens.SetColor(BadgeBackground, colors.AccentColor);
        ButtonTweens.SetColor(Text, colors.Text);
        ButtonTweens.SetColor(BadgeText, colors.TextBadge);
        ButtonTweens.SetTint(BadgeTextAnimation, colors.TextBadge);
        ButtonTweens.SetTint(BackgroundAd, colors.BackgroundColor);
        ButtonTweens.SetTint(Background, colors.BackgroundColor);
        ButtonTweens.SetTint(IconAd, colors.AccentColor);
    }

    /// <summary>The badge text of <paramref name="amount"/>: "Ad", or the ad's gain with a plus sign, at zero when the layout says so.</summary>
    public virtual string GetAmountLocalizedValue(int amount)
    {
        var data = _data ?? throw new InvalidOperationException("The booster button has no data to format its amount with.");
        return data.ButtonLayout switch
        {
            ButtonLayout.AdBackground => amount == 0
                ? data.Formatter.GetAmountLocalized(data.AdIncreaseAmount, true)
                : data.Formatter.GetAmountLocalized(amount, false),
            ButtonLayout.Normal => amount == 0 && data.ShowAdOnZero ? Constants.Ad : data.Formatter.GetAmountLocalized(amount, false),
            _ => throw new ArgumentOutOfRangeException(nameof(amount), data.ButtonLayout, "Not a booster button layout."),
        };
    }

    public virtual void UpdateLayout()
    {
        if (!IsInitialized)
        {
            Initialize(_data);
            return;
        }
        if (_data is null) return;
        if (BadgeText is not null) BadgeText.Text = GetAmountLocalizedValue(_data.Amount);
        LocalizedText?.EnsureInitialized();
        LocalizedBadgeText?.EnsureInitialized();
        LocalizedBadgeTextAnimation?.EnsureInitialized();
        if (BadgeText is not null && BadgeRect is not null)
        {
            var w = BadgeText.PreferredWidth;
            BadgeText.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
            BadgeRect.SetSizeWithCurrentAnchors(Axis.Horizontal, BadgeWidth(w));
        }
        Text?.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, Text.PreferredWidth);
        UpdateButtonBackground(0f, true);
    }

    /// <summary>The plain background, or in the ad layout at zero the ad background and icon.</summary>
    public virtual Sequence? UpdateButtonBackground(float duration, bool instant)
    {
        BackgroundAd?.Owner.SetActive(true);
        Background?.Owner.SetActive(true);
        IconAd?.Owner.SetActive(true);
        var showAd = _data is { ButtonLayout: ButtonLayout.AdBackground, Amount: 0 };
        var background = showAd ? 0f : 1f;
        var ad = showAd ? 1f : 0f;
        if (instant)
        {
            ButtonTweens.SetAlpha(Background, background);
            ButtonTweens.SetAlpha(BackgroundAd, ad);
            ButtonTweens.SetAlpha(IconAd, ad);
            return null;
        }
        var sequence = ButtonTweens.NewSequence(Owner).AppendInterval(duration);
        if (Background is not null) sequence.Insert(0f, ButtonTweens.Fade(Background, background, duration));
        if (BackgroundAd is not null) sequence.Insert(0f, ButtonTweens.Fade(BackgroundAd, ad, duration));
        if (IconAd is not null) sequence.Insert(0f, ButtonTweens.Fade(IconAd, ad, duration));
        sequence.OnKill(() =>
        {
            if (IsDestroyed) return;
            ButtonTweens.SetAlpha(Background, background);
            ButtonTweens.SetAlpha(BackgroundAd, ad);
            ButtonTweens.SetAlpha(IconAd, ad);
        });
        return sequence;
    }

    /// <summary>The colours of <paramref name="state"/> in the current theme; a state without a description is transparent black.</summary>
    public virtual LumoBoosterButtonColors GetButtonColors(ButtonState state)
    {
        if (StateColors.TryGetValue(state, out var cached)) return cached;
        var description = ColorsDescriptions.Find(d => d is not null && d.ButtonState == state);
        if (description is null) return new LumoBoosterButtonColors();
        var colors = new LumoBoosterButtonColors(
            ThemeColor(description.AccentColor), ThemeColor(description.BackgroundColor),
            ThemeColor(description.Text), ThemeColor(description.TextBadge));
        StateColors[state] = colors;
        return colors;
    }

    public virtual Sequence? TransitionToPressed(bool instant) =>
        Press(ButtonState.Pressed, Animation.PressedScale, Animation.PressDownDuration, false, instant);

    public virtual Sequence? TransitionToNormal(bool instant) =>
        State == ButtonState.Normal ? null : Press(ButtonState.Normal, 1f, Animation.PressUpDuration, true, instant);

    public virtual Sequence? TransitionToDisabled(bool instant) =>
        State == ButtonState.Disabled ? null : Press(ButtonState.Disabled, 1f, Animation.PressDownDuration, true, instant);

    /// <summary>
    /// Background and label reach the state's colours over <paramref name="duration"/>; the whole set is applied
    /// when the sequence ends or is killed.
    /// </summary>
    public virtual Sequence? UpdateColors(ButtonState state, float duration, bool instant)
    {
        var colors = GetButtonColors(state);
        if (instant)
        {
            UpdateStyle(colors);
            return null;
        }
        var sequence = ButtonTweens.NewSequence(Owner).AppendInterval(duration);
        if (Background is not null) sequence.Insert(0f, ButtonTweens.TweenTint(Background, colors.BackgroundColor, duration));
        if (Text is not null) sequence.Insert(0f, Text.TweenColor(colors.Text, duration).SetEase(Constants.DefaultCurve));
        sequence.OnKill(() =>
        {
            if (!IsDestroyed) UpdateStyle(colors);
        });
        return sequence;
    }

    /// <summary>Rolls the badge to <paramref name="newAmount"/>, the new number coming from below when <paramref name="moveUp"/>.</summary>
    public virtual Sequence UpdateAmount(int newAmount, bool moveUp)
    {
        SequenceUpdateBadge?.Kill(true);
        var data = _data ?? throw new InvalidOperationException("The booster button has no data to show an amount with.");
        var text = GetAmountLocalizedValue(newAmount);
        data.Amount = newAmount;
        var sequence = ButtonTweens.NewSequence(Owner);
        SequenceUpdateBadge = sequence;
        if (BadgeText is null || BadgeTextAnimation is null || BadgeRect is null)
        {
            if (BadgeText is not null) BadgeText.Text = text;
            if (UpdateButtonBackground(Animation.PressUpDuration, false) is { } backgrounds) sequence.Append(backgrounds);
            return sequence;
        }
        BadgeTextAnimation.Text = text;
        var w = MathF.Max(BadgeTextAnimation.PreferredWidth, BadgeText.PreferredWidth);
        var h = BadgeText.Rect.Height;
        var badgeHeight = BadgeRect.Height;
        var badgeWidth = BadgeWidth(w);
        var p = (badgeHeight + BadgeTextAnimation.Rect.Height) / 2f * (moveUp ? -1f : 1f);
        BadgeTextAnimation.Rect.AnchoredPosition = new Vector2(0f, p);
        BadgeText.Alpha = 1f;
        BadgeTextAnimation.Alpha = 0f;

        var size = Animation.BadgeSizeChangeDuration;
        var roll = Animation.PressUpDuration;
        sequence.Insert(0f, ButtonTweens.TweenSize(BadgeRect, new Vector2(badgeWidth, badgeHeight), size));
        sequence.Insert(0f, ButtonTweens.TweenSize(BadgeText.Rect, new Vector2(w, h), size));
        sequence.Insert(0f, ButtonTweens.TweenSize(BadgeTextAnimation.Rect, new Vector2(w, h), size));
        sequence.Insert(0f, BadgeTextAnimation.Rect.TweenAnchoredPositionY(0f, roll).SetEase(Constants.DefaultCurve));
        sequence.Insert(0f, BadgeText.Rect.TweenAnchoredPositionY(-p, roll).SetEase(Constants.DefaultCurve));
        sequence.Insert(0f, ButtonTweens.Fade(BadgeTextAnimation, 1f, roll));
        sequence.Insert(0f, ButtonTweens.Fade(BadgeText, 0f, roll));
        if (UpdateButtonBackground(roll, false) is { } fade) sequence.Insert(0f, fade);
        var badgeText = BadgeText;
        var incoming = BadgeTextAnimation;
        var badge = BadgeRect;
        sequence.OnKill(() =>
        {
            if (IsDestroyed) return;
            badgeText.Text = text;
            badgeText.Rect.AnchoredPosition = Vector2.Zero;
            badgeText.Alpha = 1f;
            incoming.Rect.AnchoredPosition = new Vector2(0f, p);
            incoming.Alpha = 0f;
            badge.SetSizeWithCurrentAnchors(Axis.Horizontal, badgeWidth);
            badgeText.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
            incoming.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
        });
        return sequence;
    }

    public virtual void KillPressAnimations() => SequencePress?.Kill();

    public virtual void KillUpdateBadgeAnimations() => SequenceUpdateBadge?.Kill();

    /// <summary>Kills every tween of the button's object without completing it.</summary>
    public virtual void KillAllAnimations() => ButtonTweens.Kill(Owner);

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        InternalUnsubscribe();
    }

    protected override void OnRectSizeChanged()
    {
        base.OnRectSizeChanged();
        var width = (Root ?? Rect).Width;
        if (MathX.Approximately(width, Width)) return;
        Width = width;
        UpdateLayout();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        if (EnableScaleAnimations)
        {
            TransitionToPressed(false);
            State = ButtonState.Pressed;
        }
        base.OnPointerDown(eventData);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (!Interactable) return;
        if (EnableScaleAnimations)
        {
            TransitionToNormal(false);
            State = ButtonState.Normal;
        }
        base.OnPointerExit(eventData);
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        Initialize(_data);
        if (!EnableScaleAnimations) return;
        switch (PressTransitions.For(state, instant, State == ButtonState.Disabled))
        {
            case PressTransition.Normal:
                TransitionToNormal(instant);
                State = ButtonState.Normal;
                break;
            case PressTransition.Pressed:
                TransitionToPressed(true);
                State = ButtonState.Pressed;
                break;
            case PressTransition.Disabled:
                TransitionToDisabled(instant);
                State = ButtonState.Disabled;
                break;
        }
    }

    private float BadgeWidth(float textWidth) => MathF.Max(textWidth + 2f * BadgePadding, BadgeRect?.Height ?? 0f);

    private Sequence? Press(ButtonState target, float scale, float duration, bool restoreOnKill, bool instant)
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

    private static Color ThemeColor(UiElementsThemeColorKey key)
    {
        ThemeManager.GetColorStatic(key, out var color);
        return color;
    }
}
