/*
 * Checks that the notifier reads the device region when initialised, passes font updates on as
 * layout requests, and falls silent once unloaded. The region is set before Initialize, because
 * that call fills the cache.
 */
using Game.Shell;
using Game.Tests.Shell.Support;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Ui;

public sealed class UiUpdateNotifierTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly RegionAnswer _region = new();

    public void Dispose()
    {
        _region.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void It_reads_the_region_at_start_and_after_unloading_hears_nothing()
    {
        _region.Set(LumoRegion.US_CA);
        var app = new FakeAppController();
        var fonts = new FakeFonts();
        var notifier = new UiUpdateNotifier();
        var raised = 0;
        notifier.LayoutUpdateRequested += () => raised++;
        notifier.Initialize(app, null, fonts);
        // A second Initialize must not subscribe again: the app has one subscriber, and the font
        // update below is raised once.
        notifier.Initialize(app, null, fonts);
        Assert.Equal((LumoRegion.US_CA, 1), (notifier.DeviceRegionCache, app.Subscribers));

        fonts.InvokeFontsUpdated();
        notifier.Unload();
        fonts.InvokeFontsUpdated();
        // A new region and a return to the foreground come after Unload, and the request count
        // must stay at 1.
        _region.Set(LumoRegion.EU);
        app.Raise(LumoAppState.foreground);

        Assert.Equal((1, 0, true), (raised, app.Subscribers, notifier.IsUnloaded));
    }

    [Fact]
    public void Without_services_it_starts_and_unloads_quietly()
    {
        var notifier = new UiUpdateNotifier();
        // Unloading before Initialize is allowed. It marks the notifier as unloaded without making
        // it count as initialised.
        notifier.Unload();
        Assert.True(notifier.IsUnloaded);
        Assert.False(notifier.IsInitialized);

        var started = new UiUpdateNotifier();
        started.Initialize(null, null, null);
        Assert.Equal(LumoRegion.Other, started.DeviceRegionCache);
    }
}
