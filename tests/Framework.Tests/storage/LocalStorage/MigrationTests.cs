/*
 * Checks the move of files from an older layout into numbered copies of a record. OldFiles makes
 * the legacy files, Info describes the move, and TryMigrate answers true or false, with one event
 * for each failure and none on success. The tests then look at both sides, because a refused or
 * broken move must not lose old files that were not yet moved.
 */
using Framework.Tests.Core;
using Vornelith.LocalDataStorage;
using static Framework.Tests.Storage.LocalData.RotationTests;

namespace Framework.Tests.Storage.LocalData;

[Collection(CoreStateCollection.Name)]
public sealed class MigrationTests
{
    private const string Record = "Board";

    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    [InlineData(1)]
    public void The_latest_old_files_become_the_copies_and_the_newest_is_read_first(int oldFiles)
    {
        using var rig = new StorageRig();
        var old = OldFiles(rig, oldFiles);
        // Neither folder level exists yet, so the migration has to create the target itself.
        var target = Path.Combine(rig.Root, "fresh", "save");

        Assert.True(rig.Storage.Migration.TryMigrate(Info(target, old)));

        // With five old files, versions 3, 4 and 5 become numbers 0, 1 and 2, and the two earliest
        // are deleted. With one old file, only number 0 is made.
        int kept = Math.Min(3, oldFiles);
        Assert.All(old, path => Assert.False(File.Exists(path)));
        var copies = Enumerable.Range(0, kept).Select(k => File.ReadAllText(Path.Combine(target, Name(k))));
        Assert.Equal(Enumerable.Range(oldFiles - kept + 1, kept).Select(v => "version " + v), copies);
        Assert.Equal("version " + oldFiles, StorageRig.Text(rig.IO.Read(Path.Combine(target, Record))));
        Assert.Empty(rig.Events());
    }

    [Fact]
    public void A_target_number_already_taken_moves_and_deletes_nothing()
    {
        using var rig = new StorageRig();
        var old = OldFiles(rig, 3);
        // Three files would need numbers 0 to 2. Number 1 is taken, and this must be found before
        // the first move, or the old files would end up split between two places.
        rig.Put(Name(1), "current");

        Assert.False(rig.Storage.Migration.TryMigrate(Info(rig.SaveDirectory, old)));

        Assert.All(old, path => Assert.True(File.Exists(path)));
        Assert.Equal([Name(1)], rig.Files(Record));
        var e = Assert.Single(rig.Events());
        Assert.Equal("migration_failure", e.Reason);
        Assert.StartsWith("failure: DataAlreadyExistsOnDisk | target file name: Board | target directory: save | ", e.Message);
    }

    /// <summary>
    /// A null directory stands for the rig's save folder, so each row breaks one thing: a relative
    /// path, an empty name, or an empty list of files.
    /// </summary>
    [Theory]
    [InlineData("relative/save", Record, 1)]
    [InlineData(null, "", 1)]
    [InlineData(null, Record, 0)]
    public void Invalid_information_is_one_event_and_false(string? directory, string fileName, int oldFiles)
    {
        using var rig = new StorageRig();
        var info = new MigrationInfo
        {
            TargetDirectory = directory ?? rig.SaveDirectory,
            TargetFileName = fileName,
            FullPathsFromEarlyToLate = OldFiles(rig, oldFiles),
        };

        Assert.False(rig.Storage.Migration.TryMigrate(info));

        Assert.StartsWith("failure: InvalidMigrationInfo", Assert.Single(rig.Events()).Message);
    }

    [Fact]
    public void A_missing_old_file_stops_the_moves_and_keeps_the_rest()
    {
        using var rig = new StorageRig();
        var old = OldFiles(rig, 3);
        // The moves run from early to late without being undone: the first file is already number
        // 0 when the second is found missing, and the third stays where it was.
        File.Delete(old[1]);

        Assert.False(rig.Storage.Migration.TryMigrate(Info(rig.SaveDirectory, old)));

        Assert.Equal([Name(0)], rig.Files(Record));
        Assert.True(File.Exists(old[2]));
        Assert.StartsWith("failure: Undefined | ", Assert.Single(rig.Events()).Message);
    }

    private static MigrationInfo Info(string directory, string[] old) =>
        new() { TargetDirectory = directory, TargetFileName = Record, FullPathsFromEarlyToLate = old };

    /// <summary>
    /// Returned earliest first, as FullPathsFromEarlyToLate requires; the number in the text lets a
    /// test tell which file ended up where.
    /// </summary>
    private static string[] OldFiles(StorageRig rig, int count)
    {
        var folder = Path.Combine(rig.Root, "legacy");
        Directory.CreateDirectory(folder);
        return [.. Enumerable.Range(1, count).Select(v =>
        {
            var path = Path.Combine(folder, $"board_v{v}.dat");
            File.WriteAllText(path, "version " + v);
            return path;
        })];
    }
}
