/*
 * Exercises the write operation of the storage IO object held by a StorageRig, which gives each
 * test its own root folder, free-space figure, deletion hook and event log. A record is a set of
 * numbered copies: a write adds the next number and drops the earliest copy, and a read returns
 * the copy ranked newest by its place in the rotation. Tests arrange copies with Put or Write,
 * provoke a failure, and then compare the result, the files left and the reported events. A folder
 * placed at a copy's path makes the write fail, while FailDeletion makes chosen deletions fail.
 */
using Framework.Tests.Core;
using Vornelith.LocalDataStorage;
using static Framework.Tests.Storage.LocalData.RotationTests;

namespace Framework.Tests.Storage.LocalData;

[Collection(CoreStateCollection.Name)]
public sealed class WriteTests
{
    private const string Record = "Board";

    /// <summary>
    /// Neither the save folder nor a copy exists beforehand, so Backups has to be empty and the
    /// write itself has to create the folder.
    /// </summary>
    [Fact]
    public void One_byte_to_a_new_record_creates_the_folder_and_copy_00()
    {
        using var rig = new StorageRig();

        var result = rig.IO.Write(rig.PathOf(Record), [42]);

        Assert.True(result.IsSuccess);
        Assert.Equal(WriteFailureReason.None, result.FailureReason);
        Assert.Null(result.Exception);
        Assert.True(result.Backups.IsEmpty);
        Assert.Equal([42], File.ReadAllBytes(rig.PathOf(Name(0))));
        Assert.Equal([Name(0)], rig.Files(Record));
    }

    /// <summary>
    /// Null and an empty array share one failure reason and differ only in the reported size: an
    /// empty array has a length to print, null has none. The existing copy must survive, because an
    /// empty write is rejected before it can rotate anything.
    /// </summary>
    [Theory]
    [InlineData(false, "0.00 KB")]
    [InlineData(true, "undefined")]
    public void Empty_data_writes_no_copy_and_reports_once(bool missing, string size)
    {
        using var rig = new StorageRig();
        rig.Put(Name(0), "kept");
        // 1536 / 1024 = 1.5, which the report prints as 1.50 KB.
        rig.FreeSpace.Bytes = 1536;

        var result = rig.IO.Write(rig.PathOf(Record), missing ? null : []);

        Assert.Equal(WriteFailureReason.DataIsEmpty, result.FailureReason);
        Assert.Equal([Name(0)], rig.Files(Record));
        Assert.Equal("kept", rig.Read(Record));
        var report = Assert.Single(rig.Events());
        Assert.Equal(("write_failure", "save/" + Record), (report.Reason, report.Source));
        Assert.Equal($"failure: DataIsEmpty | available: 1.50 KB | file size: {size} | ", report.Message);
    }

    /// <summary>
    /// The rows are null, an empty path, a name without a folder part and a root without a record
    /// name. The save folder must not appear as a side effect of the rejected call.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("NoFolder")]
    [InlineData("/")]
    public void An_unusable_path_touches_nothing_and_is_reported(string? path)
    {
        using var rig = new StorageRig();

        var result = rig.IO.Write(path, [1]);

        Assert.Equal(WriteFailureReason.IncorrectPath, result.FailureReason);
        Assert.False(Directory.Exists(rig.SaveDirectory));
        Assert.Equal(["write_failure"], rig.Reasons());
    }

    [Fact]
    public void A_full_disk_leaves_no_partial_copy_raises_the_event_each_time_and_reports_once_per_run()
    {
        using var rig = new StorageRig();
        rig.Put(Name(0), "kept");

        // A folder where the next copy goes makes the write itself fail.
        Directory.CreateDirectory(rig.PathOf(Name(1)));
        // The data "four" takes 4 bytes and only 3 are free, so the failed write is classed as a
        // full disk although a folder in the way is what stopped it. Free space decides the
        // reason, not the kind of error.
        rig.FreeSpace.Bytes = 3;
        int raised = 0;
        rig.IO.OutOfDiskSpace += () => raised++;

        var first = rig.Write(Record, "four");
        var second = rig.Write(Record, "four");

        Assert.Equal((WriteFailureReason.OutOfDiskSpace, WriteFailureReason.OutOfDiskSpace), (first.FailureReason, second.FailureReason));
        Assert.Null(first.Exception);
        // The event follows each failed write, whereas the report is held to one per run, so two
        // failures give two raises and a single write_failure entry.
        Assert.Equal(2, raised);
        Assert.Equal("kept", rig.Read(Record));
        Assert.Equal([Name(0)], rig.Order(Record));
        var writes = rig.Events().Where(e => e.Reason == "write_failure").ToList();
        Assert.StartsWith("failure: OutOfDiskSpace | available: 0.00 KB | file size: 0.00 KB | ", Assert.Single(writes).Message);
    }

    /// <summary>
    /// FreeSpace is left as the rig sets it up, so the blocked path cannot be put down to a full
    /// disk. The reason falls back to Undefined, and the exception is kept as the only clue to the
    /// cause.
    /// </summary>
    [Fact]
    public void A_write_error_with_room_on_the_disk_is_undefined_and_carries_the_error()
    {
        using var rig = new StorageRig();
        Directory.CreateDirectory(rig.PathOf(Name(0)));

        var result = rig.Write(Record, "x");

        Assert.Equal(WriteFailureReason.Undefined, result.FailureReason);
        Assert.NotNull(result.Exception);
        var report = Assert.Single(rig.Events(), e => e.Reason == "write_failure");
        Assert.StartsWith("failure: Undefined | available: ", report.Message);
    }

    [Fact]
    public void A_failed_deletion_of_the_earliest_copy_still_succeeds_and_the_next_write_removes_it()
    {
        using var rig = new StorageRig();
        // Three writes fill 00, 01 and 02 without deleting anything. The fourth goes to 03 and is
        // the first that has to remove an earlier copy, here 00.
        for (int i = 0; i < 3; i++)
        {
            rig.Write(Record, "v" + i);
        }

        rig.FailDeletion = path => path.EndsWith(Name(0), StringComparison.Ordinal);
        var result = rig.Write(Record, "v3");

        Assert.True(result.IsSuccess);
        Assert.Equal([Name(0), Name(1), Name(2), Name(3)], rig.Files(Record));
        var delete = Assert.Single(rig.Events());
        Assert.Equal("save/" + Name(0), delete.Source);
        // The report replaces the machine's own root folder with a fixed marker, so the absolute
        // path must not show up in the message.
        Assert.DoesNotContain(rig.Root, delete.Message, StringComparison.Ordinal);
        Assert.Contains("_persistentDataPath/save/" + Name(0), delete.Message, StringComparison.Ordinal);

        Assert.Equal("v3", rig.Read(Record));
        // Deletion works again from here, yet a read only reads: the four copies must still be
        // there afterwards. Clearing the surplus is left to the next write.
        rig.FailDeletion = static _ => false;
        Assert.Equal("v3", rig.Read(Record));
        Assert.Equal([Name(0), Name(1), Name(2), Name(3)], rig.Files(Record));

        // After 03 the numbering returns to 00, so v4 takes the place of the copy that could not
        // be deleted. Removing 01 as well leaves a gap after 00, and that makes 00 the newest of
        // 00, 02 and 03.
        Assert.True(rig.Write(Record, "v4").IsSuccess);
        Assert.Equal([Name(0), Name(2), Name(3)], rig.Files(Record));
        Assert.Equal("v4", rig.Read(Record));
    }

    /// <summary>
    /// The earliest copy has the number wrapStep. With wrapStep 1, four writes leave 01, 02 and 03,
    /// and the rotation would return to 00; 01 directly follows 00 and would outrank it unless
    /// deleted first. Steps 2 and 3 repeat this with 02 and 03 as the copy in the way.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void When_the_copy_that_would_outrank_the_new_one_cannot_go_the_write_takes_a_number_that_needs_no_deletion(int wrapStep)
    {
        using var rig = new StorageRig();
        for (int i = 0; i < 3 + wrapStep; i++)
        {
            rig.Write(Record, "v" + i);
        }

        // Order lists the copies from oldest to newest, so index 0 is the one the next write would
        // want to remove.
        var earliest = rig.Order(Record)[0];
        var kept = rig.Text(earliest);
        rig.FailDeletion = path => path.EndsWith(earliest, StringComparison.Ordinal);

        var result = rig.Write(Record, "new");

        // The rotation's number would need the earliest gone first; the number after the latest does not.
        Assert.True(result.IsSuccess);
        Assert.Equal(["delete_failure"], rig.Reasons());
        Assert.Equal("new", rig.Read(Record));
        Assert.Equal(kept, rig.Text(earliest));
        // The deletion is still refused during these writes. Six of them go past a full turn of
        // the four usual numbers, so the stuck copy is met in different positions and must not be
        // read as the newest in any of them.
        for (int i = 0; i < 6; i++)
        {
            Assert.True(rig.Write(Record, "later" + i).IsSuccess);
            Assert.Equal("later" + i, rig.Read(Record));
        }
    }

    [Fact]
    public void With_one_copy_a_previous_copy_that_cannot_go_stays_beside_the_new_one()
    {
        // With 0 passed to the rig a single copy is kept: "a" goes to 00, then "b" goes to 01 and
        // 00 is deleted.
        using var rig = new StorageRig(0);
        rig.Write(Record, "a");
        rig.Write(Record, "b");
        Assert.Equal([Name(1)], rig.Files(Record));

        rig.FailDeletion = path => path.EndsWith(Name(1), StringComparison.Ordinal);
        var result = rig.Write(Record, "c");

        // 00 would need 01 gone after it; 02 follows 01 and is read first beside it.
        Assert.True(result.IsSuccess);
        Assert.Equal([Name(1), Name(2)], rig.Files(Record));
        Assert.Equal("c", rig.Read(Record));
        Assert.Equal("b", rig.Text(Name(1)));
    }

    /// <summary>
    /// Here 00 is newest and 02 oldest, and neither can be deleted. The write must give up rather
    /// than leave a new copy that a read would pass over, and it must leave no trace of the
    /// attempt.
    /// </summary>
    [Fact]
    public void When_every_number_needs_a_refused_deletion_the_write_fails_and_the_last_value_stays()
    {
        using var rig = new StorageRig();
        rig.Put(Name(0), "latest");
        rig.Put(Name(2), "older");
        rig.FailDeletion = path => path.EndsWith(Name(0), StringComparison.Ordinal) || path.EndsWith(Name(2), StringComparison.Ordinal);

        var result = rig.Write(Record, "lost");

        // 01 needs 02 gone first; 03 needs 00 gone after it, so it is taken back; any other number needs both gone.
        Assert.False(result.IsSuccess);
        Assert.Equal(WriteFailureReason.Undefined, result.FailureReason);
        Assert.IsType<IOException>(result.Exception);
        Assert.Equal([Name(0), Name(2)], rig.Files(Record));
        Assert.Equal("latest", rig.Read(Record));
        // The order matters: both refused deletions are reported before the write as a whole is
        // declared failed.
        Assert.Equal(["delete_failure", "delete_failure", "write_failure"], rig.Reasons());
    }

    [Fact]
    public void A_trim_that_cannot_delete_the_earliest_keeps_the_copies_that_would_expose_it()
    {
        using var rig = new StorageRig();
        // Five copies are two more than the rig keeps, so the next write has to trim several at
        // once, not just the earliest.
        for (int n = 1; n <= 5; n++)
        {
            rig.Put(Name(n), "c" + n);
        }
        rig.FailDeletion = path => path.EndsWith(Name(1), StringComparison.Ordinal);

        // Deleting 02 beside an undeletable 01 would make 01 the newest; 02 stays until 01 can go.
        Assert.True(rig.Write(Record, "new").IsSuccess);
        Assert.Equal("new", rig.Read(Record));
        Assert.Equal([.. Enumerable.Range(1, 6).Select(Name)], rig.Files(Record));

        rig.FailDeletion = static _ => false;
        Assert.True(rig.Write(Record, "newer").IsSuccess);
        Assert.Equal("newer", rig.Read(Record));
        // With deletion possible again, "newer" wraps from 06 to 00 and the trim catches up in one
        // go: 01 to 04 disappear and 05, 06 and 00 remain.
        Assert.Equal([Name(0), Name(5), Name(6)], rig.Files(Record));
    }

    [Fact]
    public void Folder_errors_come_back_as_failures_not_exceptions()
    {
        using var rig = new StorageRig();
        // WriteAllText does not create folders, so the root must exist before a file can take the
        // save folder's place.
        Directory.CreateDirectory(rig.Root);
        File.WriteAllText(rig.SaveDirectory, "a file where the folder should be");

        var result = rig.Write(Record, "x");

        Assert.Equal(WriteFailureReason.Undefined, result.FailureReason);
        Assert.NotNull(result.Exception);
        Assert.Equal(["write_failure"], rig.Reasons());
    }

    /// <summary>
    /// The event is raised while the write is still working out its result, so an exception from a
    /// subscriber must neither escape to the caller nor replace OutOfDiskSpace. Zero free bytes
    /// against one byte of data selects that reason.
    /// </summary>
    [Fact]
    public void A_listener_that_throws_on_a_full_disk_does_not_change_the_result()
    {
        using var rig = new StorageRig();
        rig.ExpectException<InvalidOperationException>();
        Directory.CreateDirectory(rig.PathOf(Name(0)));
        rig.FreeSpace.Bytes = 0;
        rig.IO.OutOfDiskSpace += () => throw new InvalidOperationException("listener");

        Assert.Equal(WriteFailureReason.OutOfDiskSpace, rig.Write(Record, "x").FailureReason);
    }
}
