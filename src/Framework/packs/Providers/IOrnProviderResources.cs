/*
 * Lets OrnProvider serve either pack version through one type: it calls TryInitialize once while
 * preparing, sends lookups here afterwards, and disposes the table before the stream is closed.
 */
using System.Diagnostics.CodeAnalysis;
using Engine.Memory;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>The indexed resource table of one pack version.</summary>
public interface IOrnProviderResources : IDisposable
{
    bool TryInitialize(Stream stream, long streamLength, OrnFileHeader header, Allocator internalAllocator, out OrnFailMessage failMessage);

    bool TryGetBytes(uint resourceHash, Allocator allocator, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage);

    bool TryCheckContains(uint resourceHash, out bool result, out OrnFailMessage failMessage);
}
