/*
 * Caches five resources, asks the provider for some of them with one invalidation in between, and
 * inspects the single update request that reaches the server. Each entry there has the form
 * id=tag, so splitting at the equals sign gives the order and the tag to compare.
 */
using ContentServer;
using Framework.Tests.Platform;

namespace Framework.Tests.Content;

/// <summary>The background update lists the identifiers in the order they were asked for.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class UpdateRequestOrderTests : IDisposable
{
    private readonly ContentClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_identifier_asked_after_a_removal_comes_last_and_one_asked_again_keeps_its_place()
    {
        string[] ids = ["a", "b", "c", "d", "e"];
        var tags = new Dictionary<string, string>();
        foreach (var (id, seed) in ids.Select((id, i) => (id, i + 1)))
        {
            tags[id] = LocalContentServer.ETagOf(_rig.Serve(id, seed: seed));
            _rig.CacheServed(id);
        }
        var provider = _rig.Provider();
        _rig.StepUntil(() => provider.Coord.HasCDNs, "the CDN list");

        foreach (var id in new[] { "c", "a", "b" })
        {
            Assert.True(provider.GetResourcePath(id, out _));
        }
        // The first round leaves c, a, b and the removal makes it c, b. Then e is appended, c
        // keeps its place and d comes last: c, b, e, d.
        provider.InvalidateResource("a");
        foreach (var id in new[] { "e", "c", "d" })
        {
            Assert.True(provider.GetResourcePath(id, out _));
        }
        _rig.StepUntil(() => _rig.Server.Asked.Count == 1, "the update request");

        Assert.Equal(["c", "b", "e", "d"], _rig.Server.Asked.Single().Select(a => a.Split('=')[0]));
        Assert.All(_rig.Server.Asked.Single(), a => Assert.Equal(tags[a.Split('=')[0]], a.Split('=')[1]));
    }
}
