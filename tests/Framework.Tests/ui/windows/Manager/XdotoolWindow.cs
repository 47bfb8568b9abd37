using System.Diagnostics;
using System.Reflection;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>
/// A real window over a stepped host, driven by xdotool: the command starts a few frames in, a watch runs every
/// frame, and the window closes once xdotool is done and the check holds, or after 30 seconds.
/// </summary>
internal sealed class XdotoolWindow : Component
{
    private readonly string _arguments;
    private readonly Func<bool> _done;
    private readonly Action? _watch;
    private Process? _xdotool;
    private int _frames;
    private bool _quit;

    private XdotoolWindow(string arguments, Func<bool> done, Action? watch)
    {
        _arguments = arguments;
        _done = done;
        _watch = watch;
    }

    public bool Done { get; private set; }

    public string XdotoolOutput { get; private set; } = "";

    /// <param name="command">The xdotool arguments, given the window's title.</param>
    public static XdotoolWindow Run(EngineHost host, DeviceProfile device, string name, Func<string, string> command, Func<bool> done, Action? watch = null)
    {
        var title = $"{name}-{Environment.ProcessId}-{Environment.TickCount64}";
        var driver = new EngineObject("Driver").AddComponent(new XdotoolWindow(command(title), done, watch));
        try
        {
            using var desktop = new DesktopHost(host, new DesktopOptions { Device = device, Title = title });
            Assert.Equal(0, desktop.RunOnScreen());
        }
        finally
        {
            // The driver closes the window with a quit request, which the process would otherwise keep.
            typeof(Application).GetMethod("ClearQuitRequest", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
        }
        return driver;
    }

    private const int StartFrame = 20;

    protected override void OnUpdate()
    {
        // The host may step on after the window: one quit request only, which Run clears.
        if (_quit) return;
        _frames++;
        // A kept window is resized and moved as the run starts: let it settle before pointing into it.
        if (_frames == StartFrame)
        {
            _xdotool = Process.Start(new ProcessStartInfo("xdotool", _arguments) { RedirectStandardError = true, RedirectStandardOutput = true });
        }

        _watch?.Invoke();
        // Only once xdotool has let go, so no key or button is held into the next window.
        if (_frames > StartFrame && _done() && _xdotool is not { HasExited: false })
        {
            Done = true;
            Collect();
            Quit();
        }

        if (_frames > 60 * 30) Quit();
    }

    protected override void OnDestroyed() => Collect();

    private void Quit()
    {
        _quit = true;
        Application.Quit();
    }

    private void Collect()
    {
        if (_xdotool is null) return;
        if (_xdotool.WaitForExit(5000)) XdotoolOutput += _xdotool.StandardError.ReadToEnd();
        _xdotool.Dispose();
        _xdotool = null;
    }
}
