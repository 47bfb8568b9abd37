namespace Game.Gameplay;

/// <summary>The engine's real clock and its delayed calls that ignore time scaling.</summary>
public interface IRealTimeScheduler
{
    /// <summary>Seconds of real time since the application started.</summary>
    float RealtimeSinceStartup { get; }

    /// <summary>Runs the callback once after that many seconds of real time.</summary>
    IDelayedCall DelayedCall(float delaySeconds, Action callback);
}
