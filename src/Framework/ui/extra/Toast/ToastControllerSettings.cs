/*
 * Carries what ToastController shows, paints and runs on a close click. One constructor takes the
 * colours from the caller, the other reads them from the theme or leaves them unset, and
 * OverrideColors tells the controller whether to paint. Colours are fixed at construction, while
 * the texts stay writable for language changes.
 */
using Engine.Mathematics;
using Vornelith.Themes;
using Vornelith.Ui.Elements;

namespace Vornelith.Ui.Extra;

/// <summary>A toast's texts (already localized), its colours and what its close button runs.</summary>
public sealed class ToastControllerSettings
{
    public ToastControllerSettings(string titleText, string descriptionText, Action? onClickEvent,
        Color backgroundColor, Color backgroundIconColor, Color iconOfflineColor, Color titleColor, Color descriptionColor,
        Color closeButtonBackgroundColor, Color closeButtonCrossIconColor)
    {
        // Null becomes an empty text, as in ToastController.OnLanguageChange, so the controller
        // can assign it without a check.
        TitleText = titleText ?? "";
        DescriptionText = descriptionText ?? "";
        OnClickEvent = onClickEvent;
        BackgroundColor = backgroundColor;
        BackgroundIconColor = backgroundIconColor;
        IconOfflineColor = iconOfflineColor;
        TitleColor = titleColor;
        DescriptionColor = descriptionColor;
        CloseButtonBackgroundColor = closeButtonBackgroundColor;
        CloseButtonCrossIconColor = closeButtonCrossIconColor;
        // The caller supplied the colours, so the controller has to paint them over the
        // template's.
        OverrideColors = true;
    }

    /// <summary>With <paramref name="overrideColors"/> the colours come from the theme; without, the template keeps its own.</summary>
    public ToastControllerSettings(string titleText, string descriptionText, Action? onClickEvent, bool overrideColors)
    {
        TitleText = titleText ?? "";
        DescriptionText = descriptionText ?? "";
        OnClickEvent = onClickEvent;
        OverrideColors = overrideColors;
        // The colours keep their default value here; ToastController.ConfigureColors returns
        // before reading them when the flag is false.
        if (!overrideColors) return;
        // The keys read from here on are the ones listed in ThemeKeys; a key added here belongs
        // there too.
        BackgroundColor = Theme(UiElementsThemeColorKey.toast_background);
        BackgroundIconColor = Theme(UiElementsThemeColorKey.toast_offline_icon_background);
        IconOfflineColor = Theme(UiElementsThemeColorKey.toast_offline_icon);
        CloseButtonBackgroundColor = Theme(UiElementsThemeColorKey.toast_cross_icon_background);
        CloseButtonCrossIconColor = Theme(UiElementsThemeColorKey.toast_cross_icon);
        TitleColor = Theme(UiElementsThemeColorKey.toast_title_text);
        DescriptionColor = Theme(UiElementsThemeColorKey.toast_description_text);
    }

    /// <summary>The theme keys the theme-coloured constructor reads.</summary>
    public static IReadOnlyList<UiElementsThemeColorKey> ThemeKeys { get; } =
    [
        UiElementsThemeColorKey.toast_background,
        UiElementsThemeColorKey.toast_offline_icon_background,
        UiElementsThemeColorKey.toast_offline_icon,
        UiElementsThemeColorKey.toast_cross_icon_background,
        UiElementsThemeColorKey.toast_cross_icon,
        UiElementsThemeColorKey.toast_title_text,
        UiElementsThemeColorKey.toast_description_text,
    ];

    /// <summary>
    /// Replaced in place by ToastController.OnLanguageChange, so one settings object serves the
    /// toast across languages.
    /// </summary>
    public string TitleText { get; set; }

    public string DescriptionText { get; set; }

    public Color BackgroundColor { get; }

    public Color BackgroundIconColor { get; }

    public Color IconOfflineColor { get; }

    public Color TitleColor { get; }

    public Color DescriptionColor { get; }

    public Color CloseButtonBackgroundColor { get; }

    public Color CloseButtonCrossIconColor { get; }

    /// <summary>
    /// May be null, in which case a click on the close button does nothing.
    /// </summary>
    public Action? OnClickEvent { get; }

    public bool OverrideColors { get; }

    /// <summary>
    /// Takes the colour as it is at this moment; a theme changed later needs a new settings object
    /// to show.
    /// </summary>
    private static Color Theme(UiElementsThemeColorKey key)
    {
        ThemeManager.GetColorStatic(key, out var color);
        return color;
    }
}
