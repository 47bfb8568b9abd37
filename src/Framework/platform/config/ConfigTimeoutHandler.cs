using System.Collections;
using Engine.Routines;
using Vornelith.Utils;

namespace Vornelith.Wrappers;

/// <summary>The first-configuration time-out: real time, on the routine host, so the game's time scale does not stretch it.</summary>
public sealed class ConfigTimeoutHandler
{
    private volatile bool isFinished;
    private Routine? routine;

    public event Action? TimeoutReached;

    public bool IsFinished => isFinished;

    /// <summary>Main thread. Without a running engine there is no routine host and the wait never ends on its own.</summary>
    public void Start(float timeout)
    {
        var host = CoroutineManager.Instance;
        if (host is not null)
        {
            routine = host.StartCor(WaitFor(timeout));
        }
    }

    /// <summary>Finishes without raising <see cref="TimeoutReached"/>.</summary>
    public void Stop()
    {
        isFinished = true;
        routine?.Stop();
        routine = null;
    }

    private IEnumerator WaitFor(float timeout)
    {
        yield return Wait.SecondsRealtime(timeout);
        routine = null;
        isFinished = true;
        TimeoutReached?.Invoke();
    }
}
