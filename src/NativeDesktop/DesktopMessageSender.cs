/*
 * Decouples senders from the handler with a queue: Send enqueues, and one background thread,
 * started in the constructor, takes messages out and calls the handler outside the lock. The
 * queue, handler, counter and stop flag are guarded by _gate, which is pulsed when they change so
 * that waiters check again. After Dispose, Send throws and messages still queued are not
 * delivered.
 */
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>
/// Sends messages to the installed handler from its own thread, in order, as a device's plugins do
/// from theirs. Messages sent before a handler is installed wait for it.
/// </summary>
internal sealed class DesktopMessageSender : IDisposable
{
    /// <summary>
    /// A plain object, since Monitor.Wait and PulseAll need one. The message thread and callers of
    /// WaitUntilDelivered both wait on it, so a single Pulse could wake the wrong one.
    /// </summary>
    private readonly object _gate = new();
    private readonly Queue<(string Name, string Data)> _queue = new();
    private readonly Action<string> _report;
    private readonly Thread _thread;
    private INativeMessageHandler? _handler;
    /// <summary>
    /// Counts the queued messages plus the one in the handler, so an empty queue alone does not
    /// mean delivered.
    /// </summary>
    private int _undelivered;
    private bool _stopped;

    public DesktopMessageSender(Action<string> report)
    {
        this._report = report;
        _thread = new Thread(Run) { IsBackground = true, Name = "native-messages" };
        _thread.Start();
    }

    public int ThreadId => _thread.ManagedThreadId;

    public void Attach(INativeMessageHandler messageHandler)
    {
        lock (_gate)
        {
            _handler = messageHandler;
            Monitor.PulseAll(_gate);
        }
    }

    public void Send(string name, string data)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopped, this);
            _queue.Enqueue((name, data));
            _undelivered++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every message sent so far has been handled; false on time-out.</summary>
    public bool WaitUntilDelivered(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            // Messages sent during the wait count too. Called from inside a handler this can only
            // time out, as the message being handled is still counted.
            while (_undelivered > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    return _undelivered == 0;
                }
            }

            return true;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            Monitor.PulseAll(_gate);
        }

        // A handler may dispose the sender; joining its own thread would never return, so there
        // Run ends at its next check of _stopped.
        if (Thread.CurrentThread != _thread)
        {
            _thread.Join();
        }
    }

    private void Run()
    {
        while (true)
        {
            (string Name, string Data) message;
            INativeMessageHandler target;
            lock (_gate)
            {
                while (!_stopped && (_queue.Count == 0 || _handler is null))
                {
                    Monitor.Wait(_gate);
                }

                if (_stopped)
                {
                    return;
                }

                message = _queue.Dequeue();
                target = _handler!;
            }

            // An exception escaping the thread would end the process; catching it also lets the
            // count below go down and the next message go out.
            try
            {
                target.OnMessage(message.Name, message.Data);
            }
            catch (Exception e)
            {
                _report($"Message {message.Name} failed in its handler: {e}");
            }

            lock (_gate)
            {
                _undelivered--;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
