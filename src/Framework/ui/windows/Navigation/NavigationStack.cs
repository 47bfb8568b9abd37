namespace Vornelith.Ui;

/// <summary>The windows and popups open in one scene, bottom first.</summary>
public class NavigationStack : INavigationStack<IWindowController>
{
    private readonly IControllersFactory _controllersFactory;

    public NavigationStack(IControllersFactory controllersFactory)
    {
        _controllersFactory = controllersFactory ?? throw new ArgumentNullException(nameof(controllersFactory));
    }

    public virtual WindowEventHandler? WindowClosed { get; set; }

    public virtual IWindowController? GetTop() => throw new NotImplementedException();

    public virtual bool IsOpened<T>() => throw new NotImplementedException();

    public virtual bool IsTopPopup() => throw new NotImplementedException();

    public virtual T? Push<T>(bool isPopup, IWindowTransition? transition) where T : class, IWindowController => throw new NotImplementedException();

    public virtual T? Push<T, TValue>(TValue value, bool isPopup, IWindowTransition? transition) where T : class, IWindowController => throw new NotImplementedException();

    public virtual IWindowController? BackToSelectedWindow<T>(IWindowTransition? transition) => throw new NotImplementedException();

    public virtual IWindowController? Pop(IWindowTransition? transition, bool withOpenPrevious) => throw new NotImplementedException();

    public virtual IWindowController? Pop(int count, IWindowTransition? transition) => throw new NotImplementedException();

    public virtual bool Close<T>(bool withOpenPrevious) => throw new NotImplementedException();

    public virtual void CloseAll() => throw new NotImplementedException();

    public virtual void Unload(IWindowController? controller) => throw new NotImplementedException();

    public virtual void Unload() => throw new NotImplementedException();

    public override string ToString() => _controllersFactory.ToString() ?? nameof(NavigationStack);
}
