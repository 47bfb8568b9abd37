/*
 * Checks that the stream is long enough for the declared resource table, then fills a dictionary
 * from it through OrnTableReader, for whichever record type T the pack version uses.
 */
using Vornelith.Internal.Utils;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>Reads a pack's resource table into a map by name hash.</summary>
internal static class OrnIndexedTable
{
    public static bool TryReadResources<T>(Stream stream, long streamLength, OrnFileHeader header, int bufferSize,
        out Dictionary<uint, T>? resources, out OrnFailMessage failMessage)
        where T : struct, IOrnRecord<T>
    {
        resources = null;
        const string tooSmall = "provided stream is too small to contain declared resources count";
        // Tested before CreateMap, so a count the stream is too short for is refused before a map
        // is made for it.
        if (streamLength < header.DataStart)
        {
            failMessage = OrnStreamReads.InvalidData(tooSmall);
            return false;
        }
        resources = OrnTableReader.CreateMap<T>(header.resources_count);
        return OrnTableReader.TryReadAll(stream, header.ResourceTableStart, header.resources_count, bufferSize, resources, tooSmall, out failMessage);
    }
}
