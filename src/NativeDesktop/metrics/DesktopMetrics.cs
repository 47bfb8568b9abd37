/*
 * Public calls go through Apply, which holds one lock while a delegate validates and changes the
 * metrics and returns null or the reason for refusing. A change that succeeds is copied into the
 * lifetime store and written out whole; a refused one is only reported. Either way a log line
 * follows with the values as they then stand. Two dictionaries share the work: the registered
 * metrics, and the lifetime values loaded by the constructor, which a later registration picks up
 * by key and type.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Platform;

namespace NativeDesktop;

/// <summary>
/// The metrics plugin: registered metrics with their values, lifetime ones kept in the data folder across runs,
/// session ones started over. Each call goes to metrics.jsonl with the values after it; a call the plugin cannot take
/// (malformed registration, unknown key, a value its type cannot hold) changes nothing and is recorded with the reason.
/// </summary>
public sealed class DesktopMetrics
{
    public const string FileName = "metrics.jsonl";
    public const string LifetimeFileName = "metrics_lifetime.json";

    private static readonly string[] Members = ["key", "value", "ttl", "type"];

    /// <summary>
    /// Guards both dictionaries and the mutable entries in them; the private helpers take no lock
    /// themselves and rely on Apply holding it.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly Dictionary<string, MetricEntry> _metrics = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds lifetime values by key, including those from earlier runs whose metric is not
    /// registered yet, so saving does not drop them.
    /// </summary>
    private readonly Dictionary<string, (string Type, object Value)> _stored = new(StringComparer.Ordinal);
    private readonly JsonLinesWriter _file;
    private readonly Action<string> _reportOnce;

    internal DesktopMetrics(string dataFolder, Action<string> report, Action<string> reportOnce)
    {
        _file = new JsonLinesWriter(Path.Combine(dataFolder, FileName), "Metrics", report);
        LifetimeFilePath = Path.Combine(dataFolder, LifetimeFileName);
        this._reportOnce = reportOnce;
        // Must come after the path and the callback are set, and before any registration, which
        // looks up the values loaded here.
        LoadLifetime(report);
    }

    public string FilePath => _file.FilePath;

    public string LifetimeFilePath { get; }

    /// <summary>The current values: long for Int metrics, double for Float, string for String.</summary>
    public IReadOnlyDictionary<string, object> Values
    {
        get
        {
            lock (_gate)
            {
                // Copies under the lock, so the caller's dictionary does not change while it is
                // being enumerated.
                return _metrics.ToDictionary(m => m.Key, m => m.Value.Value, StringComparer.Ordinal);
            }
        }
    }

    internal void Register(string? json) => Apply("RegisterMetrics", [json], () => TryRegister(json));

    /// <summary>
    /// Adds a signed amount, so "-2" lowers the metric; each check returns before the value is
    /// assigned, which keeps a refused call free of effects.
    /// </summary>
    internal void Increment(string? key, string? increment) => Apply("IncMetric", [key, increment], () =>
    {
        var metric = Find(key, out var fault);
        if (metric is null) return fault;
        if (metric.Type == "String") return $"'{key}' is a String metric and cannot grow";
        if (!TryRead(metric.Type, increment, out var amount)) return $"'{increment}' is not a number a {metric.Type} metric can grow by";
        if (metric.Type == "Int")
        {
            // At 9223372036854775807 an increment of 1 gives null here and the metric keeps its
            // value instead of wrapping to a negative number.
            if (Checked((long)metric.Value, (long)amount!) is not { } whole) return $"'{key}' would pass the 64-bit range";
            metric.Value = whole;
        }
        else
        {
            var real = (double)metric.Value + (double)amount!;
            // Two finite numbers can still sum to infinity, as 1e308 + 1e308 does, and JSON has no
            // number for that.
            if (!double.IsFinite(real)) return $"'{key}' would pass the range of a double";
            metric.Value = real;
        }

        return null;
    });

    internal void Set(string? key, string? value) => Apply("SetMetric", [key, value], () =>
    {
        var metric = Find(key, out var fault);
        if (metric is null) return fault;
        if (!TryRead(metric.Type, value, out var parsed)) return $"'{value}' is not a value of a {metric.Type} metric";
        metric.Value = parsed!;
        return null;
    });

    internal void Unregister(string? key) => Apply("UnregisterMetric", [key], () =>
    {
        if (Find(key, out var fault) is null) return fault;
        _metrics.Remove(key!);
        // SaveLifetime writes the whole store, so a value left here would stay in the file and
        // return when the key is registered again as lifetime with the same type.
        _stored.Remove(key!);
        return null;
    });

    internal void Reset() => Apply("ResetMetrics", [], () =>
    {
        foreach (var metric in _metrics.Values)
        {
            // Start is the value given at registration, not the resumed one: a lifetime metric
            // registered with 0 and resumed at 7 goes back to 0, and Apply then saves that 0.
            metric.Value = metric.Start;
        }

        return null;
    });

    private static long? Checked(long a, long b)
    {
        try
        {
            return checked(a + b);
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// Parses the text arguments of calls into the boxed type the metric holds, which the casts in
    /// Increment depend on. The invariant culture keeps "1.5" the same on every machine. Int takes
    /// "-5" but not " 5" or "1,000"; Float takes "1e3" but not "NaN".
    /// </summary>
    private static bool TryRead(string type, string? text, out object? value)
    {
        value = null;
        if (text is null) return false;
        switch (type)
        {
            case "Int" when long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole):
                value = whole;
                return true;
            case "Float" when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && double.IsFinite(real):
                value = real;
                return true;
            case "String":
                value = text;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The JSON counterpart of TryRead, used for registrations and the lifetime file. Kinds are not
    /// converted: "5" in quotes is no Int, and neither is 1.5, while a bare 5 is a valid Float and
    /// becomes the double 5.
    /// </summary>
    private static bool TryReadJson(string type, JsonElement element, out object? value)
    {
        value = null;
        switch (type)
        {
            case "Int" when element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var whole):
                value = whole;
                return true;
            case "Float" when element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var real) && double.IsFinite(real):
                value = real;
                return true;
            case "String" when element.ValueKind == JsonValueKind.String && TryGetText(element, out var text):
                value = text;
                return true;
            default:
                return false;
        }
    }

    // An escaped surrogate without its partner (\ud800) is valid JSON but no text: the reader refuses to make a string of it.
    private static bool TryGetText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static JsonValue ToNode(object value) => value switch
    {
        long whole => JsonValue.Create(whole),
        double real => JsonValue.Create(real),
        _ => JsonValue.Create((string)value),
    };

    /// <summary>
    /// The fault is null exactly when a metric is returned, so callers can pass it straight on as
    /// their reason.
    /// </summary>
    private MetricEntry? Find(string? key, out string? fault)
    {
        fault = key is null ? "the key is null" : _metrics.ContainsKey(key) ? null : $"no metric '{key}' is registered";
        return key is null ? null : _metrics.GetValueOrDefault(key);
    }

    // The whole registration is taken or none of it.
    private string? TryRegister(string? json)
    {
        if (json is null) return "the registration is null";
        // Entries gather here first; if metric 2 is bad, metrics 0 and 1 have not yet reached the
        // dictionary.
        var read = new List<(string Key, MetricEntry Entry)>();
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Array) return "the registration is not a JSON array";
            var index = 0;
            foreach (var item in document.RootElement.EnumerateArray())
            {
                var fault = ReadMetric(item, out var key, out var entry);
                if (fault is not null) return $"metric {index}: {fault}";
                if (read.Exists(m => m.Key == key)) return $"metric {index}: the key '{key}' is registered twice";
                read.Add((key!, entry!));
                index++;
            }
        }
        catch (JsonException e)
        {
            return "the registration is not valid JSON: " + e.Message;
        }

        foreach (var (key, entry) in read)
        {
            // A lifetime metric goes on from its stored value when its type is the same.
            if (entry.IsLifetime && _stored.TryGetValue(key, out var stored) && stored.Type == entry.Type) entry.Value = stored.Value;
            // Replaces an entry already under this key, so a session metric starts over, while a
            // lifetime one of the same type keeps its value because each successful call has
            // stored it. Metrics absent from the registration stay.
            _metrics[key] = entry;
        }

        return null;
    }

    /// <summary>
    /// Returns null with key and entry both set, or the reason with entry null; the key may already
    /// be set by then.
    /// </summary>
    private static string? ReadMetric(JsonElement item, out string? key, out MetricEntry? entry)
    {
        key = null;
        entry = null;
        if (item.ValueKind != JsonValueKind.Object) return "not an object";
        var names = item.EnumerateObject().Select(p => p.Name).ToList();
        // Equal count plus all four names present also rules out duplicates: key, key, value, ttl
        // has four members but lacks type.
        if (names.Count != Members.Length || !Members.All(names.Contains)) return "its members must be exactly key, value, ttl and type";
        var keyElement = item.GetProperty("key");
        if (keyElement.ValueKind != JsonValueKind.String) return "the key must be a non-empty text";
        if (!TryGetText(keyElement, out var text)) return $"the key {keyElement.GetRawText()} holds a lone surrogate, which is not text";
        if (text.Length == 0) return "the key must be a non-empty text";
        key = text;
        var ttl = item.GetProperty("ttl");
        if (ttl.ValueKind != JsonValueKind.String || ttl.GetString() is not ("session" or "sessionNs" or "lifetime")) return $"'{key}': unknown ttl {ttl.GetRawText()}";
        var type = item.GetProperty("type");
        if (type.ValueKind != JsonValueKind.String || type.GetString() is not ("Int" or "Float" or "String")) return $"'{key}': unknown type {type.GetRawText()}";
        if (!TryReadJson(type.GetString()!, item.GetProperty("value"), out var start)) return $"'{key}': {item.GetProperty("value").GetRawText()} is not a {type.GetString()} value";
        entry = new MetricEntry(type.GetString()!, ttl.GetString()!, start!);
        return null;
    }

    /// <summary>
    /// Runs the change, the save and the log line under one lock, so log order matches the order of
    /// changes and no other call's change slips into the logged values. The delegate must leave
    /// everything untouched when it returns a reason, since nothing is rolled back.
    /// </summary>
    private void Apply(string call, string?[] args, Func<string?> change)
    {
        lock (_gate)
        {
            var fault = change();
            if (fault is null)
            {
                SaveLifetime();
            }
            else
            {
                _reportOnce($"Metrics: {call} rejected: {fault}");
            }

            _file.Append(call, writer =>
            {
                writer.WriteString("time", DateTime.UtcNow);
                writer.WriteString("call", call);
                writer.WriteStartArray("args");
                foreach (var arg in args)
                {
                    writer.WriteStringValue(arg);
                }

                writer.WriteEndArray();
                if (fault is not null) writer.WriteString("rejected", fault);
                writer.WritePropertyName("metrics");
                ValuesNode().WriteTo(writer);
            });
        }
    }

    private JsonObject ValuesNode()
    {
        var values = new JsonObject();
        foreach (var (key, metric) in _metrics)
        {
            values[key] = ToNode(metric.Value);
        }

        return values;
    }

    /// <summary>
    /// Refreshes the store from the registered lifetime metrics, then rewrites the file from the
    /// entire store. A failed write leaves the values in memory, and the next successful change
    /// tries again with all of them.
    /// </summary>
    private void SaveLifetime()
    {
        foreach (var (key, metric) in _metrics)
        {
            if (metric.IsLifetime) _stored[key] = (metric.Type, metric.Value);
        }

        var file = new JsonObject();
        foreach (var (key, (type, value)) in _stored)
        {
            // The type is kept beside the value because a JSON number alone does not tell an Int 5
            // from a Float 5, and registration compares types before resuming.
            file[key] = new JsonObject { ["type"] = type, ["value"] = ToNode(value) };
        }

        try
        {
            AtomicFile.WriteAllText(LifetimeFilePath, file.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _reportOnce($"Metrics: the lifetime values cannot be written to '{LifetimeFilePath}': {e.Message}");
        }
    }

    // A damaged file is set aside whole rather than overwritten, and the metrics start over.
    private void LoadLifetime(Action<string> report)
    {
        if (!File.Exists(LifetimeFilePath)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(LifetimeFilePath));
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                var type = entry.Value.GetProperty("type").GetString()!;
                // An unknown type name fails here too and counts as damage, like a value that does
                // not fit its type.
                if (!TryReadJson(type, entry.Value.GetProperty("value"), out var value)) throw new FormatException($"'{entry.Name}' has no {type} value");
                _stored[entry.Name] = (type, value!);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or IOException)
        {
            // Entries read before the bad one are already in the store; dropping them avoids
            // resuming from half a file.
            _stored.Clear();
            var aside = LifetimeFilePath + ".damaged";
            report($"Metrics: '{LifetimeFilePath}' cannot be read ({e.Message}); it is kept as '{aside}' and the lifetime metrics start over");
            try
            {
                // Frees the path before the next successful call saves there; an earlier damaged
                // copy is replaced.
                File.Move(LifetimeFilePath, aside, overwrite: true);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                report($"Metrics: '{LifetimeFilePath}' cannot be set aside: {moveFailure.Message}");
            }
        }
    }
}
