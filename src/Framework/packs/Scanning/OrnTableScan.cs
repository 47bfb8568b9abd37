using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Vornelith.Internal.Utils;
using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>
/// One pass over a version-1000 pack from the stream's position: the header and the category skip once, then one
/// lookup or one request of several. A failure of a request of several names its index (the message ends with it
/// and the record carries it); a single lookup passes -1. Errors are thrown.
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
        var tooSmall = Indexed(TooSmallTable, index);
        if (!TableFits(index, out failMessage)) return false;
        // A table that ends before its count is too small too, never a missing resource.
        if (!OrnTableReader.TryFind<OrnResourceHeader>(stream, _tableStart, _header.resources_count, OrnConstants.MaxResourceHeadersBufferSize,
                hash, out var record, out var found, tooSmall, out failMessage))
        {
            failMessage = Fail(failMessage.Exception!, index);
            return false;
        }
        return TryExtract(found ? record : null, complete: true, index, out bytes, out failMessage);
    }

    /// <summary>
    /// Every hash of the request in request order. The table is read once for all of them, up to where the last is
    /// found; what each finds, and the first failure, are what a scan per hash would give.
    /// </summary>
    public readonly bool TryReadAll(IReadOnlyList<uint> hashes, [NotNullWhen(true)] out List<byte[]>? arrays, out OrnFailMessage failMessage)
    {
        arrays = null;
        if (!TableFits(0, out failMessage)) return false;
        var records = new Dictionary<uint, OrnResourceHeader>(Math.Min(hashes.Count, 64));
        var complete = FindAll(hashes, records);
        var result = new List<byte[]>(hashes.Count);
        for (var i = 0; i < hashes.Count; i++)
        {
            OrnResourceHeader? record = records.TryGetValue(hashes[i], out var found) ? found : null;
            if (!TryExtract(record, complete, i, out var bytes, out failMessage)) return false;
            result.Add(bytes);
        }
        arrays = result;
        return true;
    }

    private const string TooSmallTable = "provided stream is too small to contain declared resources count";

    private readonly long DataStart => _tableStart + (long)OrnConstants.ResourceHeaderSize * _header.resources_count;

    private readonly bool TableFits(int index, out OrnFailMessage failMessage)
    {
        failMessage = _length < DataStart ? Fail(new InvalidDataException(Indexed(TooSmallTable, index)), index) : OrnFailMessage.None;
        return failMessage.Reason == OrnFailReason.None;
    }

    // The first record of each requested hash; answers whether the table held all its records or all were found.
    private readonly bool FindAll(IReadOnlyList<uint> hashes, Dictionary<uint, OrnResourceHeader> records)
    {
        var wanted = new HashSet<uint>(hashes);
        stream.Position = _tableStart;
        Span<byte> buffer = stackalloc byte[OrnConstants.MaxResourceHeadersBufferSize];
        const int size = OrnConstants.ResourceHeaderSize;
        var left = _header.resources_count;
        while (left > 0 && wanted.Count > 0)
        {
            var requested = (int)Math.Min((long)left * size, buffer.Length);
            var read = OrnStreamReads.ReadFull(stream, buffer[..requested]);
            var count = read / size;
            for (var r = 0; r < count; r++)
            {
                // Only a matching record is decoded whole.
                var record = buffer.Slice(r * size, size);
                if (wanted.Remove(BinaryPrimitives.ReadUInt32LittleEndian(record))) records.Add(BinaryPrimitives.ReadUInt32LittleEndian(record), OrnResourceHeader.Read(record));
            }
            left -= (uint)count;
            if (read < requested) break;
        }
        return left == 0 || wanted.Count == 0;
    }

    private readonly bool TryExtract(OrnResourceHeader? found, bool complete, int index, [NotNullWhen(true)] out byte[]? bytes, out OrnFailMessage failMessage)
    {
        bytes = null;
        if (found is not { } record)
        {
            failMessage = complete
                ? new OrnFailMessage(OrnFailReason.ResourceNotFound, index)
                : Fail(new InvalidDataException(Indexed(TooSmallTable, index)), index);
            return false;
        }
        var position = DataStart + record.offset;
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
