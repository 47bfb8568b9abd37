/*
 * Collects context as it comes, through Log and SetKey, and freezes it into a CrashReport when
 * Record receives an exception. One lock covers all three, so a report holds a consistent set of
 * logs and keys, and the list and the file have the same order. Logs and keys are not cleared by a
 * report, so the next one carries them again.
 */
using System.Text.Json;

namespace NativeDesktop;

/// <summary>
/// The crash reports the native side received, in memory and as JSON lines in the data folder, each with the last
/// <see cref="LogLimit"/> log lines and the custom keys set before it (at most <see cref="KeyLimit"/>; later new keys are dropped).
/// </summary>
public sealed class DesktopCrashReports
{
    public const string FileName = "crash_reports.jsonl";
    public const int LogLimit = 64;
    public const int KeyLimit = 64;

    private readonly Lock _gate = new();
    private readonly Queue<string> _logs = new(LogLimit);
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);
    private readonly List<CrashReport> _reports = [];
    private readonly JsonLinesWriter _file;

    internal DesktopCrashReports(string dataFolder, Action<string> report)
    {
        _file = new JsonLinesWriter(Path.Combine(dataFolder, FileName), "Crash reports", report);
    }

    public string FilePath => _file.FilePath;

    public IReadOnlyList<CrashReport> Reports
    {
        get
        {
            lock (_gate)
            {
                // A copy, so a caller can go through it while further reports arrive.
                return [.. _reports];
            }
        }
    }

    internal void Log(string line)
    {
        lock (_gate)
        {
            // The oldest line makes room: the 65th line pushes out the first.
            if (_logs.Count == LogLimit) _logs.Dequeue();
            _logs.Enqueue(line);
        }
    }

    internal void SetKey(string key, string value)
    {
        lock (_gate)
        {
            // A key already present can still be changed when the table is full; only a 65th
            // different key is ignored.
            if (_keys.Count < KeyLimit || _keys.ContainsKey(key)) _keys[key] = value;
        }
    }

    internal void Record(JavaObject exception)
    {
        // An exception without a stack trace gives no frames. The elements can be taken as
        // non-null because DesktopJni's setStackTrace refuses arrays with gaps, and each element
        // it builds has a frame.
        var frames = (exception.Elements ?? []).Select(e => e!.Frame!).ToList();
        lock (_gate)
        {
            // Logs and keys are copied, since both collections go on changing after the report.
            var report = new CrashReport(
                DateTime.UtcNow, exception.Text ?? "", frames, [.. _logs], new Dictionary<string, string>(_keys, StringComparer.Ordinal));
            _reports.Add(report);
            _file.Append("LogEngineException", writer => WriteFields(writer, report));
        }
    }

    private static void WriteFields(Utf8JsonWriter writer, CrashReport report)
    {
        writer.WriteString("time", report.Time);
        writer.WriteString("exception", report.Text);
        writer.WriteStartArray("frames");
        foreach (var frame in report.Frames)
        {
            writer.WriteStartObject();
            writer.WriteString("class", frame.Class);
            writer.WriteString("method", frame.Method);
            // The file may be null, which is written as a JSON null.
            writer.WriteString("file", frame.File);
            writer.WriteNumber("line", frame.Line);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteStartArray("logs");
        foreach (var line in report.Logs)
        {
            writer.WriteStringValue(line);
        }

        writer.WriteEndArray();
        writer.WriteStartObject("keys");
        foreach (var (key, value) in report.Keys)
        {
            writer.WriteString(key, value);
        }

        writer.WriteEndObject();
    }
}
