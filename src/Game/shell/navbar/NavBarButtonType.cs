/*
 * Names the bar's buttons for template lookup and click reports.
 */
namespace Game.Shell;

public enum NavBarButtonType
{
    Undefined = 0,
    LeftArrowBack = 1,
    Checkmark = 2,
    Settings = 3,
    Close = 4,
}
