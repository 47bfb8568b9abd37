namespace NativeDesktop;

/// <summary>The simulated ads' time: real time in the App, a clock stepped by hand in tests.</summary>
public interface IAdsClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }

    /// <summary>Runs the action once, <paramref name="delaySeconds"/> from now; actions due together run in the order scheduled.</summary>
    void Schedule(double delaySeconds, Action action);
}
