/*
 * Drives the game window through GameWindowRig with clicks, keys, slides, pauses and device turns,
 * and checks what reaches the controller, the board view, the saved board, the profile, the
 * navigation and the analytics. A test opens the window, acts, and lets frames or seconds pass
 * with Step, Run or RunUntil before it asserts. Tests that need known letters start from Restored,
 * which saves a small board and continues it; others play the level after the player's completed
 * ones. AnalyticsFile is created before Open where the start of play is checked, and often later
 * where only the following events matter.
 */
using System.Text.Json;
using Engine.Text;
using Engine.Input;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Gameplay;
using Game.Tests.Shell.Support;
using Vornelith.Rewarded;

namespace Game.Tests.Shell.Screens;

public sealed class GameWindowTests
{
    [Fact]
    public void The_first_show_starts_the_play_builds_the_level_and_titles_the_bar()
    {
        // Created before Open, because the start event is sent while the window opens.
        var events = new AnalyticsFile();
        using var rig = new GameWindowRig(GameWindowRig.Player(5));

        var window = rig.Open();

        // The title is one more than the number of completed levels: 5 completed gives Level 6.
        Assert.Equal("Level 6", window.Title!.Text);
        Assert.True(rig.Profile.HasActiveLevel);
        Assert.Equal(ZentaruGameState.Playing, rig.Controller.State);
        Assert.Equal(rig.Controller.Board!.Tiles.Count, rig.BoardView.TileViews.Count);
        // An event line is its name, a space and its data, so the part before the first space is
        // the name. Asking for both names and expecting a list of one also proves that no continue
        // event was sent.
        Assert.Equal(["g_game_start"], events.Events("g_game_start", "g_game_continue").Select(e => e.Split(' ')[0]));
    }

    [Fact]
    public void Without_a_valid_catalogue_the_window_starts_the_play_but_hosts_no_game()
    {
        var events = new AnalyticsFile();
        using var rig = new GameWindowRig(GameWindowRig.Player(2), database: new ZentaruDatabase());

        var window = rig.Open();
        // Going to the settings and back hides the window and shows it again. The second show must
        // not start the play once more, which the single start event below confirms.
        rig.Manager.Open<OptionsWindow>();
        rig.Step();
        rig.Manager.Back();
        rig.Step();

        Assert.Null(window.Controller);
        Assert.Empty(rig.BoardView.TileViews);
        Assert.Equal("Level 3", window.Title!.Text);
        Assert.Single(events.Events("g_game_start"));
        Assert.True(rig.Profile.HasActiveLevel);
    }

    // Each row: which of the two game files is unusable, and the language of the main localization.
    [Theory]
    [InlineData("levels", "en")]
    [InlineData("settings", "de")]
    [InlineData("levels", "ru")]
    public void Without_a_usable_game_file_one_line_in_the_language_takes_the_boards_place_and_the_hint_is_hidden(string broken, string language)
    {
        // A filled record goes in so that the end of the test can tell an untouched save from one
        // that was cleared or written over.
        var board = new MemoryBoardRecord { HasData = true, TileLetters = "CATDOG", MoveCount = 4 };
        // Each row spoils just one input: "levels" passes an empty database, "settings" passes a
        // config with an empty Freq, and the other argument stays null.
        using var rig = new GameWindowRig(GameWindowRig.Player(2), board, broken == "levels" ? new ZentaruDatabase() : null, language: language,
            config: broken == "settings" ? new ZentaruConfig { Freq = "" } : null);

        var window = rig.Open();
        rig.Manager.Open<OptionsWindow>();
        rig.Step();
        rig.Manager.Back();
        rig.Step();

        var line = window.Unavailable!.GetComponent<RichText>()!;
        Assert.True(line.Owner.ActiveInHierarchy);
        // The expected line is read from the shipped localization file, so rewording a translation
        // does not break the test, while showing the bare key or another language does.
        Assert.Equal(ShippedText(language, GameWindowTemplate.UnavailableKey), line.Text);
        Assert.False(window.Playfield!.Owner.ActiveInHierarchy);
        Assert.False(window.RewardedButton!.Owner.ActiveInHierarchy);
        // A window without a game must leave the player's progress alone: no writes, the same
        // letters and move count, and the same number of completed levels.
        Assert.Equal((0, true, "CATDOG", 4u), (board.Writes, board.HasData, board.TileLetters, board.MoveCount));
        Assert.Equal(2u, rig.Profile.CompletedLevelsCount);
    }

    [Fact]
    public void With_its_game_the_window_keeps_the_line_hidden()
    {
        using var rig = new GameWindowRig(GameWindowRig.Player(2));

        // The counterpart of the test above: with neither input spoiled, the line is hidden and
        // the playfield and hint button are active.
        var window = rig.Open();

        Assert.False(window.Unavailable!.ActiveInHierarchy);
        Assert.True(window.Playfield!.Owner.ActiveInHierarchy);
        Assert.True(window.RewardedButton!.Owner.ActiveInHierarchy);
    }

    /// <summary>
    /// Looks the key up in the language's table. Single throws when the key is missing or listed
    /// twice, so a damaged table fails the test rather than giving a wrong text.
    /// </summary>
    private static string ShippedText(string language, string key)
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContent.AssetsDirectory, "localization", language + ".json")));
        return table.RootElement.GetProperty("LocalizationList").EnumerateArray()
            .Single(e => e.GetProperty("Key").GetString() == key).GetProperty("Value").GetString()!;
    }

    [Fact]
    public void Escape_reports_the_quit_with_the_boards_figures_asks_for_the_menu_and_keeps_the_board()
    {
        using var rig = new GameWindowRig(GameWindowRig.Player(5));
        rig.Open();
        var words = rig.Controller.AllWords;
        rig.SlideAnyTile();
        // Two seconds of play give the quit event a time that is clearly not zero, and let the
        // slide finish before the move count is read.
        rig.Run(2f);
        var moves = rig.Controller.MoveCount;
        Assert.True(moves >= 1);
        var events = new AnalyticsFile();

        rig.PressKey(Key.Escape);

        Assert.Equal(["main"], rig.Navigation.Requests);
        var quit = Assert.Single(events.Events("g_game_quit"));
        // Repeats the rounding expected in the event: whole seconds, with halves going to the even
        // number, so 2.5 gives 2 and 3.5 gives 4.
        var seconds = (int)Math.Round(rig.Controller.TotalElapsedTime, MidpointRounding.ToEven);
        Assert.True(seconds >= 2);
        Assert.Contains($"\"total_words\":{words.Count},\"words_completed\":{rig.Controller.Collected.Count},\"moves\":{moves},\"time_1s\":{seconds}", quit);
        // Quitting is not giving up: the board is saved with its moves and the level stays active,
        // so it can be continued.
        Assert.True(rig.BoardRecord.HasData);
        Assert.Equal(moves, rig.BoardRecord.MoveCount);
        Assert.True(rig.Profile.HasActiveLevel);
    }

    [Fact]
    public void Settings_over_the_game_stop_the_timer_and_save_and_the_return_does_not_start_the_play_again()
    {
        var events = new AnalyticsFile();
        using var rig = Restored();
        rig.Open();
        // Cells are numbered row by row from the top left, four to a row here, so this moves V
        // from cell 14 into the empty corner, cell 15.
        rig.Slide(14, 15);
        Assert.Equal(1u, rig.Controller.MoveCount);
        // The slide may have saved already. Forgetting those writes means that a count above zero
        // below comes from opening the settings.
        rig.BoardRecord.ForgetWrites();

        rig.Manager.Open<OptionsWindow>();
        rig.Step();
        var stopped = rig.Controller.TotalElapsedTime;
        rig.Run(2f);

        // Exact equality is meant: over two seconds behind the settings the timer must not gain
        // even one frame.
        Assert.Equal(stopped, rig.Controller.TotalElapsedTime);
        Assert.True(rig.BoardRecord.Writes > 0);
        Assert.Equal((1u, stopped), (rig.BoardRecord.MoveCount, rig.BoardRecord.ElapsedTime));

        rig.Manager.Back();
        rig.Run(1f);
        // One second has passed since the return; 0.9 leaves room for frames in which the window
        // was not yet running.
        Assert.True(rig.Controller.TotalElapsedTime > stopped + 0.9f);
        // Counts start and continue events together, so the one sent by Open is the only one
        // allowed and the return adds none.
        Assert.Single(events.Events("g_game_start", "g_game_continue"));
        Assert.Equal(ZentaruGameState.Playing, rig.Controller.State);
    }

    [Fact]
    public void Going_to_the_background_stops_the_timer_and_saves_and_coming_back_runs_it_again()
    {
        using var rig = Restored();
        rig.Open();
        rig.Slide(14, 15);
        rig.BoardRecord.ForgetWrites();

        rig.Host.Pause(true);
        // Read right after the pause with no frame between, so the saved time below must match the
        // moment of the pause itself.
        var stopped = rig.Controller.TotalElapsedTime;
        rig.Run(1f);
        Assert.Equal(stopped, rig.Controller.TotalElapsedTime);
        Assert.True(rig.BoardRecord.Writes > 0);
        Assert.Equal(stopped, rig.BoardRecord.ElapsedTime);

        rig.Host.Pause(false);
        rig.Run(1f);
        Assert.True(rig.Controller.TotalElapsedTime > stopped + 0.9f);
    }

    [Fact]
    public void A_word_left_on_the_board_by_a_dropped_pass_is_collected_on_the_return_without_a_move()
    {
        using var rig = Restored();
        rig.Open();
        // A restored board is not resolved until a move: CAT waits in the top row.
        Assert.Equal(["CAT.", "QZXJ", "D.OG", "KWV."], Boards.Rows(rig.Controller.Board!));
        Assert.Empty(rig.Controller.Collected);

        Assert.NotNull(rig.Manager.Open<OptionsWindow>());
        rig.Step();
        // Makes sure the window was really hidden; otherwise going back would not run its show
        // again and the word would have no reason to be collected.
        Assert.False(rig.Window.IsShown);
        rig.Manager.Back();
        rig.Step();
        Assert.True(rig.Window.IsShown);
        Assert.Equal(ZentaruGameState.Playing, rig.Controller.State);

        Assert.Equal(["CAT"], rig.Controller.Collected);
        // The word is credited to the return, not to the player, so the move count stays at zero.
        Assert.Equal(0u, rig.Controller.MoveCount);
    }

    /// <summary>
    /// The columns are the button pressed, the screen on top afterwards, the completed count, the
    /// active flag and the event. Starting from zero completed levels, a win gives 1 and a loss
    /// leaves 0; both end the active level and both send the same event.
    /// </summary>
    public static TheoryData<bool, Type, uint, bool, string> Endings => new()
    {
        { true, typeof(WinWindow), 1u, false, "g_game_finish" },
        { false, typeof(DialogWindow), 0u, false, "g_game_finish" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_debug_buttons_end_the_level_and_fade_to_their_screen(bool win, Type screen, uint completed, bool active, string sent)
    {
        using var rig = Restored();
        var window = rig.Open();
        var events = new AnalyticsFile();

        rig.Click(win ? window.WinButton! : window.LoseButton!);
        rig.Run(1f);

        Assert.IsType(screen, rig.Manager.GetTop());
        Assert.Equal((completed, active), (rig.Profile.CompletedLevelsCount, rig.Profile.HasActiveLevel));
        Assert.Equal([sent], events.Events(sent).Select(e => e.Split(' ')[0]));
        // The fade locks input while it runs, so a lock left behind would leave the next screen
        // deaf to clicks.
        Assert.False(rig.Fade.Locker.IsLocked);
    }

    [Fact]
    public void The_shipped_template_has_no_buttons_that_end_the_level()
    {
        // Built straight from the template, with no rig to own it, so the test destroys the
        // window's owner itself at the end.
        var window = GameWindowTemplate.Build(null, GameOverScreens.Of<WinWindow, DialogWindow>(), debugButtons: false, ZentaruSkin.Load());
        Assert.Equal((null, null), (window.WinButton, window.LoseButton));
        Assert.NotNull(window.RewardedButton);
        Engine.Objects.EngineObject.Destroy(window.Owner);
    }

    [Theory]
    [InlineData("phone")]
    [InlineData("tablet")]
    public void Turning_the_device_re_lays_the_board_in_place_with_its_tiles_and_animations(string device)
    {
        var profile = Engine.Platform.DeviceProfile.FromName(device)!;
        using var rig = new GameWindowRig(GameWindowRig.Player(5), device: profile);
        rig.Open();
        // A copy is taken because the board view's own dictionary would later be compared with
        // itself and could not show a lost or replaced view.
        var views = rig.BoardView.TileViews.ToDictionary(p => p.Key, p => p.Value);
        var rows = Boards.Rows(rig.Controller.Board!);
        var portraitCell = rig.BoardView.Layout.CellSize;
        var grid = rig.BoardView.TilesContainer!.ParentRect!;
        var portraitScale = grid.LocalScale;
        // A completion plays on the top row.
        var completing = new HashSet<int>(Enumerable.Range(0, rig.Controller.Board!.W).Where(c => rig.Controller.Board.TileAtCell(c) is not null));
        // Started before the turns so that the check for an animating tile shows the animation
        // lives through them. Empty cells of the row were filtered out, as they have no tile to
        // animate.
        rig.BoardView.AnimateMatchedTiles(completing, rig.Controller.Board);
        rig.Step();

        // Turns the device away and back. The second pass ends in the starting orientation, which
        // is why the cell size and scale can be compared exactly after the loop.
        foreach (var turned in new[] { profile.Rotated(), profile })
        {
            Engine.Platform.Screen.SetProfile(turned);
            // The safe area follows a turn a frame later, and the board the frame after.
            rig.Step(4);

            var landscape = turned.Width > turned.Height;
            Assert.Equal(landscape, rig.Window.Playfield!.IsLandscape);
            Assert.Equal(views, rig.BoardView.TileViews);
            Assert.Equal(rows, Boards.Rows(rig.Controller.Board!));
            Assert.Contains(rig.BoardView.TileViews.Values, v => v.IsAnimating);
            // Every cell lies inside the board's area, on screen, at the size the area gives it.
            var a = rig.BoardView.Rect.WorldRect;
            // Widens the area by half a unit on each side, so a corner lying on the edge is not
            // rejected for rounding.
            var area = new Engine.Mathematics.RectF(a.X - 0.5f, a.Y - 0.5f, a.Width + 1f, a.Height + 1f);
            for (var cell = 0; cell < rig.Controller.Board!.N; cell++)
            {
                // Corners 0 and 2 lie diagonally opposite, so when both are inside the area the
                // whole cell is.
                var corners = rig.BoardView.GetTileTopCorners(cell);
                Assert.True(area.Contains(corners[0]) && area.Contains(corners[2]), $"cell {cell} off the board area {area} in {turned.Name}");
            }
        }

        Assert.Equal(portraitCell, rig.BoardView.Layout.CellSize);
        Assert.Equal(portraitScale, grid.LocalScale);
        Assert.Equal(ZentaruGameState.Playing, rig.Controller.State);
    }

    [Fact]
    public void A_turn_during_the_tutorial_keeps_its_step_points_its_tooltip_anew_and_the_guided_slide_still_makes_its_word()
    {
        // A fresh profile record has no finished tutorial, so the window opens with the tutorial's
        // first step.
        using var rig = new GameWindowRig(new MemoryGameProfileRecord());
        rig.Open();
        rig.Run(1f);
        Engine.Platform.Screen.SetProfile(Engine.Platform.DeviceProfile.Phone.Rotated());
        rig.Step(2);
        Assert.True(rig.Window.Playfield!.IsLandscape);
        // The turn must not show the step again: the log still holds the one display.
        Assert.Equal(["display 1"], rig.Tutorial.Events);

        rig.Press(rig.CellCentre(4));
        rig.Release(rig.CellCentre(4));
        // Waits for the tiles to take input as well as for the step, since the slide further down
        // needs an unblocked tile.
        rig.RunUntil(() => rig.Tutorial.Events.Contains("display 2") && rig.BoardView.TileViews.Values.Any(v => !v.IsInputBlocked), what: "step 2");
        Engine.Platform.Screen.SetProfile(Engine.Platform.DeviceProfile.Phone);
        rig.Step(5);
        rig.Run(0.6f);
        // The tooltip points at the top of the empty corner cell where the board is now.
        var cell0 = rig.BoardView.GetTileTopCorners(0);
        // Corners 1 and 2 are the ends of the cell's top edge, so their mean is its middle. The
        // gap of 6 is in the tutorial view's units and is scaled to world units: at a scale of 0.5
        // it is 3.
        var tip = (cell0[1] + cell0[2]) / 2f + new System.Numerics.Vector2(0f, 6f * rig.Window.TutorialView!.Rect.LossyScale.Y);
        var arrow = rig.Window.TutorialView.Panel!.ArrowTip;
        Assert.True(System.Numerics.Vector2.Distance(tip, arrow) < 1f, $"the arrow at {arrow}, the cell's top at {tip}");
        Assert.NotNull(rig.Window.TutorialView.Hand);
        // Cell 3 is the right end of the top row in the tutorial's board or a later cell,
        // depending on its width; what matters is that the tile ends in the empty corner the arrow
        // points at.
        rig.Slide(3, 0);

        rig.RunUntil(() => rig.Tutorial.Events.Contains("display 3"), what: "step 3");
        Assert.Equal(["DOG"], rig.Controller.Collected);
        Assert.False(rig.Window.Playfield.IsLandscape);
    }

    [Fact]
    public void A_second_hint_request_aborts_the_open_one_before_it_starts()
    {
        using var rig = Restored();
        var window = rig.Open();
        var events = new AnalyticsFile();
        var manager = rig.Rewarded.RewardedManager;
        var aborts = 0;
        manager.OnAborted += () => aborts++;

        rig.Click(window.RewardedButton!);
        rig.Run(1f);
        // The id is kept to prove later that the second request is a new one and not the first
        // carried on.
        var first = manager.RequestId;
        Assert.IsType<RewardedPopupVc>(rig.Manager.GetTop());
        Assert.Single(events.Events("g_second_chance"));
        Assert.Equal(0, aborts);

        // The popup covers the button, so the second press is the handler called as a press would.
        window.OnRewardedButtonClick();

        // One abort in total, a different id and a request still in progress together show that
        // the old request ended before the new one took over.
        Assert.Equal(1, aborts);
        Assert.NotEqual(first, manager.RequestId);
        Assert.True(rig.Rewarded.IsProcessingRequest);
    }

    [Fact]
    public void The_bar_opens_the_settings_and_goes_back_to_the_menu()
    {
        using var rig = Restored();
        var window = rig.Open();
        var events = new AnalyticsFile();

        // Single also requires that the bar has exactly one button on each side. The order of the
        // two clicks fixes the order of the requests below.
        rig.Click(window.NavBar!.ButtonsRight.Single().Button!);
        rig.Click(window.NavBar.ButtonsLeft.Single().Button!);

        Assert.Equal(["options", "main"], rig.Navigation.Requests);
        Assert.Single(events.Events("g_game_quit"));
    }

    // A 4 x 4 level continued from a saved board: CAT already lies in the top row, D can slide right to make DOG.
    private static GameWindowRig Restored()
    {
        var record = new MemoryBoardRecord();
        var board = Boards.FromRows("CAT.", "QZXJ", "D.OG", "KWV.");
        // The record is filled through the save manager rather than by hand, so it has the form
        // that the game restores. The lists and numbers passed here describe a board on which no
        // word has been collected yet.
        new ZentaruBoardSaveManager(record).Save([.. board.Tiles.Select(t => t.Cell)], Boards.Letters(board), [], ["CAT", "DOG", "SUN"], 3, 0, 0f);
        var profile = GameWindowRig.Player(0);
        profile.HasActiveLevel = true;
        // The level's size and words repeat those of the saved board. Change the rows and the
        // words together, or the save no longer fits the level it belongs to.
        var database = ControllerRig.OneLevel(4, 4, 3, "CAT", "DOG", "SUN");
        return new GameWindowRig(profile, record, database);
    }
}
