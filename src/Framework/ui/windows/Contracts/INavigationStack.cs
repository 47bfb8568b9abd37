namespace Vornelith.Ui;

/// <summary>The windows and popups open in one scene, bottom first, with the order of every opening and closing step.</summary>
public interface INavigationStack<TController> where TController : class
{
    /// <summary>The one callback told of every closed window (set, not subscribed).</summary>
    WindowEventHandler? WindowClosed { get; set; }

    TController? GetTop();

    bool IsOpened<T>();

    bool IsTopPopup();

    T? Push<T>(bool isPopup, IWindowTransition? transition) where T : class, TController;

    T? Push<T, TValue>(TValue value, bool isPopup, IWindowTransition? transition) where T : class, TController;

    TController? BackToSelectedWindow<T>(IWindowTransition? transition);

    TController? Pop(IWindowTransition? transition, bool withOpenPrevious);

    TController? Pop(int count, IWindowTransition? transition);

    bool Close<T>(bool withOpenPrevious);

    void CloseAll();

    void Unload(TController? controller);

    void Unload();
}
