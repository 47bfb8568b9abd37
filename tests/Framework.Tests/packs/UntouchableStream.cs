namespace Framework.Tests.Packs;

/// <summary>A stream that fails any use: a call that reports a request error with it proves it never opened the pack.</summary>
public sealed class UntouchableStream : Stream
{
    public override bool CanRead => throw Touched();

    public override bool CanSeek => throw Touched();

    public override bool CanWrite => throw Touched();

    public override long Length => throw Touched();

    public override long Position
    {
        get => throw Touched();
        set => throw Touched();
    }

    public override int Read(byte[] buffer, int offset, int count) => throw Touched();

    public override long Seek(long offset, SeekOrigin origin) => throw Touched();

    public override void Flush() => throw Touched();

    public override void SetLength(long value) => throw Touched();

    public override void Write(byte[] buffer, int offset, int count) => throw Touched();

    private static InvalidOperationException Touched() => new("the stream was used");
}
