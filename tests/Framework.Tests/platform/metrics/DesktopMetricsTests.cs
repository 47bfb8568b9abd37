/*
 * Sends calls from LumoMetrics through its Android wrapper into the desktop metrics plugin, then
 * compares the plugin's values, its log lines and the reports. The constructor gives every test
 * its own rig and an initialised service. Tests of bad input mostly call the plugin class
 * directly, because raw text can hold what the typed methods would not send. A refused call leaves
 * the values alone but is still logged, with a rejected reason. The restart tests open a second
 * DesktopNative on the same data folder.
 */
using NativeDesktop;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Metrics;

/// <summary>The metrics service through the stand-in's plugin, read from its values and metrics.jsonl.</summary>
public sealed class DesktopMetricsTests : IDisposable
{
    private readonly NativeRig _rig = new();
    private readonly LumoMetrics _metrics;

    public DesktopMetricsTests()
    {
        _metrics = new LumoMetrics(() => new LumoMetricsAndroid(_rig.Table));
        _metrics.Initialize();
    }

    public void Dispose() => _rig.Dispose();

    private IReadOnlyDictionary<string, object> Values => _rig.Native.Metrics.Values;

    /// <summary>
    /// Registers four metrics, one for each kind of value: whole number, fraction, boolean and
    /// text. Only coins has a lifetime that outlasts a restart.
    /// </summary>
    private void RegisterThree() => _metrics.RegisterMetrics(
    [
        Metric.Create("coins", 10, MetricType.Lifetime),
        Metric.Create("speed", 1.5, MetricType.Session),
        Metric.Create("sound", true, MetricType.SessionNs),
        Metric.Create("name", "guest", MetricType.Session),
    ]);

    [Fact]
    public void Register_increment_set_unregister_and_reset_apply_and_each_call_is_a_line_with_the_values_after_it()
    {
        RegisterThree();
        _metrics.IncrementMetric("coins", 5);
        _metrics.IncrementMetric("speed", -0.25);
        _metrics.SetMetric("sound", false);
        _metrics.SetMetric("name", "ana \"b\"");
        // Whole numbers are held as long and booleans as 0 or 1, so false reads as 0L. The sums
        // are 10 + 5 = 15 and 1.5 - 0.25 = 1.25.
        Assert.Equal(new Dictionary<string, object> { ["coins"] = 15L, ["speed"] = 1.25, ["sound"] = 0L, ["name"] = "ana \"b\"" }, Values);

        _metrics.UnregisterMetric("name");
        _metrics.ResetMetrics();

        // A reset goes back to the values given at registration, and the unregistered name does
        // not come back.
        Assert.Equal(new Dictionary<string, object> { ["coins"] = 10L, ["speed"] = 1.5, ["sound"] = 1L }, Values);
        var lines = File.ReadAllLines(_rig.Native.Metrics.FilePath).Select(JsonAssert.IsObject).ToList();
        // Seven calls give seven lines in call order; initialising the service in the constructor
        // adds none.
        Assert.Equal(["RegisterMetrics", "IncMetric", "IncMetric", "SetMetric", "SetMetric", "UnregisterMetric", "ResetMetrics"],
            lines.Select(l => l.GetProperty("call").GetString()));
        // Arguments are logged as the text that was passed, so the increment is "5" and not a
        // number, while the metrics beside it keep their JSON types.
        Assert.Equal(["coins", "5"], lines[1].GetProperty("args").EnumerateArray().Select(a => a.GetString()));
        Assert.Equal(15, lines[1].GetProperty("metrics").GetProperty("coins").GetInt64());
        Assert.Equal(1.25, lines[2].GetProperty("metrics").GetProperty("speed").GetDouble());
        Assert.All(lines, l => Assert.False(l.TryGetProperty("rejected", out _)));
        Assert.Empty(_rig.Native.Reports);
    }

    /// <summary>
    /// Each row holds a raw registration and a part of the reason expected for it, going from
    /// broken JSON over wrong shapes to wrong members. The surrogates are written as JSON escapes,
    /// so those rows parse and are refused only for the text they decode to. A pair in the wrong
    /// order, low half first, counts as lone too.
    /// </summary>
    public static TheoryData<string, string> MalformedRegistrations => new()
    {
        { "[{\"key\": \"a\",\"value\": 1", "not valid JSON" },
        { "{\"key\": \"a\",\"value\": 1,\"ttl\": \"session\",\"type\": \"Int\"}", "not a JSON array" },
        { "[1]", "metric 0: not an object" },
        { "[{\"key\": \"a\",\"value\": 1,\"ttl\": \"session\"}]", "members must be exactly key, value, ttl and type" },
        { "[{\"key\": \"a\",\"value\": 1,\"ttl\": \"session\",\"type\": \"Int\",\"extra\": 0}]", "members must be exactly" },
        { "[{\"key\": \"\",\"value\": 1,\"ttl\": \"session\",\"type\": \"Int\"}]", "the key must be a non-empty text" },
        { "[{\"key\": \"a\",\"value\": 1,\"ttl\": \"forever\",\"type\": \"Int\"}]", "unknown ttl" },
        { "[{\"key\": \"a\",\"value\": 1,\"ttl\": \"session\",\"type\": \"Bool\"}]", "unknown type" },
        { "[{\"key\": \"a\",\"value\": 1.5,\"ttl\": \"session\",\"type\": \"Int\"}]", "1.5 is not a Int value" },
        { "[{\"key\": \"a\",\"value\": \"1\",\"ttl\": \"session\",\"type\": \"Float\"}]", "is not a Float value" },
        { "[{\"key\": \"a\",\"value\": 1,\"ttl\": \"session\",\"type\": \"String\"}]", "is not a String value" },
        { "[{\"key\": \"b\",\"value\": 1,\"ttl\": \"session\",\"type\": \"Int\"},{\"key\": \"b\",\"value\": 2,\"ttl\": \"session\",\"type\": \"Int\"}]", "registered twice" },
        { "[{\"key\": \"a\\ud800\",\"value\": 1,\"ttl\": \"session\",\"type\": \"Int\"}]", "holds a lone surrogate" },
        { "[{\"key\": \"\\udc00\\ud800\",\"value\": 1,\"ttl\": \"session\",\"type\": \"Int\"}]", "holds a lone surrogate" },
        { "[{\"key\": \"a\",\"value\": \"x\\udfff\",\"ttl\": \"session\",\"type\": \"String\"}]", "is not a String value" },
    };

    [Theory]
    [MemberData(nameof(MalformedRegistrations))]
    public void A_malformed_registration_is_rejected_whole_recorded_and_reported_once(string json, string reason)
    {
        var plugin = _rig.Table.GetNativeClass(AndroidModule.MetricsPlugin);
        // A valid metric registered beforehand shows that a refused registration neither removes
        // nor changes what is already there.
        _metrics.RegisterMetrics([Metric.Create("kept", 1, MetricType.Session)]);

        plugin.CallStatic("RegisterMetrics", json);
        // The same bad text again: the reason must still appear in only one report.
        plugin.CallStatic("RegisterMetrics", json);

        Assert.Equal(new Dictionary<string, object> { ["kept"] = 1L }, Values);
        var last = JsonAssert.IsObject(File.ReadAllLines(_rig.Native.Metrics.FilePath)[^1]);
        Assert.Contains(reason, last.GetProperty("rejected").GetString(), StringComparison.Ordinal);
        // Even a refused call's line carries the current values.
        Assert.Equal(1, last.GetProperty("metrics").GetProperty("kept").GetInt64());
        Assert.Single(_rig.Native.Reports, r => r.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are the method, key, value and a part of the reason. Numbers must be in plain
    /// invariant form: a decimal comma, a narrow no-break space between digits (U+202F) and the
    /// typographic minus (U+2212) are all refused. The largest long fails because coins already
    /// holds 10 and the sum would overflow.
    /// </summary>
    public static TheoryData<string, string, string, string> RejectedCalls => new()
    {
        { "IncMetric", "missing", "1", "no metric 'missing' is registered" },
        { "IncMetric", "coins", "1,5", "'1,5' is not a number a Int metric can grow by" },
        { "IncMetric", "coins", "9223372036854775807", "would pass the 64-bit range" },
        { "IncMetric", "speed", "1\u202F000", "is not a number a Float metric can grow by" },
        { "IncMetric", "speed", "NaN", "is not a number a Float metric can grow by" },
        { "IncMetric", "name", "1", "is a String metric and cannot grow" },
        { "SetMetric", "coins", "True", "'True' is not a value of a Int metric" },
        { "SetMetric", "coins", "\u22125", "is not a value of a Int metric" },
        { "SetMetric", "missing", "1", "no metric 'missing' is registered" },
        { "UnregisterMetric", "missing", "", "no metric 'missing' is registered" },
    };

    [Theory]
    [MemberData(nameof(RejectedCalls))]
    public void A_call_the_plugin_cannot_take_changes_nothing_and_is_recorded(string method, string key, string value, string reason)
    {
        RegisterThree();
        var before = Values;
        var plugin = _rig.Table.GetNativeClass(AndroidModule.MetricsPlugin);

        // Unregistering takes the key alone, so the value in its row is not used.
        if (method == "UnregisterMetric") plugin.CallStatic(method, key);
        else plugin.CallStatic(method, key, value);

        Assert.Equal(before, Values);
        var last = JsonAssert.IsObject(File.ReadAllLines(_rig.Native.Metrics.FilePath)[^1]);
        Assert.Equal(method, last.GetProperty("call").GetString());
        Assert.Contains(reason, last.GetProperty("rejected").GetString(), StringComparison.Ordinal);
        Assert.Contains(_rig.Native.Reports, r => r.Contains(reason, StringComparison.Ordinal));
    }

    // Key, and whether its registration is refused (a lone surrogate is no text). Not enumerated at discovery, where
    // the serializer would replace the lone surrogates.
    public static TheoryData<string, bool> HostileKeys => new()
    {
        { "\ud800", true }, { "a\udc00b", true }, { "\udc00\ud800", true }, { "\ud83dx", true }, { "\0", false },
        { "\u0000\ud800\n\"\\", true }, { "\uffff\ufffe", false },
    };

    [Theory]
    [MemberData(nameof(HostileKeys), DisableDiscoveryEnumeration = true)]
    public void A_hostile_key_or_a_value_that_is_not_finite_throws_nothing_into_the_caller_and_every_line_stays_json(string key, bool refused)
    {
        RegisterThree();

        // The key under test is used both as a key and inside the value of "other", so both places
        // are covered by one registration.
        _metrics.RegisterMetrics([Metric.Create(key, 1, MetricType.Lifetime), Metric.Create("other", "x" + key, MetricType.Session)]);
        Assert.Equal(refused, _rig.Native.Reports.Any(r => r.Contains("holds a lone surrogate", StringComparison.Ordinal)));
        // A registration is taken or refused as a whole, so a bad key keeps "other" out as well.
        Assert.Equal(!refused, Values.ContainsKey("other"));
        _metrics.IncrementMetric(key, 2);
        _metrics.SetMetric(key, key);
        _metrics.IncrementMetric("speed", double.NaN);
        _metrics.SetMetric("speed", double.NegativeInfinity);
        _metrics.IncrementMetric("coins", float.PositiveInfinity);
        _metrics.UnregisterMetric(key);

        Assert.Equal(1.5, Values["speed"]);
        Assert.Equal(10L, Values["coins"]);
        var lines = File.ReadAllLines(_rig.Native.Metrics.FilePath).Select(JsonAssert.IsObject).ToList();
        // One line from RegisterThree, one from the registration above and six from the calls
        // after it make 8.
        Assert.Equal(8, lines.Count);
        Assert.All(lines.Skip(4).Take(3), l => Assert.True(l.TryGetProperty("rejected", out _)));
        Assert.Contains(_rig.Native.Reports, r => r.Contains("'NaN' is not a number a Float metric can grow by", StringComparison.Ordinal));
        Assert.Contains(_rig.Native.Reports, r => r.Contains("'-Infinity' is not a value of a Float metric", StringComparison.Ordinal));
    }

    [Fact]
    public void Lifetime_values_outlive_a_restart_and_session_ones_start_over()
    {
        RegisterThree();
        _metrics.IncrementMetric("coins", 32);
        _metrics.IncrementMetric("speed", 1.0);
        _metrics.SetMetric("sound", false);

        // The first instance is still open here, so the lifetime value must already be on disk
        // without waiting for Dispose.
        using var restarted = new DesktopNative(_rig.Native.DataFolder);
        var again = new LumoMetrics(() => new LumoMetricsAndroid(new NativeInvokerTable(() => restarted)));
        again.Initialize();
        // Stored lifetime values do not show until their metric is registered again.
        Assert.Empty(restarted.Metrics.Values);
        again.RegisterMetrics([Metric.Create("coins", 10, MetricType.Lifetime), Metric.Create("speed", 1.5, MetricType.Session), Metric.Create("sound", true, MetricType.SessionNs)]);

        // The stored 10 + 32 = 42 wins over the 10 given at registration, while speed and sound
        // take their registered values and not the 2.5 and false they had before.
        Assert.Equal(new Dictionary<string, object> { ["coins"] = 42L, ["speed"] = 1.5, ["sound"] = 1L }, restarted.Metrics.Values);
        again.ResetMetrics();
        // A reset drops the carried-over 42 and returns to the registered 10.
        Assert.Equal(10L, restarted.Metrics.Values["coins"]);
    }

    [Fact]
    public void A_damaged_lifetime_file_is_set_aside_whole_and_the_metrics_start_over()
    {
        var path = Path.Combine(_rig.Native.DataFolder, DesktopMetrics.LifetimeFileName);
        // The JSON stops in the middle of a member name, as a file cut short would.
        File.WriteAllText(path, "{\"coins\": {\"type\": \"Int\", \"val");

        using var restarted = new DesktopNative(_rig.Native.DataFolder);

        // The damaged content is kept unchanged under a new name, so nothing in it is lost when
        // the metrics start over.
        Assert.Equal("{\"coins\": {\"type\": \"Int\", \"val", File.ReadAllText(path + ".damaged"));
        Assert.Contains(restarted.Reports, r => r.Contains(path, StringComparison.Ordinal) && r.Contains("start over", StringComparison.Ordinal));
        Assert.Empty(restarted.Metrics.Values);
    }
}
