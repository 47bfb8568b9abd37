/*
 * Checks when the screen is kept awake: auto lock must be off in the user's profile and a window
 * of a listed type must be open. The constructor registers the profile as a service, then builds
 * the controller on a window manager with PlayWindow and OptionsWindow as the listed types.
 * Scripts of named steps change the setting or the windows, and the sleep value is read one frame
 * after each step.
 */
using Engine.Platform;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Gameplay;
using Game.Tests.Gameplay.Tutorial;
using Game.Tests.Shell.Support;

namespace Game.Tests.Shell.Ui;

public sealed class AutoLockControllerTests : IDisposable
{
    private const int Never = AutoLockController.SleepNever;
    /// <summary>
    /// Inside this class the name System means this constant, so a namespace path that starts with
    /// System does not resolve here.
    /// </summary>
    private const int System = AutoLockController.SleepSystemSetting;

    private readonly ShellRig _rig = new();
    private readonly ShellWindows _windows = new();
    private readonly UserProfileManager _user = new(new MemoryUserProfileRecord());
    private readonly TestServices _services;
    private readonly Vornelith.Ui.WindowsManager _manager;
    private readonly AutoLockController _autoLock;

    public AutoLockControllerTests()
    {
        _services = new TestServices((typeof(UserProfileManager), _user));
        _manager = _windows.NewManager();
        _manager.Initialize(null);
        _autoLock = new AutoLockController(_manager, [typeof(PlayWindow), typeof(OptionsWindow)]);
        _autoLock.Initialize();
        // This setting is static and outlives a test, so it is set to a known value here and put
        // back in Dispose.
        Screen.SleepAllowed = true;
    }

    public void Dispose()
    {
        // Runs while the services and windows still exist. After the script with an unload step
        // this is the second Unload, which must do no harm.
        _autoLock.Unload();
        _services.Dispose();
        _windows.Dispose();
        _rig.Dispose();
        Screen.SleepAllowed = true;
    }

    // Each step, then the screen-sleep value after it.
    public static TheoryData<string[], int[]> Scripts => new()
    {
        { ["lock off", "open game", "lock on", "back"], [System, Never, System, System] },
        { ["lock off", "open menu", "open game", "popup settings", "back"], [System, System, Never, Never, Never] },
        { ["lock off", "open game", "open menu"], [System, Never, System] },
        { ["lock on", "open game", "lock off", "lock on"], [System, System, Never, System] },
        { ["lock off", "lock on", "lock off"], [System, System, System] },
        { ["lock off", "open game", "unload", "lock off", "open game"], [System, Never, System, System, System] },
    };

    /// <summary>
    /// In the second script the menu keeps the system setting, the game changes it to never, and
    /// closing the popup leaves never because the game is still open beneath. In the last script
    /// unloading restores the system setting, and opening the game again no longer changes it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_screen_stays_awake_only_while_an_applicable_window_is_open_and_auto_lock_is_off(string[] steps, int[] expected)
    {
        var seen = new List<int>();
        foreach (var step in steps)
        {
            switch (step)
            {
                case "lock on": _user.IsAutolock = true; break;
                case "lock off": _user.IsAutolock = false; break;
                case "open game": _manager.Open<PlayWindow>(); break;
                case "open menu": _manager.Open<MenuWindow>(); break;
                case "popup settings": _manager.Open<OptionsWindow>(null, isPopup: true); break;
                case "back": _manager.Back(); break;
                case "unload": _autoLock.Unload(); break;
            }

            // The value is read after a whole frame. A value is recorded for each step, so both
            // arrays of a script need the same length.
            _rig.T.Step();
            seen.Add(AutoLockController.SleepTimeout);
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_window_of_another_type_leaves_the_screen_as_it_was()
    {
        _user.IsAutolock = false;
        // Set by hand to the value the controller would not choose for a menu, so any write by the
        // controller would show.
        Screen.SleepAllowed = false;
        _manager.Open<MenuWindow>();
        Assert.False(Screen.SleepAllowed);
    }
}
