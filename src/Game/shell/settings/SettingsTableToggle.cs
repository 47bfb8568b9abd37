namespace Game.Shell;

/// <summary>A switch row of the settings screen.</summary>
public sealed class SettingsTableToggle : TableCellToggleBase<SettingsButtonType>
{
}
