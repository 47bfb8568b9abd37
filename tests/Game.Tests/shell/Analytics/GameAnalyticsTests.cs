/*
 * Drives the shell's window manager, the static analytics facade and the completed-level senders,
 * then compares the events written with their exact text. Most checks go through AnalyticsFile,
 * whose Events returns each event as its name followed by its JSON, optionally narrowed to given
 * names. The facade is process-wide state, so the screen tests initialize SceneHelper and then the
 * facade before they open a window. xUnit builds a new instance per test case, which gives each
 * case its own rig and file.
 */
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Gameplay;
using Game.Tests.Gameplay.Tutorial;
using Game.Tests.Shell.Support;
using Vornelith.Analytics;

namespace Game.Tests.Shell.Analytics;

public sealed class GameAnalyticsTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly AnalyticsFile _file = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Screens_report_the_splash_then_the_main_screen_from_it_and_the_settings_window_not_at_all()
    {
        using var windows = new ShellWindows();
        SceneHelper.Initialize();
        AnalyticsFacade.Initialize();
        // OptionsWindow is deliberately absent from this list: opening it sends no event. It still
        // becomes the current screen, which is why the main screen revealed by Back names
        // "settings" as its placement.
        foreach (var type in new[] { typeof(MenuWindow), typeof(WinWindow), typeof(DialogWindow) })
        {
            AnalyticsFacade.ScreenAnalytics.ReportWindow(type);
        }

        var manager = windows.NewManager();
        manager.Initialize(null);
        manager.Open<MenuWindow>();
        manager.Open<OptionsWindow>();
        _rig.T.Step();
        manager.Back();
        _rig.T.Step();
        manager.Open<DialogWindow>(null, isPopup: true);
        // The action names its screen itself, so the event carries no placement.
        AnalyticsFacade.ScreenAnalytics.SendScreenAction("are_you_sure_popup", "yes");

        Assert.Equal(
        [
            """g_screen {"screen":"splash_screen"}""",
            """g_screen {"screen":"main_screen","placement":"splash_screen"}""",

            // Going back reveals the main menu, which the window manager reports as opened again.
            """g_screen {"screen":"main_screen","placement":"settings"}""",
            """g_screen {"screen":"are_you_sure_popup","placement":"main_screen"}""",
            """g_screen_action {"screen":"are_you_sure_popup","action":"yes"}""",
        ],
            _file.Events("g_screen", "g_screen_action"));
    }

    [Fact]
    public void After_a_scene_load_the_first_window_reports_the_oldest_screen_of_the_scene_left_as_its_placement()
    {
        using var windows = new ShellWindows();
        SceneHelper.Initialize();
        AnalyticsFacade.Initialize();
        // Only the menu is registered for reporting. The game and win windows send nothing here,
        // yet their ids are still tracked as the current screen and as a placement.
        AnalyticsFacade.ScreenAnalytics.ReportWindow(typeof(MenuWindow));
        var game = windows.NewManager("Game windows");
        game.Initialize(null);
        game.Open<PlayWindow>();

        // The level's end screen opens over the game window, which stays the oldest open screen.
        game.Open<WinWindow>(null, isPopup: true);
        Assert.Equal("win_screen", AnalyticsFacade.ScreenAnalytics.CurrentScreenId);

        SceneHelper.LoadScene(ProjectScenes.Menu, null);
        _rig.T.Step();
        var menu = windows.NewManager("Menu windows");
        menu.Initialize(null);
        menu.Open<MenuWindow>();

        // The placement is "game_screen" although "win_screen" was current just before the load:
        // across scenes the bottom of the old stack counts, not its top.
        Assert.Equal("""g_screen {"screen":"main_screen","placement":"game_screen"}""", _file.Events("g_screen")[^1]);
    }

    /// <summary>
    /// The "every" milestones are divisors of the count: 150 is divisible by 5, 10, 30, 50 and 75
    /// but not by 100. The "solved" ones belong to fixed counts, so 150 has none. Zero sends
    /// nothing, though every step divides it.
    /// </summary>
    [Theory]
    [InlineData(0u, new string[0])]
    [InlineData(7u, new string[0])]
    [InlineData(1u, new[] { "solved1" })]
    [InlineData(30u, new[] { "solved30", "every5game", "every10game", "every30game" })]
    [InlineData(100u, new[] { "solved100", "every5game", "every10game", "every50game", "every100game" })]
    [InlineData(150u, new[] { "every5game", "every10game", "every30game", "every50game", "every75game" })]
    public void A_count_sends_its_milestones_once_though_the_facade_and_the_analytics_context_each_made_a_sender(uint count, string[] expected)
    {
        var profile = new GameProfileManager(new MemoryGameProfileRecord { CompletedLevelsCount = 3 });
        // The profile must be bound before the facade initializes, because the facade makes its
        // own sender from it. The second sender below then listens to the same profile.
        using (new TestServices((typeof(GameProfileManager), profile)))
        {
            AnalyticsFacade.Initialize();
            _ = new CompletedLevelsEventsSender(profile);
            var file = new AnalyticsFile();

            profile.CompletedLevelsCount = count;

            // The g_ events are left out, so only the milestones are compared.
            Assert.Equal(expected, file.Events().Where(e => !e.StartsWith("g_", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Counting_every_level_to_a_hundred_sends_each_milestone_of_each_count_once()
    {
        var profile = new GameProfileManager(new MemoryGameProfileRecord());
        _ = new CompletedLevelsEventsSender(profile);
        _ = new CompletedLevelsEventsSender(profile);

        for (var i = 0; i < 100; i++)
        {
            profile.OnLevelCompleted();
        }

        var events = _file.Events();
        Assert.Equal(10, events.Count(e => e.StartsWith("solved", StringComparison.Ordinal)));
        // Over 1 to 100 the steps of 5, 10, 30, 50, 75 and 100 are met 20, 10, 3, 2, 1 and 1
        // times, 37 in all. Two senders reporting separately would double that.
        Assert.Equal(20 + 10 + 3 + 2 + 1 + 1, events.Count(e => e.StartsWith("every", StringComparison.Ordinal)));
        Assert.Single(events, e => e == "solved75");
        Assert.Single(events, e => e == "every75game");
    }

    [Fact]
    public void A_handled_exception_cuts_its_source_and_message_to_128_characters_and_sends_the_object_whole()
    {
        var longText = new string('m', 200);
        IGameHandledExceptionSender seam = AnalyticsFacade.ExceptionSender;

        AnalyticsFacade.ExceptionSender.SendGameHandledException(new string('s', 130), GameHandledReason.parse_error, longText, longText);
        // This call takes the reason as text instead of the enum. The null object drops its key
        // from the JSON, and the line break and quotes are removed from the message.
        seam.SendGameHandledException("board", "no_data", null, "line\nbreak \"quoted\"");

        Assert.Equal(
        [
            $$"""game_handled_exception {"module":"game","source":"{{new string('s', 128)}}","reason":"parse_error","object":"{{longText}}","message":"{{new string('m', 128)}}"}""",
            """game_handled_exception {"module":"game","source":"board","reason":"no_data","message":"linebreak quoted"}""",
        ],
            _file.Events());
    }
}
