namespace Vornelith.Ui;

/// <summary>
/// Screen orientations as flags: the window manager is always in one of the two, templates and view instances
/// serve a set of them (tested with a bitwise and).
/// </summary>
[Flags]
public enum LumoScreenOrientation
{
    Nothing = 0,
    Portrait = 1,
    Landscape = 2,
    Everything = 3,
}
