/*
 * Builds the surroundings of the game window for tests and offers the gestures a player makes on
 * it. The constructor creates the profile, saves and play requests, registers window templates,
 * activates a canvas with the window manager and publishes everything as services at the very end.
 * A test then calls Open, which sets Window; Controller, BoardView and the gestures on cells
 * depend on that. Gestures feed input and step frames, so they return after the game has reacted.
 * Dispose takes down the services, templates, host and static state again.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Gameplay;
using Game.Tests.Gameplay.Tutorial;
using Game.Tests.Shell.Support;
using Vornelith.Localization;
using Vornelith.Rewarded;
using Vornelith.Ui;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Screens;

/// <summary>
/// The game scene as far as the game window needs it, on a stepped host: its window manager on the game's
/// screen canvas, the window's services in the project context (real profile, board save, play request and level
/// events on in-memory records), a navigation that records what it is asked, and stand-ins for the screens the
/// window opens.
/// </summary>
internal sealed class GameWindowRig : TestHost
{
    /// <summary>
    /// Shared by all rigs in the process and raised atomically, so each rig gets its own template
    /// prefix: the first uses "game-window-1/", the next "game-window-2/".
    /// </summary>
    private static int _sets;
    private readonly TestServices _services;
    /// <summary>
    /// Names of the templates recorded through Register, kept so that Dispose can unregister them.
    /// </summary>
    private readonly List<string> _templates = [];
    /// <summary>
    /// A field initializer runs before the constructor's body, so this holds the controller from
    /// before MainLocalization can install another.
    /// </summary>
    private readonly LocalizationControllerBase? _previousLocalization = LocalizationControllerBase.Instance;

    /// <summary>
    /// Each argument left out falls back to an empty record, shipped content or the phone profile.
    /// The seed is fixed, so runs with the same arguments draw the same random numbers.
    /// </summary>
    public GameWindowRig(
        MemoryGameProfileRecord? profile = null,
        MemoryBoardRecord? board = null,
        ZentaruDatabase? database = null,
        DeviceProfile? device = null,
        Func<GameProfileManager, ZentaruBoardSaveManager, IReadOnlyList<(Type, object)>>? extra = null,
        string? language = null,
        bool debugButtons = true,
        ZentaruConfig? config = null)
        : base(device ?? DeviceProfile.Phone, seed: 7)
    {
        // The value is discarded; the property is read for the effect of reading it, ahead of
        // everything built below.
        _ = ProcessNative.Native;
        ProductStatics.Reset(typeof(WrapperContext), typeof(RewardedManagerContext));
        ProfileRecord = profile ?? new MemoryGameProfileRecord();
        BoardRecord = board ?? new MemoryBoardRecord();
        Database = database ?? ShippedContent.Database();
        Profile = new GameProfileManager(ProfileRecord);
        Saves = new ZentaruBoardSaveManager(BoardRecord);
        PlayRequests = new PlayRequestHandler(Profile, new LevelAnalyticsSender(Profile, Database, Saves));
        var texts = new CustomLocalizationController(new CustomLocalizationSetup());
        texts.Initialize();
        // Just a list at this stage: nothing in it can be looked up until TestServices is created
        // at the end, when the window manager and the facade have joined it.
        var bound = new List<(Type, object)>
        {
            (typeof(GameProfileManager), Profile),
            (typeof(ZentaruBoardSaveManager), Saves),
            (typeof(PlayRequestHandler), PlayRequests),
            (typeof(ZentaruDatabase), Database),
            (typeof(ZentaruConfig), config ?? ShippedContent.Config()),
            (typeof(ICustomLocalizationController), texts),
            (typeof(ZentaruAnalyticsManager), new ZentaruAnalyticsManager(Tutorial)),
            (typeof(IUiNavigationController), Navigation),
            (typeof(InputLocker), Fade.Locker),
            (typeof(Fader), Fade.Fader),
        };

        var prefix = $"game-window-{Interlocked.Increment(ref _sets)}/";
        WindowTemplate[] all =
        [
            Register(GameWindowTemplate.Register(GameOverScreens.Of<WinWindow, DialogWindow>(), debugButtons, prefix + "Game")),
            Register<OptionsWindow>(prefix, "Options"),
            Register<WinWindow>(prefix, "Win"),
            Register<DialogWindow>(prefix, "Lose"),
            RewardedTemplates.Register(),
        ];
        var canvas = ZentaruPlayfield.NewScreenCanvas("GameScene");
        Manager = canvas.AddComponent<WindowsManager>();
        // Settings and back button listener are put in place before the canvas is activated and
        // the manager initialised.
        Manager.Settings.Add(new UiSceneSettings().AddPhone(all).AddTablet(all));
        canvas.AddComponent(new BackButtonListener { InputLocker = Fade.Locker });
        canvas.SetActive(true);
        // Without a language the manager gets no localization at all, which differs from asking
        // for "en".
        Manager.Initialize(language is null ? null : MainLocalization(language));
        bound.Add((typeof(IWindowsManager), Manager));
        Rewarded = new RewardedFacade(SettingsAsset.Load<RewardedManagerSettings>(), new LumoConfig(), new GameAdsManger());
        bound.Add((typeof(RewardedFacade), Rewarded));
        // Called late so that a test can build its services from this rig's own profile and saves.
        if (extra is not null) bound.AddRange(extra(Profile, Saves));
        _services = new TestServices([.. bound]);
    }

    public MemoryGameProfileRecord ProfileRecord { get; }

    public MemoryBoardRecord BoardRecord { get; }

    public ZentaruDatabase Database { get; }

    public GameProfileManager Profile { get; }

    public ZentaruBoardSaveManager Saves { get; }

    public PlayRequestHandler PlayRequests { get; }

    public RecordingTutorialEvents Tutorial { get; } = new();

    public RecordingNavigation Navigation { get; } = new();

    public FadeParts Fade { get; } = new();

    public WindowsManager Manager { get; }

    public RewardedFacade Rewarded { get; }

    /// <summary>
    /// Null until Open has run, despite its non-nullable type; Controller and BoardView fail before
    /// that.
    /// </summary>
    public GameWindow Window { get; private set; } = null!;

    public ZentaruController Controller => Window.Controller!;

    public ZentaruBoardView BoardView => Window.Playfield!.BoardView;

    /// <summary>The main localization from the shipped tables, on a device that prefers <paramref name="language"/>.</summary>
    public static LocalizationListener MainLocalization(string language)
    {
        // The provider is initialised before the controller that reads from it. It sees a single
        // preferred language, so the machine's own does not matter.
        var files = SettingsAsset.Load<LocalizationRichFiles>();
        var provider = new LocalizationTextFileProvider(new OneLanguage(language), files, SettingsAsset.Load<CultureInfoConfig>(),
            new LocalizationSettingsChecker(files, SettingsAsset.Load<RichFontsControllerSettings>()));
        provider.Initialize();
        var controller = new LocalizationController(provider);
        controller.Initialize();
        return new LocalizationListener(controller);
    }

    /// <summary>A player past the tutorial with <paramref name="completed"/> levels done.</summary>
    public static MemoryGameProfileRecord Player(uint completed) => new() { IsTutorialCompleted = true, CompletedLevelsCount = completed };

    /// <summary>Opens the game window as the level starter does and lets it settle.</summary>
    public GameWindow Open()
    {
        // Goes through the real opener and takes the resulting window from the top of the stack,
        // then steps three frames.
        new GameScreenOpener<GameWindow>(Manager).OpenGameWindow();
        Window = (GameWindow)Manager.GetTop()!;
        Step(3);
        return Window;
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre: (0, 0) and (2, 2)
    /// give (1, 1).
    /// </summary>
    public Vector2 CellCentre(int cell)
    {
        var corners = BoardView.GetTileTopCorners(cell);
        return (corners[0] + corners[2]) / 2f;
    }

    /// <summary>
    /// Press and release fall in different frames, so the game can see both.
    /// </summary>
    public void PressKey(Key key)
    {
        Input.FeedKeyDown(key);
        Step();
        Input.FeedKeyUp(key);
        Step();
    }

    public void Click(Button button)
    {
        var centre = button.Rect.WorldRect.Center;
        Press(centre);
        Release(centre);
    }

    /// <summary>Presses on a cell, moves to another in a few frames, lets go and waits for the tiles to settle.</summary>
    public void Slide(int fromCell, int toCell)
    {
        var from = CellCentre(fromCell);
        var to = CellCentre(toCell);
        Press(from);
        // Moves in six equal parts, the last at 6/6, exactly on the target: over a distance of 60
        // that is 10 per move. The drag thus passes through the cells between instead of jumping.
        for (var i = 1; i <= 6; i++) MoveTo(Vector2.Lerp(from, to, i / 6f));
        Release(to);
        Run(0.5f);
    }

    /// <summary>Slides the first tile that has a free neighbour one cell into it.</summary>
    public void SlideAnyTile()
    {
        var board = Controller.Board!;
        foreach (var tile in board.Tiles)
        {
            // Tries right or left and both vertical senses as an axis with a sign; a free run
            // above zero means at least one empty cell that way.
            foreach (var (horizontal, sign) in new[] { (true, 1), (true, -1), (false, 1), (false, -1) })
            {
                if (board.FreeRun(tile.Cell, horizontal, sign) > 0)
                {
                    Slide(tile.Cell, board.StepCell(tile.Cell, horizontal, sign));
                    // Stops after one slide, since the board enumerated here has just changed.
                    return;
                }
            }
        }

        Assert.Fail("No tile can move.");
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame. The limit
    /// counts simulated seconds, not real ones, and running out fails the test with the given
    /// description.
    /// </summary>
    public void RunUntil(Func<bool> condition, float seconds = 10f, string? what = null)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (condition()) return;
            Step();
        }

        Assert.Fail("Timed out waiting for " + (what ?? "the condition"));
    }

    public override void Dispose()
    {
        // Window is still null if the test never called Open.
        Window?.Controller?.Dispose();
        _services.Dispose();
        // Template registration outlives the rig, so its names are removed one by one.
        foreach (var name in _templates) WindowTemplates.Unregister(name);
        base.Dispose();
        ProductStatics.Reset(typeof(WrapperContext), typeof(RewardedManagerContext));
        // A rig in another language made its controller the process's one; the next test gets the one before.
        LocalizationControllerBase.Instance = _previousLocalization;
    }

    /// <summary>
    /// Returns the template it records, which lets the calls sit directly inside the array of
    /// templates.
    /// </summary>
    private WindowTemplate Register(WindowTemplate template)
    {
        _templates.Add(template.Name);
        return template;
    }

    /// <summary>
    /// The factory runs whenever the manager needs the window and makes a new T stretched over the
    /// parent it is given.
    /// </summary>
    private WindowTemplate Register<T>(string prefix, string name) where T : CountingWindow, new() =>
        Register(WindowTemplates.Register(prefix + name, parent =>
        {
            var o = UiRects.Stretched(parent, name);
            return o.AddComponent(new T());
        }));

    /// <summary>
    /// Reports one language whatever the device, both as a code and as a language entry.
    /// </summary>
    private sealed class OneLanguage(string code) : ILanguageDetector
    {
        public string[] GetLocalizationCodes() => [code];

        public List<LocalizationLanguage> GetLanguages() => [new LocalizationLanguage(code, null, null)];
    }

    /// <summary>Records the navigation's requests instead of changing scenes.</summary>
    internal sealed class RecordingNavigation : IUiNavigationController
    {
        /// <summary>
        /// Requests in the order they came; the transitions passed along are ignored.
        /// </summary>
        public List<string> Requests { get; } = [];

        public void OpenMainScreenWindow(IWindowTransition? transition) => Requests.Add("main");

        public void OpenOptionsWindow(IWindowTransition? transition) => Requests.Add("options");
    }
}
