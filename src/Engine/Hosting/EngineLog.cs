using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// The engine's log: messages go to the console and to subscribers (the log-message event). The detail of an
/// exception is its trace in <see cref="StackTraceText"/>'s form, and so is an error's (its logging call's), taken
/// only while someone listens; where a message came from goes on the console line alone.
/// </summary>
[StackTraceHidden]
public static class EngineLog
{
    /// <summary>Raised for every message, on the thread that logged it: level, text, stack trace (empty when none).</summary>
    public static event Action<LogLevel, string, string>? MessageReceived;

    /// <summary>When false nothing is written to the console (tests keep their output quiet).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message, "", "");

    public static void Warning(string message) => Write(LogLevel.Warning, message, "", "");

    public static void Error(string message) =>
        Write(LogLevel.Error, message, MessageReceived is null ? "" : StackTraceText.OfCaller(), "");

    public static void Exception(Exception e, string source) =>
        Write(LogLevel.Exception, $"{e.GetType().Name}: {e.Message}", MessageReceived is null ? "" : StackTraceText.Of(e), source);

    private static void Write(LogLevel level, string message, string trace, string source)
    {
        if (WriteToConsole)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}{(source.Length > 0 ? " (" + source + ")" : "")}");
        }
        MessageReceived?.Invoke(level, message, trace);
    }
}
