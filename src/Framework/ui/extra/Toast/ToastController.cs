/*
 * Fills a toast with its settings, fits its height to the texts and animates it between its
 * resting place and a point above. OnInit comes first, because it stores the settings and the
 * resting position that both animations use. PlayShow configures everything before it moves the
 * card, and PlayHide ends by deactivating Owner. Starting either one kills both sequences, so at
 * most one is held at a time. Orientation and language changes repeat the text and size steps
 * without touching a running animation.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.UI.Elements;
using Vornelith.Utils;

namespace Vornelith.Ui.Extra;

/// <summary>
/// A banner card with an offline icon, a title, a description and a close button that slides down into place while
/// fading in and back up while fading out. Its height follows its texts; on tablets it is a fixed width at the top centre.
/// The close button only reports; hiding is the owner's call.
/// </summary>
public class ToastController : Component
{
    /// <summary>
    /// How far above its resting place the card starts when shown and ends when hidden.
    /// </summary>
    public const float AnimationOffset = 142f;
    public const float Duration = 0.3f;

    public Image? Background { get; set; }

    public Image? IconOfflineBackground { get; set; }

    public Image? ButtonCloseBackground { get; set; }

    public Image? IconOffline { get; set; }

    public Image? IconClose { get; set; }

    public RichText? Title { get; set; }

    public RichText? Description { get; set; }

    public LocalizedRichFont? TitleLocalizedRichFont { get; set; }

    public LocalizedRichFont? DescriptionLocalizedRichFont { get; set; }

    public Button? CloseButton { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public float TabletContentWidth { get; set; } = 355f;

    public float TitleMinHeight { get; set; } = 22f;

    public float MinimalHeight { get; set; } = 90f;

    public float SpaceBeforeTexts { get; set; } = 12f;

    public float SpaceBetweenTexts { get; set; } = 4f;

    public float SpaceAfterTexts { get; set; } = 12f;

    public ToastControllerSettings? Settings { get; private set; }

    public Sequence? ShowSequence { get; private set; }

    public Sequence? HideSequence { get; private set; }

    public AnimationCurve EaseCurve { get; private set; } = AnimationUtils.CreateCurve(0.64f, 0.04f, 0.35f, 1f);

    /// <summary>
    /// The resting position: despite the name, the show animation ends here and the hide animation
    /// moves away from it.
    /// </summary>
    public Vector2 StartAnchoredPosition { get; private set; }

    public virtual void OnInit(ToastControllerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        EaseCurve = AnimationUtils.CreateCurve(0.64f, 0.04f, 0.35f, 1f);
        // Taken from the rectangle as it stands, so a call in the middle of an animation would
        // record a point on the way as the resting place.
        StartAnchoredPosition = Rect.AnchoredPosition;
    }

    public virtual void OnSubscribe() => CloseButton?.Clicked.AddListener(OnCloseClick);

    public virtual void OnUnsubscribe() => CloseButton?.Clicked.RemoveListener(OnCloseClick);

    public virtual void PlayShow(Action? onComplete, bool needAnimation = true)
    {
        Owner.SetActive(true);
        // Width and texts come before the height, which is taken from the preferred heights of the
        // texts. The Arabic step follows, so the height is measured on the text as ConfigureText
        // wrote it.
        ConfigureLayoutWidth();
        ConfigureText();
        ConfigureLayoutHeight();
        ConfigureTextArabic();
        ConfigureColors();
        // Has to precede the position and alpha writes, or a tween still running would overwrite
        // them.
        KillSequences();
        if (!needAnimation)
        {
            // Without animation the end state is set directly and onComplete runs before PlayShow
            // returns.
            Rect.AnchoredPosition = StartAnchoredPosition;
            SetAlpha(1f);
            onComplete?.Invoke();
            return;
        }
        // Y grows upwards: a resting Y of -20 starts the card at 122, and it slides down 142 in
        // 0.3.
        Rect.AnchoredPosition = StartAnchoredPosition + new Vector2(0f, AnimationOffset);
        SetAlpha(0f);
        var sequence = Tweening.Sequence().SetLink(Owner);
        sequence.Join(Rect.TweenAnchoredPosition(StartAnchoredPosition, Duration).SetEase(EaseCurve));
        // Without a CanvasGroup there is no fade and the slide plays alone.
        if (CanvasGroup is not null) sequence.Join(CanvasGroup.TweenAlpha(1f, Duration).SetEase(EaseCurve));
        sequence.OnComplete(() =>
        {
            // Cleared before the callback, so a callback that starts a hide finds no finished
            // sequence to kill.
            ShowSequence = null;
            onComplete?.Invoke();
        });
        ShowSequence = sequence;
    }

    public virtual void PlayHide(Action? onComplete, bool needAnimation = true)
    {
        KillSequences();
        if (!needAnimation)
        {
            Rect.AnchoredPosition = StartAnchoredPosition;
            SetAlpha(0f);
            // The callback runs while Owner is still active; only then is the toast switched off.
            // The animated path keeps the same order.
            onComplete?.Invoke();
            Owner.SetActive(false);
            return;
        }
        // Only the alpha is reset: a hide that interrupts a show fades from full opacity but
        // slides from wherever the card is.
        SetAlpha(1f);
        var sequence = Tweening.Sequence().SetLink(Owner);
        sequence.Join(Rect.TweenAnchoredPosition(StartAnchoredPosition + new Vector2(0f, AnimationOffset), Duration).SetEase(EaseCurve));
        if (CanvasGroup is not null) sequence.Join(CanvasGroup.TweenAlpha(0f, Duration).SetEase(EaseCurve));
        sequence.OnComplete(() =>
        {
            HideSequence = null;
            onComplete?.Invoke();
            Owner.SetActive(false);
        });
        HideSequence = sequence;
    }

    public virtual void OnUnload() => KillSequences();

    public virtual void OnOrientationChanged()
    {
        // The plain text is written again first, so the Arabic step works on the settings' text
        // and not on its own earlier result.
        ConfigureText();
        ConfigureLayoutWidth();
        ConfigureLayoutHeight();
        ConfigureTextArabic();
    }

    public virtual void OnLanguageChange(string title, string description)
    {
        if (Settings is null) return;
        // Stored in the settings as well, so a later show or orientation change uses the new
        // language.
        Settings.TitleText = title ?? "";
        Settings.DescriptionText = description ?? "";
        ConfigureText();
        ConfigureLayoutHeight();
        ConfigureTextArabic();
    }

    public virtual void OnCloseClick() => Settings?.OnClickEvent?.Invoke();

    public void KillSequences()
    {
        ShowSequence?.Kill();
        HideSequence?.Kill();
        ShowSequence = null;
        HideSequence = null;
    }

    protected virtual void ConfigureColors()
    {
        // Leaves the template's own colours in place when the settings carry no override.
        if (Settings is not { OverrideColors: true } s) return;
        Paint(Background, s.BackgroundColor);
        Paint(IconOfflineBackground, s.BackgroundIconColor);
        Paint(ButtonCloseBackground, s.CloseButtonBackgroundColor);
        Paint(IconOffline, s.IconOfflineColor);
        Paint(IconClose, s.CloseButtonCrossIconColor);
        Paint(Title, s.TitleColor);
        Paint(Description, s.DescriptionColor);
        if (CloseButton is null) return;
        // The close button's plate shows only while pressed.
        var clear = s.CloseButtonBackgroundColor with { A = 0f };
        // The clear colour keeps the plate's red, green and blue and changes only its alpha.
        CloseButton.Colors = new ColorBlock(clear, clear, s.CloseButtonBackgroundColor, clear, clear, 1f, 0f);
    }

    protected virtual void ConfigureText()
    {
        if (Settings is null) return;
        if (Title is not null) Title.Text = Settings.TitleText;
        TitleLocalizedRichFont?.EnsureInitialized();
        if (Description is not null) Description.Text = Settings.DescriptionText;
        DescriptionLocalizedRichFont?.EnsureInitialized();
    }

    protected virtual void ConfigureTextArabic()
    {
        // Comparing with true also leaves when there is no localization instance.
        if (LocalizationControllerBase.Instance?.IsArabic() != true) return;
        if (Title is { Text.Length: > 0 }) Title.FixArabicLines(true, null);
        if (Description is { Text.Length: > 0 }) Description.FixArabicLines(true, null);
    }

    protected virtual void ConfigureLayoutWidth()
    {
        if (!ScreenUtils.IsTablet) return;
        // Both anchors share one point at the top centre, so SizeDelta is the size itself. The
        // height of 70 is provisional; callers run ConfigureLayoutHeight afterwards.
        Rect.AnchorMin = new Vector2(0.5f, 1f);
        Rect.AnchorMax = new Vector2(0.5f, 1f);
        Rect.SizeDelta = new Vector2(TabletContentWidth, 70f);
    }

    protected virtual void ConfigureLayoutHeight()
    {
        var h1 = Math.Max(Title?.PreferredHeight ?? 0f, TitleMinHeight);
        var h2 = Description?.PreferredHeight ?? 0f;
        Title?.Rect.SetSizeWithCurrentAnchors(Axis.Vertical, h1);
        if (Description is not null)
        {
            Description.Rect.AnchoredPosition = Description.Rect.AnchoredPosition with { Y = -(h1 + SpaceBeforeTexts + SpaceBetweenTexts) };
            Description.Rect.SetSizeWithCurrentAnchors(Axis.Vertical, h2);
        }
        // With the default spaces, a title of 18 is raised to 22 and a description of 60 gives 12
        // + 22 + 4 + 60 + 12 = 110, with the description at Y -38. A description of 30 gives 80,
        // which MinimalHeight raises to 90.
        var height = Math.Max(MinimalHeight, SpaceBeforeTexts + h1 + SpaceBetweenTexts + h2 + SpaceAfterTexts);
        Rect.SetSizeWithCurrentAnchors(Axis.Vertical, height);
    }

    private void SetAlpha(float alpha)
    {
        if (CanvasGroup is not null) CanvasGroup.Alpha = alpha;
    }

    private static void Paint(Graphic? graphic, Engine.Mathematics.Color color)
    {
        if (graphic is not null) graphic.Color = color;
    }
}
