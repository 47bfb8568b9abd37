/*
 * The tests drive LevelStarter and PlayRequestHandler over a real GameProfileManager on an
 * in-memory record, then check the order of shell calls, the profile state and the text of sent
 * events. The shell fake queues every callback it gets, so a start stays half done until a test
 * releases them. Starting a level only prepares it; its start or continue event goes out when the
 * test calls OnShown. The last two tests check the enum-to-text conversions and use none of the
 * shared fields.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

public class LevelSessionTests
{
    private readonly MemoryGameProfileRecord _profileRecord = new();
    private readonly GameProfileManager _profile;
    private readonly RecordingLevelSender _sender;
    private readonly PlayRequestHandler _handler;
    private readonly StartSequenceFakes _shell = new();
    private readonly LevelStarter _starter;

    public LevelSessionTests()
    {
        _profile = new GameProfileManager(_profileRecord);
        // The count is passed as a function so that each event shows the value at its own moment,
        // which lets tests tell whether the profile changed before or after sending.
        _sender = new RecordingLevelSender(() => _profile.CompletedLevelsCount);
        _handler = new PlayRequestHandler(_profile, _sender);
        // One fake fills four roles, so lock, fade, load and window calls land in a single log in
        // their true relative order.
        _starter = new LevelStarter(_shell, _shell, _handler, _shell, _shell);
    }

    [Fact]
    public void The_start_sequence_locks_fades_loads_opens_fades_back_and_unlocks_only_at_the_end()
    {
        Assert.True(_starter.StartNextLevel(StartPlacement.MainScreen));
        Assert.Equal(new[] { "lock LevelStarter", "fade in" }, _shell.Log);

        // Releasing the fade-in callback is what starts the scene load; releasing the load
        // callback below opens the window and begins the fade out.
        _shell.Pending.Dequeue()();
        Assert.Equal("load scene 2", _shell.Log[^1]);
        _shell.Pending.Dequeue()();
        Assert.Equal(new[] { "open game window", "fade out" }, _shell.Log.TakeLast(2));
        Assert.DoesNotContain("unlock", _shell.Log);

        _shell.CompleteAll();
        Assert.Equal("unlock", _shell.Log[^1]);
        Assert.Single(_shell.Log, "unlock");
    }

    [Fact]
    public void Continuing_an_active_level_sends_the_continue_event_and_no_start()
    {
        _profile.OnLevelStarted();
        // Read after the level is marked started, so the comparison at the end counts only writes
        // caused by continuing.
        var writes = _profileRecord.Writes;
        Assert.True(_starter.ContinueActiveLevel(StartPlacement.MainScreen));
        _shell.CompleteAll();
        _handler.OnShown();

        Assert.Equal(new[] { "continue" }, _sender.Events.Select(e => e.Split(' ')[0]));
        Assert.Equal(writes, _profileRecord.Writes);
    }

    [Fact]
    public void Starting_from_the_win_screen_marks_the_level_active_and_sends_the_start_with_its_placement()
    {
        _starter.StartNextLevel(StartPlacement.WinScreen);
        // The queued fade callback is left unreleased: the active flag, the write and the start
        // event do not depend on the shell sequence finishing.
        _handler.OnShown();

        Assert.True(_profile.HasActiveLevel);
        Assert.Equal(1, _profileRecord.Writes);
        Assert.StartsWith("start WinScreen completed=0 moves=0 time=0", Assert.Single(_sender.Events));
    }

    [Fact]
    public void A_win_reports_the_level_just_played_then_counts_it()
    {
        _profileRecord.CompletedLevelsCount = 4;
        _starter.StartNextLevel(StartPlacement.MainScreen);
        _handler.OnShown();
        _handler.GetMoves = () => 12;
        _handler.GetElapsedTime = () => 33.5f;
        _handler.OnCompleted();

        // The event still says 4 while the profile reads 5 afterwards, so the win is sent before
        // the count goes up.
        Assert.StartsWith("win completed=4 moves=12 time=33.5 chances=0", _sender.Events[^1]);
        Assert.Equal(5u, _profile.CompletedLevelsCount);
        Assert.False(_profile.HasActiveLevel);
    }

    [Fact]
    public void A_failure_ends_the_level_before_its_event_and_leaves_the_count()
    {
        _profileRecord.CompletedLevelsCount = 2;
        _starter.StartNextLevel(StartPlacement.LoseScreen);
        _handler.OnShown();
        // Starts as true so that the test also fails if the change event is never raised.
        var loseSentFirst = true;
        // Subscribed after the start, so only changes made by OnFailed can set the flag.
        _profile.HasActiveLevelChanged += _ => loseSentFirst = _sender.Events.Any(e => e.StartsWith("lose", StringComparison.Ordinal));
        _handler.OnFailed();

        Assert.False(loseSentFirst);
        Assert.StartsWith("lose completed=2", _sender.Events[^1]);
        Assert.Equal(2u, _profile.CompletedLevelsCount);
        Assert.False(_profile.HasActiveLevel);
    }

    [Fact]
    public void Second_chance_offers_count_up_within_a_level_and_start_again_with_the_next()
    {
        // OnShown is not called in this test, so no start event is recorded and the whole event
        // list can be compared.
        _starter.StartNextLevel(StartPlacement.MainScreen);
        _handler.GetMoves = () => 3;
        _handler.OnSecondChancePopupShown();
        _handler.OnSecondChancePopupShown();
        // The new start resets the offer count, giving 1, 2, then 1 again, but keeps the GetMoves
        // source: the third event still has moves=3.
        _starter.StartNextLevel(StartPlacement.MainScreen);
        _handler.OnSecondChancePopupShown();

        Assert.Equal(
            new[]
            {
                "second_chance completed=0 moves=3 time=0 chances=1 difficulty=Easy hints=0 score=0/0 bot_moves=0",
                "second_chance completed=0 moves=3 time=0 chances=2 difficulty=Easy hints=0 score=0/0 bot_moves=0",
                "second_chance completed=0 moves=3 time=0 chances=1 difficulty=Easy hints=0 score=0/0 bot_moves=0",
            },
            _sender.Events);
    }

    [Fact]
    public void Reports_carry_the_figures_of_their_moment_and_zero_without_sources()
    {
        _starter.StartNextLevel(StartPlacement.MainScreen);
        _handler.OnQuit();
        uint moves = 1;
        _handler.GetMoves = () => moves;
        _handler.GetElapsedTime = () => moves * 2f;
        // Changed after the sources were assigned: the second quit shows 6 moves and 6 * 2 = 12
        // seconds, so the sources are called when the event is sent.
        moves = 6;
        _handler.OnQuit();

        // The trailing space ends the time figure, so a value such as 0.5 would not pass as 0.
        Assert.StartsWith("quit completed=0 moves=0 time=0 ", _sender.Events[0]);
        Assert.StartsWith("quit completed=0 moves=6 time=12 ", _sender.Events[1]);
    }

    [Fact]
    public void Enum_texts_for_named_values()
    {
        var errors = new RecordingErrorSender();
        Assert.Equal(
            new[] { "easy", "medium", "hard", "expert", "win", "lose", "tie", "main_screen", "win_screen", "lose_screen" },
            new[]
            {
                Difficulty.Easy.ToAnalyticsString(errors), Difficulty.Medium.ToAnalyticsString(errors),
                Difficulty.Hard.ToAnalyticsString(errors), Difficulty.Expert.ToAnalyticsString(errors),
                GameResult.Win.ToAnalyticsString(errors), GameResult.Lose.ToAnalyticsString(errors), GameResult.Tie.ToAnalyticsString(errors),
                StartPlacement.MainScreen.ToAnalyticsString(errors), StartPlacement.WinScreen.ToAnalyticsString(errors),
                StartPlacement.LoseScreen.ToAnalyticsString(errors),
            });
        Assert.Empty(errors.Reports);
    }

    [Fact]
    public void An_unnamed_enum_value_is_reported_and_sent_as_its_number()
    {
        var errors = new RecordingErrorSender();
        Assert.Equal("7", ((Difficulty)7).ToAnalyticsString(errors));
        Assert.Equal("9", ((GameResult)9).ToAnalyticsString(errors));
        Assert.Equal("-1", ((StartPlacement)(-1)).ToAnalyticsString(errors));

        // The expected source names do not follow the enum names: GameResult is reported under
        // LevelResultExtensions and StartPlacement under PlayRequestSourceExtensions.
        Assert.Equal(
            new (string, string, string?, string?)[]
            {
                ("Game.Gameplay.DifficultyExtensions", "parse_error", "Failed to parse 7 to pre-defined value", null),
                ("Game.Gameplay.LevelResultExtensions", "parse_error", "Failed to parse 9 to pre-defined value", null),
                ("Game.Gameplay.PlayRequestSourceExtensions", "parse_error", "Failed to parse -1 to pre-defined value", null),
            },
            errors.Reports);
    }
}
