/*
 * Builds and sends the analytics events of a level: start, continue, finish, quit, second chance
 * and hint use. Each Send method assembles one event by name and sends it at once. Moves, time and
 * scores mostly come from the ILevelData passed in, while the level's identity and word counts are
 * looked up by the private helpers at the moment of the call. Those helpers go from the
 * completed-level count through GetCurrentLevelIdx to the level's configuration, so an event must
 * be sent before that count rises, or it describes the next level.
 */
using System.Globalization;
using Game.Gameplay;
using Vornelith.Analytics;

namespace Game.Shell;

/// <summary>The level events of one play; the level's figures come from the profile, the database and the board save.</summary>
public sealed class LevelAnalyticsSender : ILevelAnalyticsSender
{
    private readonly GameProfileManager _profileManager;
    /// <summary>
    /// May be null; content_id and total_words are then sent as 0.
    /// </summary>
    private readonly ZentaruDatabase? _database;
    private readonly ZentaruBoardSaveManager _boardSaveManager;

    public LevelAnalyticsSender(GameProfileManager profileManager, ZentaruDatabase? database, ZentaruBoardSaveManager boardSaveManager)
    {
        ArgumentNullException.ThrowIfNull(profileManager);
        ArgumentNullException.ThrowIfNull(boardSaveManager);
        _profileManager = profileManager;
        _database = database;
        _boardSaveManager = boardSaveManager;
    }

    /// <summary>
    /// Read from the facade on each use, so a sender replaced by ResetStatic is picked up.
    /// </summary>
    private static IGameHandledExceptionSender Errors => AnalyticsFacade.ExceptionSender;

    public void SendStart(ILevelData data, StartPlacement placement) =>
        VornelithAnalytics.Create("g_game_start")
            .AddParam("placement", placement.ToAnalyticsString(Errors))
            .AddParam("content_id", ContentId())
            .AddParam("level_num", LevelNum())
            .AddParam("total_words", TotalWords())
            .Send(callerName: nameof(SendStart));

    /// <summary>
    /// Moves and completed words are taken from the board save, not from the data argument, and are
    /// 0 when there is no save.
    /// </summary>
    public void SendContinue(ILevelData data) =>
        VornelithAnalytics.Create("g_game_continue")
            .AddParam("content_id", ContentId())
            .AddParam("level_num", LevelNum())
            .AddParam("total_words", TotalWords())
            .AddParam("words_completed", WordsCompleted())
            .AddParam("moves", SavedMoves())
            .Send(callerName: nameof(SendContinue));

    public void SendWin(ILevelData data) => SendFinish(data);

    public void SendLose(ILevelData data) => SendFinish(data);

    /// <summary>A win and a loss are the same event.</summary>
    public void SendFinish(ILevelData data) =>
        VornelithAnalytics.Create("g_game_finish")
            .AddParam("content_id", ContentId())
            .AddParam("level_num", LevelNum())
            .AddParam("total_words", TotalWords())
            .AddParam("moves", data.Moves)
            .AddParam("time_1s", Seconds(data))
            .Send(callerName: nameof(SendFinish));

    /// <summary>
    /// Mixes two sources: moves and time come from the data, completed words from the board save,
    /// so the save has to be current when this is called.
    /// </summary>
    public void SendQuit(ILevelData data) =>
        VornelithAnalytics.Create("g_game_quit")
            .AddParam("content_id", ContentId())
            .AddParam("level_num", LevelNum())
            .AddParam("total_words", TotalWords())
            .AddParam("words_completed", WordsCompleted())
            .AddParam("moves", data.Moves)
            .AddParam("time_1s", Seconds(data))
            .Send(callerName: nameof(SendQuit));

    public void SendSecondChance(ILevelData data) =>
        VornelithAnalytics.Create("g_second_chance")
            .AddParam("content_id", ContentId())
            .AddParam("level_num", LevelNum())
            .AddParam("difficulty", data.Difficulty.ToAnalyticsString(Errors))
            .AddParam("second_chance", data.SecondChanceSuggested)
            .AddParam("hints", data.HintsUsed)
            .AddParam("moves", data.Moves)
            .AddParam("score", data.Score)
            .AddParam("bot_moves", data.BotMoves)
            .AddParam("bot_score", data.BotScore)
            .AddParam("time_1s", Seconds(data))
            .Send(callerName: nameof(SendSecondChance));

    public void SendHintUse(ILevelData data) =>
        VornelithAnalytics.Create("g_hint_use")
            .AddParam("content_id", ContentId())
            .AddParam("level_num", LevelNum())
            .AddParam("type", "hint")
            .AddParam("moves", data.Moves)
            .Send(callerName: nameof(SendHintUse));

    /// <summary>The index of the level being played: from the loop point on, the levels repeat.</summary>
    internal int GetCurrentLevelIdx()
    {
        // Needs a database; CurrentLevel checks for one before calling here.
        var database = _database!;
        var count = database.Levels?.Count ?? 0;
        // With 50 levels a computed index of 60 gives 49. With none, the inner Max turns the upper
        // bound -1 into 0, since Math.Clamp throws when the maximum is below the minimum.
        return Math.Clamp(database.ComputeLevelIndex(_profileManager.CompletedLevelsCount), 0, Math.Max(0, count - 1));
    }

    /// <summary>Half a second rounds to the even neighbour: 2.5 s is 2, 3.5 s is 4.</summary>
    internal static int Seconds(ILevelData data) => (int)Math.Round(data.ElapsedTime, MidpointRounding.ToEven);

    private ZentaruLevelConfig? CurrentLevel()
    {
        // One pattern covers a missing database, a missing list and an empty list.
        if (_database?.Levels is not { Count: > 0 } levels)
        {
            return null;
        }

        return levels[GetCurrentLevelIdx()];
    }

    /// <summary>
    /// Raises a negative level number to 0 before the cast, which could otherwise wrap it to a huge
    /// unsigned value.
    /// </summary>
    private uint ContentId() => CurrentLevel() is { } level ? (uint)Math.Max(0, level.LevelNumber) : 0u;

    /// <summary>
    /// One-based: no completed levels gives "1". It keeps rising when the levels repeat, whereas
    /// content_id then returns to earlier values. Adding a long keeps the largest 32-bit count from
    /// wrapping.
    /// </summary>
    private string LevelNum() => (_profileManager.CompletedLevelsCount + 1L).ToString(CultureInfo.InvariantCulture);

    private uint TotalWords() => (uint)(CurrentLevel()?.Words?.Length ?? 0);

    private uint WordsCompleted() => _boardSaveManager.HasSave ? (uint)(_boardSaveManager.Data.CollectedWords?.Length ?? 0) : 0u;

    private uint SavedMoves() => _boardSaveManager.HasSave ? _boardSaveManager.Data.MoveCount : 0u;
}
