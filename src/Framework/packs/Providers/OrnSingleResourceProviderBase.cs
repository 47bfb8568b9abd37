/*
 * Turns each kind of pack source and resource key into one call on a stream and a hash.
 * TryGetString overloads call the TryGetBytes overload with the same arguments and decode its
 * buffer; name overloads hash the name and call their hash twin; path, array and buffer overloads
 * wrap the source in a stream they dispose themselves. All of them end in the stream and hash
 * overload, which checks the stream and guards the call to TryGetBytesInternal.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Engine.Memory;
using Vornelith.Internal.Utils;
using Vornelith.Orn.Utils;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>
/// Resolves the pack sources and hands a stream positioned anywhere to <see cref="TryGetBytesInternal"/>. Nothing
/// thrown inside a call escapes it; every failure leaves no buffer behind.
/// </summary>
public abstract class OrnSingleResourceProviderBase : IOrnSingleResourceProvider
{
    /// <summary>
    /// The resource buffer uses the default Temporary allocator and never reaches the caller:
    /// GetString releases it after decoding, since its dispose argument defaults to true.
    /// </summary>
    public bool TryGetString(string inputFilePath, string resourceName, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null)
    {
        result = TryGetBytes(inputFilePath, resourceName, out var bytes, out failMessage) ? GetString(bytes, encoding) : null;
        // The text doubles as the success flag: it is null when TryGetBytes failed, and
        // failMessage then holds that call's reason.
        return result is not null;
    }

    public bool TryGetString(string inputFilePath, uint resourceHash, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null)
    {
        result = TryGetBytes(inputFilePath, resourceHash, out var bytes, out failMessage) ? GetString(bytes, encoding) : null;
        return result is not null;
    }

    public bool TryGetString(byte[] inputBytes, string resourceName, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null)
    {
        result = TryGetBytes(inputBytes, resourceName, out var bytes, out failMessage) ? GetString(bytes, encoding) : null;
        return result is not null;
    }

    public bool TryGetString(byte[] inputBytes, uint resourceHash, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null)
    {
        result = TryGetBytes(inputBytes, resourceHash, out var bytes, out failMessage) ? GetString(bytes, encoding) : null;
        return result is not null;
    }

    /// <summary>
    /// Only the extracted resource's buffer is released after decoding; inputBytes stays with the
    /// caller.
    /// </summary>
    public bool TryGetString(NativeBuffer inputBytes, string resourceName, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null)
    {
        result = TryGetBytes(inputBytes, resourceName, out var bytes, out failMessage) ? GetString(bytes, encoding) : null;
        return result is not null;
    }

    public bool TryGetString(NativeBuffer inputBytes, uint resourceHash, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null)
    {
        result = TryGetBytes(inputBytes, resourceHash, out var bytes, out failMessage) ? GetString(bytes, encoding) : null;
        return result is not null;
    }

    /// <summary>
    /// The stream is left open, as neither this method nor the overloads it calls dispose a stream
    /// passed in by the caller.
    /// </summary>
    public bool TryGetString(Stream inputStream, string resourceName, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null)
    {
        result = TryGetBytes(inputStream, resourceName, out var bytes, out failMessage) ? GetString(bytes, encoding) : null;
        return result is not null;
    }

    public bool TryGetString(Stream inputStream, uint resourceHash, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null)
    {
        result = TryGetBytes(inputStream, resourceHash, out var bytes, out failMessage) ? GetString(bytes, encoding) : null;
        return result is not null;
    }

    public virtual bool TryGetBytes(string inputFilePath, string resourceName, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage,
        Allocator allocator = Allocator.Temporary)
    {
        // Needed because the && below skips the second call for a null name, which would leave the
        // out parameter unassigned.
        bytes = null;
        // The hash overload is virtual, so an override of it also serves lookups by name.
        return IsNamed(resourceName, out failMessage) && TryGetBytes(inputFilePath, HashValue.Hash(resourceName), out bytes, out failMessage, allocator);
    }

    public virtual bool TryGetBytes(string inputFilePath, uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage,
        Allocator allocator = Allocator.Temporary)
    {
        bytes = null;
        if (!OrnPackSources.TryOpenFile(inputFilePath, out var stream, out failMessage)) return false;
        // The file can be closed as soon as the call returns, because the resource is extracted
        // into a buffer of its own.
        using (stream)
        {
            return TryGetBytes(stream, resourceHash, out bytes, out failMessage, allocator);
        }
    }

    public virtual bool TryGetBytes(byte[] inputBytes, string resourceName, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage,
        Allocator allocator = Allocator.Temporary)
    {
        bytes = null;
        return IsNamed(resourceName, out failMessage) && TryGetBytes(inputBytes, HashValue.Hash(resourceName), out bytes, out failMessage, allocator);
    }

    public virtual bool TryGetBytes(byte[] inputBytes, uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage,
        Allocator allocator = Allocator.Temporary)
    {
        bytes = null;
        // A null array and an empty one are reported with the same reason, before any stream is
        // made.
        if (inputBytes is null || inputBytes.Length == 0)
        {
            failMessage = new OrnFailMessage(OrnFailReason.PackageBytesAreNull);
            return false;
        }
        // The stream reads the caller's array in place, without a copy, so the array must not
        // change during the call.
        using var stream = new MemoryStream(inputBytes, writable: false);
        return TryGetBytes(stream, resourceHash, out bytes, out failMessage, allocator);
    }

    /// <summary>
    /// Not virtual, unlike the other name overloads; a subclass changes its behaviour through the
    /// hash overload it calls.
    /// </summary>
    public bool TryGetBytes(NativeBuffer inputBytes, string resourceName, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage,
        Allocator allocator = Allocator.Temporary)
    {
        bytes = null;
        return IsNamed(resourceName, out failMessage) && TryGetBytes(inputBytes, HashValue.Hash(resourceName), out bytes, out failMessage, allocator);
    }

    public virtual bool TryGetBytes(NativeBuffer inputBytes, uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage,
        Allocator allocator = Allocator.Temporary)
    {
        bytes = null;
        // IsCreated is tested before Length, so the length is not asked of a buffer that has no
        // memory behind it.
        if (inputBytes is null || !inputBytes.IsCreated || inputBytes.Length == 0)
        {
            failMessage = new OrnFailMessage(OrnFailReason.PackageBytesAreNull);
            return false;
        }
        // The caller keeps its buffer.
        using var stream = new NativeArrayStream(inputBytes, disposeDataOnDispose: false);
        return TryGetBytes(stream, resourceHash, out bytes, out failMessage, allocator);
    }

    public virtual bool TryGetBytes(Stream inputStream, string resourceName, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage,
        Allocator allocator = Allocator.Temporary)
    {
        bytes = null;
        return IsNamed(resourceName, out failMessage) && TryGetBytes(inputStream, HashValue.Hash(resourceName), out bytes, out failMessage, allocator);
    }

    /// <summary>
    /// The caller keeps ownership of the stream, but its position moves during the read and is not
    /// put back. On success the returned buffer belongs to the caller, who must dispose it.
    /// </summary>
    public virtual bool TryGetBytes(Stream inputStream, uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage,
        Allocator allocator = Allocator.Temporary)
    {
        bytes = null;
        if (inputStream is null)
        {
            failMessage = new OrnFailMessage(OrnFailReason.PackageStreamIsNull);
            return false;
        }
        // Runs before the try, so an unusable stream is turned down without reaching
        // TryGetBytesInternal.
        if (!OrnStreamReads.TryCheckUsable(inputStream, out failMessage)) return false;
        try
        {
            return TryGetBytesInternal(inputStream, resourceHash, out bytes, out failMessage, allocator);
        }
        catch (Exception e)
        {
            // An implementation writes straight into bytes through the out parameter, so a buffer
            // it assigned before throwing is visible here and has to be released.
            bytes?.Dispose();
            bytes = null;
            failMessage = OrnFailMessage.From(e);
            return false;
        }
    }

    /// <summary>
    /// Receives a non-null stream that passed TryCheckUsable, and may throw. An implementation
    /// returning false must release its own buffer and leave bytes null, because the caller
    /// disposes one only after an exception.
    /// </summary>
    protected abstract bool TryGetBytesInternal(Stream stream, uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes,
        out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary);

    /// <summary>Decodes the buffer (UTF-8 unless told), releasing it when <paramref name="dispose"/> is set.</summary>
    public static string GetString(NativeBuffer bytes, Encoding? encoding, bool dispose = true) => OrnPackSources.GetString(bytes, encoding, dispose);

    /// <summary>
    /// Refuses only null; an empty name passes and is hashed like any other. The None set on
    /// success is replaced by the message of the TryGetBytes call that follows.
    /// </summary>
    private static bool IsNamed(string? name, out OrnFailMessage failMessage)
    {
        failMessage = name is null ? new OrnFailMessage(OrnFailReason.InvalidResourceName) : OrnFailMessage.None;
        return name is not null;
    }
}
