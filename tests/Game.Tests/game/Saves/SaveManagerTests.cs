/*
 * Checks when the managers for user settings, game profile and saved board write their records and
 * announce changes. Each test puts a manager on an in-memory record that counts its writes, then
 * changes values through the manager. The change handlers note the write count at the moment they
 * are called, which reveals whether the write came first.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

public class SaveManagerTests
{
    [Fact]
    public void Setting_a_user_setting_writes_before_announcing_and_an_unchanged_value_does_nothing()
    {
        var record = new MemoryUserProfileRecord();
        var manager = new UserProfileManager(record);
        var seen = new List<(bool Value, int Writes)>();
        manager.IsAutolockChanged += value => seen.Add((value, record.Writes));

        // The value is already false, so this neither writes nor announces.
        manager.IsAutolock = false;
        Assert.Equal(0, record.Writes);
        manager.IsAutolock = true;
        Assert.Equal(new[] { (true, 1) }, seen);
        Assert.True(manager.IsAutolock);
    }

    [Fact]
    public void Completing_a_level_writes_twice_and_announces_the_count_then_the_active_flag()
    {
        var record = new MemoryGameProfileRecord { CompletedLevelsCount = 4, HasActiveLevel = true };
        var manager = new GameProfileManager(record);
        var seen = new List<string>();
        manager.CompletedLevelsCountChanged += count => seen.Add($"count {count} after {record.Writes} writes");
        manager.HasActiveLevelChanged += active => seen.Add($"active {active} after {record.Writes} writes");

        // Each value is written and announced before the next one is touched, so a handler for the
        // count runs while the level is still stored as active.
        manager.OnLevelCompleted();
        Assert.Equal(new[] { "count 5 after 1 writes", "active False after 2 writes" }, seen);
        Assert.Equal(6u, manager.CurrentLevelIndex);
    }

    [Fact]
    public void Profile_changes_write_only_when_a_value_changes()
    {
        var record = new MemoryGameProfileRecord { HasActiveLevel = true };
        var manager = new GameProfileManager(record);
        var tutorial = new List<bool>();
        manager.TutorialCompletedChanged += tutorial.Add;

        // The level is already active, so starting it writes nothing. Of the four calls below, the
        // first tutorial change and the first failure write, giving 2.
        manager.OnLevelStarted();
        Assert.Equal(0, record.Writes);
        manager.IsTutorialCompleted = true;
        manager.IsTutorialCompleted = true;
        manager.OnLevelFailed();
        manager.OnLevelFailed();
        Assert.Equal(2, record.Writes);
        Assert.Equal(new[] { true }, tutorial);
        Assert.False(record.HasActiveLevel);
        Assert.Equal(0u, record.CompletedLevelsCount);
    }

    [Fact]
    public void A_board_save_keeps_the_given_arrays_and_a_clear_survives_a_restart_as_no_board()
    {
        var record = new MemoryBoardRecord();
        var manager = new ZentaruBoardSaveManager(record);
        int[] cells = [0, 1, 2];
        string[] deck = ["CAT"];
        manager.Save(cells, "CAT", [], deck, 1, 3, 4.5f);

        Assert.True(manager.HasSave);
        // The manager keeps the arrays themselves and makes no copies, so a caller must not change
        // them after saving.
        Assert.Same(cells, manager.Data.TileCells);
        Assert.Same(deck, manager.Data.DeckSlots);
        Assert.Equal(("CAT", 1, 3u, 4.5f), (manager.Data.TileLetters, manager.Data.NextDeckIdx, manager.Data.MoveCount, manager.Data.ElapsedTime));
        Assert.Equal(1, record.Writes);

        manager.Clear();
        Assert.Equal(2, record.Writes);
        // A second manager on the reloaded record shows that the clear reached the stored data and
        // not just the first manager's memory.
        var reloaded = new ZentaruBoardSaveManager(record.Reload());
        Assert.False(reloaded.HasSave);
        Assert.Null(reloaded.Data.TileCells);
        Assert.Null(reloaded.Data.TileLetters);
        Assert.Null(reloaded.Data.CollectedWords);
        Assert.Null(reloaded.Data.DeckSlots);
        Assert.Equal((0, 0u, 0f), (reloaded.Data.NextDeckIdx, reloaded.Data.MoveCount, reloaded.Data.ElapsedTime));
    }
}
