namespace Game.Shell;

/// <summary>The looks of the settings screen's rows: label keys, icons and the colours of their plates.</summary>
public sealed class SettingsMenuTableCellLibrary : TableCellsSettingsLibrary<SettingsButtonType>
{
    private readonly SettingsButtonTypeEqualityComparer _comparer = new();

    protected override IEqualityComparer<SettingsButtonType> EqualityComparer => _comparer;
}
