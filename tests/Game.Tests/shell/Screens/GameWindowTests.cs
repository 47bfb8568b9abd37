using Engine.Input;
using Engine.Platform;
using Game.Gameplay;
using Game.Tests.Shell.Support;

namespace Game.Tests.Shell.Screens;

public sealed class GameWindowTests
{
    // Level 6 of the shipped catalogue, continued from a saved board with a move already made.
    private static GameWindowRig Continued(out AnalyticsFile events, DeviceProfile? device = null)
    {
        var rig = new GameWindowRig(GameWindowRig.Player(5), device: device);
        rig.ProfileRecord.HasActiveLevel = true;
        events = new AnalyticsFile();
        rig.Open();
        return rig;
    }

    [Fact]
    public void The_first_show_starts_the_play_builds_the_level_and_titles_the_bar()
    {
        var events = new AnalyticsFile();
        using var rig = new GameWindowRig(GameWindowRig.Player(5));

        var window = rig.Open();

        Assert.Equal("Level 6", window.Title!.Text);
        Assert.True(rig.Profile.HasActiveLevel);
        Assert.Equal(ZentaruGameState.Playing, rig.Controller.State);
        Assert.Equal(rig.Controller.Board!.Tiles.Count, rig.BoardView.TileViews.Count);
        Assert.Equal(["g_game_start"], events.Events("g_game_start", "g_game_continue").Select(e => e.Split(' ')[0]));
    }

    [Fact]
    public void Escape_reports_the_quit_with_the_boards_figures_asks_for_the_menu_and_keeps_the_board()
    {
        using var rig = new GameWindowRig(GameWindowRig.Player(5));
        rig.Open();
        var words = rig.Controller.AllWords;
        rig.SlideAnyTile();
        rig.Run(2f);
        var moves = rig.Controller.MoveCount;
        Assert.True(moves >= 1);
        var events = new AnalyticsFile();

        rig.PressKey(Key.Escape);

        Assert.Equal(["main"], rig.Navigation.Requests);
        var quit = Assert.Single(events.Events("g_game_quit"));
        var seconds = (int)Math.Round(rig.Controller.TotalElapsedTime, MidpointRounding.ToEven);
        Assert.True(seconds >= 2);
        Assert.Contains($"\"total_words\":{words.Count},\"words_completed\":{rig.Controller.Collected.Count},\"moves\":{moves},\"time_1s\":{seconds}", quit);
        Assert.True(rig.BoardRecord.HasData);
        Assert.Equal(moves, rig.BoardRecord.MoveCount);
        Assert.True(rig.Profile.HasActiveLevel);
    }
}
