/*
 * Checks the main menu: which level its primary button starts, when the restart button shows, the
 * confirming dialog, the back key, the fade on show and the settings gear. Each test sets up the
 * profile and the saved board in ScreensRig first, opens the menu, presses something, and then
 * reads the top window, the log of started levels and the analytics lines. OpenMenu waits out the
 * fade before a test clicks; the fade test opens the menu itself to watch it.
 */
using Engine.Platform;
using Game.Shell;
using Game.Tests.Shell.Support;
using static Game.Shell.TwoButtonsDialogPopup;

namespace Game.Tests.Shell.Screens;

public sealed class MainMenuWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the rig, its profile and its saves
    /// are not shared between tests, and Dispose runs after each one.
    /// </summary>
    private readonly ScreensRig _rig = new();
    private readonly AnalyticsFile _analytics = new();

    public void Dispose() => _rig.Dispose();

    private MainMenuWindow OpenMenu()
    {
        var menu = _rig.Manager.Open<MainMenuWindow>()!;
        // Half a second is longer than the fade that covers the menu on show, which is over by
        // 0.35 seconds in the fade test below, so clicks are not caught by its input lock.
        _rig.T.Run(0.5f);
        return menu;
    }

    private List<string> Actions() => _analytics.Events("g_screen_action");

    /// <summary>
    /// The level is continued only when all three flags are true; each other row lacks at least
    /// one. The last column joins the button's text and the logged start with a bar. Two completed
    /// levels make the current one Level 3.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> States => new()
    {
        // active level, board saved, tutorial done: what the primary button says and starts
        { false, false, true, "New Game|start MainScreen" },
        { true, false, true, "New Game|start MainScreen" },
        { true, true, false, "New Game|start MainScreen" },
        { true, true, true, "Continue Level 3|continue" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_primary_button_continues_only_a_saved_level_after_the_tutorial_and_the_restart_button_shows_only_then(
        bool active, bool saved, bool tutorialDone, string expected)
    {
        _rig.Profile.CompletedLevelsCount = 2;
        _rig.Profile.IsTutorialCompleted = tutorialDone;
        _rig.Profile.HasActiveLevel = active;
        // Saved before the menu opens, so that its show already finds the board.
        if (saved) _rig.Saves.Save([0], "A", [], [], 0, 1, 1f);

        var menu = OpenMenu();
        var primary = menu.PrimaryButton!;
        // The second label counts only when enabled: "Continue" and "Level 3" are joined by a
        // space, while "New Game" stands alone.
        var label = primary.SecondaryLabelEnabled ? $"{primary.MainLabel!.Text} {primary.SecondaryLabel!.Text}" : primary.MainLabel!.Text;
        // Taken from the expected text, so one column of the table also decides the restart
        // button's visibility and the action name in the event.
        var resumable = expected.StartsWith("Continue", StringComparison.Ordinal);
        Assert.Equal(resumable, menu.SecondaryButton!.Owner.ActiveSelf);
        Assert.Equal(resumable, primary.SecondaryLabel!.Owner.ActiveSelf);

        _rig.Click(primary);

        // A new level starts at once, without the dialog, whatever the active flag says.
        Assert.IsType<MainMenuWindow>(_rig.Manager.GetTop());
        Assert.Equal(expected, $"{label}|{_rig.StartedLevel()}");
        // With two dollar signs only double braces are filled in; the single ones are the literal
        // braces of the event's JSON.
        Assert.Equal([$$"""g_screen_action {"screen":"main_screen","action":"{{(resumable ? "continue_game" : "new_game")}}"}"""], Actions());
    }

    [Fact]
    public void Restart_asks_first_no_keeps_the_level_and_yes_clears_the_board_and_starts_the_level_anew()
    {
        _rig.ResumableLevel();
        var menu = OpenMenu();

        _rig.Click(menu.SecondaryButton);
        var dialog = Assert.IsType<TwoButtonsDialogPopup>(_rig.Manager.GetTop());
        Assert.Equal("are_you_sure_popup", dialog.ScreenId);
        Assert.Empty(_rig.StartFakes.Log);

        // The dialog's primary button is the "no" and its secondary one the "yes", which is easy
        // to mix up when editing this test.
        _rig.Click(dialog.DialogContent!.PrimaryButton);
        Assert.IsType<MainMenuWindow>(_rig.Manager.GetTop());
        Assert.False(dialog.IsShown);
        Assert.True(_rig.Saves.HasSave);
        Assert.Empty(_rig.StartFakes.Log);

        // The menu takes its clicks again once the dialog has gone.
        _rig.Click(menu.SecondaryButton);
        dialog = Assert.IsType<TwoButtonsDialogPopup>(_rig.Manager.GetTop());
        _rig.Click(dialog.DialogContent!.SecondaryButton);
        // The saved board is gone by the time the start is logged, so the level cannot be picked
        // up where it was left.
        Assert.False(_rig.Saves.HasSave);
        Assert.Equal("start MainScreen", _rig.StartedLevel());

        // Pressing restart logs "new_game" from the menu each time, even when the answer is "no";
        // the answer is logged under the dialog's own screen id.
        Assert.Equal(
        [
            """g_screen_action {"screen":"main_screen","action":"new_game"}""",
            """g_screen_action {"screen":"are_you_sure_popup","action":"no"}""",
            """g_screen_action {"screen":"main_screen","action":"new_game"}""",
            """g_screen_action {"screen":"are_you_sure_popup","action":"yes"}""",
        ], Actions());
    }

    [Fact]
    public void The_restart_button_follows_the_active_level_only_while_the_menu_is_shown()
    {
        var menu = OpenMenu();
        var secondary = menu.SecondaryButton!.Owner;
        Assert.False(secondary.ActiveSelf);

        // No frame is stepped after the flag changes, so the button has to react to the change
        // itself and not to a later update.
        _rig.Profile.HasActiveLevel = true;
        Assert.True(secondary.ActiveSelf);
        _rig.Profile.HasActiveLevel = false;
        Assert.False(secondary.ActiveSelf);

        // Another window now hides the menu, so the same change of the flag must leave its button
        // as it was.
        _rig.Manager.Open<LoseScreenWindow>();
        _rig.T.Step();
        _rig.Profile.HasActiveLevel = true;
        Assert.False(secondary.ActiveSelf);
    }

    [Fact]
    public void Escape_sends_the_game_to_the_background_but_not_under_an_input_lock_and_closes_the_dialog_over_it()
    {
        var backgrounds = 0;
        void OnBackground() => backgrounds++;
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assert fails.
        Application.BackgroundRequested += OnBackground;
        try
        {
            _rig.ResumableLevel();
            var menu = OpenMenu();
            _rig.PressBack();
            Assert.Equal(1, backgrounds);

            // While any lock is held the back key must do nothing, so the count stays at 1. The
            // handle returned here is needed to release this lock.
            _rig.Fade.Locker.Lock("test", out var held);
            _rig.PressBack();
            Assert.Equal(1, backgrounds);
            _rig.Fade.Locker.Unlock(held);

            _rig.Click(menu.SecondaryButton);
            Assert.IsType<TwoButtonsDialogPopup>(_rig.Manager.GetTop());
            // With the dialog on top, back closes only the dialog; the next press reaches the menu
            // and raises the count to 2.
            _rig.PressBack();
            Assert.IsType<MainMenuWindow>(_rig.Manager.GetTop());
            Assert.Equal(1, backgrounds);

            _rig.PressBack();
            Assert.Equal(2, backgrounds);
        }
        finally
        {
            Application.BackgroundRequested -= OnBackground;
        }
    }

    [Fact]
    public void The_show_clears_the_cover_over_its_hide_and_releases_its_lock_even_while_another_is_held()
    {
        // Taken before the menu opens, so two locks are held at once during the fade.
        _rig.Fade.Locker.Lock("other", out var other);
        var menu = _rig.Manager.Open<MainMenuWindow>()!;

        Assert.Equal(FadeState.Hiding, _rig.Fade.Fader.State);
        // Brackets the length of the fade: still hiding after 0.2 seconds, hidden after 0.35.
        _rig.T.Run(0.2f);
        Assert.Equal(FadeState.Hiding, _rig.Fade.Fader.State);
        _rig.T.Run(0.15f);
        Assert.Equal(FadeState.Hidden, _rig.Fade.Fader.State);

        // Still locked, but only by the lock taken at the start: it can be released by its own
        // handle, so the menu did not release it by mistake.
        Assert.True(_rig.Fade.Locker.IsLocked);
        Assert.True(_rig.Fade.Locker.Unlock(other));
        Assert.True(menu.IsSubscribed);
    }

    [Fact]
    public void The_bar_s_gear_opens_the_settings()
    {
        var menu = OpenMenu();
        var gear = Assert.Single(menu.NavBar!.ButtonsRight);
        Assert.Empty(menu.NavBar.ButtonsLeft);

        _rig.T.ClickOn(gear.Rect);
        _rig.T.Step();

        Assert.Equal(["options"], _rig.Navigation.Calls);
        Assert.Equal(["""g_screen_action {"screen":"main_screen","action":"settings"}"""], Actions());
    }

    [Fact]
    public void A_dialog_opened_without_callbacks_does_nothing_on_either_button()
    {
        OpenMenu();
        // Only the screen id is given. Closing the dialog is the callbacks' work, so without them
        // both clicks leave it on top, log no action and raise no exception.
        var dialog = _rig.Manager.Open<TwoButtonsDialogPopup, TwoButtonsDialogPopupData>(new TwoButtonsDialogPopupData("are_you_sure_popup"), isPopup: true)!;
        _rig.T.Step();

        _rig.Click(dialog.DialogContent!.PrimaryButton);
        _rig.Click(dialog.DialogContent.SecondaryButton);

        Assert.Same(dialog, _rig.Manager.GetTop());
        Assert.Empty(_rig.T.Exceptions);
        Assert.Empty(Actions());
    }
}
