namespace Framework.Tests.Packs;

/// <summary>Reads normally until a position, then every read there throws, as a failing disk.</summary>
public sealed class FailingStream(byte[] bytes, long failAt) : MemoryStream(bytes, writable: false)
{
    public override int Read(Span<byte> buffer)
    {
        var array = new byte[buffer.Length];
        var read = Read(array, 0, array.Length);
        array.AsSpan(0, read).CopyTo(buffer);
        return read;
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        if (Position + count > failAt) throw new IOException("disk read failed");
        return base.Read(buffer, offset, count);
    }
}
