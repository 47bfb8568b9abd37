using System.Globalization;
using System.Text;
using System.Text.Json;

namespace NativeDesktop;

/// <summary>The events the analytics plugin received: in memory and as JSON lines in the data folder.</summary>
public sealed class DesktopAnalyticsLog
{
    public const string FileName = "analytics_events.jsonl";

    private readonly Lock _gate = new();
    private readonly List<AnalyticsRecord> _events = [];
    private readonly Dictionary<string, string> _commonParams = new(StringComparer.Ordinal);
    private readonly Action<string> _report;
    private bool _writeFailed;
    private bool _formatFailed;

    internal DesktopAnalyticsLog(string dataFolder, Action<string> report)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        this._report = report;
    }

    public string FilePath { get; }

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
        lock (_gate)
        {
            _events.Add(record);
            Append(record);
        }
    }

    /// <summary>Never throws: a line that cannot be made or written is reported once and the event stays in memory.</summary>
    private void Append(AnalyticsRecord record)
    {
        MemoryStream line;
        try
        {
            line = FormatLine(record);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or JsonException)
        {
            ReportOnce(ref _formatFailed, $"Analytics event '{record.Name}' cannot be written as JSON: {e.Message}");
            return;
        }

        using (line)
        {
            try
            {
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file.Write(line.GetBuffer(), 0, (int)line.Length);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportOnce(ref _writeFailed, $"Analytics events cannot be written to '{FilePath}': {e.Message}");
            }
        }
    }

    private MemoryStream FormatLine(AnalyticsRecord record)
    {
        var line = new MemoryStream();
        using (var writer = new Utf8JsonWriter(line))
        {
            // Texts written as strings have lone surrogates replaced by the writer; the parameters are kept whole.
            writer.WriteStartObject();
            writer.WriteString("time", record.Time);
            writer.WriteString("event", record.Name);
            writer.WriteBoolean("consent", record.WithConsentParams);
            if (IsJson(record.Json))
            {
                writer.WritePropertyName("params");
                writer.WriteRawValue(EscapeLoneSurrogates(record.Json));
            }
            else
            {
                // Kept as text so that one bad event does not break the file.
                writer.WriteString("params_text", record.Json);
            }

            if (_commonParams.Count > 0)
            {
                writer.WriteStartObject("common");
                foreach (var (key, value) in _commonParams)
                {
                    writer.WriteString(key, value);
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        line.WriteByte((byte)'\n');
        return line;
    }

    private void ReportOnce(ref bool reported, string text)
    {
        if (!reported)
        {
            reported = true;
            _report(text);
        }
    }

    /// <summary>
    /// A lone surrogate has no UTF-8 form. Where the text is JSON, one can only stand inside a string (checked by
    /// <see cref="IsJson"/>, which reads it as U+FFFD), so as a \uXXXX escape it stays in the event unchanged.
    /// </summary>
    private static string EscapeLoneSurrogates(string json)
    {
        StringBuilder? escaped = null;
        var start = 0;
        for (var i = 0; i < json.Length; i++)
        {
            var c = json[i];
            if (!char.IsSurrogate(c))
            {
                continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < json.Length && char.IsLowSurrogate(json[i + 1]))
            {
                i++;
                continue;
            }

            escaped ??= new StringBuilder(json.Length + 8);
            escaped.Append(json, start, i - start).Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            start = i + 1;
        }

        return escaped is null ? json : escaped.Append(json, start, json.Length - start).ToString();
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
