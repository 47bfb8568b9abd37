using Engine.Network;

namespace Vornelith.Network;

/// <summary>Shared makers of response receivers, one new receiver per attempt.</summary>
public static class ENetworkDownloadHandlerProviders
{
    private static Func<DownloadHandler>? _bufferProvider;

    /// <summary>An in-memory receiver without a limit.</summary>
    public static Func<DownloadHandler> BufferHandlerProvider() => _bufferProvider ??= static () => new DownloadHandlerBuffer();

    /// <summary>
    /// An in-memory receiver that holds at most <paramref name="maxBytes"/>: a longer announced length, or more
    /// bytes than that arriving, ends the attempt as a data-processing failure.
    /// </summary>
    public static Func<DownloadHandler> CappedBufferHandlerProvider(long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        return () => new DownloadHandlerBuffer(maxBytes);
    }
}
