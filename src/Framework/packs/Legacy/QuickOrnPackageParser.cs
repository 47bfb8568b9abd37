using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>Keeps the resource records in a set by name hash, the first of a repeated hash; skips the categories.</summary>
public class QuickOrnPackageParser : OrnPackageParserBase
{
    private HashSet<OrnResourceHeader>? _ornResourceHeaders;

    protected override bool HandleResources(uint resourcesCount, BinaryReader reader, int size)
    {
        _ornResourceHeaders = new HashSet<OrnResourceHeader>(LegacyParsing.InitialCapacity(resourcesCount), OrnResourceHeaderComparer.Instance);
        return base.HandleResources(resourcesCount, reader, size);
    }

    // A set keeps what it has: a later record of the same hash is dropped.
    protected override void OnResourceHeaderExtracted(OrnResourceHeader header) => _ornResourceHeaders?.Add(header);

    public override bool TryGetResourceHeader(uint assetHash, out OrnResourceHeader resourceHeader)
    {
        resourceHeader = default;
        return _ornResourceHeaders is not null && _ornResourceHeaders.TryGetValue(new OrnResourceHeader { name_hash = assetHash }, out resourceHeader);
    }

    public override bool ContainsHash(uint hashName) => _ornResourceHeaders is not null && _ornResourceHeaders.Contains(new OrnResourceHeader { name_hash = hashName });

    public override void Dispose()
    {
        _ornResourceHeaders = null;
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
