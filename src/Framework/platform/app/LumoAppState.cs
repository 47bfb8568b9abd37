namespace Vornelith.Wrappers;

/// <summary>The application's state as the lifecycle plugin names it.</summary>
public enum LumoAppState
{
    background = 0,
    foreground = 1,
}
