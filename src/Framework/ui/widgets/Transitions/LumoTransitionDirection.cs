namespace Vornelith.UI.Elements;

/// <summary>The way the moving window travels.</summary>
public enum LumoTransitionDirection
{
    FromLeftToRight = 0,
    FromRightToLeft = 1,
    UpToDown = 2,
    DownToUp = 3,
}
