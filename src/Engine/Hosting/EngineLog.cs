namespace Engine.Hosting;

/// <summary>The engine's log: messages go to the console and to subscribers (the log-message event).</summary>
public static class EngineLog
{
    /// <summary>Raised for every message: level, text, stack or source.</summary>
    public static event Action<LogLevel, string, string>? MessageReceived;

    /// <summary>When false nothing is written to the console (tests keep their output quiet).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message, "");

    public static void Warning(string message) => Write(LogLevel.Warning, message, "");

    public static void Error(string message) => Write(LogLevel.Error, message, "");

    public static void Exception(Exception e, string source) =>
        Write(LogLevel.Exception, $"{e.GetType().Name}: {e.Message}", $"{source}\n{e.StackTrace}");

    private static void Write(LogLevel level, string message, string detail)
    {
        if (WriteToConsole)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}{(detail.Length > 0 ? " (" + detail.Split('\n')[0] + ")" : "")}");
        }
        MessageReceived?.Invoke(level, message, detail);
    }
}
