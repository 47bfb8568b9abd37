using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>The simple parser that also keeps the category records, in a list scanned per lookup.</summary>
public class CategorizedSimpleOrnPackageParser : SimpleOrnPackageParser
{
    private List<OrnCategoryHeader>? _ornCategoryHeaders;

    protected override bool HandleCategories(BinaryReader reader, long streamPosition, uint categoriesCount, int categoriesHeaderSize)
    {
        _ornCategoryHeaders = LegacyParsing.ReadCategoryList(GetType().Name, reader, categoriesCount, categoriesHeaderSize);
        return _ornCategoryHeaders is not null;
    }

    /// <summary>The count stored for the category, -1 when the pack has none of that hash.</summary>
    public int CategoryCount(uint hashName) => LegacyParsing.CountOf(_ornCategoryHeaders, hashName);

    public override void Dispose()
    {
        _ornCategoryHeaders = null;
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
