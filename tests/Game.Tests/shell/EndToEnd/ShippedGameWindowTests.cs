/*
 * Runs the shipped game in a desktop window while a second thread plays it with the mouse. The
 * test thread stays inside `RunOnScreen`; the script thread runs `Play`, keeps any exception and
 * then queues the quit that lets the window loop return. Only after that does the test thread
 * report the failure or check the pictures. `Play` is one continuous session, so its steps depend
 * on their order.
 */
using System.Reflection;
using Engine.Desktop;
using Engine.Platform;
using Game.Shell;
using Game.Tests.Gameplay;
using Game.Tests.Shell.Bootstrap;
using Vornelith.Rewarded;
using Vornelith.Utils;

namespace Game.Tests.Shell.EndToEnd;

/// <summary>
/// The shipped game in a real window on the test display, played with the mouse by xdotool from the bootstrap on:
/// a picture of every screen goes to screens/shell-window/ next to the tests.
/// </summary>
public sealed class ShippedGameWindowTests
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "screens", "shell-window");

    [KeyboardScreenFact]
    public void The_game_plays_with_the_mouse_from_the_menu_through_two_levels_to_a_resumed_third()
    {
        using var input = XInputLock.Acquire();
        Directory.CreateDirectory(Shots);
        // Pictures of an earlier run are removed, so those left in the folder come from this one.
        foreach (var old in Directory.EnumerateFiles(Shots, "*.png"))
        {
            File.Delete(old);
        }

        using var rig = new StartupRig();
        rig.Start(shipped: true);
        // The process id and tick count set this window's title apart from those of other runs, as
        // the player is given the title too.
        var title = $"shell-{Environment.ProcessId}-{Environment.TickCount64}";
        Exception? failure = null;
        WindowPlayer? player = null;
        try
        {
            using var desktop = new DesktopHost(rig.T.Host, new DesktopOptions { Device = DeviceProfile.Phone, Title = title });
            player = new WindowPlayer(title, desktop, rig.T.Host, Shots);
            // The script needs its own thread because `RunOnScreen` holds this one until the game
            // quits.
            var script = new Thread(() =>
            {
                try
                {
                    Play(player);
                }
                catch (Exception e)
                {
                    // Kept for the test thread: an exception that escaped from this thread would
                    // end the whole test process.
                    failure = e;
                }
                finally
                {
                    // Queued for the engine's main thread, and in `finally`, so the window closes
                    // after a failed script as well; otherwise `RunOnScreen` would go on waiting.
                    EngineMainThreadDispatcher.EnqueueStatic(Application.Quit);
                }
            }) { IsBackground = true, Name = "Window player" };
            script.Start();
            Assert.Equal(0, desktop.RunOnScreen());
            // By now the script has little left to do but end. The wait lets it finish before
            // `failure` is read, and the limit keeps a stuck thread from hanging the test.
            script.Join(TimeSpan.FromSeconds(10));
        }
        finally
        {
            // The quit request is static and would outlive this test, so it is cleared even when
            // the run fails. The method is found by name through reflection, so renaming it breaks
            // this line only at run time.
            typeof(Application).GetMethod("ClearQuitRequest", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
        }

        if (failure is not null)
        {
            throw new Xunit.Sdk.XunitException("The window player stopped: " + failure);
        }

        // One for each `Shot` call in `Play`; adding or removing a picture there changes this
        // number.
        Assert.Equal(14, player!.Shots.Count);
        Assert.All(player.Shots, p => Assert.True(new FileInfo(p).Length > 1000, p));
    }

    /// <summary>
    /// Runs on the script thread. Positions and conditions are passed as functions, so they are
    /// evaluated when the player calls them, not while the script builds the call. Each click is
    /// followed by a wait for its result, because the casts of `Top()` need the expected window to
    /// be there.
    /// </summary>
    private static void Play(WindowPlayer player)
    {
        player.WaitFor<MainMenuWindow>();
        player.Shot("menu");
        player.Click(() => Bar(((MainMenuWindow)WindowPlayer.Top()!).NavBar!, NavBarButtonType.Settings));
        player.WaitFor<SettingsWindow>();
        player.Shot("settings-over-menu");
        player.Click(() => Bar(((SettingsWindow)WindowPlayer.Top()!).NavBar!, NavBarButtonType.Checkmark));
        player.WaitFor<MainMenuWindow>();

        // Level 1: the tutorial, tap and drags as it asks.
        player.Click(() => ((MainMenuWindow)WindowPlayer.Top()!).PrimaryButton!.Root!.WorldRect.Center);
        player.WaitFor<GameWindow>();
        player.WaitUntil(() => WindowPlayer.Game().TutorialView!.Panel?.Text is { Length: > 0 }, "the first step's tooltip");
        player.Settle();
        player.Shot("tutorial-step-1");
        player.Click(() => WindowPlayer.CellCentre(3));
        WaitForGuided(player, 3);
        player.Shot("tutorial-step-2");
        player.Slide(3, 0);
        // The condition is the count alone; the word is just the wait's description.
        player.WaitUntil(() => WindowPlayer.Game().Controller!.Collected.Count == 1, "DOG");
        WaitForGuided(player, 4);
        player.Shot("tutorial-step-3");
        player.Slide(4, 5);
        player.WaitUntil(() => WindowPlayer.Game().Controller!.Collected.Count == 2, "CAT");
        // Text alone is not enough, since an earlier step's tooltip has some too; the word "last"
        // tells this step apart.
        player.WaitUntil(() => WindowPlayer.Game().TutorialView!.Panel?.Text is { Length: > 0 } text && text.Contains("last", StringComparison.Ordinal), "the last step's tooltip");
        player.Settle();
        player.Shot("tutorial-step-4");
        player.Click(() => WindowPlayer.CellCentre(4));
        // The last tap closes the tutorial's overlay once the dimming has faded, and frees every tile.
        player.WaitUntil(() => WindowPlayer.Game() is { TutorialView.Owner.ActiveSelf: false, Playfield.BoardView: { } b } && b.TileViews.Values.All(t => !t.IsInputBlocked), "the tutorial's end");
        player.WaitForTilesAtRest();
        player.Solve(seed: 1);
        player.WaitFor<WinScreenWindow>();
        player.Shot("win-level-1");

        // Level 2 by the search player, then into level 3.
        player.Click(() => ((WinScreenWindow)WindowPlayer.Top()!).PrimaryButton!.Root!.WorldRect.Center);
        player.WaitFor<GameWindow>();
        player.Shot("level-2");
        player.Solve(seed: 2);
        player.WaitFor<WinScreenWindow>();
        player.Click(() => ((WinScreenWindow)WindowPlayer.Top()!).PrimaryButton!.Root!.WorldRect.Center);
        player.WaitFor<GameWindow>();
        var board = player.Read(() => string.Join("/", Boards.Rows(WindowPlayer.Game().Controller!.Board!)));
        // Two slides at most, to leave the level unfinished with a changed board.
        player.Solve(seed: 3, maxSlides: 2);
        player.Shot("level-3-mid");
        var mid = player.Read(() => (string.Join("/", Boards.Rows(WindowPlayer.Game().Controller!.Board!)), WindowPlayer.Game().Controller!.MoveCount));
        // Without a difference from the starting board, the comparison after resuming could pass
        // on a level that was merely started again.
        Assert.NotEqual(board, mid.Item1);

        // The hint's offer over the level, turned down with its own button.
        player.Click(() => WindowPlayer.Game().RewardedButton!.Rect.WorldRect.Center);
        player.WaitFor<RewardedPopupVc>();
        player.Shot("hint-offer");
        // The cancel button is looked up below its parent object, as the popup is reached here
        // only through that parent.
        player.Click(() => ((RewardedPopupVc)WindowPlayer.Top()!).CancelButtonParent!.Owner.GetComponentInChildren<RewardedCancelButton>()!.Button!.Rect.WorldRect.Center);
        player.WaitFor<GameWindow>();
        player.Click(() => Bar(WindowPlayer.Game().NavBar!, NavBarButtonType.Settings));
        player.WaitFor<SettingsWindow>();
        player.Shot("settings-over-game");
        player.Click(() => Bar(((SettingsWindow)WindowPlayer.Top()!).NavBar!, NavBarButtonType.Checkmark));
        player.WaitFor<GameWindow>();

        // Back to the menu, which offers the level again; Continue brings the same board back.
        player.Click(() => Bar(WindowPlayer.Game().NavBar!, NavBarButtonType.LeftArrowBack));
        player.WaitFor<MainMenuWindow>();
        player.Shot("menu-continue");
        Assert.Equal("Level 3", player.Read(() => ((MainMenuWindow)WindowPlayer.Top()!).PrimaryButton!.SecondaryLabel!.Text));
        player.Click(() => ((MainMenuWindow)WindowPlayer.Top()!).SecondaryButton!.Root!.WorldRect.Center);
        player.WaitFor<TwoButtonsDialogPopup>();
        player.Shot("restart-dialog");
        // The primary button declines the restart, so the level must still be there to resume.
        player.Click(() => ((TwoButtonsDialogPopup)WindowPlayer.Top()!).DialogContent!.PrimaryButton!.Root!.WorldRect.Center);
        player.WaitFor<MainMenuWindow>();
        player.Click(() => ((MainMenuWindow)WindowPlayer.Top()!).PrimaryButton!.Root!.WorldRect.Center);
        player.WaitFor<GameWindow>();
        // Rows and move count must both match the values read before the hint, settings and menu
        // visits.
        Assert.Equal(mid, player.Read(() => (string.Join("/", Boards.Rows(WindowPlayer.Game().Controller!.Board!)), WindowPlayer.Game().Controller!.MoveCount)));
        player.Shot("level-3-resumed");
    }

    /// <summary>
    /// Waits until the tile at the given cell accepts input, which is how the tutorial marks the
    /// one to move. A missing board or an empty cell just means waiting on.
    /// </summary>
    private static void WaitForGuided(WindowPlayer player, int cell)
    {
        player.WaitUntil(() => WindowPlayer.Game() is { Controller.Board: { } b } g && b.TileAtCell(cell) is { } t && !g.Playfield!.BoardView.TileViews[t.Id].IsInputBlocked, "the guided tile");
        // The step's tooltip drops in as the tile is freed.
        player.Settle();
    }

    /// <summary>
    /// Finds a button's centre on either side of the bar. `Single` throws when the type is absent
    /// or appears twice, so a click never goes to an arbitrary match.
    /// </summary>
    private static System.Numerics.Vector2 Bar(NavBarController bar, NavBarButtonType type) =>
        bar.ButtonsLeft.Concat(bar.ButtonsRight).Single(b => b.Type == type).RectTransform.WorldRect.Center;
}
