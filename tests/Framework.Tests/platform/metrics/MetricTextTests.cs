/*
 * Checks the exact text that metrics turn into: the JSON array for registrations and the argument
 * list for single calls. Two static tables hold the cases, and one theory walks both of them under
 * one culture at a time. The registration rows go straight to MetricConversions through the Json
 * helper, while the call rows go through a LumoMetrics built over a native rig, whose record of
 * calls is then read back. The service has to be initialized before it passes a call on, so the
 * tests that expect a sent call run Initialize first. The test framework makes a new instance for
 * each case, so no recorded call carries over.
 */
using System.Globalization;
using System.Text.Json;
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Metrics;

/// <summary>What the metrics service sends, byte for byte, whatever the device's culture.</summary>
public sealed class MetricTextTests : IDisposable
{
    /// <summary>
    /// German writes a decimal comma, and the later cultures can differ in minus sign, separators
    /// or calendar. A number or date formatted with the current culture would therefore no longer
    /// match the tables.
    /// </summary>
    private static readonly string[] Cultures = ["", "de-DE", "sv-SE", "fa-IR", "ar-SA"];

    /// <summary>
    /// Shared with the service through its Table, so a call made on _metrics can be read back from
    /// _rig.Native.
    /// </summary>
    private readonly NativeRig _rig = new();
    private readonly LumoMetrics _metrics;

    public MetricTextTests()
    {
        _metrics = new LumoMetrics(() => new LumoMetricsAndroid(_rig.Table));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Json is a delegate so that Metric.Create and the conversion both run inside the test, after
    /// the culture is set. A ready string would be formatted once, when the class is first used.
    /// Expected keeps the exact spacing, a blank after the colon and none after the comma, and the
    /// decimal -2.50 keeps its trailing zero because a decimal carries its scale.
    /// </summary>
    private static readonly (string Name, Func<string> Json, string Expected)[] Registrations =
    [
        ("a boolean true", () => Json(Metric.Create("sound", true, MetricType.Session)),
            """[{"key": "sound","value": 1,"ttl": "session","type": "Int"}]"""),
        ("two metrics", () => Json(Metric.Create("a", false, MetricType.Lifetime), Metric.Create("b", "x", MetricType.SessionNs)),
            """[{"key": "a","value": 0,"ttl": "lifetime","type": "Int"},{"key": "b","value": "x","ttl": "sessionNs","type": "String"}]"""),
        ("none", () => Json(), "[]"),
        ("floats", () => Json(Metric.Create("f", 1.5f, MetricType.Session), Metric.Create("d", 0.1, MetricType.Session), Metric.Create("m", -2.50m, MetricType.Session)),
            """[{"key": "f","value": 1.5,"ttl": "session","type": "Float"},{"key": "d","value": 0.1,"ttl": "session","type": "Float"},{"key": "m","value": -2.50,"ttl": "session","type": "Float"}]"""),
        ("integers", () => Json(Metric.Create("n", -5, MetricType.Session), Metric.Create("l", long.MinValue, MetricType.Session), Metric.Create("u", byte.MaxValue, MetricType.Session)),
            """[{"key": "n","value": -5,"ttl": "session","type": "Int"},{"key": "l","value": -9223372036854775808,"ttl": "session","type": "Int"},{"key": "u","value": 255,"ttl": "session","type": "Int"}]"""),
        ("a text and a date", () => Json(Metric.Create("t", "say \"hi\"\\", MetricType.Session), Metric.Create("w", new DateTime(2024, 1, 31, 13, 5, 9), MetricType.Session)),
            """[{"key": "t","value": "say \"hi\"\\","ttl": "session","type": "String"},{"key": "w","value": "01/31/2024 13:05:09","ttl": "session","type": "String"}]"""),
        ("a float's shortest round trip", () => Json(Metric.Create("f", 0.1f, MetricType.Session), Metric.Create("e", 1e-7, MetricType.Session)),
            """[{"key": "f","value": 0.1,"ttl": "session","type": "Float"},{"key": "e","value": 1E-07,"ttl": "session","type": "Float"}]"""),
    ];

    /// <summary>
    /// Expected is the recorded arguments joined with commas. "name,a,b" thus stands for two
    /// arguments, "name" and "a,b", and a boolean arrives as 1 or 0.
    /// </summary>
    private static readonly (string Name, Action<LumoMetrics> Call, string Method, string Expected)[] Calls =
    [
        ("increment 5", m => m.IncrementMetric("coins", 5), "IncMetric", "coins,5"),
        ("increment -1.5", m => m.IncrementMetric("time", -1.5), "IncMetric", "time,-1.5"),
        ("increment true", m => m.IncrementMetric("flag", true), "IncMetric", "flag,1"),
        ("set false", m => m.SetMetric("flag", false), "SetMetric", "flag,0"),
        ("set 2.25f", m => m.SetMetric("speed", 2.25f), "SetMetric", "speed,2.25"),
        ("set -1234567", m => m.SetMetric("score", -1234567), "SetMetric", "score,-1234567"),
        ("set a text", m => m.SetMetric("name", "a,b"), "SetMetric", "name,a,b"),
    ];

    public static TheoryData<string> AllCultures => [.. Cultures];

    [Theory]
    [MemberData(nameof(AllCultures))]
    public void Registrations_and_calls_read_the_same_under_every_culture(string culture)
    {
        // Kept for the finally block, because a culture left behind could change the formatting of
        // code that runs later in the same context.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // The name sits on both sides of the comparison so that a failure shows which row
            // broke.
            Assert.All(Registrations, r => Assert.Equal((r.Name, r.Expected), (r.Name, r.Json())));
            _metrics.Initialize();
            foreach (var (name, call, method, expected) in Calls)
            {
                call(_metrics);
                // LastCall gives the newest call of that method, and several rows share a method,
                // so each row is checked before the next one is made.
                Assert.Equal((name, expected), (name, string.Join(",", _rig.Native.LastCall(AndroidModule.MetricsPlugin, method)!.Args)));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_key_with_a_quote_a_backslash_and_a_control_character_reads_back_whole()
    {
        const string key = "k\"e\\y\u0001\n\u00e9";

        var json = Json(Metric.Create(key, "v\"\\", MetricType.Session), Metric.Create("plain_key", 1, MetricType.Session));

        // The JSON is parsed rather than compared as text, since a control character or an
        // accented letter has more than one valid escape. What matters is that the same key comes
        // back.
        using var document = JsonDocument.Parse(json);
        Assert.Equal(key, document.RootElement[0].GetProperty("key").GetString());
        Assert.Equal("v\"\\", document.RootElement[0].GetProperty("value").GetString());
        Assert.Contains("\"key\": \"plain_key\"", json, StringComparison.Ordinal);
        // Exactly key, value, ttl and type: a badly escaped neighbour must not add or swallow a
        // property.
        Assert.Equal(4, document.RootElement[1].EnumerateObject().Count());
    }

    [Fact]
    public void Every_call_before_initialize_names_the_service()
    {
        Action[] calls =
        [
            () => _metrics.RegisterMetrics([]), () => _metrics.UnregisterMetric("k"), () => _metrics.IncrementMetric("k", 1),
            () => _metrics.SetMetric("k", 1), _metrics.ResetMetrics,
        ];

        // The message has to be the bare service name, not a sentence that contains it.
        Assert.All(calls, call => Assert.Equal(nameof(LumoMetrics), Assert.Throws<ENotInitializedException>(call).Message));
        Assert.False(_metrics.IsInitialized);
    }

    [Fact]
    public void An_out_of_range_lifetime_fails_before_anything_is_sent_and_a_float_that_is_not_finite_goes_as_its_name()
    {
        _metrics.Initialize();

        // The first metric is valid and the second is not, so the call count of 0 below proves
        // that the good one was not sent ahead of the failure.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _metrics.RegisterMetrics([Metric.Create("a", 1, MetricType.Session), new Metric("b", "1", typeof(int), (MetricType)3)]));
        Assert.Equal("type", error.ParamName);
        Assert.Equal(0, _rig.Native.CallCount(AndroidModule.MetricsPlugin, "RegisterMetrics"));

        _metrics.IncrementMetric("a", double.NaN);
        Assert.Equal(["a", "NaN"], _rig.Native.LastCall(AndroidModule.MetricsPlugin, "IncMetric")!.Args);
        _metrics.SetMetric("a", float.PositiveInfinity);
        Assert.Equal(["a", "Infinity"], _rig.Native.LastCall(AndroidModule.MetricsPlugin, "SetMetric")!.Args);
        // Read from the metric itself, without the service, so the name is already fixed when the
        // metric is created.
        Assert.Equal("-Infinity", Metric.Create("a", double.NegativeInfinity, MetricType.Session).Value);
    }

    [Fact]
    public void Initialize_is_unguarded_and_raises_the_event_each_time()
    {
        var raised = new List<object>();
        _metrics.Initialized += raised.Add;

        _metrics.Initialize();
        _metrics.Initialize();

        // Two calls give two entries, both holding the service itself as the event's argument. An
        // early return on the second call would leave one.
        Assert.Equal([_metrics, _metrics], raised);
        Assert.True(_metrics.IsInitialized);
    }

    /// <summary>
    /// With no arguments, params passes an empty array, which is how the "none" row reaches "[]".
    /// </summary>
    private static string Json(params Metric[] metrics) => MetricConversions.ConvertMetricsToJson(metrics);
}
