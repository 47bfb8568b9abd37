namespace Engine.Time;

/// <summary>The host's clock: scaled and real time, advanced once per frame.</summary>
public sealed class EngineClock
{
    private float _timeScale = 1f;

    /// <summary>Largest scaled delta of one frame, so a long stall does not jump animations.</summary>
    public float MaximumDeltaTime { get; set; } = float.PositiveInfinity;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or more.");
            _timeScale = value;
        }
    }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since start, at the beginning of this frame.</summary>
    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since start; advances even while the time scale is 0.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the desktop host aims at; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        RealtimeSinceStartup += realDelta;
        UnscaledTime += realDelta;
        DeltaTime = Math.Min(realDelta, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
