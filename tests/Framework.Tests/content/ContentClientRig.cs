using System.Diagnostics;
using ContentServer;
using Engine.Network;
using Engine.Platform;
using Fixtures.Network;
using Vornelith.Content;
using Vornelith.Json;
using Vornelith.Network;

namespace Framework.Tests.Content;

/// <summary>
/// The content client against the local content server: a stepped engine, a real cache folder, the HTTP client
/// over fake identifiers, and the server's content folder beside the data folder.
/// </summary>
internal sealed class ContentClientRig : IDisposable
{
    public const string Vaid = "vaid-3";
    public const string Vuid = "vuid-9";

    /// <param name="device">The screen the rig's host stands on; null leaves it as it is.</param>
    public ContentClientRig(DeviceProfile? device = null)
    {
        Host = new TestHost(device);
        Cache = new CacheRig();
        ContentFolder = Path.Combine(Cache.Root, "served");
        Directory.CreateDirectory(ContentFolder);
        Server = new LocalContentServer(ContentFolder);
        Network = new ENetwork(App, Config);
    }

    public CacheRig Cache { get; }

    public TestHost Host { get; }

    public string ContentFolder { get; }

    public LocalContentServer Server { get; }

    public FakeAppController App { get; } = new(Vaid, Vuid);

    public Fixtures.Network.FakeConfig Config { get; } = new();

    public ENetwork Network { get; }

    public FixedHeaders Headers { get; } = new();

    /// <summary>A file the service serves.</summary>
    public byte[] Serve(string resourceId, int length = 1000, int seed = 1)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        var path = Path.Combine(ContentFolder, resourceId);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    /// <summary>The served file already in the cache, with the service's entity tag.</summary>
    public void CacheServed(string resourceId, int expirationSeconds = 600)
    {
        var bytes = File.ReadAllBytes(Path.Combine(ContentFolder, resourceId));
        Cache.Store(resourceId, bytes, CacheRig.Meta(expirationSeconds: expirationSeconds, etag: LocalContentServer.ETagOf(bytes)));
    }

    /// <summary>A CDN list in the cache as an earlier run left it.</summary>
    public void CacheCdns(params string[] cdns)
    {
        var model = new CoordContentResponseModelV2 { Cdns = cdns };
        Directory.CreateDirectory(Cache.CacheFolder);
        File.WriteAllBytes(Cache.CacheFolder + "coord", CoordContentResponseModelV2GeneratedContainer.SerializeContainer(ref model));
    }

    /// <summary>
    /// The link's time-out runs on engine time, which <see cref="StepUntil"/> drives faster than the wall clock:
    /// 15 s of it is about a second of real time, too short for the local server on a loaded machine.
    /// </summary>
    public const int TimeOut = 300;

    public VESKServerLink Link(string? link = null, int timeOut = TimeOut) => new(link ?? Server.Link, timeOut);

    public ResourcesProvider Provider(string? link = null, int queueSize = 4, int timeOut = TimeOut)
    {
        var provider = new ResourcesProvider(Config, Link(link, timeOut), new GeneralJsonProvider(), Headers, Network, queueSize);
        CacheRig.WaitForSweep(provider.Cache);
        return provider;
    }

    /// <summary>A provider whose requests <paramref name="transport"/> answers in place of the server.</summary>
    public ResourcesProvider Provider(IContentTransport transport, int timeOut = TimeOut)
    {
        var provider = new ResourcesProvider(Config, Link(null, timeOut), new GeneralJsonProvider(), Headers, Network, transport);
        CacheRig.WaitForSweep(provider.Cache);
        return provider;
    }

    /// <summary>Steps frames, letting real time pass a little each, until the condition holds; a hang guard, not a timing.</summary>
    public void StepUntil(Func<bool> condition, string what, float delta = TestHost.Frame, double guardSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < guardSeconds, $"{what} did not happen in time");
            Thread.Sleep(1);
            Host.Step(1, delta);
            Cache.Drain();
        }
    }

    /// <summary>Steps real frames for a short while so that anything in flight lands.</summary>
    public void Settle(int frames = 30)
    {
        for (var i = 0; i < frames; i++)
        {
            Thread.Sleep(2);
            Host.Step();
            Cache.Drain();
        }
    }

    public List<ServerRecord> Hits(ServerEndpoint endpoint) => [.. Server.Received.Where(r => r.Endpoint == endpoint)];

    public void Dispose()
    {
        VESKServerLink.LinkOverride = null;
        Reachability.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Server.Dispose();
        Host.Dispose();
        Cache.Dispose();
    }

    /// <summary>Header values the test can read back.</summary>
    internal sealed class FixedHeaders : IRequestsHeadersProvider
    {
        public string VAID { get; set; } = Vaid;

        public string VUID { get; set; } = Vuid;

        public int RAM { get; set; } = 2048;

        public string Platform => "android";

        public string AppVersion => "1.2.3";

        public string ScreenResolution => "1080x2400";

        public string Locale { get; set; } = "de";

        public string Status => "published";
    }
}
