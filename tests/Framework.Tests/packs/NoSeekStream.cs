namespace Framework.Tests.Packs;

/// <summary>A stream that reads but cannot be positioned, as a network stream.</summary>
public sealed class NoSeekStream(byte[] bytes) : MemoryStream(bytes)
{
    public override bool CanSeek => false;
}
