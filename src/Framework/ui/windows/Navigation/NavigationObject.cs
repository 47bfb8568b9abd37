using Engine.Objects;

namespace Vornelith.Ui;

/// <summary>
/// One entry of the navigation stack. It keeps the controller's type after a one-off window is unloaded, so that the
/// entry can make its window again when it is revealed.
/// </summary>
internal sealed class NavigationObject
{
    private readonly NavigationStack _stack;
    private IWindowController? _controller;

    public NavigationObject(NavigationStack stack, IWindowController controller, bool isPopup, IWindowTransition? transition)
    {
        _stack = stack;
        _controller = controller;
        IsPopup = isPopup;
        Transition = transition;
        ControllerType = controller.GetType();
    }

    /// <summary>Null once the controller was unloaded.</summary>
    public IWindowController? Controller
    {
        get => _controller;
        set => _controller = value;
    }

    /// <summary>The window below stays visible.</summary>
    public bool IsPopup { get; }

    public IWindowTransition? Transition { get; }

    public Type ControllerType { get; }

    /// <summary>The controller, made anew when it was unloaded; null when the window cannot be made any more.</summary>
    public IWindowController? GetCurrentOrNew() => _controller ??= _stack.MakeController(ControllerType);

    public EngineObject? View => GetCurrentOrNew()?.GetView();

    public void Unload()
    {
        if (_controller is not { } controller) return;
        _controller = null;
        _stack.UnloadController(controller);
    }
}
