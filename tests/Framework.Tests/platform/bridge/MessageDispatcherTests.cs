using System.Collections.Concurrent;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform;

public sealed class MessageDispatcherTests
{
    [Fact]
    public void The_first_registration_installs_the_proxy_once_with_logs_off()
    {
        using var rig = new NativeRig();

        rig.Dispatcher.RegisterListener((_, _) => { });
        rig.Dispatcher.RegisterListener((_, _) => { });
        // This lambda was never registered, so removing it must change nothing.
        rig.Dispatcher.UnregisterListener((_, _) => { });

        Assert.Equal("""{"logs":False}""", rig.Native.MessageHandlerOptions);
        Assert.Equal(1, rig.Native.CallCount(AndroidModule.WrapperAndroid, "SetEngineMessageHandler"));
        Assert.Equal("3.4.2", rig.Dispatcher.ModuleVersion);
    }

    [Fact]
    public void A_second_initialize_keeps_the_first_callback_and_does_not_call_native_again()
    {
        using var rig = new NativeRig();
        // A dispatcher of its own, so that Initialize can be called directly with callbacks the
        // test controls.
        var dispatcher = new DispatcherAndroid(rig.Table, () => rig.Native);
        var first = new List<string>();
        var second = new List<string>();

        dispatcher.Initialize((name, _) => first.Add(name));
        // This callback is dropped, which the empty second list shows; the proxy stays tied to the
        // first one.
        dispatcher.Initialize((name, _) => second.Add(name));
        rig.Native.Send("EConsent", "{}");

        Assert.True(rig.Native.WaitForMessages(NativeRig.Timeout));
        Assert.Equal(["EConsent"], first);
        Assert.Empty(second);
        Assert.Equal(1, rig.Native.CallCount(AndroidModule.WrapperAndroid, "SetEngineMessageHandler"));
    }

    [Fact]
    public void Messages_arrive_on_the_native_thread_and_listeners_hand_work_to_the_main_thread()
    {
        using var rig = new NativeRig();
        var mainThread = Environment.CurrentManagedThreadId;
        // Plays the part of a game's main loop: the listener only adds work, and the test thread
        // runs it later.
        var mainQueue = new ConcurrentQueue<Action>();
        int? listenerThread = null;
        int? workThread = null;
        string? received = null;
        rig.Dispatcher.RegisterListener((name, data) =>
        {
            listenerThread = Environment.CurrentManagedThreadId;
            mainQueue.Enqueue(() =>
            {
                workThread = Environment.CurrentManagedThreadId;
                received = $"{name} {data}";
            });
        });

        rig.Native.Send("ELApplicationStateChanged", """{"state":"foreground"}""");
        Assert.True(rig.Native.WaitForMessages(NativeRig.Timeout));

        Assert.Equal(rig.Native.MessageThreadId, listenerThread);
        Assert.NotEqual(mainThread, listenerThread);
        // The message has been handled by now, yet the queued work has not run, so nothing may
        // have been received.
        Assert.Null(received);
        // Running the queue here puts the work on the test thread, which is the main thread of
        // this test.
        while (mainQueue.TryDequeue(out var work))
        {
            work();
        }

        Assert.Equal(mainThread, workThread);
        Assert.Equal("""ELApplicationStateChanged {"state":"foreground"}""", received);
    }

    /// <summary>
    /// The three listeners run in order for each message. For EConfigReceived the second one
    /// throws, so "before" has the message and "after" misses it. EABTestUpdated then reaches both,
    /// so a failure costs only its own delivery.
    /// </summary>
    [Fact]
    public void A_throwing_listener_ends_that_delivery_and_its_error_goes_back_to_the_native_caller()
    {
        using var rig = new NativeRig();
        var before = new Recorder();
        var after = new Recorder();
        rig.Dispatcher.RegisterListener(before.Add);
        rig.Dispatcher.RegisterListener((name, data) =>
        {
            if (name == "EConfigReceived")
            {
                throw new FormatException("malformed " + data);
            }
        });
        rig.Dispatcher.RegisterListener(after.Add);

        rig.Native.Send("EConfigReceived", "{not json");
        rig.Native.Send("EABTestUpdated", "{}");
        Assert.True(rig.Native.WaitForMessages(NativeRig.Timeout));

        Assert.Equal(["EConfigReceived", "EABTestUpdated"], before.Names);
        Assert.Equal(["EABTestUpdated"], after.Names);
        var report = Assert.Single(rig.Native.Reports);
        Assert.StartsWith("Message EConfigReceived failed in its handler: System.FormatException: malformed {not json", report, StringComparison.Ordinal);

        // The lock was let go: another thread registers and the next message reaches the newcomer.
        var late = new Recorder();
        // Registration happens on the test thread, not the one that delivers. If the failed
        // delivery still held the lock, this call would block.
        rig.Dispatcher.RegisterListener(late.Add);
        rig.Native.Send("EConsent", "{}");
        Assert.True(rig.Native.WaitForMessages(NativeRig.Timeout));
        Assert.Equal(["EConsent"], late.Names);
    }

    /// <summary>
    /// The three bodies fail at different points: an array where an object is needed, a config that
    /// is a number and not text, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("{\"config\":1}")]
    [InlineData("{not json")]
    public void A_configuration_body_that_is_not_an_object_with_a_config_text_fails_back_to_the_native_caller(string body)
    {
        // The stand-in sends no configuration of its own: only the body under test arrives.
        using var rig = new NativeRig("""{ "config": null }""");
        var services = new WrapperServices(rig.Table, rig.Dispatcher, rig.Pool, () => rig.Folder);
        var handed = new List<string>();
        new ConfigDataUpdaterAndroid(services).Initialize(handed.Add);
        var after = new Recorder();
        // Registered after the updater, so it stays empty only if the updater's exception ended
        // the delivery. An updater that ignored a bad body would let the message through to here.
        rig.Dispatcher.RegisterListener(after.Add);

        rig.Native.Send(ConfigDataUpdaterAndroid.Message, body);
        Assert.True(rig.Native.WaitForMessages(NativeRig.Timeout));

        Assert.Empty(handed);
        Assert.Empty(after.Names);
        // The kind of exception differs with the body, so only the start of the report is
        // compared.
        Assert.Single(rig.Native.Reports, r => r.StartsWith("Message EConfigReceived failed in its handler: ", StringComparison.Ordinal));
    }

    [Fact]
    public void One_callback_registered_twice_gets_each_message_once()
    {
        using var rig = new NativeRig();
        var received = new Recorder();

        rig.Dispatcher.RegisterListener(received.Add);
        // Each received.Add makes a new delegate, but delegates with the same target and method
        // are equal, so this counts as the same listener.
        rig.Dispatcher.RegisterListener(received.Add);
        rig.Native.Send("EConsent", "{}");

        Assert.True(rig.Native.WaitForMessages(NativeRig.Timeout));
        Assert.Equal(["EConsent"], received.Names);
    }

    /// <summary>
    /// During "first", the late listener is added and still gets that message, so delivery must see
    /// additions made while it runs. During "second", the leaving listener is removed before its
    /// turn comes, so it has only "first".
    /// </summary>
    [Fact]
    public void A_listener_added_during_delivery_gets_that_message_and_a_removed_one_stops()
    {
        using var rig = new NativeRig();
        var late = new Recorder();
        var leaving = new Recorder();
        rig.Dispatcher.RegisterListener((name, _) =>
        {
            if (name == "first")
            {
                rig.Dispatcher.RegisterListener(late.Add);
            }
            else if (name == "second")
            {
                // Works with a newly made delegate, because listeners are matched by equality and
                // not by reference.
                rig.Dispatcher.UnregisterListener(leaving.Add);
            }
        });
        rig.Dispatcher.RegisterListener(leaving.Add);

        rig.Native.Send("first", "{}");
        rig.Native.Send("second", "{}");
        rig.Native.Send("third", "{}");

        Assert.True(rig.Native.WaitForMessages(NativeRig.Timeout));
        Assert.Equal(["first", "second", "third"], late.Names);
        Assert.Equal(["first"], leaving.Names);
    }

    [Fact]
    public void Messages_keep_their_order()
    {
        using var rig = new NativeRig();
        var received = new Recorder();
        rig.Dispatcher.RegisterListener(received.Add);

        for (var i = 0; i < 50; i++)
        {
            rig.Native.Send($"m{i}", "{}");
        }

        Assert.True(rig.Native.WaitForMessages(NativeRig.Timeout));
        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"m{i}"), received.Names);
    }

    [Fact]
    public void Messages_sent_before_the_proxy_is_installed_wait_for_it()
    {
        using var rig = new NativeRig();
        var received = new Recorder();
        for (var i = 0; i < 5; i++)
        {
            rig.Native.Send($"m{i}", "{}");
        }

        // No proxy is installed yet, so the messages cannot be delivered and the wait has to run
        // out. The short limit keeps the test quick.
        Assert.False(rig.Native.WaitForMessages(TimeSpan.FromMilliseconds(50)));
        // Installing the proxy releases the waiting messages in the order they were sent.
        new DispatcherAndroid(rig.Table, () => rig.Native).Initialize(received.Add);

        Assert.True(rig.Native.WaitForMessages(NativeRig.Timeout));
        Assert.Equal(["m0", "m1", "m2", "m3", "m4"], received.Names);
    }

    /// <summary>
    /// Registering first installs the proxy, and removing the listener leaves it in place. The
    /// message is thus delivered to nobody, rather than waiting, and is not reported as an error.
    /// </summary>
    [Fact]
    public void A_message_without_listeners_is_dropped()
    {
        using var rig = new NativeRig();
        var received = new Recorder();
        rig.Dispatcher.RegisterListener(received.Add);
        rig.Dispatcher.UnregisterListener(received.Add);

        rig.Native.Send("EConsent", "{}");

        Assert.True(rig.Native.WaitForMessages(NativeRig.Timeout));
        Assert.Empty(received.Names);
        Assert.Empty(rig.Native.Reports);
    }

    /// <summary>
    /// Its Add method matches the listener signature, so it can be registered directly.
    /// </summary>
    private sealed class Recorder
    {
        private readonly List<string> _names = [];

        public IReadOnlyList<string> Names
        {
            get
            {
                lock (_names)
                {
                    // Returns a copy made under the lock, so that a message arriving later cannot
                    // change the list while a test compares it.
                    return [.. _names];
                }
            }
        }

        public void Add(string name, string data)
        {
            // Runs on the thread that delivers messages while the test may be reading, hence the
            // lock shared with Names.
            lock (_names)
            {
                _names.Add(name);
            }
        }
    }
}
