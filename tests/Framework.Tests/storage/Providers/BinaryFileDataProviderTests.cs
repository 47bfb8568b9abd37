/*
 * Tests two key-value providers that keep one file per key, one storing the plain record and the
 * other the same record inside a gzip stream. ProviderKind.Make builds either from a name, so
 * shared rules run against both, and ProviderScope supplies the folders and collects the log. A
 * value that cannot be encoded is logged and leaves the stored file alone, and a damaged record is
 * logged and gives the caller's default. Asking for an incompatible type, or reading a compressed
 * file that is not gzip, throws instead.
 */
using Engine.Hosting;
using Vornelith;
using Vornelith.Storage.Providers;

#pragma warning disable CS0618 // the binary providers stay for migrating old data

namespace Framework.Tests.Storage.Providers;

/// <summary>The plain and the gzip file providers on real files.</summary>
public sealed class BinaryFileDataProviderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so folders and log start fresh
    /// each time and Dispose releases them.
    /// </summary>
    private readonly ProviderScope _scope = new();

    public void Dispose() => _scope.Dispose();

    public static TheoryData<string> Kinds => [ProviderKind.BinaryFile, ProviderKind.CompressedFile];

    /// <summary>
    /// Exploding breaks off after its first member, when part of the output already exists.
    /// Comparing the file bytes shows that this partial output does not reach the stored record.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_value_that_fails_to_encode_halfway_keeps_the_old_value(string kind)
    {
        var provider = ProviderKind.Make(kind, _scope);
        provider.SetValue<object>("record", new SaveSample { Level = 1, Name = "old" });
        byte[] before = File.ReadAllBytes(Path.Combine(_scope.Sub("files"), "record"));

        provider.SetValue<object>("record", new Exploding());

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_scope.Sub("files"), "record")));
        Assert.Equal("old", provider.GetValue<SaveSample?>("record", null)!.Name);
        Assert.Contains(_scope.At(LogLevel.Error), m => m.StartsWith("Failed to serialize. Reason: ", StringComparison.Ordinal));
        // Only the record itself may remain in the folder, so a failed save must not leave a
        // temporary file behind.
        Assert.Single(Directory.GetFiles(_scope.Sub("files")));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_cyclic_value_is_logged_and_not_stored(string kind)
    {
        var provider = ProviderKind.Make(kind, _scope);
        var node = new Node();
        // The node points to itself, so an encoder that followed references without a check would
        // not end. The failure has to be logged, and no key may appear.
        node.Next = node;

        provider.SetValue("cycle", node);

        Assert.False(provider.HasKey<Node>("cycle"));
        Assert.Contains(_scope.At(LogLevel.Error), m => m.StartsWith("Failed to serialize. Reason: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A gzip stream ends with 8 bytes of checksum and length. Cuts of 12 and 20 therefore reach
    /// into the compressed data itself, not just the trailer.
    /// </summary>
    public static TheoryData<string, int> KindsAndCuts => new()
    {
        { ProviderKind.BinaryFile, 1 },
        { ProviderKind.BinaryFile, 6 },
        { ProviderKind.CompressedFile, 12 },
        { ProviderKind.CompressedFile, 20 },
    };

    [Theory]
    [MemberData(nameof(KindsAndCuts))]
    public void A_truncated_file_gives_the_default_and_stays_on_disk(string kind, int cut)
    {
        var provider = ProviderKind.Make(kind, _scope);
        provider.SetValue("n", "some text long enough to compress into a few blocks of output");
        string path = Path.Combine(_scope.Sub("files"), "n");
        byte[] whole = File.ReadAllBytes(path);
        byte[] truncated = whole[..^cut];
        File.WriteAllBytes(path, truncated);

        Assert.Equal("default", provider.GetValue("n", "default"));

        Assert.Contains(_scope.At(LogLevel.Error), m => m.StartsWith("Failed to deserialize. Reason: ", StringComparison.Ordinal));
        // A failed read must not delete or rewrite the file, so the damaged data stays available
        // for recovery.
        Assert.Equal(truncated, File.ReadAllBytes(path));
    }

    /// <summary>
    /// The file holds JSON text that names a type, which is not the record layout. Reading it as
    /// object would accept a value of whatever type, so the null result shows that nothing was
    /// built from the text.
    /// </summary>
    [Fact]
    public void A_file_that_is_no_value_record_gives_the_default()
    {
        var provider = ProviderKind.Make(ProviderKind.BinaryFile, _scope);
        File.WriteAllText(Path.Combine(_scope.Sub("files"), "foreign"), "{\"$type\":\"System.Diagnostics.Process\"}");

        Assert.Equal(-1, provider.GetValue("foreign", -1));
        Assert.Null(provider.GetValue<object?>("foreign", null));
    }

    /// <summary>
    /// Unlike a truncated stream, which gives the default, content without a gzip header raises
    /// InvalidDataException, and the provider passes it on. Callers of the compressed provider have
    /// to be ready for it.
    /// </summary>
    [Fact]
    public void A_compressed_file_that_is_no_gzip_stream_reaches_the_caller()
    {
        var provider = ProviderKind.Make(ProviderKind.CompressedFile, _scope);
        File.WriteAllText(Path.Combine(_scope.Sub("files"), "plain"), "not gzip at all");

        Assert.Throws<InvalidDataException>(() => provider.GetValue("plain", 0));
    }

    [Fact]
    public void A_compressed_file_is_one_whole_gzip_stream_of_the_record()
    {
        var provider = ProviderKind.Make(ProviderKind.CompressedFile, _scope);
        provider.SetValue("n", 258);

        byte[] record = GZipUtils.DecompressFile(File.ReadAllBytes(Path.Combine(_scope.Sub("files"), "n")))!;

        // The unpacked bytes equal the typed record exactly, so compression is only a wrapper
        // around the same layout.
        Assert.Equal(TypedValueFormat.Write(258), record);
        // The static pair does the same in memory, without a provider or a file.
        Assert.Equal(258, CompressedBinaryFileDataProvider.DeserializeBytes(CompressedBinaryFileDataProvider.SerializeToBytes(258), 0));
    }

    /// <summary>
    /// SerializeToBytes does not throw for a value it cannot encode. It returns a valid stream with
    /// nothing inside, and DeserializeBytes answers that with the default, here 7.
    /// </summary>
    [Fact]
    public void Serialize_to_bytes_of_an_unencodable_value_is_a_whole_empty_gzip_stream()
    {
        byte[] bytes = CompressedBinaryFileDataProvider.SerializeToBytes(new Exploding());

        Assert.Empty(GZipUtils.DecompressFile(bytes)!);
        Assert.Equal(7, CompressedBinaryFileDataProvider.DeserializeBytes(bytes, 7));
    }

    [Fact]
    public void A_missing_key_is_logged_by_the_plain_provider_only()
    {
        var plain = ProviderKind.Make(ProviderKind.BinaryFile, _scope);
        var compressed = ProviderKind.Make(ProviderKind.CompressedFile, _scope);

        // Both providers write to the same log, so the silent one has to go first: the check for
        // an empty log would fail after the plain provider's message.
        Assert.Equal(3, compressed.GetValue("absent", 3));
        Assert.Empty(_scope.Log);

        Assert.Equal(3, plain.GetValue("absent", 3));
        Assert.Contains(_scope.At(LogLevel.Info), m => m.Contains("absent", StringComparison.Ordinal));
    }

    /// <summary>
    /// A byte array gets no record header. Three arbitrary bytes put on disk by hand read back as
    /// they are, and storing two bytes gives a file of exactly two.
    /// </summary>
    [Fact]
    public void Byte_arrays_are_stored_raw()
    {
        var provider = ProviderKind.Make(ProviderKind.BinaryFile, _scope);
        string path = Path.Combine(_scope.Sub("files"), "raw");
        File.WriteAllBytes(path, [9, 8, 7]);

        Assert.Equal([9, 8, 7], provider.GetValue<byte[]?>("raw", null));

        provider.SetValue("raw", new byte[] { 1, 2 });
        Assert.Equal([1, 2], File.ReadAllBytes(path));
    }

    /// <summary>
    /// Each row fixes a different type argument inside a delegate, because the generic type cannot
    /// be passed as test data. The stored type must match: even an int read as long is refused,
    /// with no widening.
    /// </summary>
    public static TheoryData<string, Func<IDataProvider, object?>> WrongTypeReads => new()
    {
        { "int as long", p => p.GetValue("v", 0L) },
        { "int as string", p => p.GetValue<string?>("v", null) },
        { "int as other class", p => p.GetValue<Node?>("v", null) },
    };

    [Theory]
    [MemberData(nameof(WrongTypeReads))]
    public void A_value_read_as_another_type_is_an_invalid_cast(string name, Func<IDataProvider, object?> read)
    {
        // The name only labels the row in the test results.
        _ = name;
        foreach (var kind in new[] { ProviderKind.BinaryFile, ProviderKind.CompressedFile })
        {
            var provider = ProviderKind.Make(kind, _scope);
            provider.SetValue("v", 5);
            Assert.Throws<InvalidCastException>(() => read(provider));
        }
    }

    [Fact]
    public void A_class_reads_back_as_its_base_type_and_interfaces()
    {
        var provider = ProviderKind.Make(ProviderKind.BinaryFile, _scope);
        // The value is stored through the base type, yet Extra is still 2 when read as
        // DerivedNode. The record keeps the runtime type, not the declared one, and a read
        // succeeds for whichever type that object can be cast to.
        provider.SetValue<Node>("node", new DerivedNode { Name = "n", Extra = 2 });

        Assert.Equal("n", provider.GetValue<Node?>("node", null)!.Name);
        Assert.Equal(2, provider.GetValue<DerivedNode?>("node", null)!.Extra);
        Assert.Throws<InvalidCastException>(() => provider.GetValue<SaveSample?>("node", null));

        provider.SetValue("list", new List<int> { 1, 2 });
        Assert.Equal([1, 2], provider.GetValue<IReadOnlyList<int>?>("list", null));
    }

    [Fact]
    public void The_plain_provider_makes_its_folder_and_the_compressed_one_does_not()
    {
        string plain = _scope.Sub("plain", create: false);
        string compressed = _scope.Sub("compressed", create: false);

        new BinaryFileDataProvider(plain).SetValue("k", 1);
        // The constructor accepts a missing folder and does not create it, so the problem first
        // shows when a value is stored.
        var provider = new CompressedBinaryFileDataProvider(compressed);

        Assert.True(File.Exists(Path.Combine(plain, "k")));
        Assert.False(Directory.Exists(compressed));
        Assert.Throws<DirectoryNotFoundException>(() => provider.SetValue("k", 1));
        // DeleteAll has to cope with the missing folder: an exception here would fail the test.
        provider.DeleteAll();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_folder_is_refused(string? prepath)
    {
        // Assert.Throws also compares the parameter name. nameof(prepath) refers to this test's
        // own parameter, which must keep the same name as the constructors' parameter. An empty
        // string gives ArgumentNullException as well, not only null.
        Assert.Throws<ArgumentNullException>(nameof(prepath), () => new BinaryFileDataProvider(prepath!));
        Assert.Throws<ArgumentNullException>(nameof(prepath), () => new CompressedBinaryFileDataProvider(prepath!));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Full_paths_read_and_write_any_file(string kind)
    {
        // Access by full path comes from a separate interface, hence the cast. The target lies in
        // another folder than the provider's own, so no key is involved.
        var provider = (IPathDataProvider)ProviderKind.Make(kind, _scope);
        string path = Path.Combine(_scope.Sub("elsewhere"), "full.bin");

        Assert.Equal(4, provider.GetValueByFullPath(path, 4));
        provider.SetValueByFullPath(path, 12.5);

        Assert.Equal(12.5, provider.GetValueByFullPath(path, 0.0));
        // The first read found no file, yet nothing was logged. In this respect the full-path read
        // differs from GetValue of the plain provider, which logs a missing key.
        Assert.Empty(_scope.Log);
    }

    [Fact]
    public void The_providers_carry_the_migration_only_marker()
    {
        foreach (var type in new[] { typeof(BinaryFileDataProvider), typeof(CompressedBinaryFileDataProvider) })
        {
            // Passing false leaves out inherited attributes, so each class must carry the marker
            // itself. The message is compared word for word and has to be changed here together
            // with the attributes.
            var marker = Assert.Single(type.GetCustomAttributes(typeof(ObsoleteAttribute), false).Cast<ObsoleteAttribute>());
            Assert.Equal("Using binary formatter is prohibited (exception: data migration). Please, use Serializer (com.vornelith.serializer) module instead.", marker.Message);
        }
    }

    /// <summary>
    /// Next lets a node refer to itself, which the cycle test needs, and the class is left unsealed
    /// so that DerivedNode can extend it.
    /// </summary>
    public class Node
    {
        public string? Name { get; set; }

        public Node? Next { get; set; }
    }

    /// <summary>
    /// Extra exists only here, so reading it back shows whether the derived type was kept.
    /// </summary>
    public sealed class DerivedNode : Node
    {
        public int Extra { get; set; }
    }

    /// <summary>Its second member fails after the first has been written.</summary>
    public sealed class Exploding
    {
        public int First => 1;

        public int Second => throw new InvalidOperationException("the value cannot be read");
    }
}
