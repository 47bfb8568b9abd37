/*
 * Seeds the rig's cache with one CDN, lets the local server answer coordination with an empty or
 * wholly refused list, and steps until the attempt has failed. The provider must then still offer
 * the cached CDN, have raised no update event and have asked the server exactly once.
 */
using ContentServer;
using Framework.Tests.Platform;

namespace Framework.Tests.Content;

/// <summary>A coordination answer that brings no usable CDN fails the attempt and never clears the list already known.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class CoordKeptListTests : IDisposable
{
    private readonly ContentClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string?[]> Answers => new()
    {
        { "an empty list", [] },
        { "only refused bases", ["ftp://cdn.example", "https://user@cdn.example", null] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_cached_list_stays_after_an_answer_without_a_usable_cdn(string answer, string?[] cdns)
    {
        _rig.CacheCdns("https://cached.example");
        _rig.Server.Switches.CdnBases = cdns;
        var provider = _rig.Provider();
        var updates = 0;
        // Subscribed before the first step, so an update raised while the answer is being handled
        // would be counted.
        provider.Coord.OnCDNsUpdated += () => updates++;

        _rig.StepUntil(() => provider.Coord.CooldownIndex == 1, "the failed attempt");

        Assert.Equal(["https://cached.example"], provider.Coord.CDNs!);
        Assert.True(provider.Coord.HasCDNs, answer);
        Assert.Equal(0, updates);
        Assert.Single(_rig.Hits(ServerEndpoint.Coord));
    }
}
