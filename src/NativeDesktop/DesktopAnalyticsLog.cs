/*
 * Records analytics events twice, as a list in memory and as lines appended through a
 * JsonLinesWriter. Record takes both steps under one lock, which also guards the common parameters
 * that WriteFields adds to the event's line. The collection properties hand out copies, so a
 * reader can enumerate them while other threads go on recording.
 */
using System.Text.Json;

namespace NativeDesktop;

/// <summary>The events the analytics plugin received: in memory and as JSON lines in the data folder.</summary>
public sealed class DesktopAnalyticsLog
{
    public const string FileName = "analytics_events.jsonl";

    private readonly Lock _gate = new();
    private readonly List<AnalyticsRecord> _events = [];
    private readonly Dictionary<string, string> _commonParams = new(StringComparer.Ordinal);
    private readonly JsonLinesWriter _file;

    internal DesktopAnalyticsLog(string dataFolder, Action<string> report)
    {
        _file = new JsonLinesWriter(Path.Combine(dataFolder, FileName), "Analytics events", report);
    }

    public string FilePath => _file.FilePath;

    public IReadOnlyList<AnalyticsRecord> Events
    {
        get
        {
            lock (_gate)
            {
                return [.. _events];
            }
        }
    }

    public IReadOnlyDictionary<string, string> CommonParams
    {
        get
        {
            lock (_gate)
            {
                return new Dictionary<string, string>(_commonParams, StringComparer.Ordinal);
            }
        }
    }

    internal void SetCommonParam(string key, string value)
    {
        lock (_gate)
        {
            _commonParams[key] = value;
        }
    }

    internal void RemoveCommonParam(string key)
    {
        lock (_gate)
        {
            _commonParams.Remove(key);
        }
    }

    internal void Record(string name, string json, bool withConsentParams)
    {
        var record = new AnalyticsRecord(name, json, withConsentParams, DateTime.UtcNow);
        // Both steps share one lock, so concurrent events are added to the list and appended to
        // the file in the same order. The time is taken before the lock, so neighbouring times may
        // run backwards.
        lock (_gate)
        {
            _events.Add(record);
            _file.Append(record.Name, writer => WriteFields(writer, record));
        }
    }

    /// <summary>
    /// Reads _commonParams without locking, so it relies on Record holding _gate. The common
    /// parameters go only to the file; the record in memory does not carry them.
    /// </summary>
    private void WriteFields(Utf8JsonWriter writer, AnalyticsRecord record)
    {
        writer.WriteString("time", record.Time);
        writer.WriteString("event", record.Name);
        writer.WriteBoolean("consent", record.WithConsentParams);

        // The parameters are kept whole; text that is not JSON is kept as text.
        JsonLinesWriter.WriteJsonOrText(writer, "params", "params_text", record.Json);
        if (_commonParams.Count > 0)
        {
            writer.WriteStartObject("common");
            foreach (var (key, value) in _commonParams)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        }
    }
}
