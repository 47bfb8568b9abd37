namespace Vornelith.Firebase;

/// <summary>Sends one exception as a non-fatal crash report.</summary>
public interface ILumoExceptionLogger
{
    void LogException(string message, string stackTrace);
}
