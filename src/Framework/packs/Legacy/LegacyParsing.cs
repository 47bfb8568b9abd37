using System.Diagnostics.CodeAnalysis;
using System.Text;
using Engine.Hosting;
using Vornelith.Internal.Utils;
using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>What the object parsers share: opening a pack, the header, batched table reads, a resource read, the log.</summary>
internal static class LegacyParsing
{
    // Collections start no bigger than this and grow as records come, so a count alone cannot claim much memory.
    private const int MaxInitialCapacity = 4096;

    public static int InitialCapacity(long count) => (int)Math.Clamp(count, 0, MaxInitialCapacity);

    public static void Log(string parser, string message) => EngineLog.Error(parser + ": " + message);

    public static Stream? OpenFile(string parser, string packageName)
    {
        try
        {
            return new FileStream(packageName, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096, FileOptions.RandomAccess);
        }
        catch (Exception e)
        {
            Log(parser, $"cannot open package '{packageName}': {e.Message}");
            return null;
        }
    }

    public static MemoryStream? OpenBytes(string parser, byte[]? data)
    {
        if (data is not null) return new MemoryStream(data, writable: false);
        Log(parser, "no package bytes were given");
        return null;
    }

    /// <summary>
    /// The header at the stream's position, when 13 bytes fit below the stream's length, and only of version 1000;
    /// the data type is not looked at (2 is gzip, anything else raw).
    /// </summary>
    public static bool TryReadHeader(string parser, Stream stream, long streamLength, out OrnFileHeader header)
    {
        header = default;
        if (stream.Position + OrnConstants.HeaderSize >= streamLength) return false;
        Span<byte> bytes = stackalloc byte[OrnConstants.HeaderSize];
        var read = OrnStreamReads.ReadFull(stream, bytes);
        if (read != OrnConstants.HeaderSize)
        {
            Log(parser, OrnStreamReads.Format("read bytes count not equals to required for header. read: {0}, req: {1}", read, OrnConstants.HeaderSize));
            return false;
        }
        header = OrnFileHeader.Read(bytes);
        return header.resource_definition == OrnFormat.ORN_RESOURCE_DEFINITION && header.format_version == OrnFormat.ORN_FORMAT_VERSION;
    }

    /// <summary>A table's count fits when its end lies below the stream's length; logged when it does not.</summary>
    public static bool TableFits(string parser, long end, long streamLength, string table)
    {
        if (end < streamLength) return true;
        Log(parser, $"provided stream is too small to contain declared {table} count");
        return false;
    }

    /// <summary>
    /// Reads <paramref name="count"/> records of <paramref name="size"/> bytes from the position in batches of whole
    /// records up to 4096 bytes, each read filled; <paramref name="visit"/> answers whether to go on. False, and
    /// logged, when the table ends before its count.
    /// </summary>
    public static bool TryReadBatches<T>(string parser, Stream stream, uint count, int size, Func<T, bool> visit)
        where T : struct, IOrnRecord<T>
    {
        var batch = OrnPackageParserBase.GetMaxBatchSize(size);
        if (batch == 0 || size < T.Size) throw new ArgumentOutOfRangeException(nameof(size), size, "record size too small");
        Span<byte> buffer = stackalloc byte[batch * size];
        var left = count;
        while (left > 0)
        {
            var records = (int)Math.Min(left, (uint)batch);
            var span = buffer[..(records * size)];
            var read = OrnStreamReads.ReadFull(stream, span);
            if (read != span.Length)
            {
                Log(parser, OrnStreamReads.Format("table ends before its {0} records: {1} left, {2} of {3} bytes read", count, left, read, span.Length));
                return false;
            }
            for (var i = 0; i < records; i++)
            {
                if (!visit(T.Read(span.Slice(i * size, size)))) return true;
            }
            left -= (uint)records;
        }
        return true;
    }

    /// <summary>A lookup's read: a stream or gzip error is a false answer, as for a missing resource, and is not logged.</summary>
    public static bool TryLookUp(string parser, Stream? stream, long dataOffset, OrnResourceHeader header, byte dataType, [NotNullWhen(true)] out byte[]? bytes)
    {
        bytes = null;
        if (stream is null) return false;
        try
        {
            return TryReadResource(parser, stream, dataOffset, header, dataType, out bytes);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// The resource at <paramref name="dataOffset"/> + its offset, gzip for data type 2 and raw otherwise. A record
    /// that the stream cannot hold, or a count delivered other than its length, is logged; errors are thrown.
    /// </summary>
    public static bool TryReadResource(string parser, Stream stream, long dataOffset, OrnResourceHeader header, byte dataType,
        [NotNullWhen(true)] out byte[]? bytes)
    {
        var gzip = dataType == (byte)OrnDataType.TYPE_COMPRESSED;
        if (OrnArrayRead.TryRead(stream, stream.Length, dataOffset + header.offset, header.length, gzip, out bytes, out var read)) return true;
        Log(parser, OrnArrayRead.ReadCountMessage(read, header.length));
        return false;
    }

    /// <summary>The text of the bytes, or none for no bytes or bytes the encoding refuses.</summary>
    public static string? GetString(byte[]? bytes, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        if (bytes is null) return null;
        try
        {
            return encoding.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    public static int CountOf(List<OrnCategoryHeader>? categories, uint hash)
    {
        if (categories is null) return -1;
        foreach (var category in categories)
        {
            if (category.category_hash_name == hash) return category.count;
        }
        return -1;
    }

    public static int CountOf(HashSet<OrnCategoryHeader>? categories, uint hash) =>
        categories is not null && categories.TryGetValue(new OrnCategoryHeader { category_hash_name = hash }, out var category) ? category.count : -1;

    /// <summary>The category table at the stream's position as a list or set, through the categories' reader; none when it fails.</summary>
    public static List<OrnCategoryHeader>? ReadCategoryList(string parser, BinaryReader reader, uint count, int size) =>
        Fits(parser, count) ? new OrnCategoryHeadersProvider((int)count, size).ParseHeaders(reader) : null;

    public static HashSet<OrnCategoryHeader>? ReadCategorySet(string parser, BinaryReader reader, uint count, int size) =>
        Fits(parser, count) ? new OrnCategoryHeadersProvider((int)count, size).ParseHeadersAsHashSet(reader) : null;

    private static bool Fits(string parser, uint count)
    {
        if (count <= int.MaxValue) return true;
        Log(parser, $"{count} categories are more than a collection holds");
        return false;
    }
}
