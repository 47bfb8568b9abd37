using Engine.Hosting;
using Engine.Tweens;

namespace Game.Shell;

/// <summary>
/// Sets up the tweens once: safe mode, and one log hook through which every tween message passes. Only errors
/// reach the engine's log, as exceptions tagged "[tween] "; warnings are dropped.
/// </summary>
public static class TweenInitializer
{
    public const string Tag = "[tween]";

    public static void Init()
    {
        var manager = Tweening.Manager;
        manager.SafeMode = true;
        manager.LogHandler = OnTweenLog;
    }

    /// <returns>Always false: the tweens never log a message themselves.</returns>
    internal static bool OnTweenLog(LogLevel level, string? message)
    {
        var text = message ?? "";
        if (level is LogLevel.Error or LogLevel.Exception || text.Contains("error inside a tween", StringComparison.Ordinal))
        {
            EngineLog.Exception(new InvalidOperationException(Tag + " " + text), Tag);
        }

        return false;
    }
}
