/*
 * Exercises moving between the menu and game scenes and between their windows, using real scene
 * contexts, a real fader and a real input locker. The constructor registers a builder per scene;
 * loading a scene runs its builder, which activates a context that binds the scene's window
 * manager and navigation controller. Tests then fetch both from ProjectContext through Manager and
 * Navigation, so these properties follow whichever scene was built last. A load takes effect when
 * the rig is stepped, not when it is requested.
 */
using Engine.Input;
using Engine.Objects;
using Game.Shell;
using Game.Tests.Gameplay.Tutorial;
using Game.Tests.Shell.Support;
using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Tests.Shell.Scenes;

public sealed class NavigationTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly ShellWindows _windows = new();
    private readonly FadeParts _fade = new();
    private readonly TestServices _services;

    public NavigationTests()
    {
        // The fader and its locker are bound before any scene loads, because the contexts and the
        // back key listener built later work with these same instances.
        _services = new TestServices((typeof(Fader), _fade.Fader), (typeof(InputLocker), _fade.Locker));
        SceneHelper.Initialize();
        _rig.OnBuild(ProjectScenes.Menu, _ => Build(new MenuSceneContext<MenuWindow, OptionsWindow>
        {
            OptionsTransition = () => Transition,
        }));
        _rig.OnBuild(ProjectScenes.Game, _ => Build(new GameSceneContext<PlayWindow, OptionsWindow>()));
    }

    private RecordingTransition Transition { get; } = new();

    private static WindowsManager Manager => ProjectContext.GetInstance<WindowsManager>()!;

    private static IUiNavigationController Navigation => ProjectContext.GetInstance<IUiNavigationController>()!;

    public void Dispose()
    {
        _services.Dispose();
        _windows.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// The window manager is assigned while the object is inactive, since a context that wakes
    /// without one throws, as the last test shows.
    /// </summary>
    private void Build(ShellSceneContext context)
    {
        context.WindowsManager = _windows.NewManager();
        var root = new EngineObject("Context", active: false);
        root.AddComponent(context);
        root.SetActive(true);
    }

    private void LoadMenu()
    {
        SceneHelper.LoadScene(ProjectScenes.Menu, null);
        _rig.T.Step();
    }

    /// <summary>
    /// Down and up are fed in separate frames, so the listener gets a frame with the key pressed
    /// and one with it released.
    /// </summary>
    private void PressBack()
    {
        _rig.T.Input.FeedKeyDown(Key.Escape);
        _rig.T.Step();
        _rig.T.Input.FeedKeyUp(Key.Escape);
        _rig.T.Step();
    }

    [Fact]
    public void The_menu_scene_binds_its_initialised_window_manager_a_locked_back_key_and_the_menu_navigation()
    {
        LoadMenu();

        Assert.True(Manager.IsInitialized);
        Assert.Same(Manager, ProjectContext.GetInstance<IWindowsManager>());
        Assert.IsType<MainSceneUiNavigationController<MenuWindow, OptionsWindow>>(Navigation);
        var back = Manager.GetComponent<BackButtonListener>();
        Assert.Same(_fade.Locker, back!.InputLocker);
        Assert.NotNull(back.BackClick);
    }

    /// <summary>
    /// Asking for the main screen twice must keep the same window instance, and asking for it from
    /// the settings must return to that instance instead of opening another.
    /// </summary>
    [Fact]
    public void The_main_screen_on_top_stays_and_one_under_the_settings_is_gone_back_to()
    {
        LoadMenu();
        Navigation.OpenMainScreenWindow(null);
        var menu = Manager.GetTop();
        Navigation.OpenMainScreenWindow(null);
        Assert.Same(menu, Manager.GetTop());

        Navigation.OpenOptionsWindow(null);
        _rig.T.Step();
        Assert.IsType<OptionsWindow>(Manager.GetTop());
        // The caller passed no transition, so this run shows that the one from the context's
        // OptionsTransition was used.
        Assert.Equal(1, Transition.Runs);

        Navigation.OpenMainScreenWindow(null);
        _rig.T.Step();
        Assert.Same(menu, Manager.GetTop());
        Assert.False(Manager.IsOpened<OptionsWindow>());
    }

    [Fact]
    public void From_the_game_scene_the_main_screen_is_reached_under_the_cover_and_its_lock_is_released_while_another_is_held()
    {
        SceneHelper.LoadScene(ProjectScenes.Game, null);
        _rig.T.Step();
        Assert.IsType<GameSceneUiNavigationController<OptionsWindow>>(Navigation);
        Assert.NotNull(ProjectContext.GetInstance<AutoLockController>());
        // A foreign lock held throughout shows that the fade gives back just its own: this one is
        // still there after the scene change and can be released by its holder.
        _fade.Locker.Lock("other", out var other);

        Navigation.OpenMainScreenWindow(null);
        Assert.Equal(FadeState.Showing, _fade.Fader.State);
        // Runs the full cover animation plus two frames, enough for the menu to be loaded and its
        // window opened while the fader has only begun to hide.
        _rig.T.Run(FadeAnimator.DurationShow + 2 * TestHost.Frame);

        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
        Assert.IsType<MenuWindow>(Manager.GetTop());
        Assert.Equal(FadeState.Hiding, _fade.Fader.State);
        Assert.True(_fade.Locker.HasLock(other));
        Assert.True(_fade.Locker.Unlock(other));
        _rig.T.Run(FadeAnimator.DurationHide + TestHost.Frame);
        Assert.Equal(FadeState.Hidden, _fade.Fader.State);
    }

    /// <summary>
    /// The same key press is tried twice, under a lock and after its release, so the lock is the
    /// one difference between staying on the settings and returning to the menu.
    /// </summary>
    [Fact]
    public void The_back_key_goes_back_unless_a_lock_is_held()
    {
        LoadMenu();
        Navigation.OpenMainScreenWindow(null);
        Navigation.OpenOptionsWindow(null);
        _rig.T.Step();

        _fade.Locker.Lock("busy", out var busy);
        PressBack();
        Assert.IsType<OptionsWindow>(Manager.GetTop());

        _fade.Locker.Unlock(busy);
        PressBack();
        Assert.IsType<MenuWindow>(Manager.GetTop());
    }

    /// <summary>
    /// The first press has no handler and must pass without an exception; the second has a handler
    /// but no locker, which counts as unlocked.
    /// </summary>
    [Fact]
    public void A_back_key_listener_without_a_handler_or_a_locker_does_what_it_is_given()
    {
        var presses = 0;
        var listener = new EngineObject("Back").AddComponent<BackButtonListener>();
        PressBack();

        listener.BackClick = () => presses++;
        PressBack();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_scene_context_without_a_window_manager_fails_clearly()
    {
        // The exception is announced before the load, since it is raised while the scene is being
        // built and is then looked up in the host's list.
        _rig.T.ExpectException<InvalidOperationException>();
        // Replaces the menu builder from the constructor with one whose context never gets a
        // window manager.
        _rig.OnBuild(ProjectScenes.Menu, _ => new EngineObject("Context").AddComponent(new MenuSceneContext<MenuWindow, OptionsWindow>()));
        LoadMenu();

        Assert.Contains(_rig.T.Exceptions, e => e.Contains("has no window manager", StringComparison.Ordinal));
    }

    /// <summary>Counts its runs and completes at once.</summary>
    private sealed class RecordingTransition : IWindowTransition
    {
        public int Runs { get; private set; }

        public void Transition(EngineObject? oldWindow, EngineObject? newWindow, Action onComplete)
        {
            Runs++;
            oldWindow?.SetActive(false);
            newWindow?.SetActive(true);
            // Completing inside the call means the window switch needs no animation time in these
            // tests.
            onComplete();
        }
    }
}
