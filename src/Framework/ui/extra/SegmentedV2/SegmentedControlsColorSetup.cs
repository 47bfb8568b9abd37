using Engine.Mathematics;
using Vornelith.Themes;
using Vornelith.Ui.Elements;

namespace Vornelith.Ui.Extra;

/// <summary>The second segmented control's colours: from the theme's fixed keys, from keys of its own, or as stored.</summary>
public sealed class SegmentedControlsColorSetup
{
    public bool NeedUpdateColors { get; set; } = true;

    public bool UseDefaultKeys { get; set; } = true;

    public Color SeparatorColor { get; set; }

    public Color TextSelectedColor { get; set; }

    public Color TextDeselectedColor { get; set; }

    public Color BadgeColor { get; set; }

    public Color BadgeTextColor { get; set; }

    public string SeparatorKey { get; set; } = "";

    public string TextSelectedKey { get; set; } = "";

    public string TextDeselectedKey { get; set; } = "";

    public string BadgeKey { get; set; } = "";

    public string BadgeTextKey { get; set; } = "";

    /// <summary>The theme keys this setup reads with the default keys on.</summary>
    public static IReadOnlyList<string> DefaultKeys { get; } =
    [
        nameof(UiElementsThemeColorKey.segmented_controls_separator),
        nameof(CommonThemeColor.CalloutText),
        nameof(UiElementsThemeColorKey.segmented_controls_deselect_text),
        nameof(UiElementsThemeColorKey.segmented_controls_counter_bg),
        nameof(UiElementsThemeColorKey.segmented_controls_counter_text),
    ];

    /// <summary>Refreshes the colours from the theme unless told to keep them.</summary>
    public void Apply()
    {
        if (!NeedUpdateColors) return;
        var keys = UseDefaultKeys ? DefaultKeys : [SeparatorKey, TextSelectedKey, TextDeselectedKey, BadgeKey, BadgeTextKey];
        SeparatorColor = Lookup(keys[0]);
        TextSelectedColor = Lookup(keys[1]);
        TextDeselectedColor = Lookup(keys[2]);
        BadgeColor = Lookup(keys[3]);
        BadgeTextColor = Lookup(keys[4]);
    }

    // Whatever the lookup yields, found or not; the shipped themes hold every default key.
    private static Color Lookup(string key)
    {
        ThemeManager.GetColorStatic(key, out var color);
        return color;
    }
}
