/*
 * Answers colour and sprite lookups for a section whose accepted keys are the names of two enums.
 * TakesKey tells which keys fit, but neither the lists nor the lookups enforce it. The public
 * lists must be filled before the first lookup, because GetColor and GetSpriteExtended then answer
 * from dictionaries copied from them. Colours and sprites are cached separately, so a colour
 * lookup does not freeze the sprite list.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Vornelith.Themes;

/// <summary>
/// A package's section keyed by the value names of <typeparamref name="TColor"/> and <typeparamref name="TSprite"/>.
/// Each lookup kind builds its map on its first use and keeps it: later edits of the lists are not seen. Of two
/// entries with one key the first is kept.
/// </summary>
public abstract class ThemeSettingBase<TColor, TSprite> : AbstractThemeSettingEnumBased, IThemeSectionLists
    where TColor : struct, Enum
    where TSprite : struct, Enum
{
    /// <summary>
    /// Static fields of a generic type exist once per pair of enum types, so sections over the same
    /// pair share these sets. Matching is by exact case.
    /// </summary>
    private static readonly HashSet<string> ColorKeys = new(Enum.GetNames<TColor>(), StringComparer.Ordinal);
    private static readonly HashSet<string> SpriteKeys = new(Enum.GetNames<TSprite>(), StringComparer.Ordinal);

    private readonly List<ThemeDataColor> _colors = [];
    private readonly List<ThemeDataSprite> _sprites = [];
    private Dictionary<string, Color>? _colorsPerKey;
    private Dictionary<string, (Sprite? Sprite, float Ppu)>? _spritesPerKey;

    public List<ThemeDataColor> Colors => _colors;

    public List<ThemeDataSprite> Sprites => _sprites;

    /// <summary>Enum-keyed sections answer no states.</summary>
    List<ThemeDataBool>? IThemeSectionLists.States => null;

    public bool TakesKey(ThemedKeyType type, string key) => type switch
    {
        ThemedKeyType.Color => ColorKeys.Contains(key),
        ThemedKeyType.Sprite => SpriteKeys.Contains(key),
        _ => false,
    };

    public override bool GetColor(string? key, out Color color)
    {
        // The map is built before the key is checked, so even a null key fixes the colours seen
        // from then on.
        _colorsPerKey ??= BuildColors();
        if (key is not null && _colorsPerKey.TryGetValue(key, out color)) return true;
        color = default;
        return false;
    }

    public override bool GetSprite(string? key, out Sprite? sprite) => GetSpriteExtended(key, out sprite, out _);

    public override bool GetSpriteExtended(string? key, out Sprite? sprite, out float pixelsPerUnit)
    {
        _spritesPerKey ??= BuildSprites();
        if (key is not null && _spritesPerKey.TryGetValue(key, out var found))
        {
            (sprite, pixelsPerUnit) = found;
            return true;
        }
        sprite = null;
        // Only a miss gives 1; a found entry hands over its own multiplier, even 0.
        pixelsPerUnit = 1f;
        return false;
    }

    private Dictionary<string, Color> BuildColors()
    {
        var map = new Dictionary<string, Color>(_colors.Count, StringComparer.Ordinal);
        foreach (var entry in _colors)
        {
            // Null entries and null keys are skipped, since a dictionary throws on a null key.
            // TryAdd ignores a repeated key, where Add would throw.
            if (entry?.Key is { } key) map.TryAdd(key, entry.Value);
        }
        return map;
    }

    private Dictionary<string, (Sprite? Sprite, float Ppu)> BuildSprites()
    {
        var map = new Dictionary<string, (Sprite? Sprite, float Ppu)>(_sprites.Count, StringComparer.Ordinal);
        foreach (var entry in _sprites)
        {
            // An entry without a sprite is still stored, so its lookup returns true with a null
            // sprite.
            if (entry?.Key is { } key) map.TryAdd(key, (entry.Value, entry.PPUMultiplier));
        }
        return map;
    }
}
