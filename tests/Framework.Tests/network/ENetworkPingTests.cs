/*
 * Tests the connectivity ping and its use as a gate before requests, with replies, lookups and
 * time under the test's control. A test builds settings, creates the rig, asks for a ping and
 * steps the host until the answer callbacks have run. ScriptedPingSender records what was sent and
 * cancelled, and an address stays silent until Reply is called for it. Name lookups go through the
 * static HostLookup.Resolver, which must be set before the rig is created, because the first
 * lookup runs during that creation.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Time;
using Framework.Tests.Network.Support;
using Framework.Tests.Platform;
using Vornelith.Network;

namespace Framework.Tests.Network;

/// <summary>The connectivity ping over scripted echo replies and lookups; only the loopback is ever really pinged.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ENetworkPingTests(SharedNative shared) : IDisposable
{
    /// <summary>
    /// Equal to the default ResponseCheckRate of 0.01. The timing asserts allow three such steps of
    /// delay.
    /// </summary>
    private const float Step = 0.01f;

    private NetworkRig? _rig;

    public void Dispose() => _rig?.Dispose();

    /// <summary>
    /// Call it once per test: Dispose releases only the rig stored last.
    /// </summary>
    private NetworkRig Rig(ENetworkPingSettings? settings = null, bool usePing = false, ScriptedPingSender? sender = null) =>
        _rig = new NetworkRig(shared, pingSettings: settings, usePing: usePing, sender: sender);

    /// <summary>
    /// Cuts the wait limit from the default 5000 ms to 100 ms, so a silent pass ends after about
    /// ten steps. Called without addresses it gives an empty list, and the lookup tests then set a
    /// host.
    /// </summary>
    private static ENetworkPingSettings Settings(params string[] ips)
    {
        var settings = ENetworkPingSettings.GetDefaultSettings();
        settings.Ips = ips;
        settings.ResponseWaitLimit = 100;
        return settings;
    }

    public static TheoryData<string, bool> Validity => new()
    {
        { "defaults", true },
        { "ips= 127.0.0.1 ,::1", true },
        { "ips=", false },
        { "ips=;host=example.test", true },
        { "ips=,", false },
        { "ips=not-an-ip", false },
        { "ips=10.0.0.1,", false },
        { "ips=none;host=", false },
        { "ips=none;host=example.test", true },
        { "wait=2", true },
        { "wait=1", false },
        { "rate=0", false },
        { "rate=-0.5", false },
    };

    [Theory]
    [MemberData(nameof(Validity))]
    public void Settings_are_valid_only_with_addresses_or_a_host_and_a_usable_wait(string change, bool valid)
    {
        var settings = ENetworkPingSettings.GetDefaultSettings();
        foreach (var part in change.Split(';'))
        {
            var value = part[(part.IndexOf('=', StringComparison.Ordinal) + 1)..];
            // Has to come before the "ips=" test, which would also match and try "none" as an
            // address. So "ips=none" gives a null list, "ips=" an empty one, and "ips=," two empty
            // strings.
            if (part.StartsWith("ips=none", StringComparison.Ordinal)) settings.Ips = null;
            else if (part.StartsWith("ips=", StringComparison.Ordinal)) settings.Ips = value.Length == 0 ? [] : value.Split(',');
            else if (part.StartsWith("host=", StringComparison.Ordinal)) settings.HostOrUrl = value;
            else if (part.StartsWith("wait=", StringComparison.Ordinal)) settings.ResponseWaitLimit = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
            else if (part.StartsWith("rate=", StringComparison.Ordinal)) settings.ResponseCheckRate = float.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.Equal(valid, settings.IsValid());
    }

    [Fact]
    public void The_defaults_are_set_up_with_two_items_and_send_nothing()
    {
        var rig = Rig();
        rig.Host.Run(10);

        var ping = rig.Client.Ping;
        Assert.True(ping.IsInitialized && ping.IsConnected);
        Assert.False(ping.IsPingLogicSkipped);
        Assert.Equal(2, ping.Items.Count);
        Assert.Empty(rig.Sender.Sent);
        Assert.Equal(
            "Ips:1.1.1.1,8.8.8.8;HostOrUrl:;MaxConnectionAttempts:-1;ConnectionAttemptsInterval:5;ResponseWaitLimit:5000;ResponseCheckRate:0.01;",
            ENetworkPingSettings.GetDefaultSettings().GetLogString());
        Assert.Equal("Ips:null;HostOrUrl:h;MaxConnectionAttempts:0;ConnectionAttemptsInterval:0;ResponseWaitLimit:0;ResponseCheckRate:0;",
            new ENetworkPingSettings { HostOrUrl = "h" }.GetLogString());
        // An empty list is logged as null, just like a missing one.
        Assert.StartsWith("Ips:null;HostOrUrl:h;", new ENetworkPingSettings { Ips = [], HostOrUrl = "h" }.GetLogString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Invalid_settings_leave_the_ping_uninitialised_and_answering_true_at_once()
    {
        // One empty string is an address that can't be parsed, which is not the same as an empty
        // list.
        var rig = Rig(Settings(""));
        var answers = new List<bool>();

        // The host is not stepped after this call, so the answer has to come from inside it.
        // Broken settings therefore never hold up a request.
        rig.Client.Ping.Ping(answers.Add);

        Assert.Equal([true], answers);
        Assert.False(rig.Client.Ping.IsInitialized);
        Assert.Empty(rig.Sender.Sent);
    }

    [Fact]
    public void The_loopback_answers_true()
    {
        var rig = Rig(Settings("127.0.0.1"), sender: new ScriptedPingSender(loopbackToSystem: true));
        var answers = new List<bool>();

        rig.Client.Ping.Ping(answers.Add);
        rig.StepUntil(() => answers.Count > 0, Step);

        Assert.Equal([true], answers);
        // A real echo takes an unknown time, so only the range up to the wait limit can be
        // checked.
        Assert.InRange(rig.Client.Ping.Items[0].CurrentPing, 0, 100);
    }

    [Fact]
    public void One_reply_after_30_ms_ends_the_pass_and_aborts_the_silent_item()
    {
        var rig = Rig(Settings("10.0.0.1", "10.0.0.2"));
        var answers = new List<(bool, float)>();
        var start = Clock.RealtimeSinceStartup;

        rig.Client.Ping.Ping(a => answers.Add((a, Clock.RealtimeSinceStartup - start)));
        // Three steps of silence show that the pass waits for a reply and doesn't answer early.
        rig.Host.Step(3, Step);
        Assert.Empty(answers);
        rig.Sender.Reply("10.0.0.2", 30);
        rig.StepUntil(() => answers.Count > 0, Step);

        var (connected, at) = Assert.Single(answers);
        Assert.True(connected);
        // The reply time of 30 ms is the lower bound, and three steps of 0.01 s give an upper
        // bound of 0.06 s.
        Assert.InRange(at, 0.03f, 0.03f + (3 * Step));
        Assert.Equal([IPAddress.Parse("10.0.0.1")], rig.Sender.Cancelled);
        // The cancelled item keeps -1, as it has no measured time, while the other holds its 30
        // ms.
        Assert.Equal((-1, 30), (rig.Client.Ping.Items[0].CurrentPing, rig.Client.Ping.Items[1].CurrentPing));
        // Runs past the 100 ms limit, where the silent item could otherwise cause a second answer.
        rig.Host.Run(1, Step);
        Assert.Single(answers);
    }

    [Fact]
    public void Two_silent_items_answer_false_once_both_passed_the_wait_limit_and_two_calls_in_a_pass_get_one_answer_each()
    {
        var rig = Rig(Settings("10.0.0.1", "10.0.0.2"));
        var answers = new List<string>();
        var start = Clock.RealtimeSinceStartup;

        rig.Client.Ping.Ping(a => answers.Add($"first {a}"));
        rig.Host.Step(2, Step);
        // This call comes while the first pass is running and joins it: two pings are sent in all,
        // one per item, and not four. Both callers are answered when the first pass ends, in the
        // order they asked.
        rig.Client.Ping.Ping(a => answers.Add($"second {a}"));
        rig.StepUntil(() => answers.Count > 0, Step);
        var at = Clock.RealtimeSinceStartup - start;

        Assert.Equal(["first False", "second False"], answers);
        Assert.InRange(at, 0.1f, 0.1f + (3 * Step));
        Assert.Equal(2, rig.Sender.Sent.Count);
        // A timed-out item shows the wait limit, 100, as its ping.
        Assert.All(rig.Client.Ping.Items, i => Assert.Equal((100, false), (i.CurrentPing, i.IsInternetConnected)));
        rig.Host.Run(1, Step);
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void A_lookup_that_always_fails_is_tried_three_times_5_seconds_apart_then_the_ping_lets_everything_through()
    {
        var lookups = new List<(string, float)>();
        Engine.Network.HostLookup.Resolver = host =>
        {
            // The time is noted before the throw, so failed lookups can be checked for their
            // spacing.
            lookups.Add((host, Clock.Time));
            throw new SocketException((int)SocketError.HostNotFound);
        };
        var settings = Settings();
        settings.Ips = null;
        settings.HostOrUrl = "https://name.test/some/path";
        settings.MaxConnectionAttempts = 3;

        var rig = Rig(settings);
        rig.Host.Run(30, 0.5f);
        var answers = new List<bool>();
        rig.Client.Ping.Ping(answers.Add);

        Assert.Equal(["name.test", "name.test", "name.test"], lookups.Select(l => l.Item1));
        Assert.Equal(0f, lookups[0].Item2);
        // Time moves in steps of half a second, so a retry due after 5 seconds may come up to 0.5
        // late.
        Assert.All(lookups.Zip(lookups.Skip(1), (a, b) => b.Item2 - a.Item2), gap => Assert.InRange(gap, 5f, 5.5f));
        // Giving up still counts as initialised, but not as connected. In that state a ping is
        // answered true without sending anything, so a failed lookup doesn't block requests.
        Assert.Equal((true, false, 3), (rig.Client.Ping.IsInitialized, rig.Client.Ping.IsConnected, rig.Client.Ping.ConnectionAttempt));
        Assert.Equal([true], answers);
        Assert.Empty(rig.Sender.Sent);
    }

    public static TheoryData<string> LookupFaults => ["io", "time-out", "cancelled", "no answer", "format", "not supported"];

    [Theory]
    [MemberData(nameof(LookupFaults))]
    public void A_lookup_failing_in_any_way_is_tried_again_and_then_given_up(string fault)
    {
        var lookups = 0;
        Engine.Network.HostLookup.Resolver = _ =>
        {
            lookups++;
            // "no answer" returns null where the others throw, and must count as a failed lookup
            // too. The last arm serves "not supported", but would also catch any new name added to
            // LookupFaults without an arm of its own.
            return fault switch
            {
                "io" => throw new IOException("resolver gone"),
                "time-out" => throw new TimeoutException(),
                "cancelled" => throw new OperationCanceledException(),
                "no answer" => null!,
                "format" => throw new FormatException(),
                _ => throw new NotSupportedException(),
            };
        };
        var settings = Settings();
        settings.Ips = null;
        settings.HostOrUrl = "name.test";
        settings.MaxConnectionAttempts = 2;

        var rig = Rig(settings);
        rig.Host.Run(15, 0.5f);
        var answers = new List<bool>();
        rig.Client.Ping.Ping(answers.Add);

        Assert.Equal(2, lookups);
        Assert.Equal((true, false, 2), (rig.Client.Ping.IsInitialized, rig.Client.Ping.IsConnected, rig.Client.Ping.ConnectionAttempt));
        Assert.Equal([true], answers);
    }

    /// <summary>
    /// The scheme and path are dropped but a port stays. A text that starts with a slash comes back
    /// unchanged, not as an empty host.
    /// </summary>
    [Theory]
    [InlineData("name.test", "name.test")]
    [InlineData("http://name.test:8080/a/b", "name.test:8080")]
    [InlineData("/leading", "/leading")]
    public void A_host_is_cut_from_its_address(string hostOrUrl, string host) => Assert.Equal(host, ENetworkPing.HostOf(hostOrUrl));

    [Fact]
    public void A_lookup_gives_one_item_per_distinct_address_in_its_order()
    {
        Engine.Network.HostLookup.Resolver = _ => [IPAddress.Parse("10.0.0.2"), IPAddress.Parse("10.0.0.1"), IPAddress.Parse("10.0.0.2")];
        var settings = Settings();
        settings.Ips = [];
        settings.HostOrUrl = "name.test";

        var rig = Rig(settings);

        Assert.Equal(["10.0.0.2", "10.0.0.1"], rig.Client.Ping.Items.Select(i => i.Ip));
        Assert.True(rig.Client.Ping.IsConnected);
    }

    [Fact]
    public void With_the_gate_on_a_ping_failure_counts_an_attempt_and_frees_the_slot_for_a_waiting_request()
    {
        var rig = Rig(Settings("10.0.0.1"), usePing: true);
        for (var i = 0; i < 7; i++)
        {
            // Seven requests fill the slots. The retry delay of 60 keeps them from coming back
            // during the test once the ping has failed.
            rig.Client.Get(rig.Model("ok", $"p{i}", retryDelays: [60]));
        }

        rig.Client.Get(rig.Model("ok", "waiting", retryDelays: [60]));
        // The 1 is the request left waiting and the 7 are those holding slots for the ping's
        // answer. They share one pass, so a single echo is sent.
        Assert.Equal((0, 1, 7, 0), rig.Client.Counts);
        Assert.Single(rig.Sender.Sent);

        // The silent pass fails all seven; the waiting request takes a slot and asks again; that pass is answered.
        rig.StepUntil(() => rig.Sender.Sent.Count == 2, Step);
        Assert.Equal([.. Enumerable.Range(0, 7).Select(i => $"p{i} attempt NoInternet 1")], rig.Calls);
        // The seven have moved to the last count, where they wait for their retry, and the waiting
        // request now holds a slot.
        Assert.Equal((0, 0, 1, 7), rig.Client.Counts);
        rig.Sender.Reply("10.0.0.1", 5);
        rig.StepUntil(() => rig.Successes.Count == 1, Step);

        Assert.Equal("waiting success", rig.Calls[^1]);
        Assert.Single(rig.Server.Received);
    }

    [Fact]
    public void With_the_gate_on_requests_without_the_internet_check_go_straight_out()
    {
        var rig = Rig(Settings("10.0.0.1"), usePing: true);

        rig.Client.Get(rig.Model("ok", internetCheck: false));
        rig.StepUntil(() => rig.Successes.Count == 1);

        Assert.Empty(rig.Sender.Sent);
    }
}
