/*
 * Checks which screen id ActiveScreenTracker passes to the native Ads module's SetAppScreen, both
 * when windows open and when the app changes state. FakeAppController raises the states and the
 * rig's native layer records the calls, which Calls and LastScreen read back. Tests compare
 * against a count taken beforehand, so calls made earlier do not matter.
 */
using Game.Shell;
using Game.Tests.Shell.Support;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Scenes;

public sealed class ActiveScreenTrackerTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly FakeAppController _app = new();
    private readonly ActiveScreenTracker _tracker;

    public ActiveScreenTrackerTests() => _tracker = new ActiveScreenTracker(_app, new LumoUtilsAndroid());

    public void Dispose()
    {
        // Stops the tracker before the rig it reports through is disposed.
        _tracker.StopListening();
        _rig.Dispose();
    }

    private int Calls => _rig.Native.CallCount(AndroidModule.Ads, "SetAppScreen");

    /// <summary>
    /// Null as long as no call has been made.
    /// </summary>
    private string? LastScreen => _rig.Native.LastCall(AndroidModule.Ads, "SetAppScreen")?.Text(0);

    [Fact]
    public void Before_any_window_the_foreground_replays_the_empty_id_and_the_background_sends_nothing()
    {
        var before = Calls;
        _app.Raise(LumoAppState.background);
        Assert.Equal(before, Calls);

        _app.Raise(LumoAppState.foreground);
        Assert.Equal((before + 1, ""), (Calls, LastScreen));
    }

    /// <summary>
    /// The replay is lower-cased, while LastRegisteredScreenId keeps the spelling it was given.
    /// </summary>
    [Fact]
    public void Each_opened_window_is_the_active_screen_and_the_foreground_replays_the_last_one_lower_cased()
    {
        using var windows = new ShellWindows();
        var manager = windows.NewManager();
        manager.Initialize(null);
        manager.Open<MenuWindow>();
        Assert.Equal("main_screen", LastScreen);

        _tracker.SetActiveScreenToModule("Win_Screen");
        manager.Open<OptionsWindow>();
        _tracker.SetActiveScreenToModule("Are_You_Sure_Popup");
        var before = Calls;
        _app.Raise(LumoAppState.foreground);

        Assert.Equal((before + 1, "are_you_sure_popup"), (Calls, LastScreen));
        Assert.Equal("Are_You_Sure_Popup", _tracker.LastRegisteredScreenId);
    }
}
