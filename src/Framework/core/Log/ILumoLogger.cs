namespace Vornelith.Log;

/// <summary>A sink for messages; a message is any object, used through its text.</summary>
public interface ILumoLogger
{
    void Log(object message);

    void LogWarning(object message);

    void LogError(object message);

    void LogAssert(object message);

    void LogException(Exception exception);
}
