using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>The game scene's navigation: the main screen lives in the menu scene, reached under the cover.</summary>
public sealed class GameSceneUiNavigationController<TSettings> : UiNavigationController<TSettings>
    where TSettings : class, IWindowController
{
    private readonly IWindowsManager _windowsManager;
    private readonly InputLocker _inputLocker;
    private readonly Fader _fader;

    public GameSceneUiNavigationController(IWindowsManager windowsManager, InputLocker inputLocker, Fader fader, Func<IWindowTransition?>? optionsTransition = null)
        : base(optionsTransition)
    {
        ArgumentNullException.ThrowIfNull(windowsManager);
        ArgumentNullException.ThrowIfNull(inputLocker);
        ArgumentNullException.ThrowIfNull(fader);
        _windowsManager = windowsManager;
        _inputLocker = inputLocker;
        _fader = fader;
    }

    protected override IWindowsManager WindowsManager => _windowsManager;

    /// <summary>The lock is released when the menu scene has loaded, whatever <see cref="InputLocker.Lock"/> answered.</summary>
    public override void OpenMainScreenWindow(IWindowTransition? transition)
    {
        _inputLocker.Lock("GameSceneUiNavigationController", out var inputLock);
        _fader.PlayShow(() => SceneHelper.LoadScene(ProjectScenes.Menu, () =>
        {
            _inputLocker.Unlock(inputLock);
            ProjectContext.GetInstance<IUiNavigationController>()?.OpenMainScreenWindow(transition);
            _fader.PlayHide(null);
        }));
    }
}
