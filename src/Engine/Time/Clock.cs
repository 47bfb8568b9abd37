/*
 * Forwards its members to the EngineClock of EngineHost.Current, looked up again on each access,
 * so values follow whichever host is current at that moment.
 */
using Engine.Hosting;

namespace Engine.Time;

/// <summary>Static access to the current host's clock.</summary>
public static class Clock
{
    private static EngineClock C => EngineHost.Current.Clock;

    public static float DeltaTime => C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float Time => C.Time;

    public static float UnscaledTime => C.UnscaledTime;

    /// <summary>
    /// The clock keeps a double; narrowing to float loses precision as the run grows longer.
    /// </summary>
    public static float RealtimeSinceStartup => (float)C.RealtimeSinceStartup;

    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }
}
