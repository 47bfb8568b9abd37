namespace Vornelith.Wrappers;

/// <summary>Looks of the system status bar.</summary>
public enum StatusBarStyle
{
    Default = 0,
    Light = 1,
    Dark = 2,
}
