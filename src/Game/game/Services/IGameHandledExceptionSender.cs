namespace Game.Gameplay;

/// <summary>The game shell's sender of handled-error analytics.</summary>
public interface IGameHandledExceptionSender
{
    /// <summary>Reason is the name the event carries, such as "parse_error" or "invalid_value".</summary>
    void SendGameHandledException(string source, string reason, string? obj, string? message);
}
