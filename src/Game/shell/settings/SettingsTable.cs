namespace Game.Shell;

/// <summary>One card of the settings screen.</summary>
public sealed class SettingsTable : TableBase<SettingsButtonType>, ITableItems<SettingsButtonType>
{
    private readonly SettingsButtonTypeEqualityComparer _comparer = new();

    /// <summary>The table's cells in display order, top first.</summary>
    public List<TableCellBase<SettingsButtonType>?> Items { get; } = [];

    protected override IReadOnlyList<TableCellBase<SettingsButtonType>?> MenuItems => Items;

    protected override IEqualityComparer<SettingsButtonType> EqualityComparer => _comparer;
}
