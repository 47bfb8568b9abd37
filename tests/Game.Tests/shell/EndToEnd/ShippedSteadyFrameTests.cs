using System.Numerics;
using Engine.Desktop;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Shell.Bootstrap;
using Vornelith.Core.DI;
using Vornelith.Rewarded;

namespace Game.Tests.Shell.EndToEnd;

/// <summary>
/// The shipped game from its bootstrap allocates nothing in any steady frame it reaches, with the left button fed
/// as a finger the way the desktop window feeds it. Measured exactly on this thread after a warm-up.
/// </summary>
public sealed class ShippedSteadyFrameTests
{
    private const int Measured = 60;

    [Fact]
    public void Every_steady_screen_of_the_shipped_game_allocates_nothing_a_frame()
    {
        using var rig = new StartupRig();
        rig.Start(shipped: true);
        var player = new ShellPlayer(rig);
        var finger = new Finger(rig);
        var found = new List<string>();

        var menu = player.WaitFor<MainMenuWindow>();
        Measure(rig, "idle menu", found);

        player.ClickBar(menu.NavBar, NavBarButtonType.Settings);
        var settings = player.WaitFor<SettingsWindow>();
        Measure(rig, "settings open", found);
        player.ClickBar(settings.NavBar, NavBarButtonType.Checkmark);
        menu = player.WaitFor<MainMenuWindow>();

        // Past the tutorial, so any tile moves and the hint is offered.
        var profile = ProjectContext.GetInstance<GameProfileManager>()!;
        profile.IsTutorialCompleted = true;
        profile.CompletedLevelsCount = 3;
        player.Click(menu.PrimaryButton);
        var game = player.WaitFor<GameWindow>();
        Measure(rig, "idle game", found);

        // A tile held by the finger and dragged back and forth within its free run.
        var (cell, toward) = MovableTile(player);
        var from = player.CellCentre(cell);
        var stride = player.CellCentre(toward) - from;
        var held = player.BoardView.TileViews[player.Controller.Board!.TileAtCell(cell)!.Id].Owner.Rect;
        var rest = held.AnchoredPosition;
        finger.Move(from);
        finger.Press(from);
        var frame = 0;
        var farthest = 0f;
        void Drag()
        {
            frame++;
            finger.Move(from + stride * (0.2f + 0.6f * (frame % 30) / 30f));
            farthest = MathF.Max(farthest, Vector2.Distance(rest, held.AnchoredPosition));
        }
        Measure(rig, "finger dragging a tile", found, Drag);
        Assert.True(farthest > 0.3f * stride.Length(), $"the tile did not follow the finger ({farthest})");
        finger.Release(from);
        player.Settle(1f);

        player.Click(game.RewardedButton!.Rect);
        player.Settle(1f);
        Assert.IsType<RewardedPopupVc>(player.Top);
        Measure(rig, "hint popup open", found);

        Assert.True(found.Count == 0, string.Join("; ", found));
    }

    // The smallest of three windows: a per-frame allocation shows in each, a one-off runtime one in one at most.
    private static void Measure(StartupRig rig, string state, List<string> found, Action? beforeFrame = null)
    {
        for (var i = 0; i < 120; i++) Frame(rig, beforeFrame);
        var allocated = long.MaxValue;
        for (var window = 0; window < 3 && allocated != 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Measured; i++) Frame(rig, beforeFrame);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        if (allocated != 0) found.Add($"{state}: {allocated} B over {Measured} frames ({allocated / (double)Measured:0.#} B a frame)");
    }

    private static void Frame(StartupRig rig, Action? beforeFrame)
    {
        beforeFrame?.Invoke();
        rig.T.Step(1, TestHost.Frame);
    }

    private static (int Cell, int Toward) MovableTile(ShellPlayer player)
    {
        var board = player.Controller.Board!;
        foreach (var tile in board.Tiles)
        {
            foreach (var horizontal in new[] { true, false })
            {
                foreach (var sign in new[] { 1, -1 })
                {
                    if (board.FreeRun(tile.Cell, horizontal, sign) > 0) return (tile.Cell, board.StepCell(tile.Cell, horizontal, sign));
                }
            }
        }
        throw new InvalidOperationException("No tile can move.");
    }

    /// <summary>The window's left button: pointer moves feed hover, and the button held is a finger.</summary>
    private sealed class Finger(StartupRig rig)
    {
        private readonly MouseAsTouch _touch = new();

        public void Move(Vector2 at)
        {
            rig.T.Input.FeedPointerMove(at);
            _touch.Feed(rig.T.Input, at, moved: true, pressed: false, released: false);
        }

        public void Press(Vector2 at) => _touch.Feed(rig.T.Input, at, moved: false, pressed: true, released: false);

        public void Release(Vector2 at) => _touch.Feed(rig.T.Input, at, moved: false, pressed: false, released: true);
    }
}
