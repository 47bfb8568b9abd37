/*
 * Sends one event by name and one built with a parameter through ZentaruAnalyticsManager, then
 * finds both in the event list of the native object held by ProcessNative.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

public sealed class ZentaruAnalyticsManagerTests
{
    [Fact]
    public void Plain_events_reach_the_native_analytics_without_consent_parameters()
    {
        var native = ProcessNative.Native;
        var manager = new ZentaruAnalyticsManager(new NoTutorialEvents());

        manager.Send("g_plain_event");
        var built = manager.CreateEvent("g_built_event");
        built.AddParam("level_num", 3);
        built.Send();

        // The lookup by name tolerates unrelated events in the list, but the name must occur
        // exactly once, so it has to stay unique to this test.
        var plain = Assert.Single(native.Analytics.Events, e => e.Name == "g_plain_event");
        Assert.False(plain.WithConsentParams);
        Assert.Equal("{}", plain.Json.Replace(" ", "", StringComparison.Ordinal));
        var filled = Assert.Single(native.Analytics.Events, e => e.Name == "g_built_event");
        Assert.Contains("\"level_num\":3", filled.Json, StringComparison.Ordinal);
    }

    private sealed class NoTutorialEvents : ITutorialEventsSender
    {
        public void SendTutorialDisplay(uint screen) { }

        public void SendTutorialContinue(uint screen) { }

        public void SendTutorialCompleted() { }
    }
}
