using Vornelith.Core;
using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>What both scene contexts do with their scene's window manager before binding their navigation.</summary>
internal static class SceneWindowsBinder
{
    /// <summary>
    /// Gives the manager's object a back-key listener when it has none (before the manager initialises, which is
    /// when it takes the listener), initialises the manager and binds it under both of its types.
    /// </summary>
    public static WindowsManager Bind(ComponentContextBase context, WindowsManager? windowsManager, InputLocker? inputLocker)
    {
        if (windowsManager is null)
        {
            throw new InvalidOperationException($"{context.GetType().Name} has no window manager to bind.");
        }

        if (windowsManager.GetComponent<IBackButtonListener>() is null)
        {
            windowsManager.Owner.AddComponent(new BackButtonListener { InputLocker = inputLocker });
        }

        windowsManager.Initialize(ProjectContext.GetInstance<ILocalizationListener>());
        context.Bind<IWindowsManager>(windowsManager);
        context.Bind(windowsManager);
        return windowsManager;
    }
}
