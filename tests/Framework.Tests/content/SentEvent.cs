namespace Framework.Tests.Content;

/// <summary>One event as sent: its parameters in order and the thread that sent it.</summary>
internal sealed record SentEvent(string Name, (string Key, string Value)[] Parameters, int ThreadId, bool WithConsent)
{
    public string? this[string key] => Parameters.FirstOrDefault(p => p.Key == key).Value;
}
