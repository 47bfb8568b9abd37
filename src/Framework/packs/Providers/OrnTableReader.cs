using Vornelith.Internal.Utils;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>Reads a table of fixed-size records through one buffer of whole records.</summary>
public static class OrnTableReader
{
    // Maps start no bigger than this and grow as records come, so a count alone cannot claim much memory.
    private const int MaxInitialCapacity = 4096;

    public static Dictionary<uint, T> CreateMap<T>(uint count) => new((int)Math.Min(count, MaxInitialCapacity));

    /// <summary>
    /// Adds the table's records to the map, the first of a repeated hash kept. A table that ends before its count
    /// fails with <paramref name="tooSmallMessage"/>.
    /// </summary>
    public static bool TryReadAll<T>(Stream stream, long start, uint count, int bufferSize, Dictionary<uint, T> map,
        string tooSmallMessage, out OrnFailMessage failMessage)
        where T : struct, IOrnRecord<T>
    {
        Scan<T>(stream, start, count, bufferSize, 0, map, out _, out var complete);
        failMessage = complete ? OrnFailMessage.None : OrnStreamReads.InvalidData(tooSmallMessage);
        return complete;
    }

    /// <summary>The first record carrying the hash, in table order; the scan stops there.</summary>
    public static bool TryFind<T>(Stream stream, long start, uint count, int bufferSize, uint hash, out T record,
        out bool found, string tooSmallMessage, out OrnFailMessage failMessage)
        where T : struct, IOrnRecord<T>
    {
        found = Scan(stream, start, count, bufferSize, hash, null, out record, out var complete);
        failMessage = found || complete ? OrnFailMessage.None : OrnStreamReads.InvalidData(tooSmallMessage);
        return found || complete;
    }

    // With a map every record is added; without one the scan looks for the hash. Answers whether it was found.
    private static bool Scan<T>(Stream stream, long start, uint count, int bufferSize, uint hash, Dictionary<uint, T>? map,
        out T record, out bool complete)
        where T : struct, IOrnRecord<T>
    {
        record = default;
        stream.Position = start;
        Span<byte> buffer = stackalloc byte[bufferSize];
        var size = T.Size;
        var left = count;
        while (left > 0)
        {
            var wanted = (int)Math.Min((long)left * size, bufferSize - bufferSize % size);
            var read = OrnStreamReads.ReadFull(stream, buffer[..wanted]);
            var records = read / size;
            if (records == 0) break;
            for (var i = 0; i < records; i++)
            {
                var next = T.Read(buffer.Slice(i * size, size));
                if (map is not null)
                {
                    map.TryAdd(next.Hash, next);
                }
                else if (next.Hash == hash)
                {
                    record = next;
                    complete = true;
                    return true;
                }
            }
            left -= (uint)records;
            if (read < wanted) break;
        }
        complete = left == 0;
        return false;
    }
}
