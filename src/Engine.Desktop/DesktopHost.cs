using Engine.Hosting;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs an <see cref="EngineHost"/> in a resizable window at 60 frames a second: feeds it mouse and keys, draws
/// its canvases, follows window resizes (F2 turns the device), minimising and focus (as a device's pause and focus),
/// and closes cleanly with the quit callbacks.
/// With a screenshot path it saves a PNG after the asked number of frames and closes.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly Func<EngineHost> _makeHost;
    private EngineHost _host = null!;
    private readonly DesktopOptions _options;
    private readonly DesktopInput _input = new();
    private WindowLifecycle _lifecycle = null!;
    private UiRenderer? _renderer;
    private int _frame;
    private int _exitCode;
    private volatile bool _stop;
    private bool _quitRaised;
    private volatile bool _toBackground;
    private (string Path, Action<bool>? Saved)? _shot;

    // The window a finished run left open for the next one, and the thread whose GL context it holds.
    private static bool _windowKept;
    private static int _windowThread;
    private static bool _closeHooked;

    /// <summary>
    /// Process-wide: a finished run leaves its window open and the next run takes it over (new size and title)
    /// instead of opening another; the window closes at process exit. Tests set it: a process opening a window
    /// per test crashes the native library after some dozens.
    /// </summary>
    public static bool KeepWindow { get; set; }

    public DesktopHost(EngineHost host, DesktopOptions options)
        : this(HostOf(host), options)
    {
    }

    /// <summary>
    /// Makes the host on the main thread once the window is open, before the first frame (not at all when it cannot
    /// be opened): the host's making and the set-up that goes with it wait for the window, and work started on other
    /// threads before <see cref="Run"/> overlaps the opening instead.
    /// </summary>
    public DesktopHost(Func<EngineHost> makeHost, DesktopOptions options)
    {
        _makeHost = makeHost ?? throw new ArgumentNullException(nameof(makeHost));
        _options = options ?? throw new ArgumentNullException(nameof(options));
        if (options.ScreenshotPath is not null && options.ScreenshotFrames < 1)
            throw new ArgumentOutOfRangeException(nameof(options), "A screenshot needs at least one frame.");
    }

    /// <summary>
    /// Saves the next frame drawn to a PNG at <paramref name="path"/>, then tells <paramref name="saved"/> whether it
    /// was written. Call on the main thread; the window keeps running.
    /// </summary>
    public void SaveScreenshot(string path, Action<bool>? saved = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _shot = (path, saved);
    }

    /// <summary>Opens the window and runs until it is closed; returns the process exit code.</summary>
    public int Run()
    {
        var device = _options.Device;
        Screen.SetProfile(device);
        OpenWindow(device);
        if (!Raylib.IsWindowReady())
        {
            EngineLog.Error("The window could not be opened (is there a display?).");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not a way out
        // The first frame goes out as soon as it is drawn: there is no frame before it to keep pace with.
        Raylib.SetTargetFPS(0);
        var paced = false;
        if (_host is null)
        {
            try
            {
                _host = _makeHost() ?? throw new InvalidOperationException("The host maker gave no host.");
            }
            catch
            {
                // No run follows: the window it was opened for goes too, also one a test process keeps.
                Raylib.CloseWindow();
                throw;
            }
            _lifecycle = new WindowLifecycle(_host);
        }
        _renderer = new UiRenderer(_host);
        _host.Draw = DrawFrame;
        _host.Quitting += OnQuitting;
        Application.BackgroundRequested += OnBackgroundRequested;
        Application.QuitRequested += OnQuitRequested;
        try
        {
            while (!_stop && !Raylib.WindowShouldClose())
            {
                FollowWindow();
                _input.Feed(_host.Input, Raylib.GetScreenHeight());
                var dt = _frame == 0 ? 1f / 60f : Raylib.GetFrameTime();
                _host.Step(Math.Clamp(dt, 0f, 0.25f));
                if (!paced)
                {
                    paced = true;
                    Raylib.SetTargetFPS(60);
                }
                _frame++;
            }
            if (!_quitRaised) _host.Quit();
        }
        finally
        {
            _host.Quitting -= OnQuitting;
            Application.BackgroundRequested -= OnBackgroundRequested;
            Application.QuitRequested -= OnQuitRequested;
            _host.Draw = null;
            _renderer.Dispose();
            _renderer = null;
            if (KeepWindow && !Raylib.WindowShouldClose())
            {
                _windowKept = true;
                _windowThread = Environment.CurrentManagedThreadId;
            }
            else
            {
                Raylib.CloseWindow();
            }
        }
        return _exitCode;
    }

    private void OpenWindow(DeviceProfile device)
    {
        if (_windowKept)
        {
            _windowKept = false;
            // The GL context is current on the thread that opened the window only; elsewhere a fresh window is needed.
            if (_windowThread == Environment.CurrentManagedThreadId && Raylib.IsWindowReady())
            {
                if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
                Raylib.SetWindowTitle(_options.Title);
                Raylib.SetWindowSize(device.Width, device.Height);
                AwaitSize(device);
                return;
            }
            Raylib.CloseWindow();
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(device.Width, device.Height, _options.Title);
        if (KeepWindow && !_closeHooked)
        {
            _closeHooked = true;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => CloseKeptWindow();
        }
    }

    // The new size reaches the drawing viewport through the window system's answer; wait briefly so the first frame has it.
    private static void AwaitSize(DeviceProfile device)
    {
        for (var i = 0; i < 50 && (Raylib.GetRenderWidth() != device.Width || Raylib.GetRenderHeight() != device.Height); i++)
        {
            Thread.Sleep(2);
            Raylib.PollInputEvents();
        }
    }

    private static Func<EngineHost> HostOf(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return () => host;
    }

    /// <summary>Closes the window a run kept open under <see cref="KeepWindow"/>, if any.</summary>
    public static void CloseKeptWindow()
    {
        if (!_windowKept) return;
        _windowKept = false;
        Raylib.CloseWindow();
    }

    private void OnQuitting()
    {
        _quitRaised = true;
        _stop = true;
    }

    // The frame that asked finishes; the loop then ends and the quit callbacks run as the window closes.
    private void OnQuitRequested() => _stop = true;

    // Asked from any thread; the window is minimised on the main thread at the next frame.
    private void OnBackgroundRequested() => _toBackground = true;

    private void FollowWindow()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F2))
        {
            var turned = Screen.Profile.Rotated();
            Raylib.SetWindowSize(turned.Width, turned.Height);
            Screen.SetProfile(turned);
        }
        else if (Raylib.IsWindowResized())
        {
            Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        if (_toBackground)
        {
            _toBackground = false;
            Raylib.MinimizeWindow();
        }
        _lifecycle.Observe(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        try
        {
            var clear = Engine.Rendering.WorldCamera.Main?.BackgroundColor ?? Engine.Mathematics.Color.Black;
            Raylib.ClearBackground(new Color((byte)(clear.R * 255f + 0.5f), (byte)(clear.G * 255f + 0.5f), (byte)(clear.B * 255f + 0.5f), (byte)255));
            _renderer!.DrawWorld(_host.Lines, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _renderer.Draw(_host.Input.Canvases, Raylib.GetScreenHeight());
            if (_options.ScreenshotPath is { } path && _frame + 1 >= _options.ScreenshotFrames)
            {
                Rlgl.DrawRenderBatchActive();
                _exitCode = SaveScreenshot(path) ? 0 : 1;
                _stop = true;
            }
            else if (_shot is { } shot)
            {
                _shot = null;
                Rlgl.DrawRenderBatchActive();
                shot.Saved?.Invoke(SaveScreenshot(shot.Path));
            }
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    private static bool SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"The screenshot could not be saved to '{path}': {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) return true;
            EngineLog.Error($"The screenshot could not be saved to '{full}'.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => _renderer?.Dispose();
}
