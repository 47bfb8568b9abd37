/*
 * Sizes a button around its two texts. OnInitialize fills the title, icon, chevron and subtitle
 * from the model's settings and sets the text inset for the device; the height is then measured
 * again on show and on each layout pass, because it depends on the texts' preferred heights.
 * Colours and presses come from the button base.
 */
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Utils;

namespace Vornelith.Ui.Extra;

/// <summary>A two-line button (title and subtitle) with an icon; it keeps its own card in any group position.</summary>
public class MeWindowControlBigButton : MeWindowControlButton
{
    public RectTransform? TextContainer { get; set; }

    public LocalizedRichTextField? TitleText { get; set; }

    public LocalizedRichTextField? SubtitleText { get; set; }

    public RichText? SubtitleTextRich { get; set; }

    public Image? Icon { get; set; }

    public EngineObject? Chevron { get; set; }

    public float PaddingVertical { get; set; } = 32f;

    public float SpaceBetweenTexts { get; set; } = 8f;

    public float MinButtonHeight { get; set; } = 82f;

    public float TextContainerRightTablet { get; set; } = 16f;

    public float TextContainerRightPhone { get; set; } = 52f;

    public override void OnInitialize()
    {
        ConfigureHeight();
        ConfigureTitleText();
        ConfigureIcon();
        ConfigureChevron();
        ConfigureSubtitleText();
        ConfigureTextWidth();
    }

    public override void ShowLogic()
    {
        base.ShowLogic();
        SetDeselectedColors();
        ConfigureButtonHeightFromTextSize();
    }

    /// <summary>
    /// The base call may show or hide the control first; measuring afterwards also covers a button
    /// that was already shown, whose text may have changed since.
    /// </summary>
    public override void UpdateLayout()
    {
        base.UpdateLayout();
        ConfigureButtonHeightFromTextSize();
    }

    public override void PostUpdateLayout() => UpdateLayout();

    public virtual void ConfigureTitleText() => Configure(TitleText, Model?.Settings.LocalizationKeyTitle);

    public virtual void ConfigureSubtitleText() => Configure(SubtitleText, Model?.Settings.LocalizationKeySubtitile);

    public virtual void ConfigureIcon()
    {
        if (Icon is not null) Icon.Sprite = Model?.Settings.Sprite;
    }

    public virtual void ConfigureChevron() => Chevron?.SetActive(!ScreenUtils.IsTablet);

    public void ConfigureTextWidth()
    {
        if (TextContainer is null) return;
        var inset = ScreenUtils.IsTablet ? TextContainerRightTablet : TextContainerRightPhone;
        // OffsetMax is the offset from the top right anchor, so an inset from the right edge is
        // negative: 52 on a phone gives X = -52.
        TextContainer.OffsetMax = TextContainer.OffsetMax with { X = -inset };
    }

    public virtual void ConfigureButtonHeightFromTextSize()
    {
        // Both fields are initialised before TextField is read, since it is the fallback when no
        // rich text is assigned directly.
        TitleText?.EnsureInitialized();
        SubtitleText?.EnsureInitialized();
        var title = TitleTextRich ?? TitleText?.TextField;
        var subtitle = SubtitleTextRich ?? SubtitleText?.TextField;
        var h1 = title?.PreferredHeight ?? 0f;
        var h2 = subtitle?.PreferredHeight ?? 0f;
        // Configure deactivates the subtitle's object when its key is empty, and then neither its
        // height nor the gap counts.
        var withSubtitle = subtitle is not null && subtitle.Owner.ActiveSelf;
        var text = withSubtitle ? h1 + h2 + SpaceBetweenTexts : h1;
        TextContainer?.SetSizeWithCurrentAnchors(Axis.Vertical, text);
        title?.Rect.SetSizeWithCurrentAnchors(Axis.Vertical, h1);
        subtitle?.Rect.SetSizeWithCurrentAnchors(Axis.Vertical, h2);
        // With heights 20 and 16 the text takes 20 + 16 + 8 = 44, and 44 + 32 = 76 is raised to
        // the minimum of 82; with heights 40 and 16 the result is 64 + 32 = 96.
        Rect.SetSizeWithCurrentAnchors(Axis.Vertical, Math.Max(MinButtonHeight, text + PaddingVertical));
    }

    private static void Configure(LocalizedRichTextField? field, string? key)
    {
        key ??= "";
        field?.Owner.SetActive(key.Length > 0);
        if (field is null) return;
        field.EnsureInitialized();
        field.Key = key;
    }
}
