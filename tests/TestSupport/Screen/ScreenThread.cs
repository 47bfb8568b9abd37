using System.Collections.Concurrent;
using Engine.Desktop;
using Engine.Platform;

namespace TestSupport;

/// <summary>
/// The one thread that owns the test process's window. A window's GL context is current only on the thread that
/// opened it, so every screen test runs whole on this thread (its class made, its body run, its rig disposed) and
/// every run of a desktop host takes the same window, which closes at process exit. The window is never closed and
/// opened again in between: the window library crashes at random when it opens a second window in one process.
/// </summary>
public static class ScreenThread
{
    private static readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> Work = new();
    private static readonly ScreenContext Context = new();
    private static readonly Thread Thread = Start();
    private static DesktopWindow? _window;

    /// <summary>Whether the caller runs on the screen thread.</summary>
    public static bool IsCurrent => Thread.CurrentThread == Thread;

    /// <summary>The process's window, opened on first use (again if a run closed it). Only on the screen thread.</summary>
    public static DesktopWindow Window
    {
        get
        {
            if (!IsCurrent)
                throw new InvalidOperationException("Only a screen test may use the window: mark it [ScreenFact], [ScreenTheory] or [KeyboardScreenFact].");
            if (_window is { IsOpen: true }) return _window;
            _window?.Dispose();
            _window = DesktopWindow.Open(DeviceProfile.Phone, "tests")
                ?? throw new InvalidOperationException("The test window could not be opened.");
            return _window;
        }
    }

    /// <summary>Starts <paramref name="work"/> on the screen thread; its awaits come back there.</summary>
    public static Task<T> RunAsync<T>(Func<Task<T>> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var started = new TaskCompletionSource<Task<T>>(TaskCreationOptions.RunContinuationsAsynchronously);
        Work.Add((_ =>
        {
            try
            {
                started.SetResult(work());
            }
            catch (Exception e)
            {
                started.SetException(e);
            }
        }, null));
        return started.Task.Unwrap();
    }

    private static Thread Start()
    {
        var thread = new Thread(Loop) { IsBackground = true, Name = "Screen" };
        thread.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => CloseAtExit();
        return thread;
    }

    private static void Loop()
    {
        foreach (var (callback, state) in Work.GetConsumingEnumerable())
        {
            // A test's engine host puts its own context in place; every item starts from the thread's own.
            SynchronizationContext.SetSynchronizationContext(Context);
            callback(state);
        }
    }

    private static void CloseAtExit()
    {
        if (_window is null) return;
        using var closed = new ManualResetEventSlim();
        Work.Add((_ =>
        {
            try
            {
                _window?.Dispose();
                _window = null;
            }
            finally
            {
                closed.Set();
            }
        }, null));
        closed.Wait(TimeSpan.FromSeconds(5));
    }

    private sealed class ScreenContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => Work.Add((d, state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
