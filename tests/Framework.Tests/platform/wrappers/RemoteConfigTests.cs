/*
 * Checks when the remote configuration gate opens, what each key reads and what bad input does.
 * The constructor builds a LumoConfig over a hand-driven feed with a fixed running version and
 * initialises it, so a test starts with the gate shut. Accept pushes a configuration naming that
 * version, which opens the gate at once; other tests push their own text and step frames until the
 * time-out. Values are read back through ConfigKeys or LumoConfig, and failures through the rig's
 * handled exceptions.
 */
using System.Text.Json;
using Framework.Tests.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Wrappers;

[Collection(CoreStateCollection.Name)]
public sealed class RemoteConfigTests : IDisposable
{
    private const string Running = "1.2.0-beta";

    private readonly WrapperRig _rig = new();
    private readonly ManualFeed _feed = new();
    private readonly LumoConfig _config;
    /// <summary>
    /// Goes up with each configuration put in force, while _initialisations counts openings of the
    /// gate: two accepted configurations give 2 and 1.
    /// </summary>
    private int _updates;
    private int _initialisations;

    public RemoteConfigTests()
    {
        _config = new LumoConfig(_rig.Services, _feed, () => Running);
        // Both counters are hooked up before Initialize, so an event raised during that call would
        // be counted too.
        _config.ConfigUpdated += () => _updates++;
        _config.Initialized += _ => _initialisations++;
        _config.Initialize();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Numbers inside quotes are parsed, so "1" reads as 1. A JSON null counts as a present but
    /// unreadable value and is reported, whereas an absent key gives the default silently.
    /// 4294967296 is one more than a uint can hold, so that row falls back to 3 and is reported.
    /// </summary>
    public static TheoryData<string, string?, object, bool> KeyTable() => new()
    {
        // key, configured JSON value (null: absent), value read, reported as parse_error
        { "immediate_cash_attempt", null, 0, false },
        { "immediate_cash_attempt", "1", 1, false },
        { "immediate_cash_attempt", "\"1\"", 1, false },
        { "immediate_cash_attempt", "\"yes\"", 0, true },
        { "zendesk_requests_interval_sec", null, 60, false },
        { "zendesk_requests_interval_sec", "120", 120, false },
        { "zendesk_days_after_ticket", null, 10, false },
        { "zendesk_days_after_ticket", "{\"days\":3}", 10, true },
        { "lds_limit_logs", null, 1, false },
        { "lds_limit_logs", "0", 0, false },
        { "lds_limit_logs", "1.5", 1, true },
        { "lds_incorrect_naming_limit", null, 1, false },
        { "lds_incorrect_naming_limit", "null", 1, true },
        { "enetwork_settings", null, 3u, false },
        { "enetwork_settings", "7", 7u, false },
        { "enetwork_settings", "-1", 3u, true },
        { "enetwork_settings", "4294967296", 3u, true },
        { "vesk_dev_analytics_enabled", null, 0, false },
        { "vesk_dev_analytics_enabled", "true", 0, true },
    };

    [Theory]
    [MemberData(nameof(KeyTable))]
    public void Each_key_reads_with_its_type_and_falls_back_to_its_default(string key, string? configured, object expected, bool reported)
    {
        // The configured text is spliced in as raw JSON, quotes included: lds_limit_logs with 1.5
        // gives { "lds_limit_logs": 1.5 }, a number and not a string.
        Accept(configured is null ? "{}" : $$"""{ "{{key}}": {{configured}} }""");

        Assert.Equal(expected, Read(key));

        var reports = _rig.HandledExceptions;
        if (reported)
        {
            var report = Assert.Single(reports);
            Assert.Equal("wrapper", report.GetProperty("module").GetString());
            Assert.Equal("[config]", report.GetProperty("source").GetString());
            Assert.Equal("parse_error", report.GetProperty("reason").GetString());
            Assert.Equal(key, report.GetProperty("object").GetString());
            Assert.Equal("2.15.1", report.GetProperty("version").GetString());
            Assert.NotEqual("", report.GetProperty("message").GetString());
        }
        else
        {
            Assert.Empty(reports);
        }
    }

    [Fact]
    public void The_version_key_reads_as_text_and_a_number_reads_as_its_text()
    {
        Accept("""{ "build": 42 }""");

        // The pushed text has no version; Accept added it.
        Assert.Equal(Running, ConfigKeys.ConfigAppVersion.Read(_config));
        Assert.Equal("42", _config.GetConfigValue<string>("build", "none"));
        Assert.Equal("none", _config.GetConfigValue("missing", "none"));
    }

    [Fact]
    public void Reads_before_the_gate_opens_raise()
    {
        // Nothing has been pushed yet. A silent default would hide a read made too early, so
        // typed, keyed and merged reads must all raise.
        var error = Assert.Throws<LumoInitializationException>(() => _config.TryGetValue<int>("lds_limit_logs", out _));
        Assert.Equal("Wait for ConfigUpdated event", error.Message);
        Assert.Throws<LumoInitializationException>(() => ConfigKeys.LdsLimitLogs.Read(_config));
        Assert.Throws<LumoInitializationException>(() => _config.TryGetMergedValue("net", new NetSettings(), out _));
    }

    [Fact]
    public void Without_any_configuration_the_gate_stays_shut_after_the_time_out()
    {
        // Steps a little past the limit, so that an opening at the time-out itself would be seen.
        _rig.StepUntil(() => _rig.RealTime > LumoConfig.Timeout + 0.1);

        Assert.False(_config.IsInitialized);
        Assert.Equal(0, _updates);
        Assert.Throws<LumoInitializationException>(() => _config.TryGetValue<int>("lds_limit_logs", out _));
    }

    [Theory]
    [InlineData(Running, true)]
    [InlineData("1.2.0-BETA", false)]
    [InlineData("1.2.1", false)]
    [InlineData("", false)]
    public void Only_the_exact_running_version_opens_the_gate_before_the_time_out(string version, bool atOnce)
    {
        _rig.Step();
        _feed.Push(JsonSerializer.Serialize(new Dictionary<string, string> { [LumoConfig.VersionKey] = version }));

        // Checked before another frame runs: a matching version opens the gate inside Push, on the
        // calling thread.
        Assert.Equal(atOnce, _config.IsInitialized);
        _rig.StepUntil(() => _config.IsInitialized);
        Assert.Equal(1, _updates);
        // The matching case has run one frame, about 0.017 s; the others reach this line only
        // after the time-out.
        Assert.Equal(atOnce, _rig.RealTime < 1);
    }

    [Fact]
    public void The_gate_initialises_once_and_every_later_configuration_replaces_the_last_whole()
    {
        _rig.StepUntil(() => _rig.RealTime >= 1);
        // This configuration names no version, so it has to wait for the time-out even though it
        // is valid.
        _feed.Push("""{ "lds_limit_logs": 0, "zendesk_days_after_ticket": 4 }""");
        Assert.False(_config.IsInitialized);
        Assert.False(_config.IsConfigLoaded());

        _rig.StepUntil(() => _config.IsInitialized);
        Assert.True(_config.IsConfigLoaded());
        // Once the gate is open, a configuration without a version takes effect at once.
        _feed.Push("""{ "lds_limit_logs": 5 }""");
        // One frame five seconds long, not five frames.
        _rig.Step(5);

        Assert.Equal(1, _initialisations);
        Assert.Equal(2, _updates);
        Assert.Equal(5, ConfigKeys.LdsLimitLogs.Read(_config));
        // Back to the default of 10: the 4 from the first configuration is gone because the second
        // one lacks the key.
        Assert.Equal(10, ConfigKeys.ZendeskDaysAfterTicket.Read(_config));
        Assert.Equal("""{ "lds_limit_logs": 5 }""", _config.GetParamDictionaryJson());
        Assert.Empty(_rig.Exceptions);
    }

    [Fact]
    public void The_time_out_after_an_early_opening_opens_nothing_again()
    {
        Accept("{}");

        // Lets the time-out pass with the gate already open; both counts must stay at 1.
        _rig.StepUntil(() => _rig.RealTime > LumoConfig.Timeout + 0.5);

        Assert.Equal(1, _initialisations);
        Assert.Equal(1, _updates);
        Assert.Empty(_rig.Exceptions);
    }

    [Theory]
    [InlineData(null, "no_data", null, "empty config json from module")]
    [InlineData("", "no_data", null, "empty config json from module")]
    [InlineData("{ \"lds_limit_logs\": ", "parse_error", "_configJson", null)]
    [InlineData("[1, 2]", "parse_error", "_configJson", null)]
    public void A_bad_configuration_is_reported_and_the_previous_one_stays(string? text, string reason, string? obj, string? message)
    {
        Accept("""{ "lds_limit_logs": 0 }""");

        _feed.Push(text);

        // The earlier value is 0 while the default is 1, so reading 0 shows that the old
        // configuration survived and was not merely replaced by defaults.
        Assert.Equal(0, ConfigKeys.LdsLimitLogs.Read(_config));
        Assert.Equal(1, _updates);
        var report = Assert.Single(_rig.HandledExceptions);
        Assert.Equal(reason, report.GetProperty("reason").GetString());
        // A report with no object to name may leave the property out, which is read here as null.
        Assert.Equal(obj, report.TryGetProperty("object", out var o) ? o.GetString() : null);
        if (message is not null)
        {
            Assert.Equal(message, report.GetProperty("message").GetString());
        }
    }

    [Fact]
    public void A_bad_first_configuration_loads_nothing()
    {
        _feed.Push("not json");
        // Unreadable text does not count as a configuration, so the time-out has nothing to open
        // the gate with.
        _rig.StepUntil(() => _rig.RealTime > LumoConfig.Timeout + 0.1);

        Assert.False(_config.IsInitialized);
        Assert.Equal("", _config.GetParamDictionaryJson());
    }

    [Fact]
    public void A_merged_read_lays_the_configured_object_over_the_default()
    {
        Accept("""
            { "net": { "retries": 5, "hosts": ["b", "a"], "inner": { "x": 2 }, "timeout": null, "extra": 1 } }
            """);

        // Members merge one by one: retries becomes 5 and inner.x 2, while inner.y keeps its
        // default of 1. A null leaves the default, so timeout stays 10. Arrays are united without
        // duplicates, the default's items first: a with b, a gives a, b. The unknown member extra
        // is ignored.
        Assert.True(_config.TryGetMergedValue("net", new NetSettings(), out var merged));

        Assert.Equal(5, merged.retries);
        Assert.Equal(10, merged.timeout);
        Assert.Equal(["a", "b"], merged.hosts);
        Assert.Equal(2, merged.inner.x);
        Assert.Equal(1, merged.inner.y);
        Assert.Empty(_rig.HandledExceptions);
    }

    [Theory]
    [InlineData("""{ "net": 5 }""", false)]
    [InlineData("""{ "net": [1] }""", false)]
    [InlineData("""{ }""", false)]
    [InlineData("""{ "net": { "retries": "many" } }""", true)]
    public void A_merged_read_of_anything_but_a_matching_object_gives_false_and_no_value(string json, bool reported)
    {
        Accept(json);

        // A number, an array or an absent key is refused quietly; only an object with a member of
        // the wrong type is reported. In each case the caller gets null, not a half-merged object.
        Assert.False(_config.TryGetMergedValue("net", new NetSettings(), out var merged));

        Assert.Null(merged);
        Assert.Equal(reported ? 1 : 0, _rig.HandledExceptions.Count);
    }

    /// <summary>
    /// The JSON must be an object. Values are kept as JsonElement, so a quoted "1" is still a
    /// string when pushed, and a version already in the text would be overwritten. The final assert
    /// guarantees callers an open gate without stepping a frame.
    /// </summary>
    private void Accept(string json)
    {
        var withVersion = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!;
        withVersion[LumoConfig.VersionKey] = JsonSerializer.SerializeToElement(Running);
        _feed.Push(JsonSerializer.Serialize(withVersion));
        Assert.True(_config.IsInitialized);
    }

    /// <summary>
    /// Sends each key name through its typed ConfigKeys entry. The arms mix int and uint, and each
    /// result is boxed as its own type, which is why the table writes 3u for enetwork_settings. A
    /// row with a key not listed here throws.
    /// </summary>
    private object Read(string key) => key switch
    {
        "immediate_cash_attempt" => ConfigKeys.ImmediateCashAttempt.Read(_config),
        "zendesk_requests_interval_sec" => ConfigKeys.ZendeskRequestsIntervalSec.Read(_config),
        "zendesk_days_after_ticket" => ConfigKeys.ZendeskDaysAfterTicket.Read(_config),
        "lds_limit_logs" => ConfigKeys.LdsLimitLogs.Read(_config),
        "lds_incorrect_naming_limit" => ConfigKeys.LdsIncorrectNamingLimit.Read(_config),
        "enetwork_settings" => ConfigKeys.ENetworkSettings.Read(_config),
        "vesk_dev_analytics_enabled" => ConfigKeys.VeskDevAnalyticsEnabled.Read(_config),
        _ => throw new ArgumentException(key),
    };

    /// <summary>
    /// Field names double as the JSON keys of the merged object, and the initial values are the
    /// defaults that show through where the configuration is silent.
    /// </summary>
    public sealed class NetSettings
    {
        public int retries = 3;
        public int timeout = 10;
        public string[] hosts = ["a"];
        public Point inner = new();

        public sealed class Point
        {
            public int x = 1;
            public int y = 1;
        }
    }
}
