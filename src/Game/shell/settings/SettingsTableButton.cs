namespace Game.Shell;

/// <summary>A button row of the settings screen.</summary>
public sealed class SettingsTableButton : TableCellButtonBase<SettingsButtonType>
{
}
