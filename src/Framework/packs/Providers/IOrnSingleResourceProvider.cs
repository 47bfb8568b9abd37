/*
 * Fetches a resource from a pack named in the call itself, so unlike IOrnProvider there is no
 * initialise step and nothing on the provider to dispose. The pack can be a path, a managed array,
 * a native buffer or a stream, and the resource a name or its hash.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Engine.Memory;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>One resource per call, straight from a pack. The caller releases every buffer it gets.</summary>
public interface IOrnSingleResourceProvider
{
    /// <summary>
    /// The path comes first and the resource name second; both are strings, so swapping them still
    /// compiles.
    /// </summary>
    bool TryGetString(string inputFilePath, string resourceName, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null);

    bool TryGetString(string inputFilePath, uint resourceHash, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null);

    /// <summary>
    /// A bare null as the source is ambiguous between the overloads and needs a cast to the
    /// intended type.
    /// </summary>
    bool TryGetString(byte[] inputBytes, string resourceName, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null);

    bool TryGetString(byte[] inputBytes, uint resourceHash, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null);

    /// <summary>
    /// There is no flag here to hand over the input buffer, as OrnProviderBase.TryInitialize has
    /// with disposeInput.
    /// </summary>
    bool TryGetString(NativeBuffer inputBytes, string resourceName, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null);

    bool TryGetString(NativeBuffer inputBytes, uint resourceHash, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null);

    /// <summary>
    /// Likewise no flag passes ownership of the stream.
    /// </summary>
    bool TryGetString(Stream inputStream, string resourceName, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null);

    bool TryGetString(Stream inputStream, uint resourceHash, [NotNullWhen(true)] out string? result, out OrnFailMessage failMessage, Encoding? encoding = null);

    /// <summary>
    /// The allocator is for the returned buffer. Its default is Temporary, so pass another one when
    /// the bytes must outlive that allocator's lifetime.
    /// </summary>
    bool TryGetBytes(string inputFilePath, string resourceName, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary);

    bool TryGetBytes(string inputFilePath, uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary);

    bool TryGetBytes(byte[] inputBytes, string resourceName, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary);

    bool TryGetBytes(byte[] inputBytes, uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary);

    bool TryGetBytes(NativeBuffer inputBytes, string resourceName, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary);

    bool TryGetBytes(NativeBuffer inputBytes, uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary);

    bool TryGetBytes(Stream inputStream, string resourceName, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary);

    bool TryGetBytes(Stream inputStream, uint resourceHash, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage, Allocator allocator = Allocator.Temporary);
}
