/*
 * Selects whether a transition brings the new window in or takes the old one away.
 */
namespace Vornelith.UI.Elements;

public enum LumoTransitionType
{
    Forward = 0,
    Back = 1,
}
