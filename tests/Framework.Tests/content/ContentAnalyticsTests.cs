/*
 * Exercises the analytics calls around the content cache, checking which events reach the rig's
 * sender, with which parameters and on which thread. Each test builds its own CacheRig, triggers
 * writes or handled exceptions, and then drains the rig on the test's thread, because what other
 * threads raise is sent only in a drain. Analytics is reached through static calls, so the tests
 * sit in a named collection, whose tests xUnit does not run in parallel with one another.
 */
using Engine.Platform;
using Framework.Tests.Core;
using Vornelith.Content;

namespace Framework.Tests.Content;

/// <summary>The client's events: built and sent on the main thread, the resource states only while configured on.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ContentAnalyticsTests
{
    private const string Switch = "vesk_dev_analytics_enabled";

    /// <summary>
    /// Returns only after the callback has run, with success or failure, so a switch change that
    /// follows cannot overtake this write.
    /// </summary>
    private static void Write(CacheRig rig, CacheController cache, string resourceId)
    {
        bool? written = null;
        cache.CacheResource(resourceId, [1], CacheRig.Meta(), ok => written = ok);
        rig.DrainUntil(() => written is not null, "the write");
    }

    [Fact]
    public void Resource_states_are_sent_only_while_the_switch_is_1_and_follow_configuration_updates()
    {
        using var rig = new CacheRig();
        var cache = rig.Start();
        var config = new FakeConfig();
        config.Values[Switch] = 1;
        Analytics.Init(config);

        // The configuration already holds 1 when Init gets it, yet this write must send nothing:
        // the value counts only from the first update on.
        Write(rig, cache, "before the configuration");
        config.Update(Switch, 0);
        Write(rig, cache, "switched off");
        config.Update(Switch, 1);
        Write(rig, cache, "font");
        Write(rig, cache, "font");
        // 2 must act as off, which a mere non-zero check in the client would get wrong.
        config.Update(Switch, 2);
        Write(rig, cache, "not 1");

        Assert.Equal([("font", "downloaded"), ("font", "updated")], rig.States());
        var sent = rig.Sender.Events.First(e => e.Name == "vesk_resource_state");
        Assert.Equal([("module_ver", "1.8.0"), ("version", Application.Version), ("object", "font"), ("state", "downloaded")], sent.Parameters);
        Assert.False(sent.WithConsent);
    }

    [Fact]
    public void A_handled_exception_raised_on_a_worker_is_sent_at_the_next_drain_on_the_main_thread()
    {
        using var rig = new CacheRig();

        var worker = new Thread(() =>
        {
            Analytics.SendGameHandledExceptionMainTread("VESK", GameHandledException.delete_exception, "fonts/a", "in use");
            // Null for the object and the message must leave those two parameters out of the
            // event, not send them empty.
            Analytics.SendGameHandledExceptionMainTread("VESK", GameHandledException.migration_exeption, null, null);
        });
        worker.Start();
        Assert.True(worker.Join(CacheRig.Timeout));
        // The worker has ended by now, so an empty list proves that its calls only queued the
        // events.
        Assert.Empty(rig.Sender.Events);
        rig.Drain();

        Assert.Equal(
            [
                [("module", "VESK"), ("version", "1.8.0"), ("source", "VESK"), ("reason", "delete_exception"), ("object", "fonts/a"), ("message", "in use")],
                [("module", "VESK"), ("version", "1.8.0"), ("source", "VESK"), ("reason", "migration_exeption")],
            ],
            rig.Sender.Events.Select(e => e.Parameters));
        Assert.All(rig.Sender.Events, e => Assert.Equal(("game_handled_exception", rig.MainThreadId, false), (e.Name, e.ThreadId, e.WithConsent)));
    }

    [Fact]
    public void A_cache_thread_error_reaches_the_main_thread_as_an_event()
    {
        using var rig = new CacheRig();
        rig.EnableResourceStates();
        var cache = rig.Start();
        // A folder where the file goes: the write thread cannot replace it.
        Directory.CreateDirectory(rig.PathOf("font"));

        bool? written = null;
        cache.CacheResource("font", [1], CacheRig.Meta(), ok => written = ok);
        rig.DrainUntil(() => written is not null, "the write");

        Assert.False(written);
        // Resource states are on here and go to the same sender, so the report is picked out by
        // name.
        var report = Assert.Single(rig.Sender.Events, e => e.Name == "game_handled_exception");
        Assert.Equal(("write_exception", "font", rig.MainThreadId), (report["reason"], report["object"], report.ThreadId));
        Assert.All(rig.Sender.Events, e => Assert.Equal(rig.MainThreadId, e.ThreadId));
    }
}
