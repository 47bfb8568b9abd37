namespace Vornelith.Log;

/// <summary>The five kinds of log message, numbered as the loggers' callers number them.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
