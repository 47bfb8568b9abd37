namespace Vornelith.Wrappers;

/// <summary>The session state as the lifecycle plugin names it.</summary>
public enum LumoSessionState
{
    started = 0,
    merged = 1,
    may_stop = 2,
    stopped = 3,
}
