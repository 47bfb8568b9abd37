/*
 * Plays the shipped levels with a search player to show that each can be won. LevelIndices feeds
 * one case per level to the winnability test, which starts a ControllerRig on that level, lets
 * SearchPlayer make the moves and then reads the controller's state. A second test replays a
 * tutorial opening by hand on the first level and leaves the last word to the player. The database
 * is shared by the cases, while each case has its own rig and fixed seeds.
 */
using Game.Gameplay;
using Xunit.Abstractions;

namespace Game.Tests.Gameplay;

public class LevelWinnabilityTests
{
    private static readonly ZentaruDatabase Database = ShippedContent.Database();
    private readonly ITestOutputHelper _output;

    public LevelWinnabilityTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Database.Levels!.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Every_level_can_be_won_within_its_move_budget(int index)
    {
        var level = Database.Levels![index];
        // The budget grows with the word count: a level of 5 words gets 200 moves.
        var budget = 40 * level.Words!.Length;
        var rig = new ControllerRig(Database, ShippedContent.Config(), seed: 1000 + index);
        // The completed count selects the level that Start opens, so it has to be set first.
        rig.ProfileRecord.CompletedLevelsCount = (uint)index;
        rig.Start();

        var player = new SearchPlayer(rig, seed: index);
        var won = player.Play(budget);

        _output.WriteLine($"level {level.LevelNumber}: {player.Moves} moves for {level.Words.Length} words; {player.FailedPlans} failed plans");
        if (!won)
        {
            foreach (var row in Boards.Rows(rig.Controller.Board!))
            {
                _output.WriteLine(row);
            }

            _output.WriteLine("left: " + string.Join(",", rig.Controller.AllWords.Where(w => !rig.Controller.Collected.Contains(w))));
        }

        Assert.True(won, $"level {level.LevelNumber}: not won in {player.Moves} moves, collected {rig.Controller.Collected.Count} of {level.Words.Length}");
        Assert.Equal(ZentaruGameState.Win, rig.Controller.State);
        Assert.False(rig.BoardRecord.HasData);
    }

    [Fact]
    public void The_tutorial_opening_board_plays_on_the_first_level()
    {
        var rig = new ControllerRig(Database, ShippedContent.Config(), seed: 5);
        // Tile ids follow the order of the cells, so id 2 is D on cell 3 and id 3 is A on cell 4.
        // OnLevelStarted must mark the level active, or Start would ignore this board.
        rig.Saves.Save([1, 2, 3, 4, 6, 7, 8], "OGDAOWT", [], ["DOG", "CAT", "COW"], 2, 0, 0f);
        rig.Profile.OnLevelStarted();
        var controller = rig.Start();
        Assert.Empty(rig.Errors.Reports);
        Assert.Equal(new[] { ".OG", "DA.", "OWT" }, Boards.Rows(controller.Board!));

        controller.OnTileMove(2, -1, false); // D up: DOG in row 0
        controller.OnDragEnd();
        Assert.Equal(new[] { "DOG" }, controller.Collected);
        // Collecting DOG gave cells 0 to 2 new letters. With C on cell 2, column 2 reads CAT once
        // A reaches cell 5.
        controller.Board!.Tiles[1].Letter = 'C'; // the tutorial's forced letter on the top-right tile

        controller.OnTileMove(3, 1, true); // A right: CAT in column 2
        controller.OnDragEnd();
        Assert.Equal(new[] { "DOG", "CAT" }, controller.Collected);
        rig.Clock.RunUntilIdle();

        Assert.True(new SearchPlayer(rig, seed: 1).Play(40));
        Assert.Equal(new[] { "DOG", "CAT", "COW" }, controller.Collected);
    }
}
