using Engine.Objects;
using Vornelith.Core;
using Vornelith.Ui.Utils;
using Vornelith.Wrappers;

namespace Vornelith.Ui;

/// <summary>
/// A window as the window system sees it: the navigation stack shows, hides, subscribes and unloads windows only
/// through this, and the game reads the screen id, status-bar and safe-area settings from it.
/// </summary>
public interface IWindowController
{
    LumoUiMultiTouch MultiTouch { get; }

    /// <summary>The status bar is shown while this window is open.</summary>
    bool IsStatusBar { get; }

    StatusBarStyle StatusBar { get; }

    bool IsSubscribed { get; }

    bool IsShown { get; }

    /// <summary>The window is unloaded whenever it is closed.</summary>
    bool IsOneOff { get; }

    SafeAreaBase? SafeArea { get; }

    /// <summary>Kept for callers; the window system never reads it.</summary>
    IWindowTransition? DefaultOpenTransaction { get; set; }

    /// <summary>Kept for callers; the window system never reads it.</summary>
    IWindowTransition? DefaultCloseTransaction { get; set; }

    /// <summary>The type of the window's view, by which the manager matches templates and view instances.</summary>
    Type ViewType { get; }

    void Init(IWindowsManager manager, IWindowView? view, ILocalizationListener? localization);

    /// <summary>The window's object, or null.</summary>
    EngineObject? GetView();

    string ScreenId { get; }

    void Subscribe();

    void Unsubscribe();

    void Show(bool playAnimation, Action? onComplete);

    /// <summary>With <paramref name="beforePopup"/> the window stays visible: a popup opens over it.</summary>
    void Hide(bool beforePopup, bool playAnimation, Action? onComplete);

    void Unload();
}
