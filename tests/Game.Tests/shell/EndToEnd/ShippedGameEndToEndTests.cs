/*
 * Plays one long session in a single test, where each stage starts from the state the previous one
 * left. `ShellPlayer` clicks, drags and waits for windows, while `StartupRig` steps the frames.
 * After each stage the live controller is compared with the newest save copies, read as the last
 * element of their lists. The analytics events gathered over the whole session are compared at the
 * end, so an added or reordered step also changes that expected list.
 */
using Engine.Input;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Gameplay;
using Game.Tests.Shell.Bootstrap;
using Game.Tests.Shell.Support;
using Vornelith.Rewarded;

namespace Game.Tests.Shell.EndToEnd;

/// <summary>
/// The shipped game from its bootstrap scene on a fresh data folder, with the stand-in and the real storage, played
/// through pointer events only: the tutorial level, two levels solved by a search player, leaving and resuming,
/// the restart dialog, the hint, the settings from both scenes; the save copies and the analytics log checked on the way.
/// </summary>
public sealed class ShippedGameEndToEndTests
{
    [Fact]
    public void A_new_player_plays_the_first_three_levels_leaves_and_resumes_restarts_and_asks_for_a_hint()
    {
        using var rig = new StartupRig();
        var events = new AnalyticsFile();
        rig.Start(shipped: true);
        var player = new ShellPlayer(rig);

        // The menu of a first start offers only New game.
        var menu = player.WaitFor<MainMenuWindow>();
        Assert.False(menu.SecondaryButton!.Owner.ActiveSelf);
        // Nothing has been saved before the first action, so the profile found later was written
        // by this session.
        Assert.Empty(player.ProfileCopies());

        // Settings from the menu, and back.
        player.ClickBar(menu.NavBar, NavBarButtonType.Settings);
        var settings = player.WaitFor<SettingsWindow>();
        player.ClickBar(settings.NavBar, NavBarButtonType.Checkmark);
        menu = player.WaitFor<MainMenuWindow>();

        // Level 1: the tutorial's four steps, by taps and drags.
        player.Click(menu.PrimaryButton);
        var game = player.WaitFor<GameWindow>();
        Assert.Equal(ZentaruGameState.Playing, player.Controller.State);
        // Cells count row by row from 0, so D is at cell 3 and the gaps are cells 0 and 5. Sliding
        // 3 to 0 completes DOG in the top row; the next slide takes the tile at cell 4 into the
        // gap at 5.
        Assert.Equal([".OG", "DA.", "OWT"], Boards.Rows(player.Controller.Board!));
        player.Settle(1f);
        player.Tap(3);
        player.WaitForGuidedTile(3);
        player.Slide(3, 0);
        rig.StepUntil(() => player.Controller.Collected.Count == 1);
        player.WaitForGuidedTile(4);
        player.Slide(4, 5);
        rig.StepUntil(() => player.Controller.Collected.Count == 2);
        // The last step is ready only when its tooltip has text and no tile blocks input; a tap
        // before that could come too early.
        rig.StepUntil(() => game.TutorialView!.Panel?.Text is { Length: > 0 } && !player.BoardView.TileViews.Values.Any(v => !v.IsInputBlocked));
        player.Settle(1f);
        player.Tap(4);
        player.Settle();
        // Completion must be saved at the tutorial's end, before the level itself is solved.
        Assert.True(player.ProfileCopies()[^1].IsTutorialCompleted);
        player.Solve(seed: 1);
        var win = player.WaitFor<WinScreenWindow>();
        AssertProfile(player, completed: 1, active: false);
        // A won level leaves no board to resume, so the newest save must be empty.
        Assert.False(player.BoardCopies()[^1].HasData);
        Assert.Equal(
            ["g_tutorial_display {\"screen\":1}", "g_tutorial_display {\"screen\":2}", "g_tutorial_display {\"screen\":3}", "g_tutorial_display {\"screen\":4}", "g_tutorial_finish"],
            events.Events("g_tutorial_display", "g_tutorial_finish"));

        // Next: levels 2 and 3 by the search player.
        player.Click(win.PrimaryButton);
        game = player.WaitFor<GameWindow>();
        Assert.Equal("Level 2", game.Title!.Text);
        player.Solve(seed: 2);
        win = player.WaitFor<WinScreenWindow>();
        AssertProfile(player, completed: 2, active: false);
        Assert.False(player.BoardCopies()[^1].HasData);
        player.Click(win.PrimaryButton);
        game = player.WaitFor<GameWindow>();
        Assert.Equal("Level 3", game.Title!.Text);

        // Mid-level 3: a few moves, settings from the game (timer stopped, progress saved), then back to the menu.
        player.SlideAnyTile();
        player.SlideAnyTile();
        // Taken before the settings open, so the save made on leaving is compared with the board
        // as the player left it.
        var live = (Letters: ShellPlayer.Letters(player.Controller.Board!), Moves: player.Controller.MoveCount);
        player.ClickBar(game.NavBar, NavBarButtonType.Settings);
        settings = player.WaitFor<SettingsWindow>();
        var saved = player.BoardCopies()[^1];
        Assert.Equal(live, (ShellPlayer.Letters(saved, live.Letters.Length), saved.MoveCount));
        player.Settle(2f);
        // Settling for 2 with the settings open must not change the saved time.
        Assert.Equal(saved.ElapsedTime, player.BoardCopies()[^1].ElapsedTime);
        player.ClickBar(settings.NavBar, NavBarButtonType.Checkmark);
        game = player.WaitFor<GameWindow>();
        Assert.Equal(ZentaruGameState.Playing, player.Controller.State);
        // The upper bound allows for the time the windows take to change, yet is below the 2 just
        // spent in settings, so a timer that had kept running would fail here.
        Assert.InRange(player.Controller.TotalElapsedTime, saved.ElapsedTime, saved.ElapsedTime + 1.2f);
        var rows = Boards.Rows(player.Controller.Board!);
        // Copied into its own set, because the controller's collection is read again after the
        // level is resumed.
        var collected = player.Controller.Collected.ToHashSet();
        var moves = player.Controller.MoveCount;
        AssertBoardSaved(player);
        player.ClickBar(game.NavBar, NavBarButtonType.LeftArrowBack);
        menu = player.WaitFor<MainMenuWindow>();
        AssertProfile(player, completed: 2, active: true);
        Assert.True(menu.SecondaryButton!.Owner.ActiveSelf);
        // Two completed levels make the third the one on offer.
        Assert.Equal("Level 3", menu.PrimaryButton!.SecondaryLabel!.Text);

        // Continue restores the board: letters at their cells, the words found, the moves.
        player.Click(menu.PrimaryButton);
        game = player.WaitFor<GameWindow>();
        Assert.Equal(rows, Boards.Rows(player.Controller.Board!));
        Assert.True(collected.SetEquals(player.Controller.Collected));
        Assert.Equal(moves, player.Controller.MoveCount);

        // The hint opens the rewarded popup and asks for the second chance; its own back closes it.
        var asked = events.Events("g_second_chance").Count;
        player.Click(game.RewardedButton!.Rect);
        player.Settle(1f);
        Assert.IsType<RewardedPopupVc>(player.Top);
        Assert.Equal(asked + 1, events.Events("g_second_chance").Count);
        Assert.Equal("""g_screen {"screen":"rewarded_popup","placement":"game_screen"}""", events.Events("g_screen")[^1]);
        PressEscape(rig);
        game = player.WaitFor<GameWindow>();

        // Restart through the dialog: "no" keeps the level, "yes" starts it anew.
        player.ClickBar(game.NavBar, NavBarButtonType.LeftArrowBack);
        menu = player.WaitFor<MainMenuWindow>();
        player.Click(menu.SecondaryButton);
        var dialog = player.WaitFor<TwoButtonsDialogPopup>();
        // In this dialog the primary button is "no" and the secondary is "yes". After "no" both
        // the active level in the profile and the saved board must remain.
        player.Click(dialog.DialogContent!.PrimaryButton);
        menu = player.WaitFor<MainMenuWindow>();
        AssertProfile(player, completed: 2, active: true);
        Assert.True(player.BoardCopies()[^1].HasData);
        player.Click(menu.SecondaryButton);
        dialog = player.WaitFor<TwoButtonsDialogPopup>();
        player.Click(dialog.DialogContent!.SecondaryButton);
        game = player.WaitFor<GameWindow>();
        Assert.Equal("Level 3", game.Title!.Text);
        // The title is "Level 3" for a resumed level too, so zero moves and no collected words are
        // what prove a fresh start.
        Assert.Equal(0u, player.Controller.MoveCount);
        Assert.Empty(player.Controller.Collected);

        // The level events with their parameters, and the milestones of the completed counts.
        string Drop(string e, string param) => System.Text.RegularExpressions.Regex.Replace(e, $",\"{param}\":[0-9]+", "");
        // The order is exact. Level 3 is quit twice, before Continue and before the restart
        // dialog; neither the settings visit nor the "no" answer logs anything in between. The
        // confirmed restart logs a start, not a continue. `solved3` is asked for but not expected,
        // since level 3 is never finished.
        Assert.Equal(
            [
                "g_game_start {\"placement\":\"main_screen\",\"content_id\":1,\"level_num\":\"1\",\"total_words\":3}",
                "g_game_finish {\"content_id\":1,\"level_num\":\"1\",\"total_words\":3}",
                "solved1",
                "g_game_start {\"placement\":\"win_screen\",\"content_id\":2,\"level_num\":\"2\",\"total_words\":3}",
                "g_game_finish {\"content_id\":2,\"level_num\":\"2\",\"total_words\":3}",
                "solved2",
                "g_game_start {\"placement\":\"win_screen\",\"content_id\":3,\"level_num\":\"3\",\"total_words\":3}",
                $"g_game_quit {{\"content_id\":3,\"level_num\":\"3\",\"total_words\":3,\"words_completed\":{collected.Count},\"moves\":{moves}}}",
                $"g_game_continue {{\"content_id\":3,\"level_num\":\"3\",\"total_words\":3,\"words_completed\":{collected.Count},\"moves\":{moves}}}",
                $"g_game_quit {{\"content_id\":3,\"level_num\":\"3\",\"total_words\":3,\"words_completed\":{collected.Count},\"moves\":{moves}}}",
                "g_game_start {\"placement\":\"main_screen\",\"content_id\":3,\"level_num\":\"3\",\"total_words\":3}",
            ],
            events.Events("g_game_start", "g_game_continue", "g_game_finish", "g_game_quit", "solved1", "solved2", "solved3").Select(e => Drop(Drop(e, "time_1s"), e.StartsWith("g_game_finish", StringComparison.Ordinal) ? "moves" : "none")));
        Assert.Empty(rig.T.Exceptions);
    }

    /// <summary>
    /// Checks the newest saved profile, so at least one save must exist. The tutorial flag is
    /// expected to be true in each call, which limits this helper to the time after the tutorial.
    /// </summary>
    private static void AssertProfile(ShellPlayer player, uint completed, bool active)
    {
        var profile = player.ProfileCopies()[^1];
        Assert.Equal((completed, active, true), (profile.CompletedLevelsCount, profile.HasActiveLevel, profile.IsTutorialCompleted));
    }

    /// <summary>
    /// Compares the newest board save with the live controller, so call it while the level is open
    /// and right after a step that saves.
    /// </summary>
    private static void AssertBoardSaved(ShellPlayer player)
    {
        var save = player.BoardCopies()[^1];
        var live = player.Controller;
        Assert.True(save.HasData);
        Assert.Equal(ShellPlayer.Letters(live.Board!), ShellPlayer.Letters(save, live.Board!.N));
        // A missing word list counts as empty and null entries are skipped. The comparison ignores
        // order, so only which words were found matters.
        Assert.True(live.Collected.SetEquals((save.CollectedWords ?? []).OfType<string>()));
        Assert.Equal(live.MoveCount, save.MoveCount);
    }

    /// <summary>
    /// Steps a frame after the press and another after the release, so the game sees them in
    /// separate frames.
    /// </summary>
    private static void PressEscape(StartupRig rig)
    {
        rig.T.Input.FeedKeyDown(Key.Escape);
        rig.Step();
        rig.T.Input.FeedKeyUp(Key.Escape);
        rig.Step();
    }
}
