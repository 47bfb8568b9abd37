using Vornelith.Utils;

namespace Vornelith.Ui;

/// <summary>The one way windows are opened, closed and navigated in a scene.</summary>
public interface IWindowsManager : IDeviceTypeProvider
{
    /// <summary>Raised with a controller that became the visible top through an open or back call.</summary>
    event WindowEventHandler? OpenWindow;

    /// <summary>Raised with a controller whose window was closed.</summary>
    event WindowEventHandler? WindowClosed;

    event Action<LumoScreenOrientation>? OrientationChanged;

    /// <summary>Portrait or Landscape.</summary>
    LumoScreenOrientation Orientation { get; }

    /// <summary>Run by the back key instead of back navigation; every navigation call clears it.</summary>
    Action? OnEscape { get; set; }

    bool IsOpened<T>();

    IWindowController? GetTop();

    T? Open<T>(bool isPopup = false) where T : class, IWindowController;

    T? Open<T>(IWindowTransition? transition, bool isPopup = false) where T : class, IWindowController;

    T? Open<T, TX>(TX value, bool isPopup = false) where T : class, IWindowController;

    T? Open<T, TX>(TX value, IWindowTransition? transition, bool isPopup = false) where T : class, IWindowController;

    IWindowController? Back(IWindowTransition? transition = null);

    IWindowController? Back(int count, IWindowTransition? transition = null);

    T? BackToSelectWindow<T>(IWindowTransition? transition = null) where T : class, IWindowController;

    bool Close<T>(bool withOpenPrevious = true);

    bool CloseTopmost(bool withOpenPrevious);

    /// <summary>The view instance of view type <typeparamref name="T"/> for the current orientation.</summary>
    T? GetView<T>() where T : AbstractWindowView;

    void AddUiSceneSettings(UiSceneSettingsBase? settings);

    void RemoveSceneSettings(UiSceneSettingsBase? settings);

    void Unload();
}
