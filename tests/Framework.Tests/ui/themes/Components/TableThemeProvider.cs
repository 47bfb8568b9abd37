/*
 * Gives tests a theme source they can fill by hand and whose use they can count. Color, Sprite and
 * State fill one table each and return the provider, so calls can be chained. The Get methods read
 * ThemeManager.ThemeStatic at each call, so a theme change alters the answers without a call to
 * the provider.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Components;

/// <summary>Theme values by theme id and key, answered for the manager's current theme; counts every lookup.</summary>
internal sealed class TableThemeProvider : IThemeProvider
{
    private readonly Dictionary<(int Theme, string Key), Color> _colors = [];
    private readonly Dictionary<(int Theme, string Key), (Sprite? Sprite, float Ppu)> _sprites = [];
    private readonly Dictionary<(int Theme, string Key), bool> _states = [];

    /// <summary>Lookups of any kind so far: a component that paints asks once per target.</summary>
    public int Lookups { get; private set; }

    public TableThemeProvider Color(int theme, string key, Color color)
    {
        // The indexer replaces an earlier value, so a test can override a colour the provider was
        // set up with.
        _colors[(theme, key)] = color;
        return this;
    }

    public TableThemeProvider Sprite(int theme, string key, Sprite? sprite, float ppu = 1f)
    {
        _sprites[(theme, key)] = (sprite, ppu);
        return this;
    }

    public TableThemeProvider State(int theme, string key, bool state)
    {
        _states[(theme, key)] = state;
        return this;
    }

    public bool GetColor(string key, out Color color)
    {
        Lookups++;
        return _colors.TryGetValue((ThemeManager.ThemeStatic, key), out color);
    }

    /// <summary>
    /// Counted once, inside GetSpriteExtended; a count here too would make it two.
    /// </summary>
    public bool GetSprite(string key, out Sprite? sprite) => GetSpriteExtended(key, out sprite, out _);

    public bool GetSpriteExtended(string key, out Sprite? sprite, out float pixelsPerUnit)
    {
        Lookups++;
        // A key stored with a null sprite still counts as found. A miss gives a multiplier of 1,
        // not the 0 of a default entry.
        var found = _sprites.TryGetValue((ThemeManager.ThemeStatic, key), out var entry);
        (sprite, pixelsPerUnit) = found ? entry : (null, 1f);
        return found;
    }

    public bool GetState(string key, out bool state)
    {
        Lookups++;
        return _states.TryGetValue((ThemeManager.ThemeStatic, key), out state);
    }

    public void ThemeChanged(string? themeName)
    {
    }
}
