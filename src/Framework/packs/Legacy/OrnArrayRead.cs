using System.Diagnostics.CodeAnalysis;
using Vornelith.Internal.Utils;
using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>
/// Reads one resource into a managed array, for the parsers that answer arrays. The record is checked against the
/// stream before the array is made, so a length field alone cannot claim memory; gzip is one member, trailer checked.
/// </summary>
public static class OrnArrayRead
{
    /// <summary>
    /// The resource's bytes, or none when the record claims more than the stream can hold or the stream delivered
    /// a count other than its length (<paramref name="read"/> tells how many; 0 when nothing was read). Stream
    /// and gzip errors are thrown.
    /// </summary>
    public static bool TryRead(Stream stream, long streamLength, long position, uint length, bool gzip,
        [NotNullWhen(true)] out byte[]? bytes, out long read)
    {
        bytes = null;
        read = 0;
        // Nothing is read for an empty resource, so it is there wherever it starts, even past a cut end.
        if (length == 0 && position >= streamLength)
        {
            bytes = [];
            return true;
        }
        if (!Fits(gzip, streamLength - position, length)) return false;
        stream.Position = position;
        var array = new byte[length];
        read = gzip ? GzipMember.Inflate(stream, array) : OrnStreamReads.ReadFull(stream, array);
        if (read != length) return false;
        bytes = array;
        return true;
    }

    // Raw bytes are stored as they are; deflate inflates at most about 1032:1.
    private static bool Fits(bool gzip, long available, uint length) =>
        length <= Array.MaxLength && length <= (gzip ? OrnResourceRead.GzipMaxRatio * available : available);

    public static string ReadCountMessage(long read, uint length) => OrnStreamReads.Format(OrnResourceRead.ReadCountMessage, read, length);
}
