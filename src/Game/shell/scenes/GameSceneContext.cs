using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>
/// The game scene's context: its window manager, the game navigation and the auto-lock of the game and settings
/// windows. Set the manager before the context's object becomes active.
/// </summary>
public sealed class GameSceneContext<TGame, TSettings> : SceneContext
    where TGame : class, IWindowController
    where TSettings : class, IWindowController
{
    public WindowsManager? WindowsManager { get; set; }

    /// <summary>The transition of a settings request that names none.</summary>
    public Func<IWindowTransition?>? OptionsTransition { get; set; }

    protected override void InitContainer()
    {
        var fader = ProjectContext.GetInstance<Fader>()
            ?? throw new InvalidOperationException("The game scene needs the global fader in the project context.");
        var inputLocker = ProjectContext.GetInstance<InputLocker>()
            ?? throw new InvalidOperationException("The game scene needs the input locker in the project context.");
        var manager = SceneWindowsBinder.Bind(this, WindowsManager, inputLocker);
        Bind<IUiNavigationController>(new GameSceneUiNavigationController<TSettings>(manager, inputLocker, fader, OptionsTransition));
        Bind(new AutoLockController(manager, [typeof(TGame), typeof(TSettings)]));
    }
}
