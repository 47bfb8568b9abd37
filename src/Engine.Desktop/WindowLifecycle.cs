using Engine.Hosting;

namespace Engine.Desktop;

/// <summary>
/// Turns the window's state into the callbacks a device raises. Minimised is the application in the background:
/// focus goes, then the pause comes. Restored is back in front: the pause ends, then focus returns. Focus alone
/// moves only focus. The first state seen is the start and raises nothing.
/// </summary>
internal sealed class WindowLifecycle
{
    private readonly EngineHost _host;
    private bool? _minimised;
    private bool _inFront;

    public WindowLifecycle(EngineHost host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
    }

    /// <summary>Called once a frame with what the window reports.</summary>
    public void Observe(bool minimised, bool focused)
    {
        var inFront = focused && !minimised;
        if (_minimised is { } wasMinimised)
        {
            if (minimised && !wasMinimised)
            {
                if (_inFront) _host.Focus(false);
                _host.Pause(true);
            }
            else if (!minimised && wasMinimised)
            {
                _host.Pause(false);
                if (inFront) _host.Focus(true);
            }
            else if (inFront != _inFront)
            {
                _host.Focus(inFront);
            }
        }
        _minimised = minimised;
        _inFront = inFront;
    }
}
