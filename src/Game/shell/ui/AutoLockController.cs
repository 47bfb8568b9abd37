/*
 * Tracks which open windows are of the listed types and sets the screen's sleep permission from
 * that set and the player's auto-lock setting. The decision is taken again when such a window
 * opens or closes and when the setting changes. Initialization attaches the three handlers;
 * unloading detaches them and gives the screen back to the system.
 */
using Engine.Platform;
using Game.Gameplay;
using Vornelith.Core;
using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>
/// Keeps the screen awake while an applicable window is open and the player has switched auto-lock off;
/// otherwise the system decides.
/// </summary>
[Dependency(typeof(UserProfileManager))]
public sealed class AutoLockController : EInitializeBase, IEUnload
{
    public const string Tag = "[autolock]";

    /// <summary>The screen-sleep values: never sleep, and the system's own setting.</summary>
    public const int SleepNever = -1;
    public const int SleepSystemSetting = -2;

    private readonly IWindowsManager _windowsManager;
    private readonly IReadOnlyCollection<Type> _applicableTypes;
    /// <summary>
    /// Holds the open windows of applicable types; a window of another type never enters it.
    /// </summary>
    private readonly HashSet<IWindowController> _openedWindows = [];
    private UserProfileManager? _userProfileManager;

    public AutoLockController(IWindowsManager windowsManager, IReadOnlyCollection<Type> applicableTypes)
    {
        ArgumentNullException.ThrowIfNull(windowsManager);
        ArgumentNullException.ThrowIfNull(applicableTypes);
        _windowsManager = windowsManager;
        _applicableTypes = applicableTypes;
    }

    public bool IsUnloaded { get; private set; }

    /// <summary>The value last given to the screen: <see cref="SleepNever"/> or <see cref="SleepSystemSetting"/>.</summary>
    public static int SleepTimeout => Screen.SleepAllowed ? SleepSystemSetting : SleepNever;

    /// <summary>
    /// Works once, and only after initialization. An earlier call returns without setting
    /// IsUnloaded, so a later one can still clean up.
    /// </summary>
    public void Unload()
    {
        if (!IsInitialized || IsUnloaded)
        {
            return;
        }

        _windowsManager.OpenWindow -= OnWindowOpened;
        _windowsManager.WindowClosed -= OnWindowClosed;
        if (_userProfileManager is not null)
        {
            _userProfileManager.IsAutolockChanged -= OnAutolockChanged;
        }

        // Needed because a window may still be open with the screen held awake, and no handler is
        // left to release it.
        SetSleepTimeout(SleepSystemSetting);
        IsUnloaded = true;
    }

    protected override void OnInitialize()
    {
        // Throws before any handler is attached, so a missing profile leaves no subscription
        // behind.
        _userProfileManager = ProjectContext.GetInstance<UserProfileManager>()
            ?? throw new InvalidOperationException("The auto-lock needs the user profile in the project context.");
        _windowsManager.OpenWindow += OnWindowOpened;
        _windowsManager.WindowClosed += OnWindowClosed;
        _userProfileManager.IsAutolockChanged += OnAutolockChanged;
        SetInitialized();
    }

    /// <summary>
    /// Any value other than SleepSystemSetting keeps the screen awake.
    /// </summary>
    private static void SetSleepTimeout(int value) => Screen.SleepAllowed = value == SleepSystemSetting;

    /// <summary>
    /// Without a profile manager this counts as auto-lock on, which leaves sleeping to the system.
    /// </summary>
    private bool IsAutolock => _userProfileManager?.IsAutolock ?? true;

    private void OnWindowOpened(IWindowController controller)
    {
        // Compares the exact runtime type: a class derived from a listed type does not match.
        if (!_applicableTypes.Contains(controller.GetType()))
        {
            return;
        }

        _openedWindows.Add(controller);
        SetSleepTimeout(IsAutolock ? SleepSystemSetting : SleepNever);
    }

    private void OnWindowClosed(IWindowController controller)
    {
        // Remove returns false for a window that was never tracked, and its closing then leaves
        // the screen as it is.
        if (!_openedWindows.Remove(controller))
        {
            return;
        }

        // With auto-lock off and two tracked windows, closing one leaves a count of 1 and gives
        // -1; closing the other gives 0 and so -2.
        SetSleepTimeout(_openedWindows.Count == 0 || IsAutolock ? SleepSystemSetting : SleepNever);
    }

    /// <summary>
    /// With no tracked window open, switching auto-lock off changes nothing until one opens.
    /// </summary>
    private void OnAutolockChanged(bool isAutolock) =>
        SetSleepTimeout(_openedWindows.Count == 0 || isAutolock ? SleepSystemSetting : SleepNever);
}
