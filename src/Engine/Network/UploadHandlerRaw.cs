namespace Engine.Network;

/// <summary>A request body sent as given.</summary>
public sealed class UploadHandlerRaw : IDisposable
{
    public UploadHandlerRaw(byte[] data, string? contentType = null)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        ContentType = contentType;
    }

    public byte[] Data { get; }

    /// <summary>Sent as the body's content type; "application/octet-stream" when none is set anywhere.</summary>
    public string? ContentType { get; set; }

    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}
