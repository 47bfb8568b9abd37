/*
 * Fetches a single resource by hash from a pack stream, building no map. TryGetBytesInternal reads
 * the header, picks the extractor and fills an OrnSingleSession; TryFind then adds the matching
 * record's offset and lengths to it, and OrnResourceRead extracts the data. The steps must run in
 * this order, because each uses session fields set by the one before.
 */
using System.Diagnostics.CodeAnalysis;
using Engine.Memory;
using Vornelith.Internal.Utils;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>Reads one resource without indexing: header, a scan of the resource table to the first match, the data.</summary>
public class OrnSingleResourceProvider : OrnSingleResourceProviderBase
{
    protected override bool TryGetBytesInternal(Stream stream, uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes,
        out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary)
    {
        bytes = null;
        var session = new OrnSingleSession(stream);
        if (!OrnStreamReads.TryReadHeader(stream, session.StreamLength, out session.Header, out failMessage)) return false;
        session.IsV1_1 = session.Header.IsV1_1;
        session.PositionOfResourcesHeadersStart = session.Header.ResourceTableStart;
        session.PositionOfResourcesDataStart = session.Header.DataStart;
        // LZ4 is allowed here whatever the pack's version, unlike in the indexed providers, where
        // the version decides.
        var extractor = session.Extractor = OrnResourceRead.ExtractorFor(session.Header.data_type, allowLz4: true);
        if (extractor is null)
        {
            failMessage = OrnStreamReads.InvalidData(OrnStreamReads.Format(
                "Invalid header.data_type ({0}) for single resource provider", session.Header.data_type));
            return false;
        }
        if (session.StreamLength < session.PositionOfResourcesHeadersStart)
        {
            failMessage = OrnStreamReads.InvalidData("provided stream is too small to contain declared categories count");
            return false;
        }
        // From here the session holds the record's values; on failure the message is already set
        // and bytes is still null.
        if (!TryFind(ref session, resourceHash, out failMessage)) return false;
        return OrnResourceRead.TryRead(stream, session.StreamLength, session.PositionOfResourcesDataStart, extractor,
            (OrnDataType)session.Header.data_type, session.ResourceOffset, session.ResourceLengthUncompressed,
            session.ResourceLengthCompressed, withSizes: true, allocator, out bytes, out failMessage);
    }

    /// <summary>
    /// Returns true only when a record matched. A table cut short fails as too small unless the
    /// match came before the cut.
    /// </summary>
    private static bool TryFind(ref OrnSingleSession session, uint resourceHash, out OrnFailMessage failMessage)
    {
        const string tooSmall = "provided stream is too small to contain declared resources count";
        // Checked before any record is read, so a stream ending before the data area fails even if
        // the wanted record is present.
        if (session.StreamLength < session.PositionOfResourcesDataStart)
        {
            failMessage = OrnStreamReads.InvalidData(tooSmall);
            return false;
        }
        bool found;
        var count = session.Header.resources_count;
        if (session.IsV1_1)
        {
            if (!OrnTableReader.TryFind<OrnResourceHeaderV1_1>(session.Stream, session.PositionOfResourcesHeadersStart, count,
                    OrnConstants.MaxResourceHeadersV1_1BufferSize, resourceHash, out var record, out found, tooSmall, out failMessage))
            {
                return false;
            }
            session.ResourceOffset = record.offset;
            session.ResourceLengthUncompressed = record.length;
            session.ResourceLengthCompressed = record.length_compressed;
        }
        else
        {
            if (!OrnTableReader.TryFind<OrnResourceHeader>(session.Stream, session.PositionOfResourcesHeadersStart, count,
                    OrnConstants.MaxResourceHeadersBufferSize, resourceHash, out var record, out found, tooSmall, out failMessage))
            {
                return false;
            }
            session.ResourceOffset = record.offset;
            // ResourceLengthCompressed stays 0, as nothing is assigned to it in this branch. Only
            // LZ4 data is bounded by it: a non-zero length then exceeds 255 * 0 and
            // OrnResourceRead refuses it.
            session.ResourceLengthUncompressed = record.length;
        }
        // The scan reached the table's end without a match and left the message at None, so the
        // reason has to be set here.
        if (found) return true;
        failMessage = new OrnFailMessage(OrnFailReason.ResourceNotFound);
        return false;
    }
}
