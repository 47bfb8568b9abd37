/*
 * Defines what the event builders need from a platform.
 */
namespace Vornelith.Analytics;

/// <summary>The platform sender behind <see cref="VornelithAnalytics"/>.</summary>
public interface IAnalytics
{
    void SetCommonParam(string key, string value);

    void RemoveCommonParam(string key);

    void SendEvent(string eventId, string json, bool withConsentParams);

    /// <summary>
    /// Called each time a builder is opened, right after its buffer is cleared and before any
    /// parameter is added; the id may be null.
    /// </summary>
    void BeginEvent(VornelithAnalytics builder, string? eventId);

    /// <summary>
    /// Called before the buffer is read, so text the sender appends here is part of the event.
    /// </summary>
    void CompleteBuilder(VornelithAnalytics builder);

    void SendEvent(string eventId, IDictionary<string, object?>? parameters);

    void LogToFirebase(string log);

    void SetFirebaseCustomValue(string key, string value);
}
