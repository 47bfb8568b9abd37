namespace Engine.Network;

/// <summary>
/// Receives a response body while it downloads. Once disposed it can no longer be read: every member then
/// throws <see cref="ObjectDisposedException"/>. Data arrives on a worker thread; read it after the request is done.
/// </summary>
public abstract class DownloadHandler : IDisposable
{
    private volatile bool _done;
    private volatile string? _error;

    public bool IsDisposed { get; private set; }

    /// <summary>Whether the whole body has arrived.</summary>
    public bool IsDone
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            return _done;
        }
    }

    /// <summary>Why the handler gave up on the body, if it did.</summary>
    public string? Error
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            return _error;
        }
    }

    /// <summary>The received bytes (a handler may hand over the same array on every call: copy it to change it).</summary>
    public byte[] Data
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            return GetData();
        }
    }

    /// <summary>The received bytes as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Data);

    /// <summary>Takes one chunk; false (with <see cref="Fail"/>) ends the request with a data-processing error.</summary>
    protected abstract bool ReceiveData(ReadOnlySpan<byte> chunk);

    protected abstract byte[] GetData();

    /// <summary>The body's announced length, before any chunk; false (with <see cref="Fail"/>) ends the request with a data-processing error.</summary>
    protected virtual bool ReceiveContentLength(long length) => true;

    /// <summary>Called once after the last chunk.</summary>
    protected virtual void CompleteContent() { }

    internal bool Receive(ReadOnlySpan<byte> chunk) => ReceiveData(chunk);

    internal bool ReceiveLength(long length) => ReceiveContentLength(length);

    internal void Complete()
    {
        CompleteContent();
        _done = true;
    }

    protected void Fail(string error) => _error = error;

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) { }
}
