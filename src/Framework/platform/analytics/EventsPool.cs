/*
 * Lends out reusable event builders so that their text buffers are not allocated for each event.
 * GetFromPool takes the next free builder and opens it for an event, and the builder's Send gives
 * it back through ReturnToPool. The array, its capacity and the index are read and changed under
 * one lock.
 */
namespace Vornelith.Analytics;

/// <summary>The builders, shared by every thread; doubles when all are handed out and never shrinks.</summary>
internal sealed class EventsPool
{
    private readonly Lock _gate = new();
    private VornelithAnalytics[] _builders;
    private int _capacity = 4;
    /// <summary>
    /// Slots from here up to the capacity hold free builders; those below may hold stale references
    /// and are overwritten on return.
    /// </summary>
    private int _index;

    public EventsPool(Func<IAnalytics> sender)
    {
        Sender = sender;
        _builders = new VornelithAnalytics[_capacity];
        Fill(0);
    }

    public Func<IAnalytics> Sender { get; }

    public int Capacity
    {
        get
        {
            lock (_gate)
            {
                return _capacity;
            }
        }
    }

    /// <summary>Builders handed out and not yet returned.</summary>
    public int Index
    {
        get
        {
            lock (_gate)
            {
                return _index;
            }
        }
    }

    public VornelithAnalytics GetFromPool(string? eventId)
    {
        VornelithAnalytics builder;
        lock (_gate)
        {
            if (_index == _capacity)
            {
                _capacity *= 2;
                Array.Resize(ref _builders, _capacity);
                // The enlarged array has empty slots from the index on: with 4 out, the fifth
                // request makes 8 slots and fills 4 to 7.
                Fill(_index);
            }

            builder = _builders[_index];
            _index++;
        }

        // Runs outside the lock, as it calls the platform sender; the builder already belongs to
        // this caller alone.
        builder.Open(eventId);
        return builder;
    }

    public void ReturnToPool(VornelithAnalytics builder)
    {
        lock (_gate)
        {
            if (_index > 0)
            {
                // Builders may come back in any order. With A and B out, returning A puts it in
                // slot 1, and B then goes into slot 0.
                _index--;
                _builders[_index] = builder;
            }
        }
    }

    private void Fill(int from)
    {
        for (var i = from; i < _builders.Length; i++)
        {
            _builders[i] = new VornelithAnalytics(this);
        }
    }
}
