/*
 * Lets code that knows only ILumoLogger write to the engine's log. It keeps no state, and a null
 * message is sent on as empty text.
 */
using System.Diagnostics;
using EngineOutput = Engine.Hosting.EngineLog;

namespace Vornelith.Log;

/// <summary>Forwards messages to the engine's log at the same level; asserts are dropped.</summary>
[StackTraceHidden]
public sealed class EngineLog : ILumoLogger
{
    public void Log(object message) => EngineOutput.Info(message?.ToString() ?? "");

    public void LogWarning(object message) => EngineOutput.Warning(message?.ToString() ?? "");

    public void LogError(object message) => EngineOutput.Error(message?.ToString() ?? "");

    public void LogAssert(object message)
    {
    }

    public void LogException(Exception exception)
    {
        // Unlike a null message, a null exception is refused before anything reaches the engine.
        ArgumentNullException.ThrowIfNull(exception);
        EngineOutput.Exception(exception, nameof(EngineLog));
    }
}
