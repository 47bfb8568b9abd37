using Engine.Network;

namespace Framework.Tests.Content;

/// <summary>A response body that has already arrived.</summary>
internal sealed class FixedDownloadHandler(byte[] data) : DownloadHandler
{
    protected override bool ReceiveData(ReadOnlySpan<byte> chunk) => false;

    protected override byte[] GetData() => data;
}
