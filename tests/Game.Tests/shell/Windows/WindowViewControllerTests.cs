/*
 * Tests when windows are laid out and when they listen to the UiUpdateNotifier. The notifier gets
 * its events from the fake app controller and fake fonts, and windows find it through the
 * registered test services. Opening a window or raising an event marks a layout; stepping the
 * rig's frame carries it out, so each test steps before it reads the Layouts count.
 */
using Game.Shell;
using Game.Tests.Gameplay.Tutorial;
using Game.Tests.Shell.Support;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Windows;

public sealed class WindowViewControllerTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly ShellWindows _windows = new();
    private readonly RegionAnswer _region = new();
    private readonly FakeAppController _app = new();
    private readonly FakeFonts _fonts = new();
    private readonly UiUpdateNotifier _notifier = new();
    private readonly TestServices _services;
    private readonly Vornelith.Ui.WindowsManager _manager;

    public WindowViewControllerTests()
    {
        _region.Set(LumoRegion.Other);
        _notifier.Initialize(_app, null, _fonts);
        // The notifier has to be registered before the manager opens a window, because an opened
        // window connects to it.
        _services = new TestServices((typeof(UiUpdateNotifier), _notifier));
        _manager = _windows.NewManager();
        _manager.Initialize(null);
    }

    /// <summary>
    /// The rig is created first and disposed last, after the services and windows that run on it.
    /// </summary>
    public void Dispose()
    {
        _services.Dispose();
        _windows.Dispose();
        _region.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void A_shown_window_is_laid_out_once_after_the_frame_however_many_marks_it_got()
    {
        var menu = _manager.Open<MenuWindow>()!;
        Assert.True(menu.IsDirty);
        _rig.T.Step();
        Assert.Equal(1, menu.Layouts);

        // Ten marks, five from the fonts and five direct, must end in a single layout. The second
        // step shows that none is left over.
        for (var i = 0; i < 5; i++)
        {
            _fonts.InvokeFontsUpdated();
            menu.MarkLayoutDirty();
        }

        _rig.T.Step();
        _rig.T.Step();
        Assert.Equal(2, menu.Layouts);
        Assert.False(menu.IsDirty);
    }

    [Fact]
    public void A_hidden_window_stops_listening_and_is_not_laid_out_until_it_shows_again()
    {
        var menu = _manager.Open<MenuWindow>()!;
        _rig.T.Step();
        var options = _manager.Open<OptionsWindow>()!;
        _rig.T.Step();
        Assert.Equal((false, true), (menu.HasNotifier, options.HasNotifier));

        // Only the options window listens now, so it goes from one layout to two while the hidden
        // menu stays at one.
        _fonts.InvokeFontsUpdated();
        _rig.T.Step();
        Assert.Equal((1, 2), (menu.Layouts, options.Layouts));

        // Going back shows the menu again, which brings its second layout, and disconnects the
        // options window.
        _manager.Back();
        _rig.T.Step();
        Assert.Equal((2, false), (menu.Layouts, options.HasNotifier));
    }

    [Fact]
    public void A_region_changed_while_away_is_seen_on_foreground_by_shown_windows_once()
    {
        var menu = _manager.Open<MenuWindow>()!;
        _rig.T.Step();
        var layouts = new List<string>();
        _notifier.LayoutUpdateRequested += () => layouts.Add("layout");
        _notifier.RegionHasChanged += r => layouts.Add(r.ToString());

        // This first return finds the region unchanged and must report nothing. The change to EU
        // is reported by the next one, and the repeated foreground after it adds nothing.
        _app.Raise(LumoAppState.foreground);
        _region.Set(LumoRegion.EU);
        _app.Raise(LumoAppState.background);
        _app.Raise(LumoAppState.foreground);
        _app.Raise(LumoAppState.foreground);
        _rig.T.Step();

        Assert.Equal(["EU", "layout"], layouts);
        Assert.Equal(["EU"], menu.Regions);
        Assert.Equal(2, menu.Layouts);
        Assert.Equal(LumoRegion.EU, _notifier.DeviceRegionCache);
    }
}
