/*
 * Holds the steps that the single and multiple pack parsers share around a scan. Before it, names
 * are turned into hashes, hash lists are checked, and byte arrays or streams are accepted or
 * refused; after it, the bytes are decoded to text. Each step returns a bool and reports its
 * outcome in an OrnFailMessage, so callers can chain the steps with && and stop at the first
 * failure. The class keeps no state.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Vornelith.ORN;

/// <summary>The request and source checks of the scanning parsers, and their text forms.</summary>
internal static class OrnScanSources
{
    public static bool TryHash(string? name, out uint hash, out OrnFailMessage failMessage)
    {
        hash = 0;
        if (string.IsNullOrEmpty(name))
        {
            failMessage = new OrnFailMessage(OrnFailReason.InvalidResourceName);
            return false;
        }
        hash = HashValue.Hash(name);
        failMessage = OrnFailMessage.None;
        return true;
    }

    /// <summary>The names' hashes in order; the first missing or empty name is named by its index.</summary>
    public static bool TryHash(IReadOnlyList<string>? names, [NotNullWhen(true)] out uint[]? hashes, out OrnFailMessage failMessage)
    {
        hashes = null;
        if (names is null || names.Count == 0)
        {
            failMessage = new OrnFailMessage(OrnFailReason.InvalidResourceName);
            return false;
        }
        var result = new uint[names.Count];
        for (var i = 0; i < result.Length; i++)
        {
            // The check stops at the first bad name: for "a", "", null the message carries index 1
            // and the third name is not looked at.
            if (string.IsNullOrEmpty(names[i]))
            {
                failMessage = new OrnFailMessage(OrnFailReason.InvalidResourceName, i);
                return false;
            }
            result[i] = HashValue.Hash(names[i]);
        }
        // Assigned after the whole loop, so a caller does not see a partly filled array.
        hashes = result;
        failMessage = OrnFailMessage.None;
        return true;
    }

    /// <summary>A hash list must be given and hold a hash; a missing one is an error, as it was always reported.</summary>
    public static bool IsRequested(IReadOnlyList<uint>? hashes, out OrnFailMessage failMessage)
    {
        // The exception for a null list is put into the message and not thrown, which keeps the
        // Try pattern of the callers.
        failMessage = hashes switch
        {
            null => OrnFailMessage.From(new ArgumentNullException(nameof(hashes))),
            { Count: 0 } => new OrnFailMessage(OrnFailReason.InvalidResourceName),
            _ => OrnFailMessage.None,
        };
        return failMessage.Reason == OrnFailReason.None;
    }

    public static bool TryOpenBytes(byte[]? data, [NotNullWhen(true)] out MemoryStream? stream, out OrnFailMessage failMessage)
    {
        // MemoryStream wraps the array without copying it, so the caller must leave the array
        // unchanged until the call returns.
        stream = data is null || data.Length == 0 ? null : new MemoryStream(data, writable: false);
        failMessage = stream is null ? new OrnFailMessage(OrnFailReason.PackageBytesAreNull) : OrnFailMessage.None;
        return stream is not null;
    }

    public static bool IsGiven([NotNullWhen(true)] Stream? stream, out OrnFailMessage failMessage)
    {
        failMessage = stream is null ? new OrnFailMessage(OrnFailReason.PackageStreamIsNull) : OrnFailMessage.None;
        return stream is not null;
    }

    /// <summary>The text of read bytes (UTF-8 unless told); an encoding that refuses them fails the call.</summary>
    public static bool Decode(bool read, byte[]? bytes, Encoding? encoding, [NotNullWhen(true)] out string? text, ref OrnFailMessage failMessage)
    {
        text = null;
        // The failMessage of the failed read is left as it is; bytes may be null in this case and
        // is not touched.
        if (!read) return false;
        try
        {
            text = (encoding ?? Encoding.UTF8).GetString(bytes!);
            return true;
        }
        catch (Exception e)
        {
            // Encoding.UTF8 replaces invalid bytes instead of throwing, so bad bytes lead here
            // when the caller's encoding uses an exception fallback.
            failMessage = OrnFailMessage.From(e);
            return false;
        }
    }

    public static bool Decode(bool read, List<byte[]>? arrays, Encoding? encoding, [NotNullWhen(true)] out List<string>? texts, ref OrnFailMessage failMessage)
    {
        texts = null;
        if (!read) return false;
        var result = new List<string>(arrays!.Count);
        foreach (var bytes in arrays)
        {
            // Passes true because the arrays have already been read; on failure the texts decoded
            // so far are dropped and texts stays null.
            if (!Decode(true, bytes, encoding, out var text, ref failMessage)) return false;
            result.Add(text);
        }
        texts = result;
        return true;
    }
}
