using Engine.Hosting;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The native window and its GL context. The context is current only on the thread that opened the window, so every
/// call on it, closing included, must come from that thread. Several runs of a <see cref="DesktopHost"/> can take
/// the same window in turn; the window closes when disposed.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    // The window library keeps one window per process.
    private static DesktopWindow? _open;

    private readonly int _thread;
    private bool _closed;

    private DesktopWindow(int thread) => _thread = thread;

    /// <summary>
    /// Opens the window at the device's size on the calling thread; null when it cannot be opened (no display), the
    /// reason logged.
    /// </summary>
    public static DesktopWindow? Open(DeviceProfile device, string title)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(title);
        if (_open is not null) throw new InvalidOperationException("A window is already open in this process.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(device.Width, device.Height, title);
        if (!Raylib.IsWindowReady())
        {
            EngineLog.Error("The window could not be opened (is there a display?).");
            return null;
        }
        _open = new DesktopWindow(Environment.CurrentManagedThreadId);
        return _open;
    }

    /// <summary>Whether the window is open and nobody asked to close it (the title bar's close button).</summary>
    public bool IsOpen => !_closed && !Raylib.WindowShouldClose();

    /// <summary>Whether the calling thread is the one that opened the window, the only one that may use it.</summary>
    public bool IsOwnThread => Environment.CurrentManagedThreadId == _thread;

    /// <summary>Gives the window the device's size and the title, restored if it was minimised.</summary>
    public void Fit(DeviceProfile device, string title)
    {
        ArgumentNullException.ThrowIfNull(device);
        ThrowUnlessUsable();
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowTitle(title);
        if (Raylib.GetRenderWidth() == device.Width && Raylib.GetRenderHeight() == device.Height) return;
        Raylib.SetWindowSize(device.Width, device.Height);
        // The new size reaches the drawing viewport through the window system's answer, which a busy machine can
        // take a while to give: wait for it (within a bound) so that the first frame is drawn at the new size.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while ((Raylib.GetRenderWidth() != device.Width || Raylib.GetRenderHeight() != device.Height) && waited.ElapsedMilliseconds < 5000)
        {
            Thread.Sleep(2);
            Raylib.PollInputEvents();
        }
        if (Raylib.GetRenderWidth() != device.Width || Raylib.GetRenderHeight() != device.Height)
            EngineLog.Warning($"The window is {Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()}, not {device.Width} x {device.Height}.");
        // The GL driver takes the new size for its buffers at a swap: the frames after a resize would otherwise be
        // drawn, in part, into buffers of the old size.
        for (var i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
    }

    internal void ThrowUnlessUsable()
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        if (!IsOwnThread)
            throw new InvalidOperationException("The window belongs to the thread that opened it; its GL context is current there only.");
    }

    public void Dispose()
    {
        if (_closed) return;
        ThrowUnlessUsable();
        _closed = true;
        _open = null;
        Raylib.CloseWindow();
    }
}
