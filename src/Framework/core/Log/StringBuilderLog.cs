/*
 * Keeps messages as text, grouped by kind, until a caller asks for them with GetLog. Writes end in
 * Append, which makes a buffer on first use, and reads go through Text, which gives empty text for
 * a kind never written. The order between messages of different kinds is not kept.
 */
using System.Text;

namespace Vornelith.Log;

/// <summary>Collects messages in memory, one buffer per kind.</summary>
public sealed class StringBuilderLog : ILumoLogger
{
    private StringBuilder? _builderLog;
    private StringBuilder? _builderWarning;
    private StringBuilder? _builderError;
    private StringBuilder? _builderAssert;
    private StringBuilder? _builderException;

    public void Log(object message) => Append(ref _builderLog, message);

    public void LogWarning(object message) => Append(ref _builderWarning, message);

    public void LogError(object message) => Append(ref _builderError, message);

    public void LogAssert(object message) => Append(ref _builderAssert, message);

    public void LogException(Exception exception) => Append(ref _builderException, exception);

    /// <summary>Each kind goes to its own buffer.</summary>
    public void Log(object message, LogType logType)
    {
        switch (logType)
        {
            case LogType.Error: LogError(message); break;
            case LogType.Assert: LogAssert(message); break;
            case LogType.Warning: LogWarning(message); break;
            case LogType.Log: Log(message); break;
            // LogException accepts only an Exception, while the message here may be any object, so
            // it is appended to the same buffer directly.
            case LogType.Exception: Append(ref _builderException, message); break;
            default: throw new ArgumentOutOfRangeException(nameof(logType));
        }
    }

    /// <summary>Exceptions, errors, asserts, warnings, then ordinary messages.</summary>
    public string GetLog() =>
        string.Concat(Text(_builderException), Text(_builderError), Text(_builderAssert), Text(_builderWarning), Text(_builderLog));

    /// <summary>
    /// Reading does not empty the buffer, so a second call returns the same text plus whatever was
    /// added since.
    /// </summary>
    public string GetLog(LogType logType) => logType switch
    {
        LogType.Error => Text(_builderError),
        LogType.Assert => Text(_builderAssert),
        LogType.Warning => Text(_builderWarning),
        LogType.Log => Text(_builderLog),
        LogType.Exception => Text(_builderException),
        _ => throw new ArgumentOutOfRangeException(nameof(logType)),
    };

    /// <summary>
    /// The builder is passed by ref so that the one made here is stored in the caller's field. A
    /// null message still adds an empty line.
    /// </summary>
    private static void Append(ref StringBuilder? builder, object? message) =>
        (builder ??= new StringBuilder()).Append(message?.ToString()).AppendLine();

    private static string Text(StringBuilder? builder) => builder?.ToString() ?? "";
}
