using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>Reads a category table from a reader's position in batches of whole records (682 per 4096-byte read).</summary>
public class OrnCategoryHeadersProvider(int categoriesCount, int categoriesHeaderSize)
{
    private readonly int _categoriesCount = categoriesCount;
    private readonly int _categoriesHeaderSize = categoriesHeaderSize;

    /// <summary>The records in table order, or none when the table could not be read.</summary>
    public List<OrnCategoryHeader>? ParseHeaders(BinaryReader reader)
    {
        var headers = new List<OrnCategoryHeader>(LegacyParsing.InitialCapacity(_categoriesCount));
        return Parse(reader, headers.Add) ? headers : null;
    }

    /// <summary>The records by category hash, the first of a repeated hash kept; none when the table could not be read.</summary>
    public HashSet<OrnCategoryHeader>? ParseHeadersAsHashSet(BinaryReader reader)
    {
        var headers = new HashSet<OrnCategoryHeader>(LegacyParsing.InitialCapacity(_categoriesCount), OrnCategoryHeaderComparer.Instance);
        return Parse(reader, header => headers.Add(header)) ? headers : null;
    }

    /// <summary>Every record in table order to the callback; false, and logged, on any error.</summary>
    public bool Parse(BinaryReader reader, Action<OrnCategoryHeader> callback)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(callback);
        try
        {
            return LegacyParsing.TryReadBatches<OrnCategoryHeader>(nameof(OrnCategoryHeadersProvider), reader.BaseStream,
                (uint)Math.Max(0, _categoriesCount), _categoriesHeaderSize, header =>
                {
                    callback(header);
                    return true;
                });
        }
        catch (Exception e)
        {
            LegacyParsing.Log(nameof(OrnCategoryHeadersProvider), "category table could not be read: " + e.Message);
            return false;
        }
    }
}
