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
/// A button with an on/off badge whose two texts roll into each other, and an outline shown while on. It presses
/// like the booster button. It never flips itself: a click raises <see cref="Clicked"/> and the owner calls
/// <see cref="UpdateState"/>.
/// </summary>
public class LumoToggleButton : Button
{
    private readonly Action _themeChanged;
    private readonly Action _clicked;

    public LumoToggleButton()
    {
        _themeChanged = OnThemeChanged;
        _clicked = OnClick;
    }

    /// <summary>The press state.</summary>
    public enum ButtonLayout
    {
        Normal = 0,
        Pressed = 1,
        Disabled = 2,
    }

    public RectTransform? Root { get; set; }

    public RectTransform? AnimationRect { get; set; }

    public RectTransform? BadgeRect { get; set; }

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

    public bool EnableScaleAnimations { get; set; } = true;

    /// <summary>The booster button's press timing, shared.</summary>
    public LumoBoosterButton.AnimationParams Animation { get; set; } = new();

    public float BadgePadding { get; set; } = 3.5f;

    public List<LumoToggleButtonColorsDescription> ColorsDescriptions { get; set; } = [];

    protected bool IsInitialized { get; set; }

    protected bool IsInternalSubscribed { get; set; }

    protected float Width { get; set; }

    public Sequence? SequencePress { get; protected set; }

    public Sequence? SequenceUpdateState { get; protected set; }

    /// <summary>The resolved colours of the current theme (the engine button's own colour block is <c>Colors</c>).</summary>
    protected Dictionary<ButtonLayout, LumoToggleButtonColors> StateColors { get; } = [];

    public virtual ButtonLayout Layout { get; set; }

    /// <summary>On or off.</summary>
    public virtual bool State { get; set; }

    /// <summary>The toggle's click, in place of the engine button's for callers.</summary>
    public UiEvent OnClickEvent { get; } = new();

    public new UiEvent Clicked => OnClickEvent;

    public virtual void Initialize(bool isOn)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        InternalSubscribe();
        UpdateLayout();
        UpdateStyle(ButtonLayout.Normal);
        ButtonTweens.SetAlpha(BadgeTextOff, 0f);
        UpdateState(isOn, true);
    }

    protected virtual void InternalSubscribe()
    {
        if (IsInternalSubscribed) return;
        IsInternalSubscribed = true;
        ThemeManager.OnThemeChanged += _themeChanged;
        base.Clicked.AddListener(_clicked);
    }

    protected virtual void InternalUnsubscribe()
    {
        IsInternalSubscribed = false;
        ThemeManager.OnThemeChanged -= _themeChanged;
        base.Clicked.RemoveListener(_clicked);
    }

    protected virtual void OnClick() => OnClickEvent.Invoke();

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

    public virtual void UpdateStyle() => UpdateStyle(Layout);

    public virtual void UpdateStyle(ButtonLayout layout)
    {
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
        ButtonTweens.SetTint(BadgeTextOn, colors.TextBadge);
        ButtonTweens.SetTint(BadgeTextOff, colors.TextBadge);
        ButtonTweens.SetTint(BackgroundOutline, colors.AccentColor);
    }

    public virtual void UpdateLayout()
    {
        if (!IsInitialized)
        {
            Initialize(State);
            return;
        }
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

    /// <summary>The colours of <paramref name="layout"/> in the current theme; one without a description is transparent black.</summary>
    public virtual LumoToggleButtonColors GetButtonColors(ButtonLayout layout)
    {
        if (StateColors.TryGetValue(layout, out var cached)) return cached;
        var description = ColorsDescriptions.Find(d => d is not null && d.ButtonLayout == layout);
        if (description is null) return new LumoToggleButtonColors();
        var colors = new LumoToggleButtonColors(
            ThemeColor(description.AccentColor), ThemeColor(description.BackgroundColor), ThemeColor(description.Text),
            ThemeColor(description.TextBadge), ThemeColor(description.DisabledColor));
        StateColors[layout] = colors;
        return colors;
    }

    public virtual Sequence? TransitionToPressed(bool instant) =>
        Press(ButtonLayout.Pressed, Animation.PressedScale, Animation.PressDownDuration, false, instant);

    public virtual Sequence? TransitionToNormal(bool instant) =>
        Layout == ButtonLayout.Normal ? null : Press(ButtonLayout.Normal, 1f, Animation.PressUpDuration, true, instant);

    public virtual Sequence? TransitionToDisabled(bool instant) =>
        Layout == ButtonLayout.Disabled ? null : Press(ButtonLayout.Disabled, 1f, Animation.PressDownDuration, true, instant);

    /// <summary>Background, icon, badge and label reach the layout's colours; the whole set is applied when the sequence ends or is killed.</summary>
    public virtual Sequence? UpdateColors(ButtonLayout layout, float duration, bool instant)
    {
        var colors = GetButtonColors(layout);
        if (instant)
        {
            UpdateStyle(colors, State);
            return null;
        }
        var on = State;
        var sequence = ButtonTweens.NewSequence(Owner).AppendInterval(duration);
        Tint(sequence, Background, colors.BackgroundColor, duration);
        Tint(sequence, Icon, colors.AccentColor, duration);
        Tint(sequence, BadgeBackground, on ? colors.AccentColor : colors.DisableColor, duration);
        Tint(sequence, Text, on ? colors.AccentColor : colors.Text, duration);
        sequence.OnKill(() =>
        {
            if (!IsDestroyed) UpdateStyle(colors, State);
        });
        return sequence;
    }

    /// <summary>Rolls the badge to the on or the off text and fades the outline in or out.</summary>
    public virtual Sequence? UpdateState(bool isOn, bool instant)
    {
        SequenceUpdateState?.Kill(true);
        State = isOn;
        if (BadgeTextOn is null || BadgeTextOff is null || BadgeRect is null)
        {
            ButtonTweens.SetAlpha(BackgroundOutline, isOn ? 1f : 0f);
            return null;
        }
        var w = MathF.Max(BadgeTextOff.PreferredWidth, BadgeTextOn.PreferredWidth);
        var h = BadgeTextOn.Rect.Height;
        var badgeHeight = BadgeRect.Height;
        var badge = new Vector2(BadgeWidth(w), badgeHeight);
        var text = new Vector2(w, h);
        var c = (badgeHeight + BadgeTextOff.Rect.Height) / 2f;
        var posOn = isOn ? 0f : -c;
        var posOff = isOn ? c : 0f;
        if (instant)
        {
            UpdateStateInstant(isOn, posOn, posOff, text, badge);
            return null;
        }
        BadgeTextOn.Rect.AnchoredPosition = new Vector2(0f, isOn ? -c : 0f);
        BadgeTextOff.Rect.AnchoredPosition = new Vector2(0f, isOn ? 0f : c);
        BadgeTextOn.Alpha = isOn ? 0f : 1f;
        BadgeTextOff.Alpha = isOn ? 1f : 0f;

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
        sequence.OnKill(() => UpdateStateInstant(isOn, posOn, posOff, text, badge));
        SequenceUpdateState = sequence;
        return sequence;
    }

    /// <summary>The badge and outline at rest for <paramref name="isOn"/>.</summary>
    public virtual void UpdateStateInstant(bool isOn, float posOn, float posOff, Vector2 textSize, Vector2 badgeSize)
    {
        if (IsDestroyed) return;
        if (BadgeTextOn is not null)
        {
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

    public virtual void KillPressAnimations() => SequencePress?.Kill();

    public virtual void KillUpdateBadgeAnimations() => SequenceUpdateState?.Kill();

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
            Layout = ButtonLayout.Pressed;
        }
        base.OnPointerDown(eventData);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (!Interactable) return;
        if (EnableScaleAnimations)
        {
            TransitionToNormal(false);
            Layout = ButtonLayout.Normal;
        }
        base.OnPointerExit(eventData);
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        Initialize(State);
        if (!EnableScaleAnimations) return;
        switch (PressTransitions.For(state, instant, Layout == ButtonLayout.Disabled))
        {
            case PressTransition.Normal:
                TransitionToNormal(instant);
                Layout = ButtonLayout.Normal;
                break;
            case PressTransition.Pressed:
                TransitionToPressed(true);
                Layout = ButtonLayout.Pressed;
                break;
            case PressTransition.Disabled:
                TransitionToDisabled(instant);
                Layout = ButtonLayout.Disabled;
                break;
        }
    }

    private static void Tint(Sequence sequence, Graphic? graphic, Color to, float duration)
    {
        if (graphic is not null) sequence.Insert(0f, graphic.TweenColor(to, duration).SetEase(Constants.DefaultCurve));
    }

    private float BadgeWidth(float textWidth) => MathF.Max(textWidth + 2f * BadgePadding, BadgeRect?.Height ?? 0f);

    private Sequence? Press(ButtonLayout target, float scale, float duration, bool restoreOnKill, bool instant)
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
