using System.Text;
using System.Text.Json;

namespace NativeDesktop;

/// <summary>The events the analytics plugin received: in memory and as JSON lines in the data folder.</summary>
public sealed class DesktopAnalyticsLog
{
    public const string FileName = "analytics_events.jsonl";

    private readonly Lock gate = new();
    private readonly List<AnalyticsRecord> events = [];
    private readonly Dictionary<string, string> commonParams = new(StringComparer.Ordinal);
    private readonly Action<string> report;
    private bool writeFailed;

    internal DesktopAnalyticsLog(string dataFolder, Action<string> report)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        this.report = report;
    }

    public string FilePath { get; }

    public IReadOnlyList<AnalyticsRecord> Events
    {
        get
        {
            lock (gate)
            {
                return [.. events];
            }
        }
    }

    public IReadOnlyDictionary<string, string> CommonParams
    {
        get
        {
            lock (gate)
            {
                return new Dictionary<string, string>(commonParams, StringComparer.Ordinal);
            }
        }
    }

    internal void SetCommonParam(string key, string value)
    {
        lock (gate)
        {
            commonParams[key] = value;
        }
    }

    internal void RemoveCommonParam(string key)
    {
        lock (gate)
        {
            commonParams.Remove(key);
        }
    }

    internal void Record(string name, string json, bool withConsentParams)
    {
        var record = new AnalyticsRecord(name, json, withConsentParams, DateTime.UtcNow);
        lock (gate)
        {
            events.Add(record);
            Append(record);
        }
    }

    private void Append(AnalyticsRecord record)
    {
        using var line = new MemoryStream();
        using (var writer = new Utf8JsonWriter(line))
        {
            writer.WriteStartObject();
            writer.WriteString("time", record.Time);
            writer.WriteString("event", record.Name);
            writer.WriteBoolean("consent", record.WithConsentParams);
            if (IsJson(record.Json))
            {
                writer.WritePropertyName("params");
                writer.WriteRawValue(record.Json);
            }
            else
            {
                // Kept as text so that one bad event does not break the file.
                writer.WriteString("params_text", record.Json);
            }

            if (commonParams.Count > 0)
            {
                writer.WriteStartObject("common");
                foreach (var (key, value) in commonParams)
                {
                    writer.WriteString(key, value);
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        line.WriteByte((byte)'\n');
        try
        {
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(line.GetBuffer(), 0, (int)line.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailed)
            {
                writeFailed = true;
                report($"Analytics events cannot be written to '{FilePath}': {e.Message}");
            }
        }
    }

    private static bool IsJson(string text)
    {
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
            while (reader.Read())
            {
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
