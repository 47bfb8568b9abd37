using NativeDesktop;
using Vornelith.Analytics;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform;

[Collection(SharedNativeCollection.Name)]
public sealed class StaticRoadTests(SharedNative shared)
{
    private readonly DesktopNative _native = shared.Native;

    [Fact]
    public void The_registered_stand_in_receives_events_sent_through_the_static_builder()
    {
        var eventId = "g_game_start_" + Guid.NewGuid().ToString("N");

        VornelithAnalytics.Create(eventId).AddParam("level_num", "1").AddParam("content_id", 7u).Send();

        var record = Assert.Single(_native.Analytics.Events, e => e.Name == eventId);
        // The string parameter stays quoted and the unsigned 7 goes out as a bare number, in the
        // order added.
        Assert.Equal("""{"level_num":"1","content_id":7}""", record.Json);
        Assert.Contains(File.ReadAllLines(_native.Analytics.FilePath), line => line.Contains(eventId, StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_report_goes_out_as_a_handled_exception()
    {
        var source = "board_" + Guid.NewGuid().ToString("N");

        AnalyticsEvents.SendGameHandledException(source, GameHandledReason.read_exception, "rec\"ord", null);

        // The quote inside rec"ord is gone from the sent object, and the null last argument adds
        // no member.
        Assert.Single(
            _native.Analytics.Events,
            e => e.Name == "game_handled_exception" && e.Json == $$"""{"module":"game","source":"{{source}}","reason":"read_exception","object":"record"}""");
    }

    [Fact]
    public void The_static_dispatcher_hands_messages_from_the_stand_in_to_its_listeners()
    {
        var name = "ETest_" + Guid.NewGuid().ToString("N");
        var received = new List<string>();
        void Listener(string message, string data)
        {
            // The dispatcher is shared too, so messages under other names are ignored.
            if (message == name)
            {
                lock (received)
                {
                    received.Add(data);
                }
            }
        }

        LumoDispatcher.RegisterListener(Listener);
        _native.Send(name, """{"state":"started"}""");

        // Waiting comes before unregistering, so the message has reached the listener when the
        // list is read.
        Assert.True(_native.WaitForMessages(NativeRig.Timeout));
        LumoDispatcher.UnregisterListener(Listener);
        Assert.Equal(["""{"state":"started"}"""], received);
        Assert.Equal("3.4.2", LumoDispatcher.ModuleVersion);
    }

    [Fact]
    public void Only_one_bridge_can_be_registered()
    {
        // Registering the same instance again is accepted; only a different one throws, and the
        // first stays current.
        NativeBridge.Register(_native);
        using var other = new DesktopNative(Path.Combine(_native.DataFolder, "other"));

        var error = Assert.Throws<InvalidOperationException>(() => NativeBridge.Register(other));

        Assert.Equal("A native bridge is already registered", error.Message);
        Assert.Same(_native, NativeBridge.Current);
    }
}
