/*
 * Forwards analytics calls to static methods of native Android modules and holds no event data
 * itself. Properties and plain events use the invoker that the constructor takes from the table,
 * while consent events and the Firebase calls name their module to the table on each call. An
 * event's JSON comes either from a dictionary or from a builder's buffer, framed by BeginEvent and
 * CompleteBuilder.
 */
using Vornelith.Wrappers;

namespace Vornelith.Analytics;

/// <summary>Hands events to the native analytics plugin.</summary>
public sealed class AnalyticsAndroid : IAnalytics
{
    private readonly NativeInvokerTable _table;
    private readonly IAndroidNativeInvoker _analytics;

    public AnalyticsAndroid()
        : this(AndroidInvoker.Table)
    {
    }

    internal AnalyticsAndroid(NativeInvokerTable table)
    {
        this._table = table;
        _analytics = table.GetNativeClass(AndroidModule.Analytics);
    }

    public void SetCommonParam(string key, string value) => _analytics.CallStatic("AnalyticsSetProperty", key, value);

    public void RemoveCommonParam(string key) => _analytics.CallStatic("AnalyticsRemoveProperty", key);

    public void SendEvent(string eventId, string json, bool withConsentParams)
    {
        if (withConsentParams)
        {
            // The consent plugin adds its own parameters; the text is not passed.
            _table.CallStatic(AndroidModule.Consent, "SendEventWithConsentParams", VornelithAnalytics.Tag, [eventId]);
        }
        else
        {
            _analytics.CallStatic("AnalyticsSendEvent", eventId, json);
        }
    }

    /// <summary>
    /// Opens the JSON object only, without using eventId; the buffer is not valid JSON until
    /// CompleteBuilder appends the closing brace.
    /// </summary>
    public void BeginEvent(VornelithAnalytics builder, string? eventId) => builder.Buffer.Append('{');

    public void CompleteBuilder(VornelithAnalytics builder) => builder.Buffer.Append('}');

    /// <summary>
    /// Passes false because the consent path sends only the event id, which would lose the
    /// parameters written here.
    /// </summary>
    public void SendEvent(string eventId, IDictionary<string, object?>? parameters) =>
        SendEvent(eventId, EventJson.WriteMap(parameters), false);

    public void LogToFirebase(string log) =>
        _table.CallStatic(AndroidModule.Crashlytics, "LogToFirebase", VornelithAnalytics.Tag, [log]);

    public void SetFirebaseCustomValue(string key, string value) =>
        _table.CallStatic(AndroidModule.Crashlytics, "SetFirebaseCustomValue", VornelithAnalytics.Tag, [key, value]);
}
