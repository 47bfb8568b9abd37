using System.Collections;
using Engine.Routines;
using Vornelith.Utils;

namespace Vornelith.Wrappers;

/// <summary>The first-configuration time-out: real time, on the routine host, so the game's time scale does not stretch it.</summary>
public sealed class ConfigTimeoutHandler
{
    private volatile bool _isFinished;
    private Routine? _routine;

    public event Action? TimeoutReached;

    public bool IsFinished => _isFinished;

    /// <summary>Main thread. Without a running engine there is no routine host and the wait never ends on its own.</summary>
    public void Start(float timeout)
    {
        var host = CoroutineManager.Instance;
        if (host is not null)
        {
            _routine = host.StartCor(WaitFor(timeout));
        }
    }

    /// <summary>Finishes without raising <see cref="TimeoutReached"/>.</summary>
    public void Stop()
    {
        _isFinished = true;
        _routine?.Stop();
        _routine = null;
    }

    private IEnumerator WaitFor(float timeout)
    {
        yield return Wait.SecondsRealtime(timeout);
        _routine = null;
        _isFinished = true;
        TimeoutReached?.Invoke();
    }
}
