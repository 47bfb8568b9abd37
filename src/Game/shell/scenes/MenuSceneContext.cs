/*
 * Fills the menu scene's container: the window manager is initialised and bound first, then handed
 * to the navigation.
 */
using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>The menu scene's context: its window manager and the menu navigation.</summary>
public sealed class MenuSceneContext<TMainMenu, TSettings> : ShellSceneContext
    where TMainMenu : class, IWindowController
    where TSettings : class, IWindowController
{
    protected override void InitContainer()
    {
        // A missing locker is tolerated: a back-key listener added with null is never silenced.
        ProjectContext.TryGetInstance<InputLocker>(out var inputLocker);
        var manager = BindWindowsManager(inputLocker);
        Bind<IUiNavigationController>(new MainSceneUiNavigationController<TMainMenu, TSettings>(manager, OptionsTransition));
    }
}
