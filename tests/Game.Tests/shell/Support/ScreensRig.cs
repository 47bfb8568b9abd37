/*
 * Assembles the menu, win, lose and dialog windows with real profile, save and level-start logic
 * over in-memory records and logging fakes. The constructor works from the bottom up: host and
 * scenes, fades, game services, their registration, then the templates and the window manager.
 * Tests open windows through Manager, act with Click or PressBack, and read the outcome from
 * Navigation, StartedLevel or the records.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.UI;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Gameplay;
using Game.Tests.Gameplay.Tutorial;
using Vornelith.Ui;

namespace Game.Tests.Shell.Support;

/// <summary>
/// The shell's real screens in a window manager on a screen-wide canvas, with the services they take from the project
/// context: saves kept in memory, a level starter whose fades and loads are logged, and a navigation that records.
/// </summary>
internal sealed class ScreensRig : IDisposable
{
    /// <summary>
    /// Shared by the whole process so that each rig registers its templates under its own prefix,
    /// such as "shell-screens-1/" and then "shell-screens-2/".
    /// </summary>
    private static int _sets;
    private readonly List<string> _templates = [];
    private readonly TestServices _services;

    /// <param name="drawn">The canvas scales as the game's does and the cover is painted, for pictures.</param>
    public ScreensRig(Engine.Platform.DeviceProfile? device = null, bool drawn = false, Vornelith.Core.ILocalizationListener? localization = null)
    {
        // Made first because it creates the host and resets the shell's statics; the fade parts
        // then place their objects in the kept scene.
        Shell = new ShellRig(device);
        Fade = new FadeParts(drawn);
        Profile = new GameProfileManager(ProfileRecord);
        Saves = new ZentaruBoardSaveManager(BoardRecord);
        // The count is passed as a function, so the sender can read the profile's current value
        // instead of the one at construction.
        Sender = new RecordingLevelSender(() => Profile.CompletedLevelsCount);
        Handler = new PlayRequestHandler(Profile, Sender);
        // One fakes object fills four of the starter's roles, so its log and CompleteAll cover
        // them together.
        Starter = new LevelStarter(StartFakes, StartFakes, Handler, StartFakes, StartFakes);
        Texts = new CustomLocalizationController(new CustomLocalizationSetup());
        Texts.Initialize();
        // Bound before the window manager exists, so the screens find their services when they are
        // made.
        _services = new TestServices(
            (typeof(Fader), Fade.Fader),
            (typeof(InputLocker), Fade.Locker),
            (typeof(GameProfileManager), Profile),
            (typeof(ZentaruBoardSaveManager), Saves),
            (typeof(LevelStarter), Starter),
            (typeof(CustomLocalizationController), Texts),
            (typeof(IUiNavigationController), Navigation));

        var prefix = $"shell-screens-{Interlocked.Increment(ref _sets)}/";
        WindowTemplate[] all =
        [
            Keep(ShellScreenTemplates.RegisterMainMenu(prefix + "Menu")),
            Keep(ShellScreenTemplates.RegisterWinScreen(prefix + "Win")),
            Keep(ShellScreenTemplates.RegisterLoseScreen(prefix + "Lose")),
            Keep(DialogPopupTemplates.RegisterTwoButtonsDialog(prefix + "Dialog")),
        ];
        // Stays inactive until the manager has its window list and the back listener its locker;
        // activating it earlier would start them without these.
        var root = new EngineObject("Windows", active: false);
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        if (drawn)
        {
            root.AddComponent(new CanvasScaler
            {
                ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
                ReferenceResolution = new Vector2(450, 900),
                MatchWidthOrHeight = 0.5f,
            });
        }

        Manager = root.AddComponent<WindowsManager>();
        // Phone and tablet get the same windows, so the choice of device does not change which
        // screens can be opened.
        Manager.Settings.Add(new UiSceneSettings().AddPhone(all).AddTablet(all));
        root.AddComponent(new BackButtonListener { InputLocker = Fade.Locker });
        root.SetActive(true);
        Manager.Initialize(localization);
    }

    public ShellRig Shell { get; }

    public TestHost T => Shell.T;

    public FadeParts Fade { get; }

    public MemoryGameProfileRecord ProfileRecord { get; } = new();

    public MemoryBoardRecord BoardRecord { get; } = new();

    public GameProfileManager Profile { get; }

    public ZentaruBoardSaveManager Saves { get; }

    public RecordingLevelSender Sender { get; }

    public PlayRequestHandler Handler { get; }

    public StartSequenceFakes StartFakes { get; } = new();

    public LevelStarter Starter { get; }

    public CustomLocalizationController Texts { get; }

    public RecordingNavigation Navigation { get; } = new();

    public Canvas Canvas { get; }

    public WindowsManager Manager { get; }

    /// <summary>A level in progress with its board saved, after the tutorial, with this many levels behind the player.</summary>
    public void ResumableLevel(uint completed = 2)
    {
        // The profile is brought past the tutorial before the level is marked as started, and the
        // board is saved last, so record and board describe the same unfinished level.
        Profile.CompletedLevelsCount = completed;
        Profile.IsTutorialCompleted = true;
        Profile.OnLevelStarted();
        Saves.Save([0, 1, 2], "ABC", ["CAT"], ["DOG"], 1, 7, 12.5f);
    }

    /// <summary>The level the starter was asked for, as the level events tell once the game window has shown.</summary>
    public string StartedLevel()
    {
        // The fakes must finish the pending fades and loads before the game window is reported as
        // shown; the level event is read after that.
        StartFakes.CompleteAll();
        Handler.OnShown();
        // Takes the newest event and cuts it before the level count: "x completed=2" gives "x". It
        // throws if nothing was sent.
        return Sender.Events[^1].Split(" completed=")[0];
    }

    public void Click(AnimatedButton? button)
    {
        Assert.NotNull(button);
        T.ClickOn(button.Root!);
        // The extra step gives the screen a frame to act on the click before the test looks.
        T.Step();
    }

    public void PressBack()
    {
        // Press and release each get their own frame, so the listener can see the key go down and
        // a later press counts as new.
        T.Input.FeedKeyDown(Key.Escape);
        T.Step();
        T.Input.FeedKeyUp(Key.Escape);
        T.Step();
    }

    public static Vector2 Centre(RectTransform rect) => rect.WorldRect.Center;

    public void Dispose()
    {
        // The shell goes last because it owns the host in which the windows and fade parts live.
        _services.Dispose();
        foreach (var name in _templates)
        {
            WindowTemplates.Unregister(name);
        }

        Shell.Dispose();
    }

    /// <summary>
    /// Remembers the name so that Dispose can unregister the template; one registered without this
    /// would outlive the rig.
    /// </summary>
    private WindowTemplate Keep(WindowTemplate template)
    {
        _templates.Add(template.Name);
        return template;
    }
}
