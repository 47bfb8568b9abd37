using Framework.Tests.Core;
using static Framework.Tests.Storage.LocalData.RotationTests;

namespace Framework.Tests.Storage.LocalData;

/// <summary>A copy that cannot be deleted does not stop the saves of its record: each write finds a number that does without its deletion.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class UndeletableCopyTests
{
    private const string Record = "Board";

    public static TheoryData<int, int, int, int> Copies => new()
    {
        // Backups kept, writes before, the copy that cannot go, the number the next write takes.
        { 2, 4, 1, 4 },   // 01 02 03: 00 would need 01 gone first, 04 follows 03
        { 2, 4, 2, 0 },
        { 2, 4, 3, 0 },
        { 0, 2, 1, 2 },   // 01 alone: 00 would need it gone after the write
        { 10, 11, 0, 11 },
    };

    [ImmutableFileTheory]
    [MemberData(nameof(Copies))]
    public void An_immutable_copy_does_not_stop_later_saves(int backupsToKeep, int writesBefore, int stuck, int firstNumber)
    {
        using var rig = new StorageRig(backupsToKeep);
        SavesGoOn(rig, backupsToKeep, writesBefore, stuck, firstNumber, ImmutableFile.Set, ImmutableFile.Clear);
    }

    [Theory]
    [MemberData(nameof(Copies))]
    public void A_copy_the_device_refuses_to_delete_does_not_stop_later_saves(int backupsToKeep, int writesBefore, int stuck, int firstNumber)
    {
        using var rig = new StorageRig(backupsToKeep);
        string? refused = null;
        rig.FailDeletion = path => path == refused;
        SavesGoOn(rig, backupsToKeep, writesBefore, stuck, firstNumber, path => refused = path, _ => refused = null);
    }

    private static void SavesGoOn(StorageRig rig, int backupsToKeep, int writesBefore, int stuck, int firstNumber, Action<string> makeStuck, Action<string> release)
    {
        for (int i = 0; i < writesBefore; i++)
        {
            Assert.True(rig.Write(Record, "v" + i).IsSuccess);
        }

        var stuckPath = rig.PathOf(Name(stuck));
        var stuckText = rig.Text(Name(stuck));
        makeStuck(stuckPath);
        try
        {
            Assert.True(rig.Write(Record, "w0").IsSuccess);
            Assert.Equal("w0", rig.Text(Name(firstNumber)));
            Assert.Equal("w0", rig.Read(Record));

            // The copies above one that cannot go may have to stay with it; every save is still the one read.
            for (int i = 1; i < 12; i++)
            {
                var value = "w" + i;
                var result = i % 2 == 0
                    ? rig.Write(Record, value)
                    : rig.Await(rig.IO.WriteAsync(rig.PathOf(Record), StorageRig.Bytes(value), CancellationToken.None));
                Assert.True(result.IsSuccess, $"{value}: {result.FailureReason} {result.Exception?.Message}");
                Assert.Equal(value, rig.Read(Record));
            }

            Assert.Equal(stuckText, rig.Text(Name(stuck)));
            Assert.All(rig.Events(), e => Assert.Equal("delete_failure", e.Reason));
        }
        finally
        {
            release(stuckPath);
        }

        // Once it can go, the next listing trims the folder back to the count.
        Assert.True(rig.Write(Record, "free").IsSuccess);
        Assert.Equal("free", rig.Read(Record));
        Assert.Equal(backupsToKeep + 1, rig.Files(Record).Length);
    }
}
