/*
 * Keeps an item button's layout, colours and badge in step with its data record and press state.
 * Initialize lays out and colours the button once, and the layout and style methods call it
 * themselves if it has not run yet. The base class builds the press sequence and asks UpdateColors
 * for the colour part, while UpdateAmount runs a separate badge sequence. Colour, background and
 * badge animations write their final values in kill callbacks, so an interruption does not leave
 * them half-way.
 */
using System.Numerics;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Localization;

namespace Vornelith.Ui.Elements;

/// <summary>
/// A button for a consumable item: icon, label and a counter badge whose number rolls when the amount changes and
/// which widens with it. In the ad-background layout an empty stock turns it into a watch-an-ad offer. It shrinks
/// while pressed, with its own animation, and takes its colours per press state from theme keys.
/// </summary>
public class LumoBoosterButton : LumoBadgeButton<LumoBoosterButton.ButtonState, LumoBoosterButtonColors>
{
    /// <summary>
    /// Held by reference and shared with whoever supplied it: UpdateAmount writes the new amount
    /// into this same object.
    /// </summary>
    private LumoBoosterButtonData? _data;

    public LumoBoosterButton()
        : base(ButtonState.Normal, ButtonState.Pressed, ButtonState.Disabled)
    {
    }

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
        /// <summary>
        /// Seconds of the press-in, and also of the change to disabled.
        /// </summary>
        public float PressDownDuration { get; set; } = 0.1f;

        /// <summary>
        /// Seconds of the release, and also of the badge roll and the background fade that goes
        /// with it.
        /// </summary>
        public float PressUpDuration { get; set; } = 0.3f;

        public float PressedScale { get; set; } = 0.9f;

        public float BadgeSizeChangeDuration { get; set; } = 0.05f;
    }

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

    /// <summary>
    /// The first entry for a state wins. Resolved colours are cached, so a later edit of an entry
    /// already used shows only after a theme change clears the cache.
    /// </summary>
    public List<LumoBoosterButtonColorsDescription> ColorsDescriptions { get; set; } = [];

    public Sequence? SequenceUpdateBadge { get; protected set; }

    public virtual ButtonState State { get; set; }

    /// <summary>Setting it lays the button out for the new record.</summary>
    public virtual LumoBoosterButtonData? Data
    {
        get => _data;
        set
        {
            // Stored before the layout runs, because UpdateLayout reads the field and, on a button
            // not yet initialised, passes it to Initialize.
            _data = value;
            UpdateLayout();
        }
    }

    public virtual void Initialize(LumoBoosterButtonData? data)
    {
        // A second call is ignored together with its data; to replace the record later, set Data.
        if (IsInitialized) return;
        _data = data;
        // Set before the layout and style calls below, which would otherwise call Initialize again
        // without end.
        IsInitialized = true;
        InternalSubscribe();
        UpdateLayout();
        UpdateStyle(ButtonState.Normal);
        // The rolling text stays invisible until UpdateAmount fades it in.
        ButtonTweens.SetAlpha(BadgeTextAnimation, 0f);
    }

    public override void UpdateStyle() => UpdateStyle(State);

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
        // ShowAdOnZero counts in the Normal layout only. In AdBackground an amount of 0 with a
        // gain of 3 asks the formatter for 3 with the plus sign, whatever that flag says.
        return data.ButtonLayout switch
        {
            ButtonLayout.AdBackground => amount == 0
                ? data.Formatter.GetAmountLocalized(data.AdIncreaseAmount, true)
                : data.Formatter.GetAmountLocalized(amount, false),
            ButtonLayout.Normal => amount == 0 && data.ShowAdOnZero ? Constants.Ad : data.Formatter.GetAmountLocalized(amount, false),
            _ => throw new ArgumentOutOfRangeException(nameof(amount), data.ButtonLayout, "Not a booster button layout."),
        };
    }

    public override void UpdateLayout()
    {
        if (!IsInitialized)
        {
            // Initialize runs this method again with the flag set, so the layout is already done
            // when it returns.
            Initialize(_data);
            return;
        }
        if (_data is null) return;
        if (BadgeText is not null) BadgeText.Text = GetAmountLocalizedValue(_data.Amount);
        // These run before the widths are read, so that any text or font they apply is counted in
        // the measurement.
        LocalizedText?.EnsureInitialized();
        LocalizedBadgeText?.EnsureInitialized();
        LocalizedBadgeTextAnimation?.EnsureInitialized();
        if (BadgeText is not null && BadgeRect is not null)
        {
            var w = BadgeText.PreferredWidth;
            BadgeText.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
            // The badge is never narrower than it is high. With the default padding of 3.5 and a
            // height of 24, a text of 10 gives 17 and so 24, while a text of 30 gives 37.
            BadgeRect.SetSizeWithCurrentAnchors(Axis.Horizontal, BadgeWidth(w));
        }
        Text?.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, Text.PreferredWidth);
        UpdateButtonBackground(0f, true);
    }

    /// <summary>The plain background, or in the ad layout at zero the ad background and icon.</summary>
    public virtual Sequence? UpdateButtonBackground(float duration, bool instant)
    {
        // All three objects stay active and are shown or hidden by alpha alone, which lets them
        // cross-fade.
        BackgroundAd?.Owner.SetActive(true);
        Background?.Owner.SetActive(true);
        IconAd?.Owner.SetActive(true);
        // Without data the pattern fails and the plain background shows.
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
        // The interval keeps the sequence at full length even when none of the graphics is set.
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

    /// <summary>Background and label tween; the rest of the set comes with the end.</summary>
    public override Sequence? UpdateColors(ButtonState state, float duration, bool instant)
    {
        // Resolved once and captured, so the tweens and the kill callback aim at the same set.
        var colors = GetButtonColors(state);
        if (instant)
        {
            UpdateStyle(colors);
            return null;
        }
        // Only the plain background and the label change gradually; icon, badge and ad graphics
        // switch when the callback applies the whole set.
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
        // The earlier roll is finished first, because its kill callback writes its own text,
        // positions and widths and would overwrite those set below.
        SequenceUpdateBadge?.Kill(true);
        var data = _data ?? throw new InvalidOperationException("The booster button has no data to show an amount with.");
        var text = GetAmountLocalizedValue(newAmount);
        // Stored before UpdateButtonBackground is called, since that method reads the record to
        // choose between the plain and the ad look.
        data.Amount = newAmount;
        var sequence = ButtonTweens.NewSequence(Owner);
        SequenceUpdateBadge = sequence;
        // A roll needs both texts and the badge rectangle; without one of them the number changes
        // at once and only the background fades.
        if (BadgeText is null || BadgeTextAnimation is null || BadgeRect is null)
        {
            if (BadgeText is not null) BadgeText.Text = text;
            if (UpdateButtonBackground(Animation.PressUpDuration, false) is { } backgrounds) sequence.Append(backgrounds);
            return sequence;
        }
        BadgeTextAnimation.Text = text;
        // The wider of the old and new numbers, so that both fit while they pass each other.
        var w = MathF.Max(BadgeTextAnimation.PreferredWidth, BadgeText.PreferredWidth);
        var h = BadgeText.Rect.Height;
        var badgeHeight = BadgeRect.Height;
        var badgeWidth = BadgeWidth(w);
        // The distance at which the incoming text lies just outside the badge. With heights of 24
        // and 16 it is 20: moving up, the new number starts at -20 and the old one leaves towards
        // 20.
        var p = (badgeHeight + BadgeTextAnimation.Rect.Height) / 2f * (moveUp ? -1f : 1f);
        BadgeTextAnimation.Rect.AnchoredPosition = new Vector2(0f, p);
        BadgeText.Alpha = 1f;
        BadgeTextAnimation.Alpha = 0f;

        var size = Animation.BadgeSizeChangeDuration;
        var roll = Animation.PressUpDuration;
        // The boxes resize over their own, by default much shorter, time (0.05 against 0.3
        // seconds), so there is room early in the roll.
        sequence.Insert(0f, ButtonTweens.TweenSize(BadgeRect, new Vector2(badgeWidth, badgeHeight), size));
        sequence.Insert(0f, ButtonTweens.TweenSize(BadgeText.Rect, new Vector2(w, h), size));
        sequence.Insert(0f, ButtonTweens.TweenSize(BadgeTextAnimation.Rect, new Vector2(w, h), size));
        sequence.Insert(0f, BadgeTextAnimation.Rect.TweenAnchoredPositionY(0f, roll).SetEase(Constants.DefaultCurve));
        sequence.Insert(0f, BadgeText.Rect.TweenAnchoredPositionY(-p, roll).SetEase(Constants.DefaultCurve));
        sequence.Insert(0f, ButtonTweens.Fade(BadgeTextAnimation, 1f, roll));
        sequence.Insert(0f, ButtonTweens.Fade(BadgeText, 0f, roll));
        if (UpdateButtonBackground(roll, false) is { } fade) sequence.Insert(0f, fade);
        // Locals keep the callback on the parts this roll started with, even if the properties are
        // set to others meanwhile.
        var badgeText = BadgeText;
        var incoming = BadgeTextAnimation;
        var badge = BadgeRect;
        sequence.OnKill(() =>
        {
            if (IsDestroyed) return;
            // The two texts swap back: BadgeText takes over the new number at the centre, and the
            // rolling text returns to its hidden starting place. The widths stay at the wider
            // number's until the next layout or roll.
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

    /// <summary>
    /// Kills without completing, yet the kill callback still puts the new number in place.
    /// </summary>
    public virtual void KillUpdateBadgeAnimations() => SequenceUpdateBadge?.Kill();

    private protected override ButtonState PressState
    {
        get => State;
        set => State = value;
    }

    /// <summary>
    /// Uses whatever record is present, possibly none; setting Data later then does the layout.
    /// </summary>
    private protected override void InitializeOnUse() => Initialize(_data);

    private protected override LumoBoosterButtonColors? ResolveColors(ButtonState state)
    {
        // Null entries are skipped. With no match the base class answers an empty colour set and
        // does not cache it, so a description added later is still found.
        var description = ColorsDescriptions.Find(d => d is not null && d.ButtonState == state);
        return description is null ? null : new LumoBoosterButtonColors(
            ThemeColor(description.AccentColor), ThemeColor(description.BackgroundColor),
            ThemeColor(description.Text), ThemeColor(description.TextBadge));
    }
}
