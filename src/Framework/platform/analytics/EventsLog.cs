using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vornelith.Log;

namespace Vornelith.Analytics;

/// <summary>
/// A development dump of events for the log: compiled in only with DEV_LOG defined, and silent unless the
/// analytics log tag is on. The full JSON is the text the plugin would get, so it is valid JSON.
/// </summary>
public static class EventsLog
{
    /// <summary>An event sent from a dictionary of parameters.</summary>
    [Conditional("DEV_LOG")]
    public static void Print(string? eventId, IDictionary<string, object?>? parameters, string? callerName)
    {
        if (ELog.IsLog(VornelithAnalytics.Tag))
        {
            EDebug.LogD(VornelithAnalytics.Tag, Format(eventId, parameters, callerName));
        }
    }

    /// <summary>An event a builder wrote; <paramref name="withConsentParams"/> is shown only when given.</summary>
    [Conditional("DEV_LOG")]
    public static void Print(string? eventId, string? json, string? callerName, bool? withConsentParams = null)
    {
        if (ELog.IsLog(VornelithAnalytics.Tag))
        {
            EDebug.LogD(VornelithAnalytics.Tag, Format(eventId, json, callerName, withConsentParams));
        }
    }

    internal static string Format(string? eventId, IDictionary<string, object?>? parameters, string? callerName)
    {
        var text = new StringBuilder("SendEvent | EventId: ").Append(eventId).Append(" | Caller: ").Append(callerName);
        foreach (var (key, value) in parameters ?? new Dictionary<string, object?>())
        {
            AppendLine(text, key, Convert.ToString(value, CultureInfo.InvariantCulture));
        }

        return text.Append("\nFullJson: ").Append(EventJson.WriteMap(parameters)).ToString();
    }

    internal static string Format(string? eventId, string? json, string? callerName, bool? withConsentParams)
    {
        var text = new StringBuilder("EventId: ").Append(eventId).Append(" | Caller: ").Append(callerName);
        if (withConsentParams is { } consent)
        {
            text.Append(CultureInfo.InvariantCulture, $" | WithConsentParams: {consent}");
        }

        foreach (var (key, value) in Members(json))
        {
            AppendLine(text, key, value);
        }

        return text.Append("\nFullJson: ").Append(json).ToString();
    }

    private static void AppendLine(StringBuilder text, string key, string? value) =>
        text.Append('\n').Append(CultureInfo.InvariantCulture, $"{key}: {value}");

    // The builder keeps only its text; the parameters are read back from it, none when it does not parse.
    private static List<(string Key, string Value)> Members(string? json)
    {
        var members = new List<(string, string)>();
        if (string.IsNullOrEmpty(json))
        {
            return members;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return members;
            }

            foreach (var p in document.RootElement.EnumerateObject())
            {
                members.Add((p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()));
            }
        }
        catch (JsonException)
        {
        }

        return members;
    }
}
