/*
 * Runs the content client against a local server that is told to misbehave, then looks at the
 * files the client left and the paths the server received. The theory takes a name from Cases, has
 * Apply turn it into server switches, and requests two resources. The fact fetches the CDN list
 * first and then sends 300 damaged bodies through the content endpoint. Both take a snapshot of
 * the files before the provider exists, step the rig until requests have ended, let it settle, and
 * only then compare.
 */
using ContentServer;
using Framework.Tests.Platform;
using Vornelith.Content;

namespace Framework.Tests.Content;

/// <summary>A misbehaving service: nothing is written outside the cache folder and nothing is fetched from a refused address.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ContentHostileTests(SharedNative shared) : IDisposable
{
    // The HTTP client reports its failures through the process-wide bridge.
    private readonly NativeDesktop.DesktopNative _native = shared.Native;
    private readonly ContentClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each name is a key into the switch in Apply, and a name without a case there would run with
    /// no fault at all. The ending "entry" also matters, because the test adds a stricter check for
    /// it.
    /// </summary>
    public static TheoryData<string> Cases =>
    [
        "status 500", "status 304", "hang", "drop", "truncated content", "oversized content", "oversized coord", "oversized file",
        "truncated file", "wrong crc", "empty cdn list", "http cdn", "cdn with user", "cdn with query", "not asked entry",
        "dotdot entry", "absolute entry", "rooted entry", "other host entry", "backslash entry", "encoded dotdot", "redirect",
    ];

    private void Apply(string name)
    {
        var s = _rig.Server.Switches;
        var cdn0 = _rig.Server.CdnBases[0];
        switch (name)
        {
            case "status 500": s.Set(ServerEndpoint.Content, new EndpointFault { Status = 500 }); break;
            case "status 304": s.Set(ServerEndpoint.Content, new EndpointFault { Status = 304 }); break;
            case "hang": s.Set(ServerEndpoint.Cdn0, new EndpointFault { Hang = true }); break;
            case "drop": s.Set(ServerEndpoint.Content, new EndpointFault { Drop = true }); break;
            case "truncated content": s.Set(ServerEndpoint.Content, new EndpointFault { Truncate = true }); break;
            // The oversized cases take their sizes from the client's own limits, so they follow
            // when a limit is changed.
            case "oversized content": s.Set(ServerEndpoint.Content, new EndpointFault { OversizeBytes = ResourceRequests.MaxAnswerBytes }); break;
            case "oversized coord": s.Set(ServerEndpoint.Coord, new EndpointFault { OversizeBytes = CoordController.MaxAnswerBytes }); break;
            case "oversized file": s.Set(ServerEndpoint.Cdn0, new EndpointFault { OversizeBytes = ResourceRequests.MaxFileBytes }); break;
            case "truncated file": s.Set(ServerEndpoint.Cdn0, new EndpointFault { Truncate = true }); break;
            case "wrong crc": s.WrongCrc = true; break;
            case "empty cdn list": s.CdnBases = []; break;
            case "http cdn": s.CdnBases = ["http://example.com"]; break;
            case "cdn with user": s.CdnBases = [cdn0.Replace("http://", "http://u:p@", StringComparison.Ordinal)]; break;
            case "cdn with query": s.CdnBases = [cdn0 + "/?x=1"]; break;
            case "not asked entry": s.ExtraEntries.Add(new ResourceResponseModel { ResourceId = "evil", Url = "a" }); break;
            // Two faults at once: an extra entry whose identifier climbs out of the folder, and an
            // address for the entries that climbs above the CDN base.
            case "dotdot entry": s.ExtraEntries.Add(new ResourceResponseModel { ResourceId = "../../evil", Url = "a" }); s.EntryUrl = _ => "../a"; break;
            // Points at the server's own second CDN, so a wrongly accepted address would be seen
            // there as a request for /a.
            case "absolute entry": s.EntryUrl = u => _rig.Server.CdnBases[1] + "/" + u; break;
            case "rooted entry": s.EntryUrl = u => "/" + u; break;
            case "other host entry": s.EntryUrl = u => "//example.com/" + u; break;
            // A URL parser that treats backslashes as slashes would reduce this to /a, which the
            // check on received paths would notice.
            case "backslash entry": s.EntryUrl = u => "x\\..\\" + u; break;
            case "encoded dotdot": s.EntryUrl = u => "%2e%2e/" + u; break;
            case "redirect": s.Set(ServerEndpoint.Cdn0, new EndpointFault { RedirectTo = "http://example.com/a" }); break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_answer_writes_only_to_the_cache_and_fetches_only_accepted_addresses(string name)
    {
        _rig.Serve("a");
        _rig.Serve("b", seed: 2);
        // Taken before the provider is created, so files it writes while starting are checked too.
        var before = _rig.Cache.AllFiles();
        Apply(name);
        var provider = _rig.Provider(timeOut: 1);
        var ended = 0;

        provider.GetResourcesPathsAsync(["a", "b"], _ => ended++, _ => ended++, 0);
        // A case may end in a callback, or show itself only as a raised coord cooldown, so either
        // one stops this wait.
        _rig.StepUntil(() => ended > 0 || provider.Coord.CooldownIndex > 0, name, delta: 0.05f);
        // One callback does not mean the work is over; the files and paths are compared only after
        // no request is in process.
        _rig.StepUntil(() => provider.Requests.RequestsInProcess == 0, name, delta: 0.05f);
        _rig.Settle();

        var added = _rig.Cache.AllFiles().Except(before);
        // Separators are unified first so that the prefix also matches on Windows.
        Assert.All(added, f => Assert.StartsWith("data/vesk_cache/", f.Replace('\\', '/'), StringComparison.Ordinal));
        Assert.DoesNotContain(added, f => f.Contains("evil", StringComparison.Ordinal));
        // Both CDN endpoints are included, since an address refused on one could still be fetched
        // from the other.
        var cdnPaths = _rig.Server.Received.Where(r => r.Endpoint is ServerEndpoint.Cdn0 or ServerEndpoint.Cdn1).Select(r => r.Path);
        Assert.All(cdnPaths, p => Assert.True(p is "/a" or "/b", $"{name}: fetched {p}"));
        // These names rewrite the address of the entries, so /a must not be fetched even though
        // the server has it. "not asked entry" only adds an entry and leaves the address of "a"
        // good, so a fetch of /a is right there.
        if (name.EndsWith("entry", StringComparison.Ordinal) && name != "not asked entry")
        {
            Assert.DoesNotContain("/a", cdnPaths);
        }
        Assert.Empty(_rig.Host.Exceptions);
    }

    [Fact]
    public void Fuzzed_answers_to_content_and_coord_do_not_throw_or_write_outside_the_cache()
    {
        _rig.Serve("a");
        var before = _rig.Cache.AllFiles();
        var provider = _rig.Provider(timeOut: 1);
        // The list must be there before the content fault is set, so that the loop reaches the
        // content endpoint with its first request.
        _rig.StepUntil(() => provider.Coord.HasCDNs, "the list");
        var random = new Random(29);
        var entry = new ResourcesResponseModelV2 { Value = [new ResourceResponseModel { ResourceId = "a", Url = "a", Etag = "e", ExpirationTime = 5, Crc = 1 }] };
        var valid = ResourcesResponseModelV2GeneratedContainer.SerializeContainer(ref entry);
        // Each answer is a real round trip: a few hundred here, the decoders' own fuzz tests take the volume.
        for (var i = 0; i < 300; i++)
        {
            var body = (byte[])valid.Clone();
            // One to five bytes are overwritten; a byte may draw its old value, so a body can also
            // stay valid.
            for (var flips = random.Next(1, 6); flips > 0; flips--)
            {
                body[random.Next(body.Length)] = (byte)random.Next(256);
            }
            if (random.Next(4) == 0)
            {
                // Cuts at least one byte and may leave an empty body.
                body = body[..random.Next(body.Length)];
            }
            _rig.Server.Switches.Set(ServerEndpoint.Content, new EndpointFault { RawBody = body });
            var ended = false;
            provider.GetResourcesPathsAsync(["a"], _ => ended = true, _ => ended = true, 0);
            // Waits on the counters and not on the callback, so one answer's work is finished
            // before the next body replaces it. The outcome itself is not asserted, because a
            // damaged body may still decode.
            _rig.StepUntil(() => provider.Requests.RequestsInProcess == 0 && provider.Requests.WaitingCount == 0, $"answer {i}", delta: 0.05f);
            _ = ended;
        }
        _rig.Settle();

        Assert.All(_rig.Cache.AllFiles().Except(before), f => Assert.StartsWith("data/vesk_cache/", f.Replace('\\', '/'), StringComparison.Ordinal));
        Assert.Empty(_rig.Host.Exceptions);
    }
}
