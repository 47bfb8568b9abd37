/*
 * Recreates the folders an interrupted write can leave and checks that the record stays readable
 * and writable. One test places an empty newest copy by hand, one snapshots the folder before each
 * deletion during real writes, and one plants leftover staging files. The first two run with 0, 1
 * and 2 older copies kept, because the fewer there are, the less there is to fall back on.
 */
using Framework.Tests.Core;
using static Framework.Tests.Storage.LocalData.RotationTests;

namespace Framework.Tests.Storage.LocalData;

/// <summary>Folders as a write killed part way leaves them: the last whole value must still be read.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class KilledWriteTests
{
    private const string Record = "Board";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_torn_newest_copy_costs_neither_the_whole_one_before_it_nor_the_next_write(int backupsToKeep)
    {
        using var rig = new StorageRig(backupsToKeep);
        for (int n = 0; n <= backupsToKeep; n++)
        {
            rig.Put(Name(n), "v" + n);
        }

        // The kill struck while the copy after them was being written: it is there, empty.
        rig.Put(Name(backupsToKeep + 1), "");
        // Compared again after the read: falling back to a whole copy must not delete or rename
        // anything, the torn file included.
        var before = rig.Files(Record);

        Assert.True(rig.IO.IsExists(rig.PathOf(Record)));
        Assert.Equal("v" + backupsToKeep, rig.Read(Record));
        Assert.Equal(before, rig.Files(Record));

        Assert.True(rig.Write(Record, "new").IsSuccess);
        Assert.Equal("new", rig.Read(Record));
        // The folder held one file more than allowed, for example four with two older copies kept;
        // the next write brings it back to three.
        Assert.Equal(backupsToKeep + 1, rig.Files(Record).Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void At_every_deletion_a_write_makes_the_folder_reads_its_previous_value_or_its_new_one(int backupsToKeep)
    {
        using var rig = new StorageRig(backupsToKeep);
        var snapshots = new List<(string Folder, int Write)>();
        // Declared outside the loop because the callback captures it: each snapshot records which
        // write was running when the deletion was asked for.
        int write = 0;
        rig.FailDeletion = _ =>
        {
            // What a kill just before this deletion would leave.
            var folder = Path.Combine(rig.Root, "kill" + snapshots.Count);
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.EnumerateFiles(rig.SaveDirectory))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }

            snapshots.Add((folder, write));
            // False lets the deletion go ahead, so the writes run their normal course and the
            // callback only observes.
            return false;
        };

        // Enough writes to go round the k + 2 copy numbers four times, so deletions are also seen
        // after the numbers wrap: 8, 12 or 16 writes.
        for (write = 0; write < 4 * (backupsToKeep + 2); write++)
        {
            Assert.True(rig.Write(Record, "v" + write).IsSuccess);
        }

        Assert.NotEmpty(snapshots);
        foreach (var (folder, during) in snapshots)
        {
            var read = StorageRig.Text(rig.IO.Read(Path.Combine(folder, Record)));
            // During write 5 the folder may read v4 or v5. During write 0 there is no earlier
            // value, so only v0 can pass.
            Assert.True(read == "v" + during || read == "v" + (during - 1), $"a kill during write {during} would leave {read}");
        }
    }

    [Fact]
    public void A_staged_copy_a_kill_left_is_no_copy_and_goes_once_it_is_old()
    {
        using var rig = new StorageRig();
        rig.Write(Record, "kept");
        var stale = rig.PathOf(Record + "_back.0123456789abcdef0123456789abcdef.tmp");
        var recent = rig.PathOf(Record + "_back.fedcba9876543210fedcba9876543210.tmp");
        File.WriteAllText(stale, "torn");
        File.WriteAllText(recent, "another process's");
        // Only the age differs between the two staging files. The recent one may belong to a write
        // still running in another process, so the next write must leave it alone.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow - TimeSpan.FromHours(1));

        Assert.Equal("kept", rig.Read(Record));
        Assert.Equal([Name(0)], rig.Order(Record));
        Assert.True(rig.Write(Record, "next").IsSuccess);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(recent));
        rig.IO.DeleteFileWithBackups(rig.PathOf(Record));
        Assert.Empty(rig.Files(Record));
    }
}
