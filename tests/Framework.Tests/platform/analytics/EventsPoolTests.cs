/*
 * Checks that event builders are lent out and taken back correctly, on one thread and on eight.
 * Creating an event takes a builder from the pool and Send returns it; Index counts the builders
 * that are out, and Capacity is the pool's size, which grows on demand. The first two tests go
 * through a NativeRig, while the threaded one gives its pool a sender that only keeps events in
 * memory.
 */
using System.Collections.Concurrent;
using Vornelith.Analytics;

namespace Framework.Tests.Platform;

public sealed class EventsPoolTests
{
    [Fact]
    public void Five_open_builders_double_the_pool_and_all_come_back()
    {
        using var rig = new NativeRig();

        var open = Enumerable.Range(0, 5).Select(i => rig.Create($"e{i}")).ToList();

        // Five builders are out, so Index is 5. After the sends it is back at 0, but Capacity
        // stays at 8: the pool does not shrink.
        Assert.Equal((8, 5), (rig.Pool.Capacity, rig.Pool.Index));
        // No builder may be handed out twice while it is open, or two events would write into one
        // buffer.
        Assert.Equal(5, open.Distinct().Count());
        open.ForEach(b => b.Send());
        Assert.Equal((8, 0), (rig.Pool.Capacity, rig.Pool.Index));
        Assert.Equal(5, rig.Events.Count);
    }

    [Fact]
    public void A_returned_builder_starts_its_next_event_clean()
    {
        using var rig = new NativeRig();

        rig.Create("first").AddParam("a", 1).AddParam("b", 2).Send();
        // The first Send has already returned its builder, so text left in a reused buffer would
        // show up here as "a" and "b".
        rig.Create("second").AddParam("c", 3).Send();

        Assert.Equal(["""{"a":1,"b":2}""", """{"c":3}"""], rig.Events.Select(e => e.Json));
    }

    [Fact]
    public void Eight_threads_building_at_once_grow_the_pool_and_keep_their_events_apart()
    {
        const int threads = 8;
        const int rounds = 5000;

        // An in-memory sender, so that the threads meet at the pool rather than at the stand-in's file.
        var sender = new MemorySender();
        var pool = new EventsPool(() => sender);
        // Makes all eight threads hold a builder at the same moment in their first round; later
        // rounds run freely.
        using var allOpen = new Barrier(threads);

        var failures = new ConcurrentQueue<Exception>();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            try
            {
                for (var n = 0; n < rounds; n++)
                {
                    var builder = pool.GetFromPool($"t{t}").AddParam("t", t);

                    // Every thread holds a builder here, so the pool must have grown to 8.
                    if (n == 0 && !allOpen.SignalAndWait(NativeRig.Timeout))
                    {
                        throw new TimeoutException("not every thread opened a builder");
                    }

                    builder.AddParam("n", n).AddParam("s", $"{t}-{n}").Send();
                }
            }
            catch (Exception e)
            {
                // An exception that leaves a thread's body ends the whole process, so it is kept
                // and checked after the joins.
                failures.Enqueue(e);
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.Empty(failures);
        // A thread holds one builder at a time, so no more than eight are ever out and the pool
        // has no reason to grow past 8.
        Assert.Equal((8, 0), (pool.Capacity, pool.Index));
        var events = sender.Events.ToList();
        Assert.Equal(threads * rounds, events.Count);
        foreach (var t in Enumerable.Range(0, threads))
        {
            // The queue keeps the order in which one thread added its events, so each thread's
            // 5000 must appear complete, in order and without another thread's values.
            var own = events.Where(e => e.Name == $"t{t}").Select(e => e.Json);
            Assert.Equal(Enumerable.Range(0, rounds).Select(n => $$"""{"t":{{t}},"n":{{n}},"s":"{{t}}-{{n}}"}"""), own);
        }
    }

    /// <summary>
    /// Does only what building and sending need. The remaining members throw, so an unexpected call
    /// shows up as a failure.
    /// </summary>
    private sealed class MemorySender : IAnalytics
    {
        public ConcurrentQueue<(string Name, string Json)> Events { get; } = new();

        public void SendEvent(string eventId, string json, bool withConsentParams) => Events.Enqueue((eventId, json));

        /// <summary>
        /// The sender supplies the braces and the builder writes the parameters between them;
        /// without this pair the text would not be an object.
        /// </summary>
        public void BeginEvent(VornelithAnalytics builder, string? eventId) => builder.Buffer.Append('{');

        public void CompleteBuilder(VornelithAnalytics builder) => builder.Buffer.Append('}');

        public void SendEvent(string eventId, IDictionary<string, object?>? parameters) => throw new NotSupportedException();

        public void SetCommonParam(string key, string value) => throw new NotSupportedException();

        public void RemoveCommonParam(string key) => throw new NotSupportedException();

        public void LogToFirebase(string log) => throw new NotSupportedException();

        public void SetFirebaseCustomValue(string key, string value) => throw new NotSupportedException();
    }
}
