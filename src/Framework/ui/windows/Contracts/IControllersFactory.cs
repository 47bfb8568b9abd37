namespace Vornelith.Ui;

/// <summary>Makes and unloads window controllers for the navigation stack; the window manager is one.</summary>
public interface IControllersFactory
{
    T? GetController<T>() where T : class, IWindowController;

    /// <summary>The controller of the type, or null when the window cannot be made.</summary>
    IWindowController? GetController(Type type);

    void UnloadController(IWindowController controller);
}
