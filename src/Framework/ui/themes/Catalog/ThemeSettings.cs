using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Wrappers;

namespace Vornelith.Themes;

/// <summary>One theme: its name, status-bar styles, shared colours and sprites, and the packages' sections.</summary>
/// <remarks>Lookups ask the sections in list order, then the common lists; the first entry of a key wins.</remarks>
public class ThemeSettings
{
    public string? ThemeName { get; set; }

    public StatusBarStyle DefaultStatusBarStyle { get; set; }

    public StatusBarStyle AlternativeStatusBarStyle { get; set; }

    public List<ThemeDataColor> CommonColors { get; } = [];

    public List<ThemeDataSprite> CommonSprites { get; } = [];

    /// <summary>The packages' sections, asked before the common lists; an earlier one wins.</summary>
    public List<AbstractThemeSettingBase> Settings { get; } = [];

    public StatusBarStyle GetStatusBar(bool useDefault) => useDefault ? DefaultStatusBarStyle : AlternativeStatusBarStyle;

    public virtual bool GetColor(string? key, out Color color)
    {
        foreach (var section in Settings)
        {
            if (section is not null && section.GetColor(key, out color)) return true;
        }
        var entry = KeyElementLists.FindFirst(CommonColors, key);
        color = entry?.Value ?? default;
        return entry is not null;
    }

    public virtual bool GetSprite(string? key, out Sprite? sprite)
    {
        foreach (var section in Settings)
        {
            if (section is not null && section.GetSprite(key, out sprite)) return true;
        }
        var entry = KeyElementLists.FindFirst(CommonSprites, key);
        sprite = entry?.Value;
        return entry is not null;
    }

    public virtual bool GetSpriteExtended(string? key, out Sprite? sprite, out float pixelsPerUnit)
    {
        foreach (var section in Settings)
        {
            if (section is not null && section.GetSpriteExtended(key, out sprite, out pixelsPerUnit)) return true;
        }
        var entry = KeyElementLists.FindFirst(CommonSprites, key);
        sprite = entry?.Value;
        pixelsPerUnit = entry?.PPUMultiplier ?? 1f;
        return entry is not null;
    }

    /// <summary>Only sections that answer states are asked; there is no common list of states.</summary>
    public virtual bool GetState(string? key, out bool state)
    {
        foreach (var section in Settings)
        {
            if (section is IThemeSettings<bool> states && states.GetValue(key, out state)) return true;
        }
        state = false;
        return false;
    }
}
