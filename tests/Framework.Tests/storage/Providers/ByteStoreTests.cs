/*
 * Exercises three low layers of saving on real files: FileBinaryDataProvider, which maps a key to
 * a file and moves raw bytes, BinarySerializer, which turns objects into bytes and back, and the
 * gzip compressor. xUnit creates a new instance of the class for each test case, so the
 * ProviderScope field is set up before the case and disposed after it. The byte store reports a
 * failed save or read as false, the serializer falls back to a default or null, and the compressor
 * throws on foreign data.
 */
using System.Text;
using Vornelith;
using Vornelith.Storage.Providers;
using Vornelith.Utils;

namespace Framework.Tests.Storage.Providers;

/// <summary>The raw byte store, the object-to-bytes helper and the gzip transformer.</summary>
public sealed class ByteStoreTests : IDisposable
{
    private readonly ProviderScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The folders are passed as functions so that each path is read inside the test body, once the
    /// scope exists, and not when xUnit collects the data.
    /// </summary>
    public static TheoryData<FileDataType, Func<string>> Folders => new()
    {
        { FileDataType.GameSave, () => ApplicationUtils.SaveDirectory },
        { FileDataType.GameContent, () => ApplicationUtils.GameResources },
        { FileDataType.OpsSave, () => ApplicationUtils.OpsSaveDirectory },
        { FileDataType.OpsContent, () => ApplicationUtils.OpsResources },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_data_type_has_its_folder(FileDataType type, Func<string> folder)
    {
        var provider = new FileBinaryDataProvider(type, "sub");

        Assert.Equal(folder(), FileBinaryDataProvider.GetPathForDataType(type));
        Assert.Equal(Path.Combine(folder(), "sub", "key"), provider.GetSaveKey("key"));
    }

    [Fact]
    public void An_unknown_data_type_names_its_value()
    {
        // The constructor itself must throw, before any key is used. The message ends in 7 because
        // an enum value without a name formats as its number.
        var error = Assert.Throws<ArgumentException>(() => new FileBinaryDataProvider((FileDataType)7, "sub"));

        Assert.Equal("There is no save path for type: 7", error.Message);
    }

    [Fact]
    public void Save_makes_the_subfolder_and_replaces_the_whole_file()
    {
        var provider = new FileBinaryDataProvider(FileDataType.GameSave, "deep");
        // Constructing the provider must leave the disk alone; the subfolder comes from the first
        // save.
        Assert.False(Directory.Exists(Path.Combine(ApplicationUtils.SaveDirectory, "deep")));

        Assert.True(provider.SaveData("k", new byte[100]));
        // Two bytes over a hundred: a write that did not truncate would leave 98 old bytes behind
        // them.
        Assert.True(provider.SaveData("k", [7, 8]));

        Assert.True(provider.GetData("k", out var data));
        Assert.Equal([7, 8], data);
        // A single file also shows that no temporary file stays beside the target.
        Assert.Single(Directory.GetFiles(Path.Combine(ApplicationUtils.SaveDirectory, "deep")));
    }

    [Fact]
    public void A_missing_key_is_false_and_removing_it_is_true()
    {
        var provider = new FileBinaryDataProvider(FileDataType.OpsSave, "none");

        Assert.False(provider.GetData("absent", out var data));
        Assert.Null(data);
        // Removal is judged by the end state, so a file that was not there counts as success.
        Assert.True(provider.RemoveData("absent"));

        provider.SaveData("present", [1]);
        Assert.True(provider.RemoveData("present"));
        Assert.False(provider.GetData("present", out _));
    }

    [Fact]
    public void A_failed_save_is_false_and_keeps_the_old_bytes()
    {
        var provider = new FileBinaryDataProvider(FileDataType.GameSave, "keep");
        provider.SaveData("k", [1, 2, 3]);

        Assert.False(provider.SaveData("k", null!));
        // A directory sitting at the key's path makes the write fail in the file system, a second
        // kind of failure besides null data.
        Directory.CreateDirectory(provider.GetSaveKey("dir"));
        Assert.False(provider.SaveData("dir", [1]));

        Assert.True(provider.GetData("k", out var data));
        Assert.Equal([1, 2, 3], data);
        // The two entries are the file k and the directory dir, so neither failed save left a
        // partial file.
        Assert.Equal(2, Directory.GetFileSystemEntries(Path.GetDirectoryName(provider.GetSaveKey("k"))!).Length);
    }

    [Fact]
    public void The_serializer_keeps_texts_as_utf8_and_bytes_as_they_are()
    {
        var serializer = new BinarySerializer();
        byte[] raw = [5, 6];

        Assert.Equal(Encoding.UTF8.GetBytes("héllo"), serializer.Serialize("héllo"));
        Assert.Equal("héllo", serializer.Deserialize(Encoding.UTF8.GetBytes("héllo"), ""));
        // Reading as byte[] returns the very same array without a copy, so changing the result
        // also changes the input.
        Assert.Same(raw, serializer.Deserialize<byte[]>(raw, []));
        Assert.Equal(raw, serializer.Deserialize(serializer.Serialize(raw), Array.Empty<byte>()));
        Assert.Throws<ArgumentNullException>(() => serializer.Serialize<string?>(null));
    }

    [Fact]
    public void The_serializer_round_trips_values_and_falls_back_silently()
    {
        var serializer = new BinarySerializer();
        var sample = new SaveSample { Level = 3, Name = "three", Scores = [9] };

        Assert.Equal(-12L, serializer.Deserialize(serializer.Serialize(-12L), 0L));
        Assert.Equivalent(sample, serializer.Deserialize<SaveSample?>(serializer.Serialize(sample), null), strict: true);
        Assert.Equal(4, serializer.Deserialize<int>(null, 4));
        // Unreadable bytes give the caller's default, just as null bytes do in the check before.
        Assert.Equal(4, serializer.Deserialize("not a record"u8.ToArray(), 4));
        Assert.Null(serializer.Serialize(new BinaryFileDataProviderTests.Exploding()));
        // Nothing is logged for these failures, so a caller can notice them only by the default or
        // null it gets back.
        Assert.Empty(_scope.Log);
    }

    [Fact]
    public void The_gzip_transformer_round_trips_and_refuses_other_data()
    {
        var gzip = new GZipCompressDataProvider();
        // A thousand equal letters shrink reliably; short or random data could grow because gzip
        // adds a header and a trailer.
        byte[] data = Encoding.UTF8.GetBytes(new string('z', 1000));

        byte[] packed = gzip.Compress(data)!;

        Assert.True(packed.Length < data.Length);
        Assert.Equal(data, gzip.Decompress(packed));
        Assert.Equal(data, GZipUtils.DecompressFile(packed));
        Assert.Throws<InvalidDataException>(() => gzip.Decompress([1, 2, 3, 4, 5, 6, 7, 8, 9, 10]));
    }
}
