using Engine.Time;

namespace Game.Shell;

/// <summary>The frame rate, set before the first scene.</summary>
public static class FrameRateConfigurator
{
    public const int TargetFrameRate = 60;

    public static void Configure() => Clock.TargetFrameRate = TargetFrameRate;
}
