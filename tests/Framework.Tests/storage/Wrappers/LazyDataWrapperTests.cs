/*
 * Checks how a lazily loaded record is read, cached, written and deleted, with TextWrapper as the
 * concrete wrapper and a new StorageRig in each test for the folder, the files and the reported
 * events. Tests that need saved copies put them on disk before touching Data, because the first
 * access does the reading and later ones return the cached object. Copies are numbered through
 * Name(n), and a higher number is newer. Further tests cover failed writes, the thread on which
 * the failure step runs, and the path checks at creation.
 */
using Engine.Hosting;
using Framework.Tests.Core;
using Framework.Tests.Storage.LocalData;
using Vornelith.LocalDataStorage;
using static Framework.Tests.Storage.LocalData.RotationTests;

namespace Framework.Tests.Storage.Wrappers;

[Collection(CoreStateCollection.Name)]
public sealed class LazyDataWrapperTests
{
    private const string Record = "Board";

    [Fact]
    public void Without_a_file_the_record_is_new_and_nothing_is_written_until_asked()
    {
        using var rig = new StorageRig();
        var wrapper = Create(rig);

        // Reading Data triggers the load, so the checks for a missing file and folder come after
        // it: making the new record must not touch the disk.
        Assert.Equal("new", wrapper.Data.Value);
        Assert.False(wrapper.Data.Validated);
        Assert.False(wrapper.IsExistsOnDisk());
        Assert.False(Directory.Exists(rig.SaveDirectory));

        Assert.True(wrapper.Write().IsSuccess);
        Assert.True(wrapper.IsExistsOnDisk());
        Assert.Equal(TextWrapper.Prefix + "new", rig.Text(Name(0)));
    }

    [Fact]
    public void The_record_is_read_once_and_cached()
    {
        using var rig = new StorageRig();
        rig.Put(Name(0), "rec:saved");
        var wrapper = Create(rig);

        var first = wrapper.Data;
        // This copy is newer than the one already read, so a wrapper that went back to the disk
        // would now return "later".
        rig.Put(Name(1), "rec:later");

        Assert.Same(first, wrapper.Data);
        Assert.Equal("saved", first.Value);
        Assert.True(first.Validated);
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    public void A_bad_newest_copy_gives_the_older_record_and_leaves_the_files_alone(string newest)
    {
        using var rig = new StorageRig();
        rig.Put(Name(0), "rec:oldest");
        rig.Put(Name(1), "rec:older");
        rig.Put(Name(2), newest);
        var wrapper = Create(rig);

        Assert.Equal("older", wrapper.Data.Value);
        Assert.True(wrapper.Data.Validated);
        Assert.Equal(newest, rig.Text(Name(2)));

        var events = rig.Events();
        var restored = Assert.Single(events, e => e.Reason == "restore_backup_success");
        Assert.Equal("save/" + Record, restored.Source);
        // The two inputs fail at different steps. An empty file is refused as a read, with
        // FileIsEmpty, while "garbage" is read without trouble and fails only in Decode, so its
        // read reason stays None.
        Assert.StartsWith(newest.Length == 0 ? "main failure: FileIsEmpty" : "main failure: None", restored.Message);
        if (newest.Length > 0)
        {
            // Text that was read gets as far as deserialisation, so "garbage" reports that failure
            // first and the restore second.
            Assert.Equal(["deserialization_failure", "restore_backup_success"], events.Select(e => e.Reason));
        }
    }

    [Fact]
    public void When_no_copy_is_a_record_the_fallback_is_created_not_validated_and_said_in_the_log()
    {
        using var log = new LogCapture();
        using var rig = new StorageRig();
        // Copies 0 and 2 lack the prefix and copy 1 is empty, so both sorts of failure occur and
        // nothing is left to restore.
        rig.Put(Name(0), "bad");
        rig.Put(Name(1), "");
        rig.Put(Name(2), "worse");
        var wrapper = Create(rig);

        Assert.Equal("new", wrapper.Data.Value);
        Assert.False(wrapper.Data.Validated);
        // The failure step runs once for the whole read, not once per copy, and the second access
        // to Data does not run it again.
        var failure = Assert.Single(wrapper.ReadFailures);
        Assert.False(failure.IsSuccess);
        // None does not mean success here: the text was read but could not be decoded, so callers
        // have to look at IsSuccess as well.
        Assert.Equal(ReadFailureReason.None, failure.FailureReason);
        Assert.Contains("all_backups_restore_failure", rig.Reasons());
        Assert.Equal(["bad", "", "worse"], Enumerable.Range(0, 3).Select(n => rig.Text(Name(n))));
        Assert.Contains(rig.PathOf(Record), Assert.Single(log.At(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_that_cannot_be_serialised_is_an_empty_write_handed_to_the_failure_step()
    {
        using var rig = new StorageRig();
        var wrapper = Create(rig);
        // Makes Serialize return null, which the write reports as DataIsEmpty.
        wrapper.SerializeNothing = true;

        var result = wrapper.Write();

        Assert.Equal(WriteFailureReason.DataIsEmpty, result.FailureReason);
        Assert.Equal(WriteFailureReason.DataIsEmpty, Assert.Single(wrapper.WriteFailures).FailureReason);
        Assert.Equal(Environment.CurrentManagedThreadId, wrapper.WriteFailedThread);
        Assert.Equal("new", wrapper.Data.Value);
    }

    [Fact]
    public void Delete_forgets_the_record_and_its_copies()
    {
        using var rig = new StorageRig();
        var wrapper = Create(rig);
        wrapper.Data.Value = "played";
        // Two writes give Delete more than one save to clear up after.
        wrapper.Write();
        wrapper.Write();

        wrapper.Delete();

        Assert.Empty(rig.Files(Record));
        // Had the cached object outlived Delete, this would still be "played".
        Assert.Equal("new", wrapper.Data.Value);
    }

    [Fact]
    public void Set_data_replaces_the_cached_record_without_writing()
    {
        using var rig = new StorageRig();
        var wrapper = Create(rig);

        wrapper.SetNewData(new TextRecord("set"));

        // Data was not read before SetNewData, so this also shows that the first access does not
        // load or create a record over the one that was set.
        Assert.Equal("set", wrapper.Data.Value);
        Assert.Empty(rig.Files(Record));
    }

    [Fact]
    public void An_asynchronous_write_failure_reaches_the_failure_step_on_the_main_thread()
    {
        using var rig = new StorageRig();
        var wrapper = Create(rig);
        wrapper.SerializeNothing = true;

        // Task.Run starts the write on a pool thread while the test thread waits in Await. The
        // failure step must come back to the test thread, whose id is compared below.
        var result = rig.Await(Task.Run(() => wrapper.WriteAsync(CancellationToken.None)));

        Assert.Equal(WriteFailureReason.DataIsEmpty, result.FailureReason);
        Assert.Equal(Environment.CurrentManagedThreadId, wrapper.WriteFailedThread);
    }

    [Fact]
    public void The_wrapper_path_joins_folder_and_file_name()
    {
        using var rig = new StorageRig();

        var wrapper = rig.Storage.CreateDataWrapper<TextWrapper>("/data/save", "GameProfileData");

        Assert.Equal("/data/save/GameProfileData", wrapper.FullPath);
    }

    [Theory]
    [InlineData("/data/save", "", "directory or file name is null or empty. Dir: /data/save, file: ")]
    [InlineData(null, "GameProfileData", "directory or file name is null or empty. Dir: , file: GameProfileData")]
    public void An_empty_folder_or_name_is_reported_and_thrown(string? directory, string? fileName, string message)
    {
        using var rig = new StorageRig();

        var error = Assert.Throws<ArgumentException>(() => rig.Storage.CreateDataWrapper<TextWrapper>(directory, fileName));

        // An exact match also means that no parameter name was given, as ArgumentException would
        // append it to Message.
        Assert.Equal(message, error.Message);
        var report = Assert.Single(rig.Events());
        Assert.Equal("incorrect_path_on_data_wrapper_creation", report.Reason);
        Assert.Null(report.Source);
        var expected = $"directory: {directory} | file name: {fileName} | wrapper name: TextWrapper | {message}";
        // The reported message is cut at 128 characters. Both cases are longer, 130 and 140
        // characters, and Math.Min keeps the range valid should a shorter one be added.
        Assert.Equal(expected[..Math.Min(128, expected.Length)], report.Message);
    }

    private static TextWrapper Create(StorageRig rig) => rig.Storage.CreateDataWrapper<TextWrapper>(rig.SaveDirectory, Record);
}
