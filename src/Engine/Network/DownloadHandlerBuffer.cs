namespace Engine.Network;

/// <summary>Keeps the whole response body in memory.</summary>
public sealed class DownloadHandlerBuffer : DownloadHandler
{
    private readonly MemoryStream _stream = new();

    protected override bool ReceiveData(ReadOnlySpan<byte> chunk)
    {
        _stream.Write(chunk);
        return true;
    }

    protected override byte[] GetData() => _stream.ToArray();

    protected override void Dispose(bool disposing)
    {
        if (disposing) _stream.Dispose();
        base.Dispose(disposing);
    }
}
