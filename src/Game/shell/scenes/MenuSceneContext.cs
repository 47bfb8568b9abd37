using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>
/// The menu scene's context: its window manager and the menu navigation. Set the manager before the context's
/// object becomes active, which is when the container is filled.
/// </summary>
public sealed class MenuSceneContext<TMainMenu, TSettings> : SceneContext
    where TMainMenu : class, IWindowController
    where TSettings : class, IWindowController
{
    public WindowsManager? WindowsManager { get; set; }

    /// <summary>The transition of a settings request that names none.</summary>
    public Func<IWindowTransition?>? OptionsTransition { get; set; }

    protected override void InitContainer()
    {
        ProjectContext.TryGetInstance<InputLocker>(out var inputLocker);
        var manager = SceneWindowsBinder.Bind(this, WindowsManager, inputLocker);
        Bind<IUiNavigationController>(new MainSceneUiNavigationController<TMainMenu, TSettings>(manager, OptionsTransition));
    }
}
