using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>Keeps the resource records in a list in table order and scans it per lookup; skips the categories.</summary>
public class SimpleOrnPackageParser : OrnPackageParserBase
{
    private List<OrnResourceHeader>? _ornResourceHeaders;

    protected override bool HandleResources(uint resourcesCount, BinaryReader reader, int size)
    {
        _ornResourceHeaders = new List<OrnResourceHeader>(LegacyParsing.InitialCapacity(resourcesCount));
        return base.HandleResources(resourcesCount, reader, size);
    }

    protected override void OnResourceHeaderExtracted(OrnResourceHeader header) => _ornResourceHeaders?.Add(header);

    public override bool TryGetResourceHeader(uint assetHash, out OrnResourceHeader resourceHeader)
    {
        var index = _ornResourceHeaders is null ? -1 : FindIndexOfFirstSorted(assetHash, _ornResourceHeaders);
        resourceHeader = index < 0 ? default : _ornResourceHeaders![index];
        return index >= 0;
    }

    public override bool ContainsHash(uint hashName) => _ornResourceHeaders is not null && FindIndexOfFirstSorted(hashName, _ornResourceHeaders) >= 0;

    /// <summary>The index of the first record with the hash, scanning from the start (the table need not be sorted); -1 for none.</summary>
    public static int FindIndexOfFirstSorted(uint hash, List<OrnResourceHeader> headers) => headers.FindIndex(h => h.name_hash == hash);

    public override void Dispose()
    {
        _ornResourceHeaders = null;
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
