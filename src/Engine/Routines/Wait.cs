namespace Engine.Routines;

/// <summary>What a routine can yield besides <c>null</c> (one frame), another routine, or a <see cref="Routine"/> handle.</summary>
public abstract class Wait
{
    private protected Wait() { }

    public static Wait Frames(int count) => new FramesWait(count);

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realtime: false);

    public static Wait SecondsRealtime(float seconds) => new SecondsWait(seconds, realtime: true);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);

    /// <summary>Resumes after the after-frame callbacks of the current frame.</summary>
    public static Wait EndOfUpdate { get; } = new PhaseWait(FramePhase.EndOfUpdate);

    /// <summary>Resumes after the frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new PhaseWait(FramePhase.EndOfFrame);
}

internal enum FramePhase { Update, EndOfUpdate, EndOfFrame }

internal sealed class FramesWait(int count) : Wait
{
    public int Count { get; } = Math.Max(1, count);
}

internal sealed class SecondsWait(float seconds, bool realtime) : Wait
{
    public float Duration { get; } = seconds;

    public bool Realtime { get; } = realtime;
}

internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
{
    public bool IsDone() => condition() == until;
}

internal sealed class PhaseWait(FramePhase phase) : Wait
{
    public FramePhase Phase { get; } = phase;
}
