/*
 * Exercises asynchronous reads and writes of stored records: queueing per record, cancellation,
 * fallback to an older copy, and waiting on the main thread. Each test builds its own StorageRig,
 * starts operations on rig.IO and collects results through rig.Await. It then inspects the
 * numbered copies on disk and the events sent. The last test goes through a data wrapper instead
 * of calling the IO object directly.
 */
using Framework.Tests.Core;
using Framework.Tests.Storage.Wrappers;
using Vornelith.LocalDataStorage;
using static Framework.Tests.Storage.LocalData.RotationTests;

namespace Framework.Tests.Storage.LocalData;

[Collection(CoreStateCollection.Name)]
public sealed class AsyncProcessingTests
{
    private const string Record = "Board";

    [Fact]
    public void Writes_of_one_record_run_in_call_order_and_records_run_apart()
    {
        using var rig = new StorageRig();
        var board = new List<Task<WriteResult>>();
        var profile = new List<Task<WriteResult>>();
        for (int i = 0; i < 12; i++)
        {
            // The tasks are not awaited here, so writes to both records pile up while earlier ones
            // may still be running; order must come from the queue, not from the caller.
            board.Add(rig.IO.WriteAsync(rig.PathOf(Record), StorageRig.Bytes("b" + i), CancellationToken.None));
            profile.Add(rig.IO.WriteAsync(rig.PathOf("Profile"), StorageRig.Bytes("p" + i), CancellationToken.None));
        }

        var results = rig.Await(Task.WhenAll(board.Concat(profile)));

        Assert.All(results, r => Assert.True(r.IsSuccess));
        // Each write listed the copies of every write queued before it: numbers 0, 1, 2, 3, 0, ...
        Assert.Equal(Enumerable.Range(0, 12).Select(i => Math.Min(i, 3)), board.Select(t => rig.Await(t).Backups.Count));
        // Three copies are kept and numbers wrap after four, so write i finds write i - 1 under
        // number (i - 1) % 4: write 4 sees number 3, write 5 sees number 0. Write 0 is skipped
        // because it has no earlier copy.
        Assert.Equal(Enumerable.Range(1, 11).Select(i => Name((i - 1) % 4)), board.Skip(1).Select(t => Path.GetFileName(rig.Await(t).Backups.GetLatest())));
        // Twelve writes leave the last three values, earliest first, although their numbers have
        // wrapped: b9 is under 1, b10 under 2 and b11 under 3.
        Assert.Equal(["b9", "b10", "b11"], rig.Order(Record).Select(rig.Text));
        Assert.Equal(["p9", "p10", "p11"], rig.Order("Profile").Select(rig.Text));
        Assert.Equal("b11", StorageRig.Text(rig.Await(rig.IO.ReadAsync(rig.PathOf(Record), CancellationToken.None))));
        // A path must leave the queue once its last operation ends, or the count would grow with
        // each record used.
        Assert.Equal(0, rig.IO.ProcessingFiles.Count);
    }

    [Fact]
    public void Two_writes_in_a_row_take_consecutive_numbers_the_second_after_the_first()
    {
        using var rig = new StorageRig();

        var first = rig.IO.WriteAsync(rig.PathOf(Record), StorageRig.Bytes("one"), CancellationToken.None);
        var second = rig.IO.WriteAsync(rig.PathOf(Record), StorageRig.Bytes("two"), CancellationToken.None);
        rig.Await(Task.WhenAll(first, second));

        Assert.True(rig.Await(first).Backups.IsEmpty);
        Assert.Equal([rig.PathOf(Name(0))], rig.Await(second).Backups.SortedBackups);
        Assert.Equal(["one", "two"], rig.Order(Record).Select(rig.Text));
    }

    [Fact]
    public void A_cancelled_write_leaves_no_copy_and_sends_nothing()
    {
        using var rig = new StorageRig();
        rig.Write(Record, "kept");

        // The token is cancelled before the call, so the write must end with a result that says
        // so, not with an exception.
        var result = rig.Await(rig.IO.WriteAsync(rig.PathOf(Record), StorageRig.Bytes("x"), new CancellationToken(true)));

        Assert.Equal(WriteFailureReason.OperationCanceled, result.FailureReason);
        Assert.Equal([Name(0)], rig.Files(Record));
        Assert.Empty(rig.Events());
    }

    [Fact]
    public void A_cancelled_read_tries_no_older_copy_and_sends_nothing()
    {
        using var rig = new StorageRig();
        rig.Put(Name(0), "older");
        rig.Put(Name(1), "newest");

        var result = rig.Await(rig.IO.ReadAsync(rig.PathOf(Record), new CancellationToken(true)));

        Assert.Equal(ReadFailureReason.OperationCanceled, result.FailureReason);
        Assert.Empty(rig.Events());
    }

    [Fact]
    public void An_asynchronous_read_falls_back_like_the_synchronous_one()
    {
        using var rig = new StorageRig();
        rig.Put(Name(0), "older");
        // The newest copy is empty and cannot be used, so the read reports that failure first and
        // then the restore from number 0.
        rig.Put(Name(1), "");

        var result = rig.Await(rig.IO.ReadAsync(rig.PathOf(Record), CancellationToken.None));

        Assert.Equal("older", StorageRig.Text(result));
        Assert.Equal(["read_failure", "restore_backup_success"], rig.Reasons());
    }

    [Fact]
    public void A_main_thread_wait_runs_the_free_space_query_a_queued_write_needs()
    {
        using var rig = new StorageRig();
        rig.Put(Name(0), "kept");
        // A folder occupies the name the next copy would get, so the write fails; with 0 bytes
        // free, that failure is reported as lack of space.
        Directory.CreateDirectory(rig.PathOf(Name(1)));
        rig.FreeSpace.Bytes = 0;
        int raisedOn = 0;
        rig.IO.OutOfDiskSpace += () => raisedOn = Environment.CurrentManagedThreadId;

        var write = rig.IO.WriteAsync(rig.PathOf(Record), StorageRig.Bytes("x"), CancellationToken.None);
        // The write needs a query that must run on this thread, which is blocked in the wait.
        // Unless the wait ran such work itself, the two would block each other for good.
        rig.IO.ProcessingFiles.WaitQueueSync(rig.PathOf(Record));

        // The queued write has ended: its free-space query ran here, inside the wait.
        Assert.True(rig.FreeSpace.Queries >= 1);
        Assert.Equal(Environment.CurrentManagedThreadId, rig.FreeSpace.QueryThread);
        Assert.Equal(WriteFailureReason.OutOfDiskSpace, rig.Await(write).FailureReason);
        // Managed thread ids are not 0, so any other value proves the event was raised; which
        // thread raised it is left open.
        Assert.NotEqual(0, raisedOn);
        Assert.Equal("kept", rig.Read(Record));
    }

    [Fact]
    public void The_asynchronous_wrapper_reads_on_initialisation_and_keeps_that_read()
    {
        using var rig = new StorageRig();
        rig.Put(Name(0), "rec:saved");

        var wrapper = rig.Storage.CreateDataWrapper<AsyncTextWrapper>(rig.SaveDirectory, Record);

        Assert.Equal("saved", wrapper.Data.Value);
        // Deleting removes the files but not the value held in memory, so the write that follows
        // can put the same record back, starting again at number 0.
        wrapper.Delete();
        Assert.Empty(rig.Files(Record));
        Assert.Equal("saved", wrapper.Data.Value);
        Assert.True(rig.Await(wrapper.WriteAsync(CancellationToken.None)).IsSuccess);
        Assert.Equal("rec:saved", rig.Text(Name(0)));
    }
}
