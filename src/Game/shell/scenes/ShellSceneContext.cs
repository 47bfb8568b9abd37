using Vornelith.Core;
using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>
/// What both scene contexts share: their scene's window manager, set before the context's object becomes active
/// (which is when the container is filled), and the transition of a settings request that names none.
/// </summary>
public abstract class ShellSceneContext : SceneContext
{
    public WindowsManager? WindowsManager { get; set; }

    public Func<IWindowTransition?>? OptionsTransition { get; set; }

    /// <summary>
    /// Gives the manager's object a back-key listener when it has none (before the manager initialises, which is
    /// when it takes the listener), initialises the manager and binds it under both of its types.
    /// </summary>
    protected WindowsManager BindWindowsManager(InputLocker? inputLocker)
    {
        var manager = WindowsManager ?? throw new InvalidOperationException($"{GetType().Name} has no window manager to bind.");
        if (manager.GetComponent<IBackButtonListener>() is null)
        {
            manager.Owner.AddComponent(new BackButtonListener { InputLocker = inputLocker });
        }

        manager.Initialize(ProjectContext.GetInstance<ILocalizationListener>());
        Bind<IWindowsManager>(manager);
        Bind(manager);
        return manager;
    }
}
