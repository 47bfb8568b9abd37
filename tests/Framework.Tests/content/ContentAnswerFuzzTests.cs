/*
 * Drives the content client through 100,000 generated answers and checks that no answer makes it
 * write outside the expected cache files, fetch from an address that was not offered, or throw.
 * Coord and Content build a model from pools of good and hostile values, and Maybe passes the
 * serialized bytes on whole or mutated. The transport calls the test's Answer function for each
 * request, which also counts and records what was offered. The main loop issues one request at a
 * time and steps until the client is idle; the assertions run once over everything gathered.
 */
using Framework.Tests.Platform;
using Framework.Tests.Storage;
using Vornelith.Content;
using Vornelith.DataManagement;
using Vornelith.Network;

namespace Framework.Tests.Content;

/// <summary>
/// Fuzzed "coord" and "content" answers fed to the client in memory, as they would arrive from the service: the
/// client's own decoding, address rules and download planning act on each, with real cache writes.
/// </summary>
[Trait("Category", "Fuzz")]
[Collection(SharedNativeCollection.Name)]
public sealed class ContentAnswerFuzzTests(SharedNative shared) : IDisposable
{
    private const int Answers = 100_000;

    // The HTTP client reports its failures through the process-wide bridge.
    private readonly NativeDesktop.DesktopNative _native = shared.Native;
    private readonly ContentClientRig _rig = new();

    /// <summary>
    /// The order matters: Coord draws two thirds of its entries from the first five, which Accepted
    /// takes as bases, and the rest from the whole pool.
    /// </summary>
    private static readonly string[] CdnPool =
    [
        "http://127.0.0.1:9", "https://cdn.test", "https://cdn2.test/files/", "http://[::1]:9/x", "http://localhost:9",
        "http://example.com", "https://u:p@cdn.test", "https://cdn.test/?q=1", "https://cdn.test/#f", "file:///tmp",
        "ftp://cdn.test", "cdn.test", "", "https://cdn.test\\..", "http://localhost.example.com", "https://cdn2.test/files/../",
    ];

    /// <summary>
    /// Requests name just a and b, so these are doubled to come up more often, and the other
    /// identifiers must leave no file.
    /// </summary>
    private static readonly string?[] IdPool = ["a", "b", "a", "b", "evil", "../../evil", "/evil", "C:\\evil", "a/../../evil", "", null];

    /// <summary>
    /// Content takes half of its addresses from the first three, which are plain relative paths, so
    /// keep those at the front.
    /// </summary>
    private static readonly string?[] UrlPool =
    [
        "a", "b", "sub/a", "../a", "/a", "//example.com/a", "x\\..\\a", "%2e%2e/a", "%2fa", "http://example.com/a", "https:a",
        "a?x=1", "a#f", "a\u0001", "", null, "..%2fa", ".%2e/a", "a/..", "@example.com/a", "a/../../../b",
    ];

    private static readonly byte[] File = [1, 2, 3, 4, 5, 6, 7, 8];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Fuzzed_answers_write_only_to_the_cache_fetch_only_accepted_addresses_and_never_throw()
    {
        var random = new Random(2029);
        var offered = new HashSet<string>(StringComparer.Ordinal);
        var (answers, readable, downloads) = (0, 0, 0);
        byte[]? Answer(ENetworkRequestModel model)
        {
            if (model.Url.EndsWith("/coord", StringComparison.Ordinal))
            {
                answers++;
                var coord = Coord(random);
                if (CoordResponseModelV2GeneratedContainer.DeserializeContainerSafe(coord, out var decoded, out _))
                {
                    readable++;
                    // Taken from the bytes after mutation, as the client sees them, and never
                    // cleared, because a later download may still use a base from an earlier list.
                    // OfType drops null entries.
                    offered.UnionWith(decoded.Content?.Cdns?.OfType<string>() ?? []);
                }
                return coord;
            }
            if (model.Url.EndsWith("/content", StringComparison.Ordinal))
            {
                answers++;
                var content = Content(random);
                readable += ResourcesResponseModelV2GeneratedContainer.DeserializeContainerSafe(content, out _, out _) ? 1 : 0;
                return content;
            }
            downloads++;
            // One download in six gets null; the others get the same eight bytes whatever the
            // address, so the CRC in the entry decides whether they match.
            return random.Next(6) == 0 ? null : File;
        }
        var transport = new AnswerTransport(Answer);
        var before = _rig.Cache.AllFiles();
        var provider = _rig.Provider(transport, timeOut: 1);
        var requests = provider.Requests;

        while (answers < Answers)
        {
            if (random.Next(10) == 0)
            {
                provider.Coord.RefreshCDNs();
            }
            requests.RequestResource(new RequestResourceModel
            {
                ResourcesId = random.Next(3) == 0 ? ["a"] : ["a", "b"],
                NeedCallCallbacks = random.Next(4) != 0,
                IsSilent = random.Next(2) == 0,
                Timeout = 1,
            });
            var frames = 0;
            do
            {
                // Each frame is 0.25 s of engine time, so an answer may take about 250 s of it
                // before it counts as hung.
                Assert.True(++frames < 1000, $"answer {answers} did not end");
                transport.Deliver();
                _rig.Host.Step(1, 0.25f);
                // Cache callbacks run in the drain; without it a request that waits for a write
                // would stay in process and the loop would not end.
                _rig.Cache.Drain();
            }
            while (transport.Pending > 0 || requests.RequestsInProcess > 0 || requests.WaitingCount > 0);
        }
        _rig.Settle();

        var added = _rig.Cache.AllFiles().Except(before).Select(f => f.Replace('\\', '/')).ToList();
        Assert.All(added, f => Assert.Contains(f, new[] { "data/vesk_cache/coord", "data/vesk_cache/a", "data/vesk_cache/a.vmt", "data/vesk_cache/b", "data/vesk_cache/b.vmt" }));
        // What does not start with the service's link is a download, and only downloads must match
        // an offered base.
        var fetched = transport.Asked.Where(u => !u.StartsWith(_rig.Server.Link, StringComparison.Ordinal)).ToList();
        Assert.All(fetched.Distinct(StringComparer.Ordinal), u => Assert.True(Accepted(u, offered), $"fetched {u}"));
        Assert.Empty(_rig.Host.Exceptions);
        // The mutations must break answers and must not break every one; some must lead to downloads.
        Assert.InRange(readable, Answers / 10, Answers - Answers / 10);
        Assert.InRange(downloads, Answers / 20, int.MaxValue);
    }

    private static byte[] Coord(Random random)
    {
        var cdns = new string?[random.Next(4)];
        for (var i = 0; i < cdns.Length; i++)
        {
            cdns[i] = random.Next(3) == 0 ? CdnPool[random.Next(CdnPool.Length)] : CdnPool[random.Next(5)];
        }
        var model = new CoordResponseModelV2 { Success = true, Content = new() { Cdns = cdns } };
        return Maybe(random, CoordResponseModelV2GeneratedContainer.SerializeContainer(ref model));
    }

    private static byte[] Content(Random random)
    {
        var entries = new ResourceResponseModel[random.Next(4)];
        for (var i = 0; i < entries.Length; i++)
        {
            // The CRC is 0, the true one of File or a random one, a third each, so matching and
            // mismatching downloads both occur. The expiry runs from -5 to 599, since the upper
            // bound is exclusive.
            entries[i] = new ResourceResponseModel
            {
                ResourceId = IdPool[random.Next(IdPool.Length)],
                Url = random.Next(2) == 0 ? UrlPool[random.Next(3)] : UrlPool[random.Next(UrlPool.Length)],
                Etag = random.Next(2) == 0 ? "e" : null,
                ExpirationTime = random.Next(-5, 600),
                Crc = random.Next(3) switch { 0 => 0, 1 => CrcCalculator.GetCrc(File), _ => (uint)random.Next() },
            };
        }
        var model = new ResourcesResponseModelV2 { Value = entries };
        return Maybe(random, ResourcesResponseModelV2GeneratedContainer.SerializeContainer(ref model));
    }

    /// <summary>
    /// One answer in three stays valid. A mutated one may still decode, so the test counts readable
    /// answers by decoding them instead of relying on this draw.
    /// </summary>
    private static byte[] Maybe(Random random, byte[] valid) => random.Next(3) == 0 ? valid : ContainerFuzzTests.Mutate(random, valid);

    // Judged apart from the client's own rules: the address stays on an offered https base (plain http only to
    // this machine) without user, query or fragment, and inside that base's path once dot segments are resolved.
    private static bool Accepted(string url, HashSet<string> offered)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }
        foreach (var cdn in offered)
        {
            if (!Uri.TryCreate(cdn, UriKind.Absolute, out var b) || b.UserInfo.Length > 0 || cdn.Contains('?', StringComparison.Ordinal)
                || cdn.Contains('#', StringComparison.Ordinal) || !(b.Scheme == Uri.UriSchemeHttps || (b.Scheme == Uri.UriSchemeHttp && b.IsLoopback)))
            {
                continue;
            }
            if (uri.GetLeftPart(UriPartial.Authority) == b.GetLeftPart(UriPartial.Authority)
                && uri.AbsolutePath.StartsWith(b.AbsolutePath.TrimEnd('/') + "/", StringComparison.Ordinal)
                && url.StartsWith(cdn.TrimEnd('/') + "/", StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
