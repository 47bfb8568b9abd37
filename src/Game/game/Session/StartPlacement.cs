namespace Game.Gameplay;

/// <summary>The screen a level was started from.</summary>
public enum StartPlacement
{
    MainScreen = 0,
    WinScreen = 1,
    LoseScreen = 2,
}
