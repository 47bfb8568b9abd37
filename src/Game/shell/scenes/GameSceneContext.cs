using Game.Gameplay;
using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>
/// The game scene's context: its window manager, the game navigation, the opener of the game window that the level
/// starter reaches once the scene has loaded, and the auto-lock of the game and settings windows.
/// </summary>
public sealed class GameSceneContext<TGame, TSettings> : ShellSceneContext
    where TGame : class, IWindowController
    where TSettings : class, IWindowController
{
    protected override void InitContainer()
    {
        var fader = ProjectContext.GetInstance<Fader>()
            ?? throw new InvalidOperationException("The game scene needs the global fader in the project context.");
        var inputLocker = ProjectContext.GetInstance<InputLocker>()
            ?? throw new InvalidOperationException("The game scene needs the input locker in the project context.");
        var manager = BindWindowsManager(inputLocker);
        Bind<IUiNavigationController>(new GameSceneUiNavigationController<TSettings>(manager, inputLocker, fader, OptionsTransition));
        Bind<IGameScreenOpener>(new GameScreenOpener<TGame>(manager));
        Bind(new AutoLockController(manager, [typeof(TGame), typeof(TSettings)]));
    }
}
