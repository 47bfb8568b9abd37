using System.Globalization;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Vornelith.Internal.Utils;

/// <summary>Reads of a pack stream that every reader shares: whole reads, the header, the size checks.</summary>
public static class OrnStreamReads
{
    /// <summary>Reads until the span is full or the stream ends; a stream may hand out less per read.</summary>
    public static int ReadFull(Stream stream, Span<byte> buffer)
    {
        var total = 0;
        while (total < buffer.Length)
        {
            var read = stream.Read(buffer[total..]);
            if (read <= 0) break;
            total += read;
        }
        return total;
    }

    /// <summary>A not-supported record unless the stream can be read and positioned.</summary>
    public static bool TryCheckUsable(Stream stream, out OrnFailMessage failMessage)
    {
        if (stream.CanRead && stream.CanSeek)
        {
            failMessage = OrnFailMessage.None;
            return true;
        }
        failMessage = OrnFailMessage.From(new NotSupportedException("pack stream must be readable and seekable"));
        return false;
    }

    /// <summary>Reads the header from the pack's first byte and validates it.</summary>
    public static bool TryReadHeader(Stream stream, long streamLength, out OrnFileHeader header, out OrnFailMessage failMessage)
    {
        header = default;
        if (streamLength < OrnConstants.HeaderSize)
        {
            failMessage = InvalidData("provided stream is too small to contain a valid header");
            return false;
        }
        stream.Position = 0;
        Span<byte> bytes = stackalloc byte[OrnConstants.HeaderSize];
        var read = ReadFull(stream, bytes);
        if (read != OrnConstants.HeaderSize)
        {
            failMessage = OrnFailMessage.From(new Exception(Format(
                "read bytes count not equals to required for header. read: {0}, req: {1}", read, OrnConstants.HeaderSize)));
            return false;
        }
        header = OrnFileHeader.Read(bytes);
        return header.IsValid(out failMessage);
    }

    public static OrnFailMessage InvalidData(string message) => OrnFailMessage.From(new InvalidDataException(message));

    public static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
