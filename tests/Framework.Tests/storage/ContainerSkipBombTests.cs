/*
 * Builds containers whose descriptions promise huge amounts of data and checks how the readers
 * end. Readers maps a display name to a container id, a class id and a function that returns null
 * for a successful read or the error otherwise. The theories carry only the name and look the rest
 * up, then wrap their bytes with SkipBomb.Container. The last two facts cover the other side:
 * large or nested but honest input must still read correctly.
 */
using Fixtures.Storage;
using TestSupport.Storage;
using Vornelith.Content;
using Vornelith.Localization;
using Vornelith.Storage;
using static Framework.Tests.Storage.Fixtures.RawContainer;

namespace Framework.Tests.Storage;

/// <summary>Descriptions that ask for far more values than the data holds end quickly, in a record or a documented error.</summary>
public class ContainerSkipBombTests
{
    /// <summary>
    /// The ids go into the container header and root class, so they must match the reader in the
    /// same row.
    /// </summary>
    private static readonly Dictionary<string, (ushort ContainerId, byte ClassId, Func<byte[], Exception?> Read)> Readers = new()
    {
        ["localization table"] = (1, LocalizationDataGeneratedClass.ClassId, b => LocalizationDataGeneratedContainer.DeserializeContainerSafe(b, out _, out var e) ? null : e),
        ["content request"] = (5, ResourcesRequestGeneratedClass.ClassId, b => ResourcesRequestGeneratedContainer.DeserializeContainerSafe(b, out _, out var e) ? null : e),
        ["coord response"] = (2, CoordResponseModelV2GeneratedClass.ClassId, b => CoordResponseModelV2GeneratedContainer.DeserializeContainerSafe(b, out _, out var e) ? null : e),
        ["resources response"] = (4, ResourcesResponseModelV2GeneratedClass.ClassId, b => ResourcesResponseModelV2GeneratedContainer.DeserializeContainerSafe(b, out _, out var e) ? null : e),
        ["skip entry"] = (9, 9, SkipRoot),
    };

    // The shared skip on its own: the root's stored fields skipped from its first one.
    private static Exception? SkipRoot(byte[] bytes)
    {
        try
        {
            int offset = 0;
            var header = LumoSerializer.DeserializeContainerHeader(bytes, ref offset);
            var description = LumoSerializer.DeserializeDescriptionV2(bytes, ref offset, header.DescriptionLength);
            LumoSerializer.DeserializeMarker(bytes, ref offset, 9, "SkipGeneratedContainer");
            description.TryGetClass(9, out var root);
            LumoSerializer.SkipDataV2(bytes, ref offset, root.Fields, 0, ref description);
            return null;
        }
        catch (Exception e)
        {
            // Turns a failure into a return value, so this entry has the same shape as the
            // generated readers.
            return e;
        }
    }

    public static TheoryData<string, int, SkipBombLeaf> Bombs() => SkipBombChecks.Cases(Readers.Keys, 2, 4, 7);

    [Theory]
    [MemberData(nameof(Bombs))]
    public void A_skip_bomb_reads_or_fails_quickly_by_the_data_it_has(string reader, int depth, SkipBombLeaf leaf)
    {
        var (containerId, classId, read) = Readers[reader];
        SkipBombChecks.AssertReadEndsQuickly(read, SkipBomb.Container(containerId, classId, depth, leaf), leaf, $"{reader}, depth {depth}, {leaf}");
    }

    /// <summary>
    /// 510 bytes of 0xFF hold 255 two-byte counts of 65,535, which together ask for 16,711,425
    /// items that take no data themselves.
    /// </summary>
    public static TheoryData<string, byte[], byte[]> EmptyItemFloods => new()
    {
        // The root's one collection field stored 255 times, each of 65535 items of a class stored with no fields.
        { "localization table", [1, 255, .. Enumerable.Repeat<byte[]>([1, 210, 2], 255).SelectMany(f => f), 2, 0], [.. Enumerable.Repeat((byte)0xFF, 510)] },
        { "resources response", [4, 255, .. Enumerable.Repeat<byte[]>([1, 209, 5], 255).SelectMany(f => f), 5, 0], [.. Enumerable.Repeat((byte)0xFF, 510)] },
    };

    [Theory]
    [MemberData(nameof(EmptyItemFloods))]
    public void Collections_of_empty_class_items_cannot_outnumber_the_data(string reader, byte[] descriptions, byte[] data)
    {
        var (containerId, classId, read) = Readers[reader];
        var bytes = SkipBomb.Container(containerId, classId, descriptions, data);

        var error = CaseBudget.RunGuarded(bytes.Length, () => read(bytes), () => reader);

        Assert.NotNull(error);
        // The data holds all the counts in full, so running out of bytes would be the wrong reason
        // to stop; the message pins the limit on work.
        Assert.Equal(SkipBombChecks.TooMuchWork, error.Message);
    }

    [Fact]
    public void One_full_list_of_empty_class_items_still_reads()
    {
        // Class 1 has one field, number 1, a list (210) of class 2, and class 2 has no fields. The
        // data is therefore just the two-byte count.
        byte[] descriptions = [1, 1, 1, 210, 2, 2, 0];
        var table = LocalizationDataGeneratedContainer.DeserializeContainer(Build(1, descriptions, U16(LumoSerializer.MaxCount)));

        Assert.Equal(LumoSerializer.MaxCount, table.LocalizationList!.Count);
        Assert.All(table.LocalizationList, item => Assert.Null(item.Key));
    }

    [Fact]
    public void Nested_fixed_width_classes_and_dictionaries_are_skipped_by_their_widths()
    {
        // Unknown root fields of class 9 (an int and class 10: a bool and a dictionary of bytes) and of
        // class 11 (a byte and class 12: an int and a float), then the list.
        byte[] descriptions =
        [
            1, 3, 0, 9, 5, 11, 1, 210, 2,
            9, 2, 0, 204, 1, 10,
            10, 2, 0, 200, 1, 211, 201, 201,
            11, 2, 0, 201, 1, 12,
            12, 2, 0, 204, 1, 213,
            2, 2, 1, 208, 2, 208,
        ];
        // Class 9 takes 11 bytes: four for the int, one for the bool, two for the count and four
        // for two byte pairs. Class 11 takes nine: one, four and four. The list count follows at
        // once.
        byte[] content = [1, 2, 3, 4, 1, .. U16(2), 7, 7, 8, 8, 9, 9, 9, 9, 9, 0, 0, 0, 0, .. U16(1), .. Str("k"), .. Str("v")];

        var item = Assert.Single(LocalizationDataGeneratedContainer.DeserializeContainer(Build(1, descriptions, content)).LocalizationList!);

        // A skip that is off by a single byte would take the list count from the wrong place, so
        // the right texts prove both widths.
        Assert.Equal(("k", "v"), (item.Key, item.Value));
    }
}
