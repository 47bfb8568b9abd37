using ContentServer;
using Framework.Tests.Platform;
using Vornelith.Content;

namespace Framework.Tests.Content;

/// <summary>A service whose coordination answer names only CDN bases the client may not download from.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class RefusedCdnTests(SharedNative shared) : IDisposable
{
    // The HTTP client reports its failures through the process-wide bridge.
    private readonly NativeDesktop.DesktopNative _native = shared.Native;
    private readonly ContentClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // Engine time runs at a quarter second a frame, with real time for the local server's answers in between.
    private void Run(float seconds)
    {
        var left = seconds;
        _rig.StepUntil(() => (left -= 0.25f) < 0, $"{seconds} s", delta: 0.25f);
    }

    [Fact]
    public void Requests_fail_at_once_each_answer_is_reported_once_and_coordination_waits_its_delays()
    {
        _rig.Serve("a");
        var refused = new[] { "http://example.com", _rig.Server.CdnBases[0] + "/?x=1" };
        _rig.Server.Switches.CdnBases = refused;
        var provider = _rig.Provider();
        string[]? waitingFailed = null;
        provider.Requests.RequestResource(new RequestResourceModel { ResourcesId = ["early"], NeedCallCallbacks = true, Timeout = 300, OnFailed = ids => waitingFailed = ids });
        Assert.Equal(1, provider.Requests.WaitingCount);

        _rig.StepUntil(() => provider.Coord.CooldownIndex == 1, "the first answer", delta: 0.05f);
        // Waiting for a list the answer did not bring ends with the answer, not at the request's time-out.
        Assert.Equal(["early"], waitingFailed!);
        Assert.Equal(0, provider.Requests.WaitingCount);
        Assert.True(provider.Coord.HasOnlyRefusedCDNs);
        string[]? failed = null;
        provider.GetResourcesPathsAsync(["a"], _ => Assert.Fail("no path"), ids => failed = ids, 0);
        Assert.Equal(["a"], failed!);

        // The attempts at 0, 30 and 90 s; the silent retries of both requests, due meanwhile, fail at once too.
        Run(100);
        _rig.Settle();

        Assert.Equal(3, _rig.Hits(ServerEndpoint.Coord).Count);
        Assert.Empty(_rig.Hits(ServerEndpoint.Content));
        var reports = _rig.Cache.Reports().Where(r => r.Reason == "invalid_value").Select(r => r.Object).ToList();
        Assert.Equal([.. refused, .. refused, .. refused], reports);
        Assert.Equal(3, provider.Coord.CooldownIndex);
        Assert.True(provider.Requests.HasRetries(["a"]));
    }

    [Fact]
    public void A_usable_list_on_a_later_attempt_ends_the_at_once_failures()
    {
        var bytes = _rig.Serve("a");
        _rig.Server.Switches.CdnBases = ["http://example.com"];
        var provider = _rig.Provider();
        _rig.StepUntil(() => provider.Coord.CooldownIndex == 1, "the refused answer", delta: 0.05f);
        _rig.Server.Switches.Reset();

        _rig.StepUntil(() => provider.Coord.HasCDNs, "the usable list", delta: 0.25f);
        string? path = null;
        provider.GetResourcePathAsync("a", p => path = p, () => Assert.Fail("failed"), 0);
        _rig.StepUntil(() => path is not null, "the path");

        Assert.False(provider.Coord.HasOnlyRefusedCDNs);
        Assert.Equal(bytes, File.ReadAllBytes(path!));
        Assert.Equal(2, _rig.Hits(ServerEndpoint.Coord).Count);
    }
}
