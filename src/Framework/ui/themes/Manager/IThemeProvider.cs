using Engine.Mathematics;
using Engine.Rendering;

namespace Vornelith.Themes;

/// <summary>An outside source of theme values, asked after the catalogue and told of every theme change.</summary>
public interface IThemeProvider
{
    bool GetColor(string key, out Color color);

    bool GetSprite(string key, out Sprite? sprite);

    bool GetSpriteExtended(string key, out Sprite? sprite, out float pixelsPerUnit);

    bool GetState(string key, out bool state);

    /// <summary>Told the new theme's name; null for an entry without one.</summary>
    void ThemeChanged(string? themeName);
}
