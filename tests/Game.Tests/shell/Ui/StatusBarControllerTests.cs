/*
 * Checks how the status bar follows the open window, the theme and full-screen adverts, by
 * counting native calls. Configure gives each window type its bar visibility and style, and the
 * controller reacts as windows are opened or closed. A test takes the counts at its start, runs
 * named steps of one action and one frame, and records a line for each. The numbers in those lines
 * add up from the start of the test, so an idle step repeats the numbers of the one before.
 */
using Game.Shell;
using Game.Tests.Gameplay.Tutorial;
using Game.Tests.Shell.Support;
using Vornelith.Themes;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Ui;

public sealed class StatusBarControllerTests : IDisposable
{
    private readonly ShellRig _rig = new();
    /// <summary>
    /// Configure is static because a field initialiser cannot refer to an instance method.
    /// </summary>
    private readonly ShellWindows _windows = new(Configure);
    private readonly LumoUtilsAndroid _utils = new();
    private readonly StatusBarController _statusBar;
    private readonly Vornelith.Ui.WindowsManager _manager;

    public StatusBarControllerTests()
    {
        _statusBar = new StatusBarController(_utils, null);
        _manager = _windows.NewManager();
        _manager.Initialize(null);
    }

    public void Dispose()
    {
        // Stops the controller before the windows and the native rig it reports to are taken down.
        // The advert test has already stopped it by then, so a second stop must be harmless.
        _statusBar.StopListening();
        _windows.Dispose();
        _rig.Dispose();
    }

    // The menu shows a light bar, the popup would show a dark one; the game window hides the bar with a dark style,
    // the settings follow the current style, the win window's unknown style falls back to it.
    private static void Configure(CountingWindow window)
    {
        (window.IsStatusBar, window.StatusBar) = window switch
        {
            MenuWindow => (true, StatusBarStyle.Light),
            DialogWindow => (true, StatusBarStyle.Dark),
            OptionsWindow => (true, StatusBarStyle.Default),
            WinWindow => (false, (StatusBarStyle)7),
            _ => (false, StatusBarStyle.Dark),
        };
    }

    [Fact]
    public void Each_full_window_sets_the_bar_and_its_style_and_a_popup_over_it_changes_nothing()
    {
        // Taken after the constructor has run, so native calls made during setup are not counted.
        var start = Counts();
        var steps = new List<string>();
        // Runs the action, lets one frame pass and only then reads the counts, so work put off to
        // the frame belongs to the step that caused it.
        void Step(string name, Action act)
        {
            act();
            _rig.T.Step();
            steps.Add($"{name}: {Delta(start)} {_utils.StatusBar} shown={_statusBar.IsStatusBar}");
        }

        Step("menu", () => _manager.Open<MenuWindow>());
        // This popup is configured with a dark style, so an unchanged light bar proves that its
        // settings are not applied.
        Step("popup", () => _manager.Open<DialogWindow>(null, isPopup: true));
        Step("back", () => _manager.Back());
        Step("game", () => _manager.Open<PlayWindow>());
        Step("settings", () => _manager.Open<OptionsWindow>());
        // Style 7 matches no named style used here. The step still makes one style call, and it
        // keeps the Dark style set before.
        Step("win", () => _manager.Open<WinWindow>());
        // A theme change sets the style once more and leaves visibility alone: one style call
        // more, no show and no hide.
        Step("theme", () => new ThemeManager().InvokeThemeChange());

        Assert.Equal(
        [
            "menu: +1 show +0 hide +1 style Light shown=True",
            "popup: +1 show +0 hide +1 style Light shown=True",
            "back: +1 show +0 hide +2 style Light shown=True",
            "game: +1 show +1 hide +3 style Dark shown=False",

            // Showing the bar applies the current style, then the window's is set.
            "settings: +2 show +1 hide +5 style Dark shown=True",
            "win: +2 show +2 hide +6 style Dark shown=False",
            "theme: +2 show +2 hide +7 style Dark shown=False",
        ],
            steps);
        // The last style call comes from the theme step, and its first argument is false for the
        // Dark style.
        Assert.False(_rig.Native.LastCall(AndroidModule.LumoUtils, "SetStatusBarStyle")!.Bool(0));
    }

    [Fact]
    public void A_full_screen_advert_hides_the_bar_and_its_close_shows_it_again_only_when_the_window_shows_it()
    {
        // Clears the static state of WrapperContext so that nothing from an earlier test is seen.
        // The same reset at the end protects the tests that follow.
        ProductStatics.Reset(typeof(WrapperContext));
        var ads = new StartedAdsManager();
        ads.Initialize();
        // The controller was built in the constructor, before this manager was bound, so it cannot
        // have received the manager at that time.
        using var bound = new TestServices((typeof(IAdsManager), ads));
        var start = Counts();
        var steps = new List<string>();
        void Step(string name, Action act)
        {
            act();
            _rig.T.Step();
            steps.Add($"{name}: {Delta(start)} shown={_statusBar.IsStatusBar}");
        }

        Step("menu", () => _manager.Open<MenuWindow>());
        // The bar is hidden natively while IsStatusBar stays true: the property keeps what the
        // window asks for, and the close uses it to decide whether to show the bar again.
        Step("interstitial", () => ads.Interstitial(AdState.showing));
        Step("closed", () => ads.Interstitial(AdState.closed));
        Step("rewarded", () => ads.Rewarded(AdState.showing));
        // Completing a rewarded advert is not closing it, so the counts stand still until the
        // closed state arrives.
        Step("completed", () => ads.Rewarded(AdState.completed));
        Step("closed", () => ads.Rewarded(AdState.closed));
        Step("promotion", () => ads.CrossPromo(CrossPromoState.showing));
        Step("closed", () => ads.CrossPromo(CrossPromoState.closed));
        Step("game", () => _manager.Open<PlayWindow>());
        // The game window has no bar, yet the advert still makes one more hide call, from 4 to 5.
        // Its close makes no call at all.
        Step("rewarded", () => ads.Rewarded(AdState.showing));
        Step("closed", () => ads.Rewarded(AdState.closed));

        Assert.Equal(
        [
            "menu: +1 show +0 hide +1 style shown=True",
            "interstitial: +1 show +1 hide +1 style shown=True",

            // Showing the bar applies the current style again.
            "closed: +2 show +1 hide +2 style shown=True",
            "rewarded: +2 show +2 hide +2 style shown=True",
            "completed: +2 show +2 hide +2 style shown=True",
            "closed: +3 show +2 hide +3 style shown=True",
            "promotion: +3 show +3 hide +3 style shown=True",
            "closed: +4 show +3 hide +4 style shown=True",
            "game: +4 show +4 hide +5 style shown=False",
            "rewarded: +4 show +5 hide +5 style shown=False",
            "closed: +4 show +5 hide +5 style shown=False",
        ],
            steps);
        _statusBar.StopListening();
        ads.Rewarded(AdState.showing);
        // Equal to the last recorded line, so an advert shown after StopListening no longer
        // reaches the bar.
        Assert.Equal("+4 show +5 hide +5 style", Delta(start));
        ProductStatics.Reset(typeof(WrapperContext));
    }

    /// <summary>An advertising manager that is ready at once and whose states the test sends.</summary>
    private sealed class StartedAdsManager : AdsManager
    {
        /// <summary>
        /// Passes the state to the inherited handler, so it reaches listeners by the base class's
        /// own route.
        /// </summary>
        public void Interstitial(AdState state) => OnInterstitialStateChanged(state);

        public void Rewarded(AdState state) => OnRewardedStateChanged(state);

        public void CrossPromo(CrossPromoState state) => OnCrossPromoStateChanged(state);

        protected override void OnInitialize() => SetInitialized();
    }

    /// <summary>
    /// Totals since the rig was made. Showing and hiding go through one native module and the style
    /// through another, so a single module's count would miss part of the work.
    /// </summary>
    private (int Show, int Hide, int Style) Counts() =>
        (_rig.Native.CallCount(AndroidModule.EnginePlugin, "ShowStatusBar"),
         _rig.Native.CallCount(AndroidModule.EnginePlugin, "HideStatusBar"),
         _rig.Native.CallCount(AndroidModule.LumoUtils, "SetStatusBarStyle"));

    /// <summary>
    /// Gives the difference from the start, not from the previous step. With 1 show call at the
    /// start and 3 now, the text begins with +2.
    /// </summary>
    private string Delta((int Show, int Hide, int Style) start)
    {
        var now = Counts();
        return $"+{now.Show - start.Show} show +{now.Hide - start.Hide} hide +{now.Style - start.Style} style";
    }
}
