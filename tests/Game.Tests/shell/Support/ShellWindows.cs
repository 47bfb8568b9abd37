/*
 * Supplies five small windows, each with its own screen id, and the templates that create them for
 * window manager tests. Constructing a ShellWindows registers one template per window type under a
 * prefix of its own and lists all five in Catalogue, for phone and tablet alike. NewManager hands
 * that catalogue to a new manager; a window comes into being when its template's factory runs,
 * which is also when the configure callback sees it. Dispose unregisters the recorded names, so
 * keep the instance alive as long as its managers open windows.
 */
using Engine.Objects;
using Engine.UI;
using Game.Shell;
using Vornelith.Ui;

namespace Game.Tests.Shell.Support;

/// <summary>A game window that counts its layouts.</summary>
internal abstract class CountingWindow : WindowViewController
{
    public int Layouts { get; private set; }

    public bool IsDirty => IsLayoutDirty;

    public bool HasNotifier => IsSubscribedToUiUpdateNotifier;

    public List<string> Regions { get; } = [];

    protected override void UpdateLayout()
    {
        // Counted before the base call, so a layout that throws in the base still counts.
        Layouts++;
        base.UpdateLayout();
    }

    protected override void OnRegionHasChanged(Vornelith.Wrappers.LumoRegion region) => Regions.Add(region.ToString());
}

internal sealed class MenuWindow : CountingWindow
{
    public override string ScreenId => "main_screen";
}

internal sealed class OptionsWindow : CountingWindow
{
    public override string ScreenId => "settings";
}

internal sealed class PlayWindow : CountingWindow
{
    public override string ScreenId => "game_screen";
}

internal sealed class WinWindow : CountingWindow
{
    public override string ScreenId => "win_screen";
}

internal sealed class DialogWindow : CountingWindow
{
    public override string ScreenId => "are_you_sure_popup";
}

/// <summary>The test windows' templates under one prefix, unregistered at disposal.</summary>
internal sealed class ShellWindows : IDisposable
{
    /// <summary>
    /// Shared by all instances and incremented atomically, so sets alive at the same time never
    /// collide: the first gets the prefix shell-windows-1/, the next shell-windows-2/.
    /// </summary>
    private static int _sets;
    private readonly List<string> _names = [];
    private readonly Action<CountingWindow>? _configure;

    /// <param name="configure">Sets each new window's template values, such as its status bar.</param>
    public ShellWindows(Action<CountingWindow>? configure = null)
    {
        _configure = configure;
        var prefix = $"shell-windows-{Interlocked.Increment(ref _sets)}/";
        WindowTemplate[] all =
        [
            Register<MenuWindow>(prefix, "Menu"),
            Register<OptionsWindow>(prefix, "Options"),
            Register<PlayWindow>(prefix, "Play"),
            Register<WinWindow>(prefix, "Win"),
            Register<DialogWindow>(prefix, "Dialog"),
        ];
        Catalogue = new UiSceneSettings().AddPhone(all).AddTablet(all);
    }

    public UiSceneSettings Catalogue { get; }

    /// <summary>A window manager on a screen-wide canvas, not yet initialised.</summary>
    public WindowsManager NewManager(string name = "Windows")
    {
        // The object stays inactive until the catalogue is in the settings, so nothing that runs
        // on activation can meet a manager without templates.
        var root = new EngineObject(name, active: false);
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var manager = root.AddComponent<WindowsManager>();
        manager.Settings.Add(Catalogue);
        root.SetActive(true);
        return manager;
    }

    public void Dispose()
    {
        foreach (var name in _names)
        {
            WindowTemplates.Unregister(name);
        }
    }

    private WindowTemplate Register<T>(string prefix, string name) where T : CountingWindow, new()
    {
        var template = WindowTemplates.Register(prefix + name, parent =>
        {
            var o = UiRects.Stretched(parent, name);
            var window = o.AddComponent(new T());
            _configure?.Invoke(window);
            return window;
        });
        // Dispose works from this list, so a template whose name is not added here would stay
        // registered after the test.
        _names.Add(template.Name);
        return template;
    }
}
