/*
 * Runs the whole content client, from the CDN list through content requests and downloads to the
 * cache, against a local server whose faults each test sets through its switches. A test usually
 * prepares served and cached files, builds a provider, calls it, and steps frames until the
 * callbacks have arrived. It then compares what the server received with what the cache and the
 * reports hold. Time-outs, cooldowns and retries run on engine time, so nothing moves between
 * steps, and minutes of waiting pass in a moment.
 */
using ContentServer;
using Engine.Network;
using Framework.Tests.Platform;
using Vornelith.Content;

namespace Framework.Tests.Content;

/// <summary>Coordination, content requests, downloads and the provider against the local content server.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ContentClientTests(SharedNative shared) : IDisposable
{
    // The HTTP client reports its failures through the process-wide bridge.
    private readonly NativeDesktop.DesktopNative _native = shared.Native;
    /// <summary>
    /// xUnit builds the class anew for each test, so each has its own server, cache folder and
    /// switches; disposing the rig also restores the reachability, which is static.
    /// </summary>
    private readonly ContentClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Steps until the CDN list is there, so that a later request can go out at once instead of
    /// waiting for it. One coord request has then already reached the server, unless the list came
    /// from the cache.
    /// </summary>
    private ResourcesProvider ReadyProvider(int queueSize = 4, int timeOut = ContentClientRig.TimeOut)
    {
        var provider = _rig.Provider(queueSize: queueSize, timeOut: timeOut);
        _rig.StepUntil(() => provider.Coord.HasCDNs, "the CDN list");
        return provider;
    }

    /// <summary>
    /// Filters by reason, so a test can demand an exact list without tripping over reports of
    /// another kind.
    /// </summary>
    private List<(string? Reason, string? Object, string? Message)> Reports(string reason) =>
        [.. _rig.Cache.Reports().Where(r => r.Reason == reason)];

    [Fact]
    public void A_cached_cdn_list_is_usable_at_once_and_a_fresh_one_is_still_asked_for()
    {
        // Must come before the provider is built: the list is expected on it below before any
        // frame is stepped.
        _rig.CacheCdns("https://cdn.example");
        var provider = _rig.Provider();
        var updates = 0;
        provider.Coord.OnCDNsUpdated += () => updates++;

        Assert.Equal(["https://cdn.example"], provider.Coord.CDNs!);
        _rig.StepUntil(() => updates == 1, "the fresh list");
        Assert.Equal(_rig.Server.CdnBases, provider.Coord.CDNs);
        Assert.Single(_rig.Hits(ServerEndpoint.Coord));
    }

    [Fact]
    public void An_empty_cdn_list_fails_the_attempt_without_announcing_it()
    {
        _rig.Server.Switches.CdnBases = [];
        var provider = _rig.Provider();
        var updates = 0;
        provider.Coord.OnCDNsUpdated += () => updates++;

        // The index going from 0 to 1 is the sign of a failed attempt, as an empty list raises no
        // event to wait for.
        _rig.StepUntil(() => provider.Coord.CooldownIndex == 1, "the failed attempt");

        Assert.Equal(0, updates);
        Assert.False(provider.Coord.HasCDNs);
        Assert.Equal(30f, provider.Coord.Cooldown, 0.5f);
    }

    [Fact]
    public void Without_connectivity_coordination_sends_nothing_and_waits_30_60_120_240_300_and_300()
    {
        // Set before the provider is built, so that its very first attempt already finds no
        // connection.
        Reachability.InternetReachability = NetworkReachability.NotReachable;
        var provider = _rig.Provider();
        var delays = new List<float>();
        var index = 0;
        // Six waits need 30 + 60 + 120 + 240 + 300 = 750 s until the last one starts, about 1500
        // steps of 0.5 s; 4000 is only the guard against a loop without end.
        for (var i = 0; i < 4000 && delays.Count < 6; i++)
        {
            // A wait is read in the frame in which the index changes, before any of it has run
            // down. The second 300 is seen only because the index keeps counting after the wait
            // has stopped growing.
            if (provider.Coord.CooldownIndex != index)
            {
                index = provider.Coord.CooldownIndex;
                delays.Add(provider.Coord.Cooldown);
            }
            _rig.Host.Step(1, 0.5f);
        }

        Assert.Equal([30f, 60f, 120f, 240f, 300f, 300f], delays);
        Assert.Empty(_rig.Server.Received);
    }

    [Fact]
    public void A_call_during_a_cooldown_starts_an_attempt_at_once()
    {
        _rig.Server.Switches.Set(ServerEndpoint.Coord, new EndpointFault { Status = 500 });
        var provider = _rig.Provider();
        _rig.StepUntil(() => provider.Coord.CooldownIndex == 1, "the failed attempt");
        _rig.Server.Switches.Reset();

        provider.Coord.RequestCoordUntilGot();

        // Read without a step in between: the call itself must end the 30 s wait, not the next
        // frame.
        Assert.Equal(0f, provider.Coord.Cooldown);
        _rig.StepUntil(() => provider.Coord.HasCDNs, "the list");
        _rig.Settle();
        // The pending wait may call once more when the attempt has already ended by its next check.
        Assert.InRange(_rig.Hits(ServerEndpoint.Coord).Count, 2, 3);
    }

    [Fact]
    public void The_body_carries_cached_tags_and_an_omitted_cached_identifier_gets_expiry_0_and_finishes_the_handle()
    {
        var a = _rig.Serve("a");
        var b = _rig.Serve("b", seed: 2);
        // Cached with the tag of the served file, so the service has nothing new for a and leaves
        // it out of its answer; b is not cached and must be downloaded.
        _rig.CacheServed("a", expirationSeconds: 600);
        var provider = ReadyProvider();
        Dictionary<string, string>? paths = null;

        var handle = provider.GetResourcesPathsAsync(["a", "b"], p => paths = p, null, 0);
        _rig.StepUntil(() => paths is not null && handle.IsFinished, "the path of b");

        // The server records each identifier with the tag sent for it; the empty tag of b says
        // that nothing is cached.
        Assert.Equal(["a=" + LocalContentServer.ETagOf(a), "b="], _rig.Server.Asked.Single());
        Assert.Equal(["b"], paths!.Keys);
        Assert.Equal(b, File.ReadAllBytes(paths["b"]));
        // The omission is what moves the expiry from 600 to 0. The handle finishes all the same,
        // so an unchanged resource must not count as outstanding.
        Assert.Equal(0, _rig.Cache.ReadMeta("a").ExpirationSeconds);
        Assert.Equal(["/b"], _rig.Hits(ServerEndpoint.Cdn0).Select(h => h.Path));
        Assert.False(provider.Requests.HasRetries(["a", "b"]));
    }

    [Theory]
    [InlineData("404", 404, false, false)]
    [InlineData("500", 500, false, true)]
    [InlineData("time-out", null, true, true)]
    public void A_404_stops_the_retries_and_other_failures_start_them(string name, int? status, bool hang, bool retries)
    {
        // The time-out of 1 s serves the hanging case, which ends after about ten frames of 0.1 s;
        // the two status cases do not wait for it.
        var provider = ReadyProvider(timeOut: 1);
        _rig.Server.Switches.Set(ServerEndpoint.Content, new EndpointFault { Status = status, Hang = hang });
        var failed = 0;

        var handle = provider.GetResourcePathAsync("a", null, () => failed++, 0);
        _rig.StepUntil(() => failed == 1, name, delta: 0.1f);

        Assert.Equal(retries, provider.Requests.HasRetries(["a"]));
        // The handle stays open in all three cases, even after a 404 that starts no retries, so it
        // cannot be used to tell that a request has been given up.
        Assert.False(handle.IsFinished);
        // A failure of either kind must free its place in the queue, or later requests would wait
        // behind it.
        Assert.Equal(0, provider.Requests.RequestsInProcess);
    }

    [Fact]
    public void Without_connectivity_a_request_fails_at_once_and_its_retries_end_after_30_60_120_240_and_300_seconds()
    {
        // The provider gets its CDN list while still connected; with the order reversed the
        // request would meet a missing list as well as a missing connection.
        var provider = ReadyProvider();
        Reachability.InternetReachability = NetworkReachability.NotReachable;
        var failed = 0;

        provider.GetResourcePathAsync("a", null, () => failed++, 0);
        // No frame has been stepped, so the failure callback ran inside the call.
        Assert.Equal(1, failed);
        var time = 0f;
        while (provider.Requests.HasRetries(["a"]) && time < 2000)
        {
            _rig.Host.Step(1, 0.5f);
            time += 0.5f;
        }

        // The retries end after 30 + 60 + 120 + 240 + 300 = 750 s. The 3 s above that leave room
        // for steps of 0.5 s, as each wait ends on a whole frame.
        Assert.InRange(time, 750f, 753f);
        // The five retries failed too but called nothing: the caller hears of the first failure
        // only.
        Assert.Equal(1, failed);
        Assert.Empty(_rig.Hits(ServerEndpoint.Content));
    }

    [Fact]
    public void Waiting_requests_leave_by_priority_and_the_first_of_equals_first()
    {
        foreach (var id in new[] { "first", "p1", "p5a", "p5b" })
        {
            _rig.Serve(id);
        }
        // One place in the queue forces the later requests to wait, which is what makes their
        // order visible.
        var provider = ReadyProvider(queueSize: 1);
        _rig.Server.Switches.Set(ServerEndpoint.Content, new EndpointFault { Hang = true });
        var requests = provider.Requests;
        var failed = false;
        requests.RequestResource(new RequestResourceModel { ResourcesId = ["first"], Timeout = 1, NeedCallCallbacks = true, OnFailed = _ => failed = true });
        // The held request must have reached the server before the fault is lifted below.
        // Otherwise it would be answered normally and the queue would move on early.
        _rig.StepUntil(() => _rig.Hits(ServerEndpoint.Content).Count == 1, "the first request");
        foreach (var (id, priority) in new[] { ("p1", 1), ("p5a", 5), ("p5b", 5) })
        {
            requests.RequestResource(new RequestResourceModel { ResourcesId = [id], Priority = priority });
        }
        Assert.Equal(3, requests.WaitingCount);
        _rig.Server.Switches.Reset();

        // The first request gives up after 1 s of engine time and frees the place, and then the
        // three others pass through one at a time.
        _rig.StepUntil(() => failed && _rig.Server.Asked.Count == 3 && requests.RequestsInProcess == 0, "the three others", delta: 0.1f);

        // The held request never reached the decoding, so the server's list starts with the next.
        Assert.Equal(["p5a", "p5b", "p1"], _rig.Server.Asked.Select(a => a.Single().Split('=')[0]));
    }

    [Fact]
    public void A_waiting_request_fails_after_its_time_out_and_starts_retries()
    {
        var provider = ReadyProvider(queueSize: 1);
        _rig.Server.Switches.Set(ServerEndpoint.Content, new EndpointFault { Hang = true });
        var requests = provider.Requests;
        // Takes the only place and keeps it, since the server does not answer, so the next request
        // can only wait.
        requests.RequestResource(new RequestResourceModel { ResourcesId = ["held"] });
        string[]? failed = null;

        requests.RequestResource(new RequestResourceModel { ResourcesId = ["late"], Timeout = 2, OnFailed = ids => failed = ids });
        // Runs a set span of engine time instead of stepping to a condition: 1.9 s is still inside
        // the time-out of 2 s, and 0.2 s more goes past it.
        _rig.Host.Run(1.9f);
        Assert.Null(failed);
        _rig.Host.Run(0.2f);

        // The time-out covers the wait in the queue as well, so a request can fail without having
        // been sent.
        Assert.Equal(["late"], failed!);
        Assert.Equal(0, requests.WaitingCount);
        Assert.True(requests.HasRetries(["late"]));
    }

    [Fact]
    public void A_request_before_any_cdn_waits_and_starts_when_the_list_arrives()
    {
        var bytes = _rig.Serve("a");
        _rig.Server.Switches.Set(ServerEndpoint.Coord, new EndpointFault { Status = 503 });
        var provider = _rig.Provider();
        _rig.StepUntil(() => provider.Coord.CooldownIndex == 1, "the failed attempt");
        _rig.Server.Switches.Reset();
        string? path = null;

        provider.GetResourcePathAsync("a", p => path = p, null, 0);
        // A missing CDN list parks the request instead of failing it, unlike a missing connection,
        // which fails it at once.
        Assert.Equal(1, provider.Requests.WaitingCount);
        _rig.StepUntil(() => path is not null, "the path");

        Assert.Equal(bytes, File.ReadAllBytes(path!));
        // The request's own attempt cuts the cooldown short; the pending wait calls once more at its next
        // check and sends again only when that attempt has already ended.
        Assert.InRange(_rig.Hits(ServerEndpoint.Coord).Count, 2, 3);
    }

    [Fact]
    public void A_failing_cdn_hands_over_to_the_next()
    {
        // The identifier contains a folder, so this also covers a nested path on the CDN and in
        // the cache.
        var bytes = _rig.Serve("fonts/a.ttf");
        var provider = ReadyProvider();
        _rig.Server.Switches.Set(ServerEndpoint.Cdn0, new EndpointFault { Status = 500 });
        string? path = null;

        provider.GetResourcePathAsync("fonts/a.ttf", p => path = p, null, 0);
        _rig.StepUntil(() => path is not null, "the path");

        Assert.Equal(bytes, File.ReadAllBytes(path!));
        Assert.Single(_rig.Hits(ServerEndpoint.Cdn0));
        Assert.Single(_rig.Hits(ServerEndpoint.Cdn1));
        // A failure with another CDN left to try is no error to report; only the last one is, as
        // the CRC test shows.
        Assert.Empty(Reports("download_error"));
    }

    [Fact]
    public void A_wrong_crc_on_both_cdns_is_one_download_error()
    {
        _rig.Serve("a");
        var provider = ReadyProvider();
        _rig.Server.Switches.WrongCrc = true;
        var failed = 0;

        provider.GetResourcePathAsync("a", null, () => failed++, 0);
        _rig.StepUntil(() => failed == 1, "the failure");
        // The frames after the failure let a second report land, if there were one, before exactly
        // one is demanded.
        _rig.Settle();

        var report = Assert.Single(Reports("download_error"));
        // The report names the address on the second CDN, the last one tried, and its message
        // gives a count of 0 because none is left.
        Assert.Equal(_rig.Server.CdnBases[1] + "/a", report.Object);
        Assert.Equal("Error on download file. Cdns queue count is 0. Reason: crc mismatch ", report.Message);
        // Bytes with a wrong CRC must not stay in the cache, or later calls would return them as a
        // valid file.
        Assert.False(provider.IsResourceCached("a"));
        Assert.True(provider.Requests.HasRetries(["a"]));
    }

    [Fact]
    public void A_batch_whose_first_entry_fails_still_downloads_the_second()
    {
        var b = _rig.Serve("b");
        _rig.Serve("a");
        // Sends a to a path where nothing is served and leaves b alone, so the two entries of one
        // answer end differently.
        _rig.Server.Switches.EntryUrl = url => url == "a" ? "gone/a" : url;
        var provider = ReadyProvider();
        string[]? failed = null;
        Dictionary<string, string>? paths = null;

        provider.GetResourcesPathsAsync(["a", "b"], p => paths = p, f => failed = f, 0);
        // Waits for both callbacks, as a batch with mixed results calls each of them, and for the
        // request to be over before the retries are checked.
        _rig.StepUntil(() => failed is not null && paths is not null && provider.Requests.RequestsInProcess == 0, "the batch");

        Assert.Equal(["a"], failed!);
        Assert.Equal(b, File.ReadAllBytes(paths!["b"]));
        Assert.True(provider.Requests.HasRetries(["a"]));
    }

    [Fact]
    public void Cached_paths_answer_at_once_and_calls_within_a_tenth_of_a_second_share_one_update_request()
    {
        var a = _rig.Serve("a");
        var b = _rig.Serve("b", seed: 2);
        _rig.CacheServed("a");
        _rig.CacheServed("b");
        var provider = ReadyProvider();

        Assert.True(provider.GetResourcePath("a", out var pathA));
        // Half of the tenth of a second, so the second call falls into the window that the first
        // one opened.
        _rig.Host.Step(1, 0.05f);
        Assert.True(provider.GetResourcePath("b", out var pathB));
        Assert.Equal(a, File.ReadAllBytes(pathA!));
        Assert.Equal(b, File.ReadAllBytes(pathB!));
        // Both paths came from the cache alone; the update request goes out only once the window
        // has closed.
        Assert.Empty(_rig.Hits(ServerEndpoint.Content));
        _rig.StepUntil(() => _rig.Server.Asked.Count == 1, "the update request");
        _rig.Settle();

        Assert.Equal(["a=" + LocalContentServer.ETagOf(a), "b=" + LocalContentServer.ETagOf(b)], _rig.Server.Asked.Single());
        // Both tags were current, so the update request leads to no download.
        Assert.Empty(_rig.Hits(ServerEndpoint.Cdn0));
    }

    [Fact]
    public void An_identifier_removed_before_its_update_request_leaves_it_and_is_not_fetched_back()
    {
        _rig.Serve("a");
        var b = _rig.Serve("b", seed: 2);
        _rig.CacheServed("a");
        _rig.CacheServed("b");
        var provider = ReadyProvider();

        Assert.True(provider.GetResourcePath("a", out _));
        Assert.True(provider.GetResourcePath("b", out _));
        // Removed while its update is still being collected; the request must be built from what
        // is cached when it goes out, not from what was asked for earlier.
        provider.InvalidateResource("a");
        _rig.StepUntil(() => _rig.Server.Asked.Count == 1, "the update request");
        _rig.Settle();
        Assert.Equal(["b=" + LocalContentServer.ETagOf(b)], _rig.Server.Asked.Single());
        // Checked after the extra frames, so a download that brought a back would have shown up by
        // now.
        Assert.False(provider.IsResourceCached("a"));

        // With nothing left to update no request goes out at all.
        Assert.True(provider.GetResourcePath("b", out _));
        provider.InvalidateResource("b");
        // There is no request to wait for, so the test steps a fixed number of frames and then
        // checks that the count is still one.
        _rig.Settle(60);
        Assert.Single(_rig.Server.Asked);
        Assert.False(File.Exists(_rig.Cache.PathOf("b")));
    }

    [Fact]
    public void The_bytes_of_a_b_a_with_b_cached_come_as_b_at_once_then_both()
    {
        var a = _rig.Serve("a");
        var b = _rig.Serve("b", seed: 2);
        _rig.CacheServed("b");
        var provider = ReadyProvider();
        var calls = new List<Dictionary<string, byte[]>>();

        // Each delivery is copied when it arrives, so a later change to the same dictionary could
        // not alter what was recorded for the first one.
        provider.GetResourcesAsBytesArrays(["a", "b", "a"], d => calls.Add(new Dictionary<string, byte[]>(d)), null, 0);
        _rig.StepUntil(() => calls.Count == 2, "both deliveries");

        Assert.Equal(["b"], calls[0].Keys);
        Assert.Equal(b, calls[0]["b"]);
        // Sorted first, because the order of a dictionary's keys is not guaranteed.
        Assert.Equal(["a", "b"], calls[1].Keys.Order());
        Assert.Equal(a, calls[1]["a"]);
        // The doubled a is asked for once. The cached b goes along with its tag although it has
        // already been delivered.
        Assert.Equal(["a=", "b=" + LocalContentServer.ETagOf(b)], _rig.Server.Asked.Single());
    }

    [Fact]
    public void The_single_path_flow_gives_the_path_and_an_unknown_identifier_one_failure_and_a_missing_resource_report()
    {
        var bytes = _rig.Serve("a");
        var provider = ReadyProvider();
        string? path = null;
        var failed = 0;

        provider.GetResourcePathAsync("a", p => path = p, () => failed++, 0);
        // A success for the unknown identifier would add 100, so it could not be mistaken for the
        // single failure expected.
        provider.GetResourcePathAsync("unknown", _ => failed += 100, () => failed++, 0);
        _rig.StepUntil(() => path is not null && failed == 1, "both answers");
        // The frames after both answers give a second failure the chance to arrive, which the
        // count of 1 would then reveal.
        _rig.Settle();

        Assert.Equal(bytes, File.ReadAllBytes(path!));
        Assert.Equal(1, failed);
        Assert.Equal([("no_data", "unknown", "missing resource")], Reports("no_data"));
    }

    /// <summary>
    /// The batch name only goes into the report, so both names must behave alike apart from that
    /// text.
    /// </summary>
    [Theory]
    [InlineData("OnSuccessBatch")]
    [InlineData("OnRetrySuccessBatch")]
    public void A_batch_without_the_single_identifier_is_reported_and_fails_once(string batch)
    {
        _ = ReadyProvider();
        var (given, failed) = (new List<string>(), 0);
        void Give(Dictionary<string, string> paths) => ResourcesProvider.GivePath("a", paths, batch, given.Add, () => failed++);

        // Has no entry for a, so it takes the failure path; the next batch has one beside b and
        // must give only the path of a.
        Give(new() { ["b"] = "/cache/b" });
        Give(new() { ["a"] = "/cache/a", ["b"] = "/cache/b" });
        _rig.Settle();

        Assert.Equal(["/cache/a"], given);
        Assert.Equal(1, failed);
        // For OnSuccessBatch the message reads "(OnSuccessBatch) Not path for resource", so a
        // report shows which callback brought the batch.
        Assert.Equal([("invalid_value", "a", "(" + batch + ") Not path for resource")], Reports("invalid_value"));
    }

    [Fact]
    public void Coord_and_content_carry_their_headers_and_cdn_requests_no_identifier()
    {
        _rig.Serve("a");
        var provider = ReadyProvider();
        string? path = null;

        provider.GetResourcePathAsync("a", p => path = p, null, 0);
        _rig.StepUntil(() => path is not null, "the path");

        var coord = _rig.Hits(ServerEndpoint.Coord).Single();
        Assert.Equal("timeout=600, max=1000", coord.Header("keep-alive"));
        Assert.Equal("keep-alive", coord.Header("connection"));
        Assert.Equal("application/octet-stream", coord.Header("content-type"));
        Assert.StartsWith(ContentClientRig.Vaid + "/", coord.Header("user-agent"), StringComparison.Ordinal);
        // Coord gets the identifier in its user agent but not the locale header that content
        // requests carry.
        Assert.Null(coord.Header("x-lumo-locale"));
        var content = _rig.Hits(ServerEndpoint.Content).Single();
        Assert.Equal("timeout=600, max=1000", content.Header("keep-alive"));
        Assert.Equal("2048", content.Header("x-lumo-ram"));
        Assert.Equal(ContentClientRig.Vaid, content.Header("x-lumo-vaid"));
        Assert.Equal(ContentClientRig.Vuid, content.Header("x-lumo-vuid"));
        Assert.Equal("android", content.Header("x-lumo-platform"));
        Assert.Equal("1.2.3", content.Header("x-lumo-app-version"));
        Assert.Equal("1080x2400", content.Header("x-lumo-screen-resolution"));
        Assert.Equal("de", content.Header("x-lumo-locale"));
        Assert.Equal("published", content.Header("x-lumo-status"));
        Assert.Equal("application/octet-stream", content.Header("content-type"));
        var cdn = _rig.Hits(ServerEndpoint.Cdn0).Single();
        // Looks at the values as well as the names, because an identifier could also travel in an
        // ordinary header, as it does in the user agent of coord.
        Assert.DoesNotContain(cdn.Headers, h => h.Key.StartsWith("x-lumo", StringComparison.Ordinal)
            || h.Value.Contains(ContentClientRig.Vaid, StringComparison.Ordinal) || h.Value.Contains(ContentClientRig.Vuid, StringComparison.Ordinal));
    }

    public static TheoryData<string> UnusableServices => ["empty link", "closed port", "hanging server"];

    [Theory]
    [MemberData(nameof(UnusableServices))]
    public void Without_a_usable_service_the_provider_is_built_and_answers_in_the_same_frame(string name)
    {
        // Set for all three cases, but only the hanging server is asked through this link; the
        // other two names replace the link itself.
        _rig.Server.Switches.Set(ServerEndpoint.Coord, new EndpointFault { Hang = true });
        var link = name switch
        {
            "empty link" => "",
            "closed port" => "http://127.0.0.1:9/api/v2/",
            _ => _rig.Server.Link,
        };

        // An empty link is passed on as it stands, since the rig falls back to the server's link
        // only for null.
        var provider = _rig.Provider(link);

        // Called with no frame stepped since the build, so neither the constructor nor this call
        // may wait for the service.
        Assert.False(provider.GetResourcePath("a", out var path), name);
        Assert.Null(path);
        Assert.False(provider.Coord.HasCDNs);
        if (name == "empty link")
        {
            _rig.Settle();
            Assert.Empty(_rig.Server.Received);
        }
    }

    /// <summary>
    /// Each link breaks one rule: plain http to another machine, a scheme other than http, a
    /// missing /v2/ at the end of the path, no scheme or host, and a user with a password.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/api/v2/")]
    [InlineData("ftp://127.0.0.1/api/v2/")]
    [InlineData("https://example.com/api/")]
    [InlineData("api/v2/")]
    [InlineData("https://user:pw@example.com/api/v2/")]
    public void An_unusable_link_is_reported_and_treated_as_none(string link)
    {
        var provider = _rig.Provider(link);
        _rig.Settle();

        Assert.False(provider.GetResourcePath("a", out _));
        // The message is replaced by null on both sides, so only the reason and the link are
        // compared and the wording may change.
        Assert.Contains(("invalid_value", link, (string?)null), Reports("invalid_value").Select(r => (r.Reason, r.Object, (string?)null)));
        // The refused link must not make the client fall back to another address, so the local
        // server sees no request at all.
        Assert.Empty(_rig.Server.Received);
    }
}
