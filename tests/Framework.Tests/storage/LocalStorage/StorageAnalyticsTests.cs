/*
 * Checks the content of the storage's analytic events: field order, path masking, message length,
 * size format, and which failures are reported at all. Most tests call rig.Storage.Analytic
 * directly with a made-up failure, while naming and migration events are raised through IO and
 * Migration. Events may be sent from the main-thread scheduler, so rig.Events steps frames until
 * no report is pending before it parses them. Remote configuration is looked up through a
 * delegate, which lets a test set rig.Config after the storage has been built.
 */
using Framework.Tests.Core;
using Vornelith.LocalDataStorage;

namespace Framework.Tests.Storage.LocalData;

[Collection(CoreStateCollection.Name)]
public sealed class StorageAnalyticsTests
{
    private const string Record = "Board";

    [Fact]
    public void Events_carry_module_and_version_first()
    {
        using var rig = new StorageRig();

        rig.Storage.Analytic.SendAllBackupsRestoreFailure(rig.PathOf(Record));

        // The order of the fields is asserted inside StorageEvent.Parse, which requires module and
        // version to be the first two properties. The null message means that the event carries no
        // message text.
        var e = Assert.Single(rig.Events());
        Assert.Equal(new StorageEvent("local_data_storage", "1.2.0", "save/Board", "all_backups_restore_failure", null), e);
    }

    [Fact]
    public void The_data_path_is_masked_everywhere_before_the_message_is_measured()
    {
        using var rig = new StorageRig();
        // The folder occurs twice, so masking only the first occurrence would fail.
        var message = $"{rig.Root}/a and {rig.Root}/b";

        rig.Storage.Analytic.SendDeleteFailure(new IOException(message), rig.PathOf(Record));

        Assert.Equal("_persistentDataPath/a and _persistentDataPath/b", Assert.Single(rig.Events()).Message);
    }

    [Fact]
    public void Paths_outside_the_data_folder_go_out_as_their_file_name_only()
    {
        using var rig = new StorageRig();
        // Lies outside rig.Root, so its folders are dropped and only the file name is sent behind
        // the _externalPath marker.
        var outside = Path.Combine(Path.GetTempPath(), "elsewhere", "old_save");
        // Asked of the system, so the test holds for whichever account runs it.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        rig.Storage.Analytic.SendDeleteFailure(new IOException($"denied: {home}/documents/x"), outside);

        var e = Assert.Single(rig.Events());
        Assert.Equal("_externalPath/old_save", e.Source);
        Assert.Equal("denied: _userHome/documents/x", e.Message);
    }

    /// <summary>
    /// The limit is inclusive: 128 characters pass whole, and 129 lose one.
    /// </summary>
    [Theory]
    [InlineData(128, 128)]
    [InlineData(129, 128)]
    [InlineData(500, 128)]
    public void Messages_are_cut_to_128_characters_by_default(int length, int expected)
    {
        using var rig = new StorageRig();

        rig.Storage.Analytic.SendDeleteFailure(new IOException(new string('m', length)), rig.PathOf(Record));

        Assert.Equal(expected, Assert.Single(rig.Events()).Message!.Length);
    }

    /// <summary>
    /// The value acts as a switch, not as a length: 0 sends all 500 characters, and 1 keeps the cut
    /// at 128.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 128)]
    public void A_loaded_configuration_can_lift_the_cut(int limitLogs, int expected)
    {
        using var rig = new StorageRig();
        rig.Config = new FakeRemoteConfig(true, new() { ["lds_limit_logs"] = limitLogs });

        rig.Storage.Analytic.SendDeleteFailure(new IOException(new string('m', 500)), rig.PathOf(Record));

        Assert.Equal(expected, Assert.Single(rig.Events()).Message!.Length);
    }

    [Fact]
    public void A_configuration_not_loaded_yet_keeps_the_defaults()
    {
        using var rig = new StorageRig();
        // Both values differ from the defaults so that using them too early would show: 0 would
        // let 500 characters through, and 5 would allow a second naming event.
        rig.Config = new FakeRemoteConfig(false, new() { ["lds_limit_logs"] = 0, ["lds_incorrect_naming_limit"] = 5 });
        rig.Put(Record + "_back7", "x");

        rig.Storage.Analytic.SendDeleteFailure(new IOException(new string('m', 500)), rig.PathOf(Record));
        // Each call lists the folder and meets the wrong name again. Two calls are needed to show
        // that the default limit of one event holds.
        rig.IO.IsExists(rig.PathOf(Record));
        rig.IO.IsExists(rig.PathOf(Record));

        Assert.Equal(128, rig.Events().Single(e => e.Reason == "delete_failure").Message!.Length);
        Assert.Single(rig.Events(), e => e.Reason == "incorrect_backup_naming_failure");
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void Wrong_names_are_reported_up_to_the_limit_per_run(int? limit, int expected)
    {
        // The rig resets the static state of AnalyticEvents, so the count of reports per run
        // starts afresh for each case.
        using var rig = new StorageRig();
        // For null, Config stays null, which tests the default with no remote configuration at
        // all.
        if (limit is { } value)
        {
            rig.Config = new FakeRemoteConfig(true, new() { ["lds_incorrect_naming_limit"] = value });
        }

        rig.Put(Record + "_back7", "x");
        rig.Put(Record + "_backab", "x");
        // Three listings could send three events. The limit counts events, not files, as one event
        // names all the wrong files of a listing.
        for (int i = 0; i < 3; i++)
        {
            rig.IO.IsExists(rig.PathOf(Record));
        }

        Assert.Equal(expected, rig.Events().Count(e => e.Reason == "incorrect_backup_naming_failure"));
    }

    [Fact]
    public void Sizes_are_kilobytes_with_two_decimals()
    {
        using var rig = new StorageRig();
        // A kilobyte is 1024 bytes here: 1536 gives 1.50, and the 2048 passed below gives 2.00.
        rig.FreeSpace.Bytes = 1536;

        rig.Storage.Analytic.SendWriteFailure(WriteResult.FromFailure(WriteFailureReason.Undefined, rig.PathOf(Record), null), rig.PathOf(Record), 2048);

        Assert.Equal("failure: Undefined | available: 1.50 KB | file size: 2.00 KB | ", Assert.Single(rig.Events()).Message);
    }

    [Fact]
    public void A_free_space_query_that_fails_is_reported_as_an_unexpected_task_error()
    {
        using var rig = new StorageRig();
        var failing = new ThrowingFreeSpace();
        // Built by hand because the rig's own storage uses FakeFreeSpace. It shares the rig's
        // scheduler, so stepping the rig also moves this report forward.
        var analytic = new AnalyticEvents(rig.Storage.MainThreadTaskScheduler, new Disk(failing, rig.Storage.MainThreadTaskScheduler), new LocalStorageServices
        {
            PersistentDataPath = () => rig.Root,
            CreateEvent = id => Vornelith.Analytics.VornelithAnalytics.Create(id),
        });

        var report = analytic.SendWriteFailureAsync(WriteResult.FromFailure(WriteFailureReason.Undefined, rig.PathOf(Record), null), rig.PathOf(Record));
        // The test's thread is the main thread, so it has to run frames while it waits; blocking
        // on the task could hold up work queued for that thread.
        rig.StepUntil(() => report.IsCompleted);

        Assert.True(report.IsFaulted);
        // A task wraps its error in an AggregateException, hence the inner exception.
        Assert.Equal("disk gone", report.Exception!.InnerException!.Message);
    }

    [Fact]
    public void Cancelled_operations_are_never_reported()
    {
        using var rig = new StorageRig();

        rig.Storage.Analytic.SendReadFailure(ReadResult.FromFailure(ReadFailureReason.OperationCanceled, Backups.CreateEmpty(rig.PathOf(Record)), null));
        rig.Storage.Analytic.SendWriteFailure(WriteResult.FromFailure(WriteFailureReason.OperationCanceled, rig.PathOf(Record), null), rig.PathOf(Record));

        // Events waits for pending reports first, so a write report that was merely late would
        // still be seen here.
        Assert.Empty(rig.Events());
    }

    [Fact]
    public void Faulted_background_work_is_reported_once_with_its_message()
    {
        using var rig = new StorageRig();

        // Of the three ways a task can end, only the fault is reported; the cancelled and the
        // completed task add nothing to the count below.
        Task.FromException(new InvalidOperationException("boom")).CatchAndLogFaulted(rig.Storage.Analytic);
        Task.FromCanceled(new CancellationToken(true)).CatchAndLogFaulted(rig.Storage.Analytic);
        Task.CompletedTask.CatchAndLogFaulted(rig.Storage.Analytic);

        var e = Assert.Single(rig.Events());
        Assert.Equal("unexpected_task_exception", e.Reason);
        // Only the start is compared, because more text follows the exception's message.
        Assert.StartsWith("boom | ", e.Message);
    }

    [Fact]
    public void Migration_failures_name_the_old_files_relative_to_the_data_folder()
    {
        using var rig = new StorageRig();
        // The old files are never created, yet their paths are still reported, with the data
        // folder cut off: Root/save/old1 becomes save/old1.
        var info = new MigrationInfo { TargetFileName = Record, TargetDirectory = "save", FullPathsFromEarlyToLate = [rig.PathOf("old1"), rig.PathOf("old2")] };

        rig.Storage.Migration.TryMigrate(info);
        // With no paths the source is the word "null", and the missing names are left empty in the
        // message.
        rig.Storage.Migration.TryMigrate(default);

        var events = rig.Events();
        Assert.Equal(("save/old1 | save/old2", "failure: InvalidMigrationInfo | target file name: Board | target directory: save | "), (events[0].Source, events[0].Message));
        Assert.Equal(("null", "failure: InvalidMigrationInfo | target file name:  | target directory:  | "), (events[1].Source, events[1].Message));
    }

    private sealed class ThrowingFreeSpace : IFreeSpaceQuery
    {
        /// <summary>
        /// The message is what the test looks for to know that this very exception reached the
        /// task.
        /// </summary>
        public long GetAvailableDiskMemoryBytes() => throw new IOException("disk gone");
    }
}
