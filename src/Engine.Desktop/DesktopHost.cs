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

    public DesktopHost(EngineHost host, DesktopOptions options)
        : this(HostOf(host), options)
    {
    }

    /// <summary>
    /// Makes the host on the main thread once the window is open, before the first frame (not at all when it cannot
    /// be opened): the host's making and the set-up that goes with it wait for the window, and work started on other
    /// threads before <see cref="Run()"/> overlaps the opening instead.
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

    /// <summary>Opens the window, runs until it is closed and closes it; returns the process exit code.</summary>
    public int Run()
    {
        Screen.SetProfile(_options.Device);
        using var window = DesktopWindow.Open(_options.Device, _options.Title);
        return window is null ? 1 : RunIn(window);
    }

    /// <summary>
    /// Runs in a window that is already open, fitted to this run's device and title, until this run ends; the window
    /// stays open for the next. Call on the thread that opened it.
    /// </summary>
    public int Run(DesktopWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        window.ThrowUnlessUsable();
        Screen.SetProfile(_options.Device);
        window.Fit(_options.Device, _options.Title);
        return RunIn(window);
    }

    private int RunIn(DesktopWindow window)
    {
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not a way out
        // The first frame goes out as soon as it is drawn: there is no frame before it to keep pace with.
        Raylib.SetTargetFPS(0);
        var paced = false;
        if (_host is null)
        {
            _host = _makeHost() ?? throw new InvalidOperationException("The host maker gave no host.");
            _lifecycle = new WindowLifecycle(_host);
        }
        _renderer = new UiRenderer(_host);
        _host.Draw = DrawFrame;
        _host.Quitting += OnQuitting;
        Application.BackgroundRequested += OnBackgroundRequested;
        Application.QuitRequested += OnQuitRequested;
        try
        {
            while (!_stop && window.IsOpen)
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
        }
        return _exitCode;
    }

    private static Func<EngineHost> HostOf(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return () => host;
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
            _renderer!.DrawWorld(_host.EnabledLines, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _renderer.Draw(Raylib.GetScreenHeight());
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
