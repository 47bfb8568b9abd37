/*
 * Tests one rule on random folders: when a write reports success, the next read returns that
 * value, whatever copies were there before and whichever deletions were refused. For each trial
 * StartFolder seeds a new record, then sixteen writes run while rig.FailDeletion refuses deletions
 * at random. A write may fail only if a deletion was refused during it.
 */
using Framework.Tests.Core;

namespace Framework.Tests.Storage.LocalData;

[Collection(CoreStateCollection.Name)]
public sealed class WriteReadPropertyTests
{
    /// <summary>
    /// " 5", "+4", "1 " and the negative ones read as numbers, 99 lies far above the rotation, and
    /// the rest are wrong names.
    /// </summary>
    private static readonly string[] OddSuffixes = ["", "7", "ab", " 5", "+4", "-3", "-1", "99", "x1", "1 "];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(10)]
    public void After_every_successful_write_a_read_returns_it_whatever_the_folder_and_the_refused_deletions(int backupsToKeep)
    {
        using var rig = new StorageRig(backupsToKeep);
        // A fixed seed per count makes a failing run repeatable. The folder, the rate and the
        // refusals draw from this one sequence, so an added draw changes all later trials.
        var random = new Random(1000 + backupsToKeep);
        int successes = 0, writes = 0;

        for (int trial = 0; trial < 60; trial++)
        {
            var record = "R" + trial;
            var start = StartFolder(rig, record, random);
            // Every fourth trial refuses nothing, so there any failed write breaks the test.
            double refusalRate = trial % 4 == 0 ? 0 : random.NextDouble() * 0.6;
            int refused = 0;
            rig.FailDeletion = _ =>
            {
                bool refuse = random.NextDouble() < refusalRate;
                refused += refuse ? 1 : 0;
                return refuse;
            };

            // Sixteen writes pass the longest cycle, twelve numbers when 10 backups are kept, so
            // the numbers can wrap.
            for (int w = 0; w < 16; w++)
            {
                var value = $"{record}-w{w}";
                int refusedBefore = refused;
                var result = rig.Write(record, value);
                writes++;
                if (result.IsSuccess)
                {
                    successes++;
                    var read = rig.IO.Read(rig.PathOf(record));
                    Assert.True(read.IsSuccess && StorageRig.Text(read) == value, $"after writing {value} over [{start}] the read gave {StorageRig.Text(read)}");
                }
                else
                {
                    Assert.True(refused > refusedBefore, $"writing {value} over [{start}] failed though no deletion was refused: {result.FailureReason} {result.Exception?.Message}");
                }
            }
        }

        // Of 960 writes at least 480 must succeed; otherwise the rule could hold merely because
        // hardly anything was written.
        Assert.InRange(successes, writes / 2, writes);
    }

    /// <summary>Copies an earlier version, a crash, a larger count or a user may have left.</summary>
    private static string StartFolder(StorageRig rig, string record, Random random)
    {
        var names = new List<string>();
        int count = random.Next(0, 15);
        for (int i = 0; i < count; i++)
        {
            var name = random.Next(5) == 0
                ? record + "_back" + OddSuffixes[random.Next(OddSuffixes.Length)]
                : $"{record}_back{random.Next(0, 16):00}";
            // A number drawn twice overwrites the earlier file, which is why the returned list is
            // made distinct.
            rig.Put(name, random.Next(6) == 0 ? "" : "start " + i);
            // Skips the record and the five characters of "_back", so R3_back07 is listed as 07.
            names.Add(name[(record.Length + 5)..]);
        }

        return string.Join(",", names.Distinct());
    }
}
