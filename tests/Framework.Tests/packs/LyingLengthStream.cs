namespace Framework.Tests.Packs;

/// <summary>A stream that claims to be longer than the bytes it holds.</summary>
public sealed class LyingLengthStream(byte[] bytes, long claimedLength) : MemoryStream(bytes, writable: false)
{
    public override long Length => claimedLength;
}
