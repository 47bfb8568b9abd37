using System.Text.Json;

namespace Game.Tests.Shell.Support;

/// <summary>The events the stand-in wrote to its analytics_events.jsonl since this mark, as "name {params}".</summary>
internal sealed class AnalyticsFile
{
    private readonly string _path = ProcessNative.Native.Analytics.FilePath;
    private readonly int _start;

    public AnalyticsFile() => _start = Lines().Count;

    public List<string> Events() => [.. Lines().Skip(_start).Select(Describe)];

    /// <summary>Only the events of these names.</summary>
    public List<string> Events(params string[] names) =>
        [.. Events().Where(e => names.Contains(e.Split(' ')[0]))];

    /// <summary>
    /// A missing file counts as no events, and blank lines are dropped for both the mark and the
    /// reads, so the skip lines up.
    /// </summary>
    private List<string> Lines() => File.Exists(_path) ? [.. File.ReadAllLines(_path).Where(l => l.Length > 0)] : [];

    private static string Describe(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        var name = root.GetProperty("event").GetString();
        var parameters = root.TryGetProperty("params", out var p) ? JsonSerializer.Serialize(p) : "?";
        // Empty parameters leave the bare name, {"a":1} gives "name {"a":1}", and a missing object
        // gives "name ?".
        return parameters == "{}" ? name! : $"{name} {parameters}";
    }
}
