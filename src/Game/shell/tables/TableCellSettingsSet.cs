using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>The default look of one item kind and its overrides by region, in priority order.</summary>
public sealed class TableCellSettingsSet<T> where T : struct, Enum
{
    /// <summary>For settings files, which fill the properties.</summary>
    public TableCellSettingsSet()
    {
    }

    public TableCellSettingsSet(T cellType, TableCellSettings defaultSettings, RegionSpecificValue<TableCellSettings>[]? regionSpecificSettings)
    {
        CellType = cellType;
        DefaultSettings = defaultSettings;
        RegionSpecificSettings = regionSpecificSettings ?? [];
    }

    public T CellType { get; init; }

    public TableCellSettings DefaultSettings { get; init; } = new();

    public RegionSpecificValue<TableCellSettings>[] RegionSpecificSettings { get; init; } = [];

    /// <summary>The first override for <paramref name="region"/>, else the default; Other has no override of its own unless listed.</summary>
    public TableCellSettings GetSettings(LumoRegion region)
    {
        foreach (var entry in RegionSpecificSettings ?? [])
        {
            if (entry is not null && entry.Region == region)
            {
                return entry.Value;
            }
        }

        return DefaultSettings;
    }
}
