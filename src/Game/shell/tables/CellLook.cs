using Engine.UI;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>Puts a look from the cell settings library on a cell's label and icon.</summary>
internal static class CellLook
{
    /// <summary>The kind's default look, or, with a region, its look there; a library without the kind changes nothing.</summary>
    public static void Apply<T>(TableCellsSettingsLibrary<T>? library, T type, LumoRegion? region, TextFitter? textFitter, Image? iconBackground, Image? iconSprite)
        where T : struct, Enum
    {
        if (library is null)
        {
            return;
        }

        var found = region is { } r ? library.TryGetSettings(type, r, out var settings) : library.TryGetSettings(type, out settings);
        if (found)
        {
            Apply(settings!, textFitter, iconBackground, iconSprite);
        }
    }

    public static void Apply(TableCellSettings settings, TextFitter? textFitter, Image? iconBackground, Image? iconSprite)
    {
        if (textFitter is not null && settings.TextKey is { } key)
        {
            // Only the game's own text table gets the key when a label carries both components.
            if (textFitter.CustomLocalizedComponent is { } custom)
            {
                custom.Key = key;
            }
            else if (textFitter.LocalizedComponent is { } localized)
            {
                localized.Key = key;
            }
        }

        if (iconBackground is not null)
        {
            iconBackground.Color = settings.IconBackgroundColor;
        }

        if (iconSprite is not null && settings.Icon is { } icon)
        {
            iconSprite.Sprite = icon;
        }
    }
}
