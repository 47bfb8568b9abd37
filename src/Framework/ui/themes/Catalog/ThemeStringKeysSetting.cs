/*
 * Searches its lists anew at each lookup and keeps no map, so entries added or changed later are
 * seen by the next call. Whether an entry exists decides the result, not what it holds.
 * ThemeSettings.GetState reaches the states through the IThemeSettings<bool> interface, which a
 * section must implement to be asked.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Vornelith.Themes;

/// <summary>A section keyed by free texts, the only kind that also answers on/off states. Lists are searched in order.</summary>
public class ThemeStringKeysSetting : AbstractThemeSettingBase, IThemeSettings<bool>, IThemeSectionLists
{
    private readonly string? _settingName;
    private readonly List<ThemeDataColor> _colors = [];
    private readonly List<ThemeDataSprite> _sprites = [];
    private readonly List<ThemeDataBool> _states = [];

    public ThemeStringKeysSetting(string? settingName = null) => _settingName = settingName;

    public override string? SettingName => _settingName;

    public List<ThemeDataColor> Colors => _colors;

    public List<ThemeDataSprite> Sprites => _sprites;

    public List<ThemeDataBool> States => _states;

    List<ThemeDataBool>? IThemeSectionLists.States => _states;

    /// <summary>
    /// Any text fits any kind, so a misspelt key is not caught here.
    /// </summary>
    public bool TakesKey(ThemedKeyType type, string key) => true;

    public override bool GetColor(string? key, out Color color)
    {
        var entry = KeyElementLists.FindFirst(_colors, key);
        color = entry?.Value ?? default;
        return entry is not null;
    }

    public override bool GetSprite(string? key, out Sprite? sprite) => GetSpriteExtended(key, out sprite, out _);

    public override bool GetSpriteExtended(string? key, out Sprite? sprite, out float pixelsPerUnit)
    {
        var entry = KeyElementLists.FindFirst(_sprites, key);
        sprite = entry?.Value;
        // A stored 0 is passed on as 0; ThemePaint.SetSprite later turns it into 1.
        pixelsPerUnit = entry?.PPUMultiplier ?? 1f;
        return entry is not null;
    }

    public virtual bool GetValue(string? key, out bool value)
    {
        var entry = KeyElementLists.FindFirst(_states, key);
        // An entry holding false gives value false and returns true; a missing key gives false for
        // both.
        value = entry?.Value ?? false;
        return entry is not null;
    }
}
