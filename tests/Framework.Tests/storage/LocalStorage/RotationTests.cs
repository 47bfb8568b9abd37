/*
 * Pins down how a record's copies are numbered, ordered, trimmed and named. Writes cycle through
 * one number more than the copies kept, so a gap in the numbers marks where the newest copy ends
 * and the oldest begins. Tests either write through the rig or seed files with Put, then compare
 * Order (earliest first), Files (sorted by name) and the text read back. Name is shared with the
 * other test classes of this namespace that build copy names.
 */
using Framework.Tests.Core;
using Vornelith.LocalDataStorage;

namespace Framework.Tests.Storage.LocalData;

[Collection(CoreStateCollection.Name)]
public sealed class RotationTests
{
    private const string Record = "Board";

    /// <summary>
    /// Backups kept, then the number each write should take. Keeping 2 means 3 copies on numbers 0
    /// to 3, so the fifth write returns to 0; keeping 10 means 11 copies on numbers 0 to 11.
    /// </summary>
    public static TheoryData<int, int[]> Rotations => new()
    {
        { 0, [0, 1, 0, 1, 0] },
        { 2, [0, 1, 2, 3, 0, 1, 2, 3, 0] },
        { 10, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Each_write_takes_the_next_number_and_the_newest_copies_stay_in_write_order(int backupsToKeep, int[] numbers)
    {
        using var rig = new StorageRig(backupsToKeep);
        int count = backupsToKeep + 1;

        for (int i = 0; i < numbers.Length; i++)
        {
            Assert.True(rig.Write(Record, "v" + i).IsSuccess);

            // The writes whose copies should remain. With 2 backups and i = 4, five writes less
            // the first two leave 2, 3 and 4, which hold the numbers 2, 3 and 0.
            var kept = Enumerable.Range(0, i + 1).Skip(Math.Max(0, i + 1 - count)).ToArray();
            string[] expectedOrder = [.. kept.Select(k => Name(numbers[k]))];
            Assert.Equal(expectedOrder, rig.Order(Record));
            Assert.Equal(expectedOrder.Order(StringComparer.Ordinal), rig.Files(Record));
            Assert.All(kept, k => Assert.Equal("v" + k, rig.Text(Name(numbers[k]))));
            Assert.Equal("v" + i, rig.Read(Record));
        }

        Assert.Empty(rig.Events());
    }

    /// <summary>
    /// The unbroken run that starts at the smallest number is the newest part, and the remaining
    /// numbers come before it. For 0, 1, 2, 5, 6 that run is 0, 1, 2, so 5 and 6 are older and 2 is
    /// the copy read.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 5, 6 }, new[] { 5, 6, 0, 1, 2 })]
    [InlineData(new[] { 0, 3 }, new[] { 3, 0 })]
    [InlineData(new[] { 1, 3 }, new[] { 3, 1 })]
    [InlineData(new[] { 2, 3, 0 }, new[] { 2, 3, 0 })]
    [InlineData(new[] { 3, 0, 1 }, new[] { 3, 0, 1 })]
    [InlineData(new[] { 4, 5, 6 }, new[] { 4, 5, 6 })]
    [InlineData(new[] { 7 }, new[] { 7 })]
    public void Copies_are_ordered_with_the_run_from_the_smallest_number_newest(int[] numbers, int[] expected)
    {
        using var rig = new StorageRig(10);
        foreach (var n in numbers)
        {
            rig.Put(Name(n), "c" + n);
        }

        Assert.Equal(expected.Select(Name), rig.Order(Record));
        Assert.Equal("c" + expected[^1], rig.Read(Record));
    }

    /// <summary>
    /// The result is the newest number plus one, or 0 once that exceeds saveFilesCount; the bound
    /// itself is allowed. With a count of 3, newest 2 gives 3 and newest 3 gives 0. For 0 and 2 the
    /// newest is 0, so the answer is 1. No copies give 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 3, 0)]
    [InlineData(new[] { 0, 1, 2 }, 3, 3)]
    [InlineData(new[] { 1, 2, 3 }, 3, 0)]
    [InlineData(new[] { 2, 3, 0 }, 3, 1)]
    [InlineData(new[] { 0, 2 }, 3, 1)]
    [InlineData(new[] { 0 }, 1, 1)]
    [InlineData(new[] { 1 }, 1, 0)]
    [InlineData(new[] { 9, 10, 11 }, 3, 0)]
    public void The_next_number_follows_the_latest_and_wraps_past_the_bound(int[] numbers, int saveFilesCount, int expected)
    {
        var order = new SortedBackups([.. numbers.Select(n => new NumberedCopy(n, Name(n)))]);

        Assert.Equal(expected, order.GetNextWriteIndex(saveFilesCount));
    }

    [Fact]
    public void A_gap_below_the_next_number_does_not_hide_the_new_copy()
    {
        using var rig = new StorageRig();
        // 00 alone forms the run from the smallest number, so it is newer than 02 and the next
        // number is 01, not 03.
        rig.Put(Name(0), "older");
        rig.Put(Name(2), "oldest");

        var result = rig.Write(Record, "new");

        // The rotation takes 01; left beside 02 it would make 02 the newest, so 02 goes.
        Assert.True(result.IsSuccess);
        Assert.Equal([Name(0), Name(1)], rig.Files(Record));
        Assert.Equal("new", rig.Read(Record));
        Assert.Equal([Name(0), Name(1)], rig.Order(Record));
    }

    [Fact]
    public void Copies_left_by_a_larger_count_stay_until_a_write_has_placed_its_own_copy()
    {
        using var rig = new StorageRig();
        // Twelve copies in one unbroken run, where the default settings keep three; 11 is the
        // newest.
        for (int n = 0; n <= 11; n++)
        {
            rig.Put(Name(n), "c" + n);
        }

        // Asking and reading delete nothing: the older copies are still there should the newest fail.
        Assert.True(rig.IO.IsExists(rig.PathOf(Record)));
        Assert.Equal("c11", rig.Read(Record));
        Assert.Equal([.. Enumerable.Range(0, 12).Select(Name)], rig.Files(Record));

        Assert.True(rig.Write(Record, "new").IsSuccess);

        // After 11 the number wraps to 00, which is overwritten. 01 to 09 have to go: a remaining
        // 01 would extend the run from 00 and be read in place of the new copy.
        Assert.Equal([Name(0), Name(10), Name(11)], rig.Files(Record));
        Assert.Equal([Name(10), Name(11), Name(0)], rig.Order(Record));
        Assert.Equal("new", rig.Read(Record));
        Assert.Empty(rig.Events());
    }

    [Fact]
    public void Wrongly_named_files_are_reported_once_and_never_counted_read_or_deleted()
    {
        using var rig = new StorageRig();
        // These have fewer than two characters after "_back", or two that are no number, and are
        // reported. The names in the next list do not count as copies at all: "_back007" ends in a
        // readable 07 but is one character too long.
        string[] wrong = [Record + "_back", Record + "_back7", Record + "_backab"];
        string[] unlisted = [Record + "_back007", Record + "_backup.txt", "board_back01", Record];
        foreach (var name in wrong.Concat(unlisted))
        {
            rig.Put(name, "stray");
        }

        Directory.CreateDirectory(rig.PathOf("sub"));
        File.WriteAllText(Path.Combine(rig.PathOf("sub"), Name(0)), "nested");
        rig.Put(Name(0), "first");

        Assert.Equal([Name(0)], rig.Order(Record));
        // Starting from 00, the five writes take 01, 02, 03, 00 and 01, so the rotation wraps and
        // deletes while the stray files lie beside it.
        for (int i = 0; i < 5; i++)
        {
            Assert.True(rig.Write(Record, "w" + i).IsSuccess);
        }

        Assert.Equal("w4", rig.Read(Record));
        Assert.All(wrong.Concat(unlisted), name => Assert.Equal("stray", rig.Text(name)));
        Assert.True(File.Exists(Path.Combine(rig.PathOf("sub"), Name(0))));

        // Many listings ran, yet one event goes out, naming all three files in one source. Both
        // sides are sorted because the order of the names is not part of the rule.
        var naming = Assert.Single(rig.Events());
        Assert.Equal("incorrect_backup_naming_failure", naming.Reason);
        Assert.Null(naming.Message);
        Assert.Equal(wrong.Select(n => "save/" + n).Order(), naming.Source!.Split(" | ").Order());
    }

    [Fact]
    public void The_first_write_after_a_wrong_name_takes_the_number_after_the_only_copy()
    {
        using var rig = new StorageRig();
        rig.Put(Record + "_back7", "stray");
        rig.Put(Name(0), "first");

        Assert.True(rig.Write(Record, "second").IsSuccess);

        Assert.Equal([Name(0), Name(1), Record + "_back7"], rig.Files(Record));
    }

    /// <summary>
    /// A sign or a space may take one of the two places, so a number can be negative. "_back7" has
    /// only one character there, its last two are "k7", and it does not parse.
    /// </summary>
    [Theory]
    [InlineData(" 7", 7)]
    [InlineData("+7", 7)]
    [InlineData("-7", -7)]
    [InlineData("07", 7)]
    [InlineData("7 ", 7)]
    public void A_copy_number_is_the_last_two_characters_read_as_a_signed_decimal(string suffix, int expected)
    {
        Assert.True(SortedBackups.TryParseId(Record + "_back" + suffix, out var id));
        Assert.Equal(expected, id);
    }

    [Fact]
    public void A_missing_folder_has_no_copies_and_is_not_created_by_asking()
    {
        using var rig = new StorageRig();

        // Asking must leave the disk untouched; the folder first appears with the write below.
        Assert.False(rig.IO.IsExists(rig.PathOf(Record)));
        Assert.False(Directory.Exists(rig.SaveDirectory));

        Assert.True(rig.Write(Record, "x").IsSuccess);
        Assert.Equal([Name(0)], rig.Files(Record));
    }

    [Fact]
    public void A_copy_in_a_subfolder_is_not_a_copy()
    {
        using var rig = new StorageRig();
        Directory.CreateDirectory(rig.PathOf("nested"));
        // The file name is a valid one, so only its place in a subfolder keeps it from counting.
        File.WriteAllText(Path.Combine(rig.PathOf("nested"), Name(0)), "x");

        Assert.False(rig.IO.IsExists(rig.PathOf(Record)));
    }

    /// <summary>
    /// Pads to two digits: 7 gives Board_back07 and 11 gives Board_back11. A number of 100 or more
    /// would take three characters and no longer name a copy.
    /// </summary>
    internal static string Name(int number) => $"{Record}_back{number:00}";
}
