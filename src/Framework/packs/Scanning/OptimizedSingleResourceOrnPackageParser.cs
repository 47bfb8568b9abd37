/*
 * Finds one resource by name or hash in a pack held in a file, a byte array or a stream, and
 * returns its bytes or its text. Name overloads hash the name and go on to the hash overload for
 * the same source, which opens or checks that source and calls TryRead. TryRead creates an
 * OrnTableScan for the call, starts it and looks up the hash; the start has to come first, since
 * the lookup relies on the header and table position it stores. The string overloads pass the
 * outcome of the byte overload to OrnScanSources.Decode. Nothing is remembered between calls, so a
 * second lookup scans again.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Vornelith.Orn;

namespace Vornelith.ORN;

/// <summary>
/// Reads one resource from a version-1000 pack (raw or gzip) without building an index: the header, a skip of the
/// categories, a scan of the resource table through one 1020-byte buffer, the bytes. Every failure is a record;
/// nothing the bytes hold makes a call throw. A stream is read from its position and left open.
/// </summary>
public static class OptimizedSingleResourceOrnPackageParser
{
    public const int HeaderSize = OrnConstants.HeaderSize;
    public const int CategoryHeaderSize = OrnConstants.CategoryHeaderSize;
    public const int ResourceHeaderSize = OrnConstants.ResourceHeaderSize;
    public const int MaxBufferSize = OrnConstants.MaxResourceHeadersBufferSize;

    /// <summary>
    /// When the read fails, Decode returns at its first check and the message from TryGetBytes
    /// reaches the caller unchanged; failMessage goes in by ref so that a decoding error can
    /// replace it.
    /// </summary>
    public static bool TryGetString(string packageName, string resourceName, [NotNullWhen(true)] out string? str, out OrnFailMessage failMessage, Encoding? encoding = null) =>
        OrnScanSources.Decode(TryGetBytes(packageName, resourceName, out var bytes, out failMessage), bytes, encoding, out str, ref failMessage);

    public static bool TryGetString(string packageName, uint resourceHash, [NotNullWhen(true)] out string? str, out OrnFailMessage failMessage, Encoding? encoding = null) =>
        OrnScanSources.Decode(TryGetBytes(packageName, resourceHash, out var bytes, out failMessage), bytes, encoding, out str, ref failMessage);

    public static bool TryGetString(byte[] data, string resourceName, [NotNullWhen(true)] out string? str, out OrnFailMessage failMessage, Encoding? encoding = null) =>
        OrnScanSources.Decode(TryGetBytes(data, resourceName, out var bytes, out failMessage), bytes, encoding, out str, ref failMessage);

    public static bool TryGetString(byte[] data, uint resourceHash, [NotNullWhen(true)] out string? str, out OrnFailMessage failMessage, Encoding? encoding = null) =>
        OrnScanSources.Decode(TryGetBytes(data, resourceHash, out var bytes, out failMessage), bytes, encoding, out str, ref failMessage);

    public static bool TryGetString(Stream stream, string resourceName, [NotNullWhen(true)] out string? str, out OrnFailMessage failMessage, Encoding? encoding = null) =>
        OrnScanSources.Decode(TryGetBytes(stream, resourceName, out var bytes, out failMessage), bytes, encoding, out str, ref failMessage);

    public static bool TryGetString(Stream stream, uint resourceHash, [NotNullWhen(true)] out string? str, out OrnFailMessage failMessage, Encoding? encoding = null) =>
        OrnScanSources.Decode(TryGetBytes(stream, resourceHash, out var bytes, out failMessage), bytes, encoding, out str, ref failMessage);

    public static bool TryGetBytes(string packageName, string resourceName, [NotNullWhen(true)] out byte[]? bytes, out OrnFailMessage failMessage)
    {
        bytes = null;
        // A null or empty name ends the call here, before the file is opened.
        return OrnScanSources.TryHash(resourceName, out var hash, out failMessage) && TryGetBytes(packageName, hash, out bytes, out failMessage);
    }

    public static bool TryGetBytes(string packageName, uint resourceHash, [NotNullWhen(true)] out byte[]? bytes, out OrnFailMessage failMessage)
    {
        bytes = null;
        if (!OrnPackSources.TryOpenFile(packageName, out var stream, out failMessage)) return false;
        // This method owns the stream it opened; TryRead has finished with it and returns a
        // separate array by the time it is closed.
        using (stream)
        {
            return TryRead(stream, resourceHash, out bytes, out failMessage);
        }
    }

    public static bool TryGetBytes(byte[] data, string resourceName, [NotNullWhen(true)] out byte[]? bytes, out OrnFailMessage failMessage)
    {
        bytes = null;
        // The name is judged before the data, so an empty name with null data is reported as
        // InvalidResourceName.
        return OrnScanSources.TryHash(resourceName, out var hash, out failMessage) && TryGetBytes(data, hash, out bytes, out failMessage);
    }

    public static bool TryGetBytes(byte[] data, uint resourceHash, [NotNullWhen(true)] out byte[]? bytes, out OrnFailMessage failMessage)
    {
        bytes = null;
        // Null and empty arrays are both refused here, so the scan gets a stream with at least one
        // byte.
        if (!OrnScanSources.TryOpenBytes(data, out var stream, out failMessage)) return false;
        using (stream)
        {
            return TryRead(stream, resourceHash, out bytes, out failMessage);
        }
    }

    public static bool TryGetBytes(Stream stream, string resourceName, [NotNullWhen(true)] out byte[]? bytes, out OrnFailMessage failMessage)
    {
        bytes = null;
        return OrnScanSources.TryHash(resourceName, out var hash, out failMessage) && TryGetBytes(stream, hash, out bytes, out failMessage);
    }

    public static bool TryGetBytes(Stream stream, uint resourceHash, [NotNullWhen(true)] out byte[]? bytes, out OrnFailMessage failMessage)
    {
        bytes = null;
        // A single hash needs no check of its own, as any uint can be looked up; one that a
        // complete table lacks ends as ResourceNotFound. The stream stays the caller's and is not
        // disposed here.
        return OrnScanSources.IsGiven(stream, out failMessage) && TryRead(stream, resourceHash, out bytes, out failMessage);
    }

    private static bool TryRead(Stream stream, uint resourceHash, [NotNullWhen(true)] out byte[]? bytes, out OrnFailMessage failMessage)
    {
        bytes = null;
        try
        {
            var scan = new OrnTableScan(stream);
            // The index -1 marks a request without a list: messages then get no suffix, whereas
            // index 2 would add "File index: 2." to the text.
            return scan.TryStart(out failMessage) && scan.TryRead(resourceHash, -1, out bytes, out failMessage);
        }
        catch (Exception e)
        {
            // The out parameter is handed by reference down to the array read, which could have
            // set it before throwing; the reset keeps the rule that a failed call gives null.
            bytes = null;
            failMessage = OrnFailMessage.From(e);
            return false;
        }
    }
}
