/*
 * Checks the JSON of each level event and the choice of the current level, using a sender built
 * over in-memory records. Sender joins a profile, a level database and a board save, and the
 * sender under test combines those with the LevelData passed to each call. The completed count
 * picks the level, the database gives its id and word total, and the board save gives the
 * collected words.
 */
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Gameplay;
using Game.Tests.Shell.Support;

namespace Game.Tests.Shell.Analytics;

public sealed class LevelAnalyticsSenderTests
{
    // The second of three levels is being played (one completed); the board save holds two words and 7 moves.
    private static readonly LevelData Data = new()
    {
        Difficulty = Difficulty.Hard, ElapsedTime = 61.5f, SecondChanceSuggested = 1, HintsUsed = 2, Moves = 9, BotMoves = 12, Score = 40, BotScore = 35,
    };

    /// <summary>
    /// With one level completed, index 1 is played: its LevelNumber is 11 + 1 = 12, the content_id,
    /// while level_num is the completed count plus one. Continue takes its 7 moves from the board
    /// save; the other events that carry moves take 9 from Data. The 61.5 seconds become 62.
    /// </summary>
    public static TheoryData<Action<LevelAnalyticsSender>, string> Events => new()
    {
        { s => s.SendStart(Data, StartPlacement.WinScreen), """g_game_start {"placement":"win_screen","content_id":12,"level_num":"2","total_words":3}""" },
        { s => s.SendContinue(Data), """g_game_continue {"content_id":12,"level_num":"2","total_words":3,"words_completed":2,"moves":7}""" },
        { s => s.SendWin(Data), """g_game_finish {"content_id":12,"level_num":"2","total_words":3,"moves":9,"time_1s":62}""" },
        { s => s.SendLose(Data), """g_game_finish {"content_id":12,"level_num":"2","total_words":3,"moves":9,"time_1s":62}""" },
        { s => s.SendQuit(Data), """g_game_quit {"content_id":12,"level_num":"2","total_words":3,"words_completed":2,"moves":9,"time_1s":62}""" },
        {
            s => s.SendSecondChance(Data),
            """g_second_chance {"content_id":12,"level_num":"2","difficulty":"hard","second_chance":1,"hints":2,"moves":9,"score":40,"bot_moves":12,"bot_score":35,"time_1s":62}"""
        },
        { s => s.SendHintUse(Data), """g_hint_use {"content_id":12,"level_num":"2","type":"hint","moves":9}""" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_level_event_carries_its_parameters_in_order(Action<LevelAnalyticsSender> send, string expected)
    {
        var file = new AnalyticsFile();

        send(Sender(completed: 1, Levels(3, loopIndex: 1), collected: ["AB", "CD"], moves: 7));

        Assert.Equal([expected], file.Events());
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 while 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.49f, 2)]
    [InlineData(0f, 0)]
    public void Elapsed_time_is_rounded_to_whole_seconds_a_half_to_the_even_one(float seconds, int expected) =>
        Assert.Equal(expected, LevelAnalyticsSender.Seconds(new LevelData { ElapsedTime = seconds }));

    /// <summary>
    /// With 100 levels and loop index 20, the 80 levels from 20 to 99 repeat: 100 completed gives
    /// 20, 179 gives 99 and 180 starts over at 20. With 3 levels and loop index 2 only the last one
    /// repeats.
    /// </summary>
    [Theory]
    [InlineData(101u, 100, 20, 21)]
    [InlineData(99u, 100, 20, 99)]
    [InlineData(100u, 100, 20, 20)]
    [InlineData(179u, 100, 20, 99)]
    [InlineData(180u, 100, 20, 20)]
    [InlineData(5u, 3, 2, 2)]
    public void From_the_loop_point_on_the_levels_repeat(uint completed, int levels, int loopIndex, int expected) =>
        Assert.Equal(expected, Sender(completed, Levels(levels, loopIndex), [], 0).GetCurrentLevelIdx());

    [Fact]
    public void Without_a_database_or_a_board_save_the_level_figures_are_zero()
    {
        var file = new AnalyticsFile();
        var sender = new LevelAnalyticsSender(new GameProfileManager(new MemoryGameProfileRecord()), null, new ZentaruBoardSaveManager(new MemoryBoardRecord()));

        // Data holds 9 moves, but the event says 0, because a continued level reads its moves from
        // the board save.
        sender.SendContinue(Data);

        Assert.Equal(["""g_game_continue {"content_id":0,"level_num":"1","total_words":0,"words_completed":0,"moves":0}"""], file.Events());
    }

    /// <summary>
    /// Numbers start at 11 so that a level's content id cannot be mistaken for its index or its
    /// ordinal.
    /// </summary>
    private static ZentaruDatabase Levels(int count, int loopIndex) => new()
    {
        LoopIndex = loopIndex,
        Levels = [.. Enumerable.Range(0, count).Select(i => new ZentaruLevelConfig { LevelNumber = 11 + i, Words = ["ONE", "TWO", "SIX"] })],
    };

    private static LevelAnalyticsSender Sender(uint completed, ZentaruDatabase database, string[] collected, uint moves)
    {
        var profile = new MemoryGameProfileRecord { CompletedLevelsCount = completed };
        // An empty collected list also means that there is no saved board.
        var board = new MemoryBoardRecord { HasData = collected.Length > 0, CollectedWords = collected, MoveCount = moves };
        return new LevelAnalyticsSender(new GameProfileManager(profile), database, new ZentaruBoardSaveManager(board));
    }
}
