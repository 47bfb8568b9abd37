using Engine.Mathematics;
using Engine.Rendering;

namespace Vornelith.Themes;

/// <summary>A section of a theme: the colour and sprite keys one package owns, asked before the theme's common lists.</summary>
public abstract class AbstractThemeSettingBase
{
    /// <summary>The section's name; theme files name their sections by it.</summary>
    public abstract string? SettingName { get; }

    public abstract bool GetColor(string? key, out Color color);

    public abstract bool GetSprite(string? key, out Sprite? sprite);

    public abstract bool GetSpriteExtended(string? key, out Sprite? sprite, out float pixelsPerUnit);
}
