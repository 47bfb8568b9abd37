using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>
/// Sends messages to the installed handler from its own thread, in order, as a device's plugins do
/// from theirs. Messages sent before a handler is installed wait for it.
/// </summary>
internal sealed class DesktopMessageSender : IDisposable
{
    private readonly object gate = new();
    private readonly Queue<(string Name, string Data)> queue = new();
    private readonly Action<string> report;
    private readonly Thread thread;
    private INativeMessageHandler? handler;
    private int undelivered;
    private bool stopped;

    public DesktopMessageSender(Action<string> report)
    {
        this.report = report;
        thread = new Thread(Run) { IsBackground = true, Name = "native-messages" };
        thread.Start();
    }

    public int ThreadId => thread.ManagedThreadId;

    public void Attach(INativeMessageHandler messageHandler)
    {
        lock (gate)
        {
            handler = messageHandler;
            Monitor.PulseAll(gate);
        }
    }

    public void Send(string name, string data)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopped, this);
            queue.Enqueue((name, data));
            undelivered++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every message sent so far has been handled; false on time-out.</summary>
    public bool WaitUntilDelivered(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (undelivered > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    return undelivered == 0;
                }
            }

            return true;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopped = true;
            Monitor.PulseAll(gate);
        }

        if (Thread.CurrentThread != thread)
        {
            thread.Join();
        }
    }

    private void Run()
    {
        while (true)
        {
            (string Name, string Data) message;
            INativeMessageHandler target;
            lock (gate)
            {
                while (!stopped && (queue.Count == 0 || handler is null))
                {
                    Monitor.Wait(gate);
                }

                if (stopped)
                {
                    return;
                }

                message = queue.Dequeue();
                target = handler!;
            }

            try
            {
                target.OnMessage(message.Name, message.Data);
            }
            catch (Exception e)
            {
                report($"Message {message.Name} failed in its handler: {e}");
            }

            lock (gate)
            {
                undelivered--;
                Monitor.PulseAll(gate);
            }
        }
    }
}
