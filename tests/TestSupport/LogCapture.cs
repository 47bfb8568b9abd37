/*
 * Hooks the static EngineLog event from construction until Dispose, storing each message with its
 * level in Entries.
 */
using Engine.Hosting;

namespace TestSupport;

/// <summary>Collects engine log messages while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        EngineLog.WriteToConsole = false;
        EngineLog.MessageReceived += OnMessage;
    }

    public List<(LogLevel Level, string Message)> Entries { get; } = new();

    /// <summary>
    /// Evaluated lazily: each enumeration reads Entries afresh and sees messages logged since the
    /// call.
    /// </summary>
    public IEnumerable<string> At(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    private void OnMessage(LogLevel level, string message, string detail) => Entries.Add((level, message));

    public void Dispose() => EngineLog.MessageReceived -= OnMessage;
}
