/*
 * Measures time with a stopwatch and runs scheduled actions on one background thread. Schedule
 * queues an action and pulses the lock on which Run waits for the earliest due time. Run leaves
 * the lock before calling an action, so an action may itself call Schedule. Dispose sets the stop
 * flag and wakes the thread; actions still queued are dropped.
 */
using System.Diagnostics;

namespace NativeDesktop;

/// <summary>Real time, with one thread of its own that runs the actions as they fall due, in order.</summary>
public sealed class RealAdsClock : IAdsClock, IDisposable
{
    /// <summary>
    /// A plain object, because Monitor.Wait and PulseAll do not work with the Lock type.
    /// </summary>
    private readonly object _gate = new();
    private readonly ScheduledActions _actions = new();
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly Action<string> _report;
    private Thread? _thread;
    private bool _stopped;

    /// <param name="report">Where a failing action is reported; the clock carries on.</param>
    public RealAdsClock(Action<string> report)
    {
        this._report = report;
    }

    public double Now => _watch.Elapsed.TotalSeconds;

    public void Schedule(double delaySeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopped, this);
            _actions.Add(Now + Math.Max(0, delaySeconds), action);

            // Started on first use: a program that never shows an ad has no thread for it.
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "simulated-ads" };
                _thread.Start();
            }

            // The new action may be due before the one the thread is waiting for, so it must work
            // out its wait again.
            Monitor.PulseAll(_gate);
        }
    }

    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopped = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }

        // An action that disposes the clock runs on this very thread, and joining itself would
        // never return.
        if (thread is not null && thread != Thread.CurrentThread)
        {
            thread.Join();
        }
    }

    private void Run()
    {
        while (true)
        {
            Action action;
            lock (_gate)
            {
                while (true)
                {
                    if (_stopped)
                    {
                        return;
                    }

                    if (_actions.TryTakeDue(Now, out action, out _))
                    {
                        break;
                    }

                    var wait = _actions.TryPeekDue(out var due) ? TimeSpan.FromSeconds(due - Now) : Timeout.InfiniteTimeSpan;
                    // Time moves on after the check above, so the wait can come out negative,
                    // which Monitor.Wait rejects; zero just makes the loop look again.
                    Monitor.Wait(_gate, wait > TimeSpan.Zero || wait == Timeout.InfiniteTimeSpan ? wait : TimeSpan.Zero);
                }
            }

            try
            {
                action();
            }
            catch (Exception e)
            {
                _report($"A simulated ad step failed: {e}");
            }
        }
    }
}
