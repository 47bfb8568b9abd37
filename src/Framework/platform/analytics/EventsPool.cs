namespace Vornelith.Analytics;

/// <summary>The builders, shared by every thread; doubles when all are handed out and never shrinks.</summary>
internal sealed class EventsPool
{
    private readonly Lock gate = new();
    private VornelithAnalytics[] builders;
    private int capacity = 4;
    private int index;

    public EventsPool(Func<IAnalytics> sender)
    {
        Sender = sender;
        builders = new VornelithAnalytics[capacity];
        Fill(0);
    }

    public Func<IAnalytics> Sender { get; }

    public int Capacity
    {
        get
        {
            lock (gate)
            {
                return capacity;
            }
        }
    }

    /// <summary>Builders handed out and not yet returned.</summary>
    public int Index
    {
        get
        {
            lock (gate)
            {
                return index;
            }
        }
    }

    public VornelithAnalytics GetFromPool(string? eventId)
    {
        VornelithAnalytics builder;
        lock (gate)
        {
            if (index == capacity)
            {
                capacity *= 2;
                Array.Resize(ref builders, capacity);
                Fill(index);
            }

            builder = builders[index];
            index++;
        }

        builder.Open(eventId);
        return builder;
    }

    public void ReturnToPool(VornelithAnalytics builder)
    {
        lock (gate)
        {
            if (index > 0)
            {
                index--;
                builders[index] = builder;
            }
        }
    }

    private void Fill(int from)
    {
        for (var i = from; i < builders.Length; i++)
        {
            builders[i] = new VornelithAnalytics(this);
        }
    }
}
