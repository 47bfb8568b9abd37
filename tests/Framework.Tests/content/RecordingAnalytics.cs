/*
 * Keeps analytics events in memory for a test to inspect. BeginEvent and CompleteBuilder write the
 * braces that turn the builder's buffer into a JSON object, and SendEvent parses such JSON back
 * into name and value pairs.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Vornelith.Analytics;

namespace Framework.Tests.Content;

/// <summary>An analytics sender that keeps each event with its parameters in order and the thread it was sent on.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    /// <summary>
    /// A concurrent queue, so events sent from different threads can be added without a lock.
    /// </summary>
    public ConcurrentQueue<SentEvent> Events { get; } = new();

    public void SendEvent(string eventId, string json, bool withConsentParams)
    {
        using var document = JsonDocument.Parse(json);
        // ToArray reads everything before the document is disposed. Values become text, so 5 and
        // "5" are recorded alike.
        var parameters = document.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.ToString())).ToArray();
        Events.Enqueue(new SentEvent(eventId, parameters, Environment.CurrentManagedThreadId, withConsentParams));
    }

    public void BeginEvent(VornelithAnalytics builder, string? eventId) => builder.Buffer.Append('{');

    public void CompleteBuilder(VornelithAnalytics builder) => builder.Buffer.Append('}');

    public void SendEvent(string eventId, IDictionary<string, object?>? parameters) => throw new NotSupportedException();

    public void SetCommonParam(string key, string value)
    {
    }

    public void RemoveCommonParam(string key)
    {
    }

    public void LogToFirebase(string log)
    {
    }

    public void SetFirebaseCustomValue(string key, string value)
    {
    }
}
