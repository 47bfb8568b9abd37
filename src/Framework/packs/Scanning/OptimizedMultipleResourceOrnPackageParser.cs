/*
 * Turns a request for several resources, given as names or hashes and read from a file, a byte
 * array or a stream, into a list of byte arrays or of strings. The name overloads hash the names
 * and call the hash overload for the same kind of source. The hash overloads check the request,
 * then open or check the source, and pass the stream to TryRead. There a new OrnTableScan must
 * finish TryStart before TryReadAll, because the first call stores the header and table position
 * that the second uses. The string overloads decode the result of the matching byte overload. No
 * state is kept between calls.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>
/// Reads several resources from a version-1000 pack (raw or gzip) in one pass over its stream: the header and the
/// category skip once, one scan of the resource table for every requested hash. Results are in request order; any
/// failure discards them all and names the request's index where it concerns one. A stream is read from its
/// position and left open.
/// </summary>
public static class OptimizedMultipleResourceOrnPackageParser
{
    /// <summary>
    /// These four are public constants, so their values are compiled into the assemblies that use
    /// them; after a change in OrnConstants those assemblies must be rebuilt too.
    /// </summary>
    public const int HeaderSize = OrnConstants.HeaderSize;
    public const int CategoryHeaderSize = OrnConstants.CategoryHeaderSize;
    public const int ResourceHeaderSize = OrnConstants.ResourceHeaderSize;
    public const int MaxBufferSize = OrnConstants.MaxResourceHeadersBufferSize;

    /// <summary>
    /// The order of the arguments matters: C# evaluates them from left to right, so TryGetByteFiles
    /// has filled arrays and failMessage before Decode receives them.
    /// </summary>
    public static bool TryGetStringFiles(string packageName, IReadOnlyList<string> resourceNames, [NotNullWhen(true)] out List<string>? strings,
        out OrnFailMessage failMessage, Encoding? encoding = null) =>
        OrnScanSources.Decode(TryGetByteFiles(packageName, resourceNames, out var arrays, out failMessage), arrays, encoding, out strings, ref failMessage);

    public static bool TryGetStringFiles(string packageName, IReadOnlyList<uint> resourceHashes, [NotNullWhen(true)] out List<string>? strings,
        out OrnFailMessage failMessage, Encoding? encoding = null) =>
        OrnScanSources.Decode(TryGetByteFiles(packageName, resourceHashes, out var arrays, out failMessage), arrays, encoding, out strings, ref failMessage);

    public static bool TryGetStringFiles(byte[] data, IReadOnlyList<string> resourceNames, [NotNullWhen(true)] out List<string>? strings,
        out OrnFailMessage failMessage, Encoding? encoding = null) =>
        OrnScanSources.Decode(TryGetByteFiles(data, resourceNames, out var arrays, out failMessage), arrays, encoding, out strings, ref failMessage);

    /// <summary>
    /// Decoding succeeds or fails for the whole list: if the second of three resources cannot be
    /// decoded, strings is null although the first text was ready.
    /// </summary>
    public static bool TryGetStringFiles(byte[] data, IReadOnlyList<uint> resourceHashes, [NotNullWhen(true)] out List<string>? strings,
        out OrnFailMessage failMessage, Encoding? encoding = null) =>
        OrnScanSources.Decode(TryGetByteFiles(data, resourceHashes, out var arrays, out failMessage), arrays, encoding, out strings, ref failMessage);

    public static bool TryGetStringFiles(Stream stream, IReadOnlyList<string> resourceNames, [NotNullWhen(true)] out List<string>? strings,
        out OrnFailMessage failMessage, Encoding? encoding = null) =>
        OrnScanSources.Decode(TryGetByteFiles(stream, resourceNames, out var arrays, out failMessage), arrays, encoding, out strings, ref failMessage);

    public static bool TryGetStringFiles(Stream stream, IReadOnlyList<uint> resourceHashes, [NotNullWhen(true)] out List<string>? strings,
        out OrnFailMessage failMessage, Encoding? encoding = null) =>
        OrnScanSources.Decode(TryGetByteFiles(stream, resourceHashes, out var arrays, out failMessage), arrays, encoding, out strings, ref failMessage);

    public static bool TryGetByteFiles(string packageName, IReadOnlyList<string> resourceNames, [NotNullWhen(true)] out List<byte[]>? byteArrays,
        out OrnFailMessage failMessage)
    {
        byteArrays = null;
        // If hashing fails, the second call is skipped and byteArrays keeps the null set above;
        // otherwise the second call overwrites both out values.
        return OrnScanSources.TryHash(resourceNames, out var hashes, out failMessage) && TryGetByteFiles(packageName, hashes, out byteArrays, out failMessage);
    }

    public static bool TryGetByteFiles(string packageName, IReadOnlyList<uint> resourceHashes, [NotNullWhen(true)] out List<byte[]>? byteArrays,
        out OrnFailMessage failMessage)
    {
        byteArrays = null;
        // The request is checked before the file is opened, so a null or empty list fails without
        // touching the disk.
        if (!OrnScanSources.IsRequested(resourceHashes, out failMessage)) return false;
        if (!OrnPackSources.TryOpenFile(packageName, out var stream, out failMessage)) return false;
        // The stream was opened for this call and belongs to it, so it is closed whether the read
        // succeeds or fails.
        using (stream)
        {
            return TryRead(stream, resourceHashes, out byteArrays, out failMessage);
        }
    }

    public static bool TryGetByteFiles(byte[] data, IReadOnlyList<string> resourceNames, [NotNullWhen(true)] out List<byte[]>? byteArrays,
        out OrnFailMessage failMessage)
    {
        byteArrays = null;
        return OrnScanSources.TryHash(resourceNames, out var hashes, out failMessage) && TryGetByteFiles(data, hashes, out byteArrays, out failMessage);
    }

    public static bool TryGetByteFiles(byte[] data, IReadOnlyList<uint> resourceHashes, [NotNullWhen(true)] out List<byte[]>? byteArrays,
        out OrnFailMessage failMessage)
    {
        byteArrays = null;
        // With an empty list and null data the caller hears about the list, because the request is
        // checked first.
        if (!OrnScanSources.IsRequested(resourceHashes, out failMessage)) return false;
        if (!OrnScanSources.TryOpenBytes(data, out var stream, out failMessage)) return false;
        using (stream)
        {
            return TryRead(stream, resourceHashes, out byteArrays, out failMessage);
        }
    }

    public static bool TryGetByteFiles(Stream stream, IReadOnlyList<string> resourceNames, [NotNullWhen(true)] out List<byte[]>? byteArrays,
        out OrnFailMessage failMessage)
    {
        byteArrays = null;
        return OrnScanSources.TryHash(resourceNames, out var hashes, out failMessage) && TryGetByteFiles(stream, hashes, out byteArrays, out failMessage);
    }

    public static bool TryGetByteFiles(Stream stream, IReadOnlyList<uint> resourceHashes, [NotNullWhen(true)] out List<byte[]>? byteArrays,
        out OrnFailMessage failMessage)
    {
        byteArrays = null;
        // The scan moves the stream and the position is not put back here, so a caller who wants
        // to use the same stream again must first set it to the start of the pack.
        return OrnScanSources.IsRequested(resourceHashes, out failMessage)
            && OrnScanSources.IsGiven(stream, out failMessage)
            && TryRead(stream, resourceHashes, out byteArrays, out failMessage);
    }

    private static bool TryRead(Stream stream, IReadOnlyList<uint> hashes, [NotNullWhen(true)] out List<byte[]>? byteArrays, out OrnFailMessage failMessage)
    {
        byteArrays = null;
        try
        {
            // OrnTableScan is a struct that TryStart changes, so both calls must go through this
            // one local; a copy taken before TryStart would hold no header and no table position.
            var scan = new OrnTableScan(stream);
            return scan.TryStart(out failMessage) && scan.TryReadAll(hashes, out byteArrays, out failMessage);
        }
        catch (Exception e)
        {
            // No reset of byteArrays is needed here: TryReadAll assigns its list as the last step
            // before it returns true, so an exception leaves null.
            failMessage = OrnFailMessage.From(e);
            return false;
        }
    }
}
