using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Wrappers;

namespace Vornelith.Themes;

/// <summary>The themes in id order and the default one, with the lookup that falls back to the default theme.</summary>
public class ThemesCatalog
{
    public int DefaultThemeIndex { get; set; }

    /// <summary>The themes in id order; an entry may be empty.</summary>
    public List<ThemeSettings?> Themes { get; } = [];

    public virtual bool GetColor(int theme, string? key, out Color color) => throw new NotImplementedException();

    public virtual bool GetSprite(int theme, string? key, out Sprite? sprite) => throw new NotImplementedException();

    public virtual bool GetSpriteExtended(int theme, string? key, out Sprite? sprite, out float pixelsPerUnit) => throw new NotImplementedException();

    public virtual bool GetState(int theme, string? key, out bool state) => throw new NotImplementedException();

    public bool GetStatusBarStyle(int theme, bool useDefault, out StatusBarStyle style) => throw new NotImplementedException();
}
