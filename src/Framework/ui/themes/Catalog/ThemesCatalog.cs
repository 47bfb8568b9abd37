using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Wrappers;

namespace Vornelith.Themes;

/// <summary>The themes in id order and the default one, with the lookup that falls back to the default theme.</summary>
/// <remarks>
/// A <see cref="DefaultThemeIndex"/> outside <see cref="Themes"/> means no default theme: lookups then answer from the
/// asked theme alone. Lookups never throw; a null key finds nothing.
/// </remarks>
public class ThemesCatalog
{
    /// <summary>The shipped catalogue file, below the assets folder.</summary>
    public const string DefaultPath = "themes/ThemesCatalog.json";

    private static readonly ThemeLookup<Color> ColorLookup =
        static (ThemeSettings theme, string? key, out Color color) => theme.GetColor(key, out color);

    private static readonly ThemeLookup<Sprite?> SpriteLookup =
        static (ThemeSettings theme, string? key, out Sprite? sprite) => theme.GetSprite(key, out sprite);

    private static readonly ThemeLookup<(Sprite? Sprite, float Ppu)> SpriteExtendedLookup =
        static (ThemeSettings theme, string? key, out (Sprite? Sprite, float Ppu) found) =>
            theme.GetSpriteExtended(key, out found.Sprite, out found.Ppu);

    private static readonly ThemeLookup<bool> StateLookup =
        static (ThemeSettings theme, string? key, out bool state) => theme.GetState(key, out state);

    private delegate bool ThemeLookup<T>(ThemeSettings theme, string? key, out T value);

    public int DefaultThemeIndex { get; set; }

    /// <summary>The themes in id order; an entry may be empty.</summary>
    public List<ThemeSettings?> Themes { get; } = [];

    /// <summary>The default theme's entry; null when it is empty or the index is outside <see cref="Themes"/>.</summary>
    public ThemeSettings? DefaultTheme =>
        (uint)DefaultThemeIndex < (uint)Themes.Count ? Themes[DefaultThemeIndex] : null;

    /// <summary>
    /// Reads a catalogue file and the theme files it names (the shipped ones by default). Every problem is logged
    /// with its file and key and the rest is kept; register the packages' sections first.
    /// </summary>
    public static ThemesCatalog Load(string path = DefaultPath) => ThemesCatalogReader.Read(path);

    public virtual bool GetColor(int theme, string? key, out Color color) => Find(theme, key, ColorLookup, out color);

    public virtual bool GetSprite(int theme, string? key, out Sprite? sprite) => Find(theme, key, SpriteLookup, out sprite);

    /// <summary>
    /// Not found gives multiplier 1 when a theme was searched and 0 when none could be taken (an id outside the
    /// list, or an empty entry without a default theme).
    /// </summary>
    public virtual bool GetSpriteExtended(int theme, string? key, out Sprite? sprite, out float pixelsPerUnit)
    {
        var found = Find(theme, key, SpriteExtendedLookup, out var value);
        (sprite, pixelsPerUnit) = value;
        return found;
    }

    public virtual bool GetState(int theme, string? key, out bool state) => Find(theme, key, StateLookup, out state);

    /// <summary>The theme's style (an empty entry takes the default theme's); Default and false without an entry.</summary>
    public bool GetStatusBarStyle(int theme, bool useDefault, out StatusBarStyle style)
    {
        style = StatusBarStyle.Default;
        var entry = Entry(theme, out _);
        if (entry is null) return false;
        style = entry.GetStatusBar(useDefault);
        return true;
    }

    private bool Find<T>(int theme, string? key, ThemeLookup<T> lookup, out T value)
    {
        value = default!;
        var entry = Entry(theme, out var isDefault);
        if (entry is null) return false;
        var found = lookup(entry, key, out value);
        if (found || isDefault) return found;
        var fallback = DefaultTheme;
        return fallback is not null && lookup(fallback, key, out value);
    }

    /// <summary>The entry at the id, or the default theme's in place of an empty one; null when there is none.</summary>
    private ThemeSettings? Entry(int theme, out bool isDefault)
    {
        isDefault = false;
        if ((uint)theme >= (uint)Themes.Count) return null;
        isDefault = theme == DefaultThemeIndex;
        var entry = Themes[theme];
        if (entry is not null || isDefault) return entry;
        isDefault = true;
        return DefaultTheme;
    }
}
