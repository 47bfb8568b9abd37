/*
 * Covers how the storage is set up and its development helpers: the number of copies kept, the
 * settings file, free space without device utilities, the thread it may be built on, and the
 * listing and search of copies. Most tests use a StorageRig; those about construction or settings
 * build the object directly. The class shares an xUnit collection with other storage tests, so
 * they do not run in parallel with it.
 */
using Engine.Assets;
using Framework.Tests.Core;
using Vornelith.LocalDataStorage;

namespace Framework.Tests.Storage.LocalData;

[Collection(CoreStateCollection.Name)]
public sealed class LocalStorageTests
{
    /// <summary>
    /// Values outside 0 to 10 are not clamped but replaced by the default of two older copies: 10
    /// gives 11 files, while 11 and -1 both give 3.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(0, 1)]
    [InlineData(10, 11)]
    [InlineData(11, 3)]
    [InlineData(-1, 3)]
    [InlineData(int.MinValue, 3)]
    public void The_save_file_count_is_the_backups_kept_plus_one_within_0_to_10(int backupsToKeep, int expected)
    {
        using var rig = new StorageRig(backupsToKeep);

        Assert.Equal(expected, rig.IO.SaveFilesCount);
    }

    [Fact]
    public void A_missing_config_keeps_two_older_copies()
    {
        using var host = new CoreHost();

        Assert.Equal(3, new LocalStorage(null, (Vornelith.Wrappers.ILumoUtils?)null).IO.SaveFilesCount);
        Assert.Equal(2, new LocalStorageConfig().BackupsToKeep);
    }

    [Fact]
    public void Without_device_utilities_the_free_space_is_that_of_the_drive_under_the_data_folder()
    {
        // Neither of the last two folders exists, so the query has to find the drive from a path
        // that is not there, and must not create it.
        var missing = Path.Combine(Path.GetTempPath(), "not-made-" + Guid.NewGuid().ToString("N"), "save");

        Assert.InRange(new DriveFreeSpace(() => missing).GetAvailableDiskMemoryBytes(), 1, long.MaxValue);
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void The_settings_file_sets_the_backups_to_keep()
    {
        using var root = new TempFolder();
        try
        {
            root.Write("settings/LocalStorageConfig.json", """{ "_backupsToKeep": 5 }""");
            AssetLibrary.SetRoot(root.Path);

            Assert.Equal(5, SettingsAsset.Load<LocalStorageConfig>().BackupsToKeep);
        }
        finally
        {
            // The asset root is static state, so it is reset even when the assertion fails;
            // otherwise later tests would load settings from a deleted folder.
            AssetLibrary.SetRoot(null);
        }
    }

    [Fact]
    public void Building_off_the_main_thread_without_a_synchronization_context_fails()
    {
        Exception? error = null;
        // A new thread has no synchronization context. The exception is caught inside it, since
        // one that escaped a plain thread would end the test process.
        var thread = new Thread(() => error = Record.Exception(() => new LocalStorage(null, (Vornelith.Wrappers.ILumoUtils?)null)));
        thread.Start();
        thread.Join();

        Assert.IsType<InvalidOperationException>(error);
    }

    [Fact]
    public void The_development_listing_shows_each_record_earliest_first_then_other_files()
    {
        using var rig = new StorageRig();
        // Placed in reverse order, so the listing has to sort the copies rather than repeat the
        // order in which they were made.
        rig.Put("Board_back01", "x");
        rig.Put("Board_back00", "x");
        rig.Put("Profile_back05", "x");
        rig.Put("notes.txt", "x");

        var text = LocalStorageLog.BuildFilesInfo(rig.Root, rig.Storage.Analytic);

        var lines = text.Split('\n');
        Assert.Equal("Captured Files: ", lines[0]);
        // The position is looked up because the order of the records among themselves is not part
        // of what is checked.
        int board = Array.IndexOf(lines, "file: Board");
        Assert.Equal(" - backups from early to late:", lines[board + 1]);
        Assert.StartsWith(" -- Board_back00 - last write time: ", lines[board + 2]);
        Assert.StartsWith(" -- Board_back01 - last write time: ", lines[board + 3]);
        Assert.Contains("file: Profile", lines);
        Assert.Equal(["", "Other Files: ", "", " - notes.txt", ""], lines[^5..]);
    }

    [Fact]
    public void The_development_delete_finds_copies_in_every_folder_below()
    {
        using var rig = new StorageRig();
        rig.Put("Board_back01", "x");
        rig.Put("Board_back", "x");
        // Three digits do not count as a copy name, while none, one or two do, as the expected
        // list shows.
        rig.Put("Board_back001", "x");
        Directory.CreateDirectory(Path.Combine(rig.SaveDirectory, "ops"));
        File.WriteAllText(Path.Combine(rig.SaveDirectory, "ops", "Other_back3"), "x");

        var names = LocalStorageLog.FindAllCopies(rig.Root).Select(Path.GetFileName).Order(StringComparer.Ordinal);

        Assert.Equal(["Board_back", "Board_back01", "Other_back3"], names);
    }
}
