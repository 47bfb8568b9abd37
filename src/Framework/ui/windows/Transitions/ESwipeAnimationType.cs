namespace Vornelith.Ui;

/// <summary>The way a swipe transition slides the windows.</summary>
public enum ESwipeAnimationType
{
    FromLeftToRight = 0,
    FromRightToLeft = 1,
    Down = 2,
    DownUp = 3,
}
