using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Vornelith.Internal.Utils;
using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>
/// One pass over a version-1000 pack from the stream's position: the header and the category skip once, then any
/// number of lookups, each scanning the resource table from its start. A lookup of a multiple request names its
/// index (the message ends with it and the record carries it); a single one passes -1. Errors are thrown.
/// </summary>
internal struct OrnTableScan(Stream stream)
{
    private long _length;
    private OrnFileHeader _header;
    private long _tableStart;

    public bool TryStart(out OrnFailMessage failMessage)
    {
        if (!OrnStreamReads.TryCheckUsable(stream, out failMessage)) return false;
        _length = stream.Length;
        if (_length < OrnConstants.HeaderSize)
        {
            failMessage = OrnStreamReads.InvalidData("provided stream is too small to contain a valid header");
            return false;
        }
        Span<byte> bytes = stackalloc byte[OrnConstants.HeaderSize];
        var read = OrnStreamReads.ReadFull(stream, bytes);
        if (read != OrnConstants.HeaderSize)
        {
            failMessage = OrnFailMessage.From(new Exception(OrnStreamReads.Format(
                "read bytes count not equals to required for header. read: {0}, req: {1}", read, OrnConstants.HeaderSize)));
            return false;
        }
        _header = OrnFileHeader.Read(bytes);
        // The data type is not checked: 2 is gzip and anything else is read raw.
        if (_header.resource_definition != OrnFormat.ORN_RESOURCE_DEFINITION)
        {
            failMessage = OrnStreamReads.InvalidData(OrnStreamReads.Format(OrnFileHeaderExt.ResourceDefinitionMessage,
                _header.resource_definition, OrnFormat.ORN_RESOURCE_DEFINITION));
            return false;
        }
        if (_header.format_version != OrnFormat.ORN_FORMAT_VERSION)
        {
            failMessage = OrnStreamReads.InvalidData(OrnStreamReads.Format(OrnFileHeaderExt.FormatVersionMessage,
                _header.format_version, OrnFormat.ORN_FORMAT_VERSION));
            return false;
        }
        var end = stream.Position + (long)OrnConstants.CategoryHeaderSize * _header.categories_count;
        if (_length < end)
        {
            failMessage = OrnStreamReads.InvalidData("provided stream is too small to contain declared categories count");
            return false;
        }
        stream.Position = end;
        _tableStart = end;
        failMessage = OrnFailMessage.None;
        return true;
    }

    public readonly bool TryRead(uint hash, int index, [NotNullWhen(true)] out byte[]? bytes, out OrnFailMessage failMessage)
    {
        bytes = null;
        var dataStart = _tableStart + (long)OrnConstants.ResourceHeaderSize * _header.resources_count;
        var tooSmall = Indexed("provided stream is too small to contain declared resources count", index);
        if (_length < dataStart)
        {
            failMessage = Fail(new InvalidDataException(tooSmall), index);
            return false;
        }
        // A table that ends before its count is too small too, never a missing resource.
        if (!OrnTableReader.TryFind<OrnResourceHeader>(stream, _tableStart, _header.resources_count, OrnConstants.MaxResourceHeadersBufferSize,
                hash, out var record, out var found, tooSmall, out failMessage))
        {
            failMessage = Fail(failMessage.Exception!, index);
            return false;
        }
        if (!found)
        {
            failMessage = new OrnFailMessage(OrnFailReason.ResourceNotFound, index);
            return false;
        }
        var position = dataStart + record.offset;
        if (position >= _length)
        {
            failMessage = Fail(new InvalidDataException(Indexed("provided stream is too small to contain declared resource", index)), index);
            return false;
        }
        var gzip = _header.data_type == (byte)OrnDataType.TYPE_COMPRESSED;
        if (!OrnArrayRead.TryRead(stream, _length, position, record.length, gzip, out bytes, out var read))
        {
            failMessage = Fail(new Exception(Indexed(OrnArrayRead.ReadCountMessage(read, record.length), index)), index);
            return false;
        }
        failMessage = OrnFailMessage.None;
        return true;
    }

    private static OrnFailMessage Fail(Exception exception, int index) => new(OrnFailReason.Exception, index, exception);

    private static string Indexed(string message, int index) =>
        index < 0 ? message : string.Format(CultureInfo.InvariantCulture, "{0}. File index: {1}.", message, index);
}
