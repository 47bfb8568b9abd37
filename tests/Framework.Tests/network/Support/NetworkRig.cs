using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Engine.Network;
using Framework.Tests.Platform;
using Fixtures.Network;
using Fixtures.Web;
using Vornelith.Network;

namespace Framework.Tests.Network.Support;

/// <summary>
/// A stepped engine, a local web server, the client over a fake application controller and configuration, and
/// what the client reported to analytics since the rig was made. Reachability and the ping seams are restored
/// at disposal.
/// </summary>
internal sealed class NetworkRig : IDisposable
{
    public const string Vaid = "vaid-1";
    public const string Vuid = "vuid-7";

    private readonly SharedNative _shared;
    private readonly int _eventsBefore;
    private readonly IPingSender _senderBefore = Engine.Network.Ping.Sender;
    private readonly Func<string, System.Net.IPAddress[]> _resolverBefore = HostLookup.Resolver;

    public NetworkRig(SharedNative shared, uint? settings = null, ENetworkPingSettings? pingSettings = null, bool usePing = false, ScriptedPingSender? sender = null)
    {
        _shared = shared;
        _eventsBefore = shared.Native.Analytics.Events.Count;
        Sender = sender ?? new ScriptedPingSender();
        Engine.Network.Ping.Sender = Sender;
        if (settings is { } value) Config.Values["enetwork_settings"] = value;
        Client = new ENetwork(7, pingSettings, usePing);
        Client.Initialize(App, Config);
    }

    public TestHost Host { get; } = new();

    public TestWebServer Server { get; } = new();

    public FakeAppController App { get; } = new(Vaid, Vuid);

    public FakeConfig Config { get; } = new();

    public ScriptedPingSender Sender { get; }

    public ENetwork Client { get; }

    public List<string> Calls { get; } = [];

    public List<ENetworkRequestSucceedResult> Successes { get; } = [];

    public List<ENetworkRequestFailedResult> Failures { get; } = [];

    public List<ENetworkRequestFailedResult> FailedAttempts { get; } = [];

    /// <summary>A model whose callbacks log to the rig as "tag success", "tag attempt Reason n" and "tag failed Reason".</summary>
    public ENetworkRequestModel Model(
        string path,
        string tag = "r",
        int priority = 0,
        bool internetCheck = true,
        int[]? retryDelays = null,
        float timeOutSeconds = 0,
        IReadOnlyDictionary<string, string?>? headers = null,
        Func<DownloadHandler>? provider = null,
        bool disposeAfterSuccess = true,
        bool disposeAfterFailByProtocol = true,
        IENetworkHeaderStrategy? headerStrategy = null,
        byte[]? data = null) =>
        new(
            path.StartsWith("http", StringComparison.Ordinal) ? path : Server.Url(path),
            downloadHandlerProvider: provider,
            priority: priority,
            headers: headers,
            data: data,
            timeOutSeconds: timeOutSeconds,
            onSuccess: r =>
            {
                Successes.Add(r);
                Calls.Add($"{tag} success");
            },
            onFailed: r =>
            {
                Failures.Add(r);
                Calls.Add($"{tag} failed {r.Reason}");
            },
            internetCheck: internetCheck,
            disposeDownloadHandlerAfterSuccess: disposeAfterSuccess,
            retryDelays: retryDelays,
            onFailedAttempt: r =>
            {
                FailedAttempts.Add(r);
                Calls.Add($"{tag} attempt {r.Reason} {r.Attempt}");
            },
            headerStrategy: headerStrategy,
            disposeDownloadHandlerAfterFailByProtocol: disposeAfterFailByProtocol);

    /// <summary>Steps frames, letting real time pass a little each, until the condition holds; a hang guard, not a timing.</summary>
    public void StepUntil(Func<bool> condition, float delta = TestHost.Frame, double guardSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > guardSeconds) throw new TimeoutException("the condition never held");
            Thread.Sleep(1);
            Host.Step(1, delta);
        }
    }

    /// <summary>Waits in real time, without stepping, until the condition holds.</summary>
    public static void WaitReal(Func<bool> condition, double guardSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > guardSeconds) throw new TimeoutException("the condition never held");
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Waits in real time, without stepping, until every request in process has its answer in (or its end), so the
    /// next frame polls them all at once.
    /// </summary>
    public void WaitAnswersIn(int requests, double guardSeconds = 20)
    {
        var inProcess = (Dictionary<ulong, ENetworkRequest>)typeof(ENetwork)
            .GetField("_requestsInProcess", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(Client)!;
        var watch = Stopwatch.StartNew();
        while (inProcess.Count != requests || inProcess.Values.Any(r => r.WebRequest is not { IsDone: true }))
        {
            if (watch.Elapsed.TotalSeconds > guardSeconds)
            {
                throw new TimeoutException($"{inProcess.Values.Count(r => r.WebRequest is { IsDone: true })} of {requests} answers came in");
            }

            Thread.Sleep(2);
        }
    }

    /// <summary>The client's analytics events since the rig was made, as name and parsed parameters.</summary>
    public List<(string Name, JsonElement Json)> Events() =>
        [.. _shared.Native.Analytics.Events.Skip(_eventsBefore)
            .Where(e => e.Name == "enetwork_request_error" || (e.Name == "game_handled_exception" && e.Json.Contains("\"enetwork\"", StringComparison.Ordinal)))
            .Select(e => (e.Name, JsonAssert.IsObject(e.Json)))];

    public void Dispose()
    {
        Reachability.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Engine.Network.Ping.Sender = _senderBefore;
        HostLookup.Resolver = _resolverBefore;
        Server.Dispose();
        Host.Dispose();
    }
}
