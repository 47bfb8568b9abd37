using Engine.Assets;

namespace Vornelith.Ui.Elements;

/// <summary>The widgets' settings asset: button layouts and styles, emoji templates and the segmented controls' switch.</summary>
public class UiElementsControllerScriptableSettings : SettingsAsset
{
    public UiElementsEmojisScriptableSettings Emojis { get; set; } = new();

    public List<LumoButtonLayout> ButtonLayouts { get; set; } = [];

    public List<LumoButtonStyle> ButtonStyles { get; set; } = [];

    /// <summary>Off keeps the segmented controls' label scale at 1.</summary>
    public bool EnableSegmentedControlsScaleAnimation { get; set; } = true;

    /// <summary>The first layout of <paramref name="layout"/>, or null.</summary>
    public virtual LumoButtonLayout? GetButtonLayouts(LumoButtonLayout.ButtonLayoutType layout)
    {
        foreach (var entry in ButtonLayouts)
            if (entry is not null && entry.Layout == layout) return entry;
        return null;
    }

    /// <summary>The first style of <paramref name="style"/>, or null.</summary>
    public virtual LumoButtonStyle? GetButtonStyle(LumoButtonStyle.ButtonStyle style)
    {
        foreach (var entry in ButtonStyles)
            if (entry is not null && entry.Style == style) return entry;
        return null;
    }
}
