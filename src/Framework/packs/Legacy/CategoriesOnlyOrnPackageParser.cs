using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>Keeps only the category records, in a set; the resource table is skipped, so no resource is ever found.</summary>
public class CategoriesOnlyOrnPackageParser : OrnPackageParserBase
{
    private HashSet<OrnCategoryHeader>? _ornCategoryHeaders;

    protected override bool HandleCategories(BinaryReader reader, long streamPosition, uint categoriesCount, int categoriesHeaderSize)
    {
        _ornCategoryHeaders = LegacyParsing.ReadCategorySet(GetType().Name, reader, categoriesCount, categoriesHeaderSize);
        return _ornCategoryHeaders is not null;
    }

    protected override bool HandleResources(uint resourcesCount, BinaryReader reader, int size)
    {
        reader.BaseStream.Position += (long)size * resourcesCount;
        return true;
    }

    protected override void OnResourceHeaderExtracted(OrnResourceHeader header)
    {
    }

    public override bool TryGetResourceHeader(uint assetHash, out OrnResourceHeader resourceHeader)
    {
        resourceHeader = default;
        return false;
    }

    public override bool ContainsHash(uint hashName) => false;

    /// <summary>The count stored for the category, -1 when the pack has none of that hash.</summary>
    public int CategoryCount(uint hashName) => LegacyParsing.CountOf(_ornCategoryHeaders, hashName);

    public override void Dispose()
    {
        _ornCategoryHeaders = null;
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
