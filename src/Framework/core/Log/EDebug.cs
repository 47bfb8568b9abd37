using System.Diagnostics;
using EngineOutput = Engine.Hosting.EngineLog;

namespace Vornelith.Log;

/// <summary>
/// Debug output that exists only in builds with DEV_LOG (all of it) or ERROR_LOG (errors and
/// exceptions); elsewhere the compiler drops the calls, arguments included.
/// </summary>
[StackTraceHidden]
public static class EDebug
{
    [Conditional("DEV_LOG")]
    public static void Log(object message) => EngineOutput.Info(message?.ToString() ?? "");

    [Conditional("DEV_LOG")]
    public static void LogWarning(object message) => EngineOutput.Warning(message?.ToString() ?? "");

    [Conditional("DEV_LOG")]
    [Conditional("ERROR_LOG")]
    public static void LogError(object message) => EngineOutput.Error(message?.ToString() ?? "");

    [Conditional("DEV_LOG")]
    [Conditional("ERROR_LOG")]
    public static void LogException(Exception exception) => EngineOutput.Exception(exception, nameof(EDebug));

    [Conditional("DEV_LOG")]
    public static void LogD(string tag, object message) => EngineOutput.Info(tag + " " + message);

    [Conditional("DEV_LOG")]
    public static void LogW(string tag, object message) => EngineOutput.Warning(tag + " " + message);

    [Conditional("DEV_LOG")]
    public static void LogE(string tag, object message) => EngineOutput.Error(tag + " " + message);
}
