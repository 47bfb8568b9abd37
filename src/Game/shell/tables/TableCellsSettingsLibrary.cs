using System.Diagnostics.CodeAnalysis;
using Engine.Assets;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>Looks of cells by item kind, with regional variants; the first set of a kind wins.</summary>
public abstract class TableCellsSettingsLibrary<T> : SettingsAsset where T : struct, Enum
{
    public TableCellSettingsSet<T>[] SettingsSets { get; set; } = [];

    protected abstract IEqualityComparer<T> EqualityComparer { get; }

    /// <summary>The default look of <paramref name="cellType"/>.</summary>
    public bool TryGetSettings(T cellType, [NotNullWhen(true)] out TableCellSettings? settings)
    {
        settings = TryGetSet(cellType, out var set) ? set.DefaultSettings : null;
        return settings is not null;
    }

    /// <summary>The look of <paramref name="cellType"/> for users of <paramref name="region"/>.</summary>
    public bool TryGetSettings(T cellType, LumoRegion region, [NotNullWhen(true)] out TableCellSettings? settings)
    {
        settings = TryGetSet(cellType, out var set) ? set.GetSettings(region) : null;
        return settings is not null;
    }

    private bool TryGetSet(T cellType, [NotNullWhen(true)] out TableCellSettingsSet<T>? settingsSet)
    {
        foreach (var set in SettingsSets)
        {
            if (set is not null && EqualityComparer.Equals(set.CellType, cellType))
            {
                settingsSet = set;
                return true;
            }
        }

        settingsSet = null;
        return false;
    }
}
