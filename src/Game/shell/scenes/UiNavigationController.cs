using Vornelith.Ui;

namespace Game.Shell;

/// <summary>
/// The navigation shared by both scenes. The settings window's type is a parameter, so the scenes' controllers
/// are closed over the game's windows where they are bound.
/// </summary>
public abstract class UiNavigationController<TSettings> : IUiNavigationController
    where TSettings : class, IWindowController
{
    public const string Tag = "[navigation_controller]";

    private readonly Func<IWindowTransition?>? _optionsTransition;

    /// <param name="optionsTransition">Makes the transition of a settings request that names none.</param>
    protected UiNavigationController(Func<IWindowTransition?>? optionsTransition) => _optionsTransition = optionsTransition;

    protected abstract IWindowsManager? WindowsManager { get; }

    public abstract void OpenMainScreenWindow(IWindowTransition? transition);

    /// <summary>Opens the settings window even when one is open: the manager's own rules apply.</summary>
    public virtual void OpenOptionsWindow(IWindowTransition? transition)
    {
        transition ??= _optionsTransition?.Invoke();
        WindowsManager?.Open<TSettings>(transition, isPopup: false);
    }

    protected void HandleNavigationRequest<T>(bool isPopup, IWindowTransition? transition)
        where T : class, IWindowController
    {
        if (TryReturnTo<T>(transition))
        {
            return;
        }

        WindowsManager?.Open<T>(transition, isPopup);
    }

    /// <summary>True when a T is on top already, or lies lower in the stack and the manager went back to it.</summary>
    protected bool TryReturnTo<T>(IWindowTransition? transition)
        where T : class, IWindowController
    {
        var manager = WindowsManager;
        if (manager is null)
        {
            return false;
        }

        if (manager.GetTop() is T)
        {
            return true;
        }

        if (!manager.IsOpened<T>())
        {
            return false;
        }

        manager.BackToSelectWindow<T>(transition);
        return true;
    }
}
