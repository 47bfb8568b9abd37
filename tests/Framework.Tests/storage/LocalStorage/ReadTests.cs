/*
 * Checks how the storage picks, falls back between and deletes the numbered copies of one record.
 * Typically a test seeds the save folder with StorageRig.Put, passes the bare record path to
 * rig.IO, and compares the result with the events the rig caught. Copy names come from
 * RotationTests.Name; the seeded numbers run without a gap from 00, so the highest is the newest
 * and is read first. rig.Events and rig.Reasons run main-thread frames until pending reports have
 * gone out, so they are called after the step they check.
 */
using Framework.Tests.Core;
using Vornelith.LocalDataStorage;
using static Framework.Tests.Storage.LocalData.RotationTests;

namespace Framework.Tests.Storage.LocalData;

[Collection(CoreStateCollection.Name)]
public sealed class ReadTests
{
    /// <summary>
    /// Must stay equal to the constant of the same name in RotationTests, because Name builds its
    /// file names from that one.
    /// </summary>
    private const string Record = "Board";

    [Fact]
    public void An_empty_newest_copy_falls_back_to_the_next_one()
    {
        using var rig = new StorageRig();
        rig.Put(Name(0), "oldest");
        rig.Put(Name(1), "older");
        rig.Put(Name(2), "");

        var result = rig.IO.Read(rig.PathOf(Record));

        Assert.True(result.IsSuccess);
        Assert.Equal("older", StorageRig.Text(result));
        var events = rig.Events();
        Assert.Equal(["read_failure", "restore_backup_success"], events.Select(e => e.Reason));
        // The count covers the copy that failed as well: 00, 01 and 02 make 3.
        Assert.Equal("failure: FileIsEmpty | backups: 3 | ", events[0].Message);
        Assert.Equal("main failure: FileIsEmpty  | ", events[1].Message);
        Assert.All(events, e => Assert.Equal("save/" + Record, e.Source));
        // Falling back leaves the empty copy in place; a read neither deletes nor repairs it.
        Assert.Equal("", rig.Text(Name(2)));
    }

    [Fact]
    public void When_every_copy_is_empty_the_last_one_tried_is_the_result()
    {
        using var rig = new StorageRig();
        for (int n = 0; n < 3; n++)
        {
            rig.Put(Name(n), "");
        }

        var result = rig.IO.Read(rig.PathOf(Record));

        Assert.Equal(ReadFailureReason.FileIsEmpty, result.FailureReason);
        Assert.Empty(result.Bytes);
        Assert.Empty(result.GetBackups());
        // Three copies give four events: read_failure for 02, restore_backup_failure for 01 and
        // for 00, then the closing one.
        Assert.Equal(
            ["read_failure", "restore_backup_failure", "restore_backup_failure", "all_backups_restore_failure"],
            rig.Reasons());
    }

    [Fact]
    public void A_single_unreadable_copy_gives_the_first_failure()
    {
        using var rig = new StorageRig();
        Directory.CreateDirectory(rig.SaveDirectory);
        // A link to a missing target is still listed as a copy, but opening it throws. That yields
        // Undefined with an exception, not FileNotFound.
        File.CreateSymbolicLink(rig.PathOf(Name(0)), rig.PathOf("gone"));

        var result = rig.IO.Read(rig.PathOf(Record));

        Assert.Equal(ReadFailureReason.Undefined, result.FailureReason);
        Assert.NotNull(result.Exception);
        var events = rig.Events();
        Assert.Equal(["read_failure", "all_backups_restore_failure"], events.Select(e => e.Reason));
        Assert.StartsWith("failure: Undefined | backups: 1 | ", events[0].Message);
        // The text after the counts must not carry the data folder's path.
        Assert.DoesNotContain(rig.Root, events[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void No_copy_is_not_found_and_no_older_copy_is_tried()
    {
        using var rig = new StorageRig();
        rig.Put(Record, "the bare name is never a copy");

        var result = rig.IO.Read(rig.PathOf(Record));

        Assert.Equal(ReadFailureReason.FileNotFound, result.FailureReason);
        // With no copies there is nothing to restore, so all_backups_restore_failure is not sent
        // either.
        Assert.Equal(["read_failure"], rig.Reasons());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_unusable_path_is_reported_and_answers_nothing(string? path)
    {
        using var rig = new StorageRig();

        Assert.Equal(ReadFailureReason.IncorrectPath, rig.IO.Read(path).FailureReason);
        Assert.False(rig.IO.IsExists(path));
        rig.IO.DeleteFileWithBackups(path);
        // The one event comes from Read; IsExists answers false and the deletion returns, both
        // without a report.
        Assert.Equal(["read_failure"], rig.Reasons());
    }

    [Fact]
    public void The_restore_sequence_walks_older_copies_not_yet_tried_and_reports_as_it_goes()
    {
        using var rig = new StorageRig(10);
        rig.Put(Name(0), "a");
        rig.Put(Name(1), "");
        rig.Put(Name(2), "c");
        rig.Put(Name(3), "d");

        var newest = rig.IO.Read(rig.PathOf(Record));
        Assert.Equal("d", StorageRig.Text(newest));
        Assert.Empty(rig.Events());

        // The sequence is lazy: events are sent as it advances, so the checks between the MoveNext
        // calls depend on this order.
        using var older = newest.GetBackups().GetEnumerator();
        Assert.True(older.MoveNext());
        Assert.Equal("c", StorageRig.Text(older.Current));
        Assert.Empty(older.Current.GetBackups());
        Assert.Equal(["deserialization_failure"], rig.Reasons());

        // Copy 01 is empty, so this step passes over it and lands on 00. At the end there are
        // three restore_backup_failure events, one for each copy older than the newest: 02, 01 and
        // 00.
        Assert.True(older.MoveNext());
        Assert.Equal("a", StorageRig.Text(older.Current));
        Assert.False(older.MoveNext());
        Assert.Equal(
            ["deserialization_failure", "restore_backup_failure", "restore_backup_failure", "restore_backup_failure", "all_backups_restore_failure"],
            rig.Reasons());
        Assert.Equal(["a", "", "c", "d"], Enumerable.Range(0, 4).Select(n => rig.Text(Name(n))));
    }

    [Fact]
    public void A_copy_restored_by_the_read_is_not_offered_again_by_its_sequence()
    {
        using var rig = new StorageRig();
        rig.Put(Name(0), "a");
        rig.Put(Name(1), "b");
        rig.Put(Name(2), "");

        var restored = rig.IO.Read(rig.PathOf(Record));

        Assert.Equal("b", StorageRig.Text(restored));
        // 02 failed and 01 was returned by the read itself, which leaves only 00 to offer.
        Assert.Equal(["a"], restored.GetBackups().Select(StorageRig.Text));
    }

    [Fact]
    public void Deleting_a_record_removes_its_copies_and_stray_copies_only()
    {
        using var rig = new StorageRig();
        // "_backup" goes too, since "up" fills the two places of a copy number. "_back007" has
        // three characters there and is kept.
        string[] gone = [Name(0), Name(1), Name(2), Name(3), Record + "_backup"];
        string[] kept = [Record, Record + "_back007", "Other_back00"];
        foreach (var name in gone.Concat(kept))
        {
            rig.Put(name, "x");
        }

        rig.IO.DeleteFileWithBackups(rig.PathOf(Record));

        // Files lists only names that begin with the record, so the other record's file is
        // filtered out here and checked on its own below.
        Assert.Equal(kept.Where(k => k.StartsWith(Record, StringComparison.Ordinal)).Order(StringComparer.Ordinal), rig.Files(Record));
        Assert.True(File.Exists(rig.PathOf("Other_back00")));
    }

    [Fact]
    public void Results_compare_by_value()
    {
        var backups = Backups.CreateEmpty("/data/save/Board");
        var error = new IOException("x");

        // Both calls share the same backups and error objects, so this shows that two separate
        // results with the same parts are equal.
        Assert.Equal(ReadResult.FromFailure(ReadFailureReason.Undefined, backups, error), ReadResult.FromFailure(ReadFailureReason.Undefined, backups, error));
        Assert.NotEqual(ReadResult.FromFailure(ReadFailureReason.Undefined, backups, error), ReadResult.FromFailure(ReadFailureReason.FileIsEmpty, backups, error));
    }
}
