/*
 * Reads the same resources by two routes, through an indexed provider and by hand at known
 * offsets, each from a file and from memory. Setup writes a sample pack for the chosen data type,
 * opens both providers and the plain stream on it, and sizes the shared buffers. The provider
 * benchmarks go through ReadAll and the plain ones through PlainAll; both return the total of
 * decoded bytes. Cleanup closes the readers before it deletes the folder.
 */
using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Engine.Memory;
using K4os.Compression.LZ4;
using Vornelith.Orn;

namespace Bench.Packs;

/// <summary>
/// Every resource of a 64 MiB pack through the indexed provider, from its file and from its bytes, against the
/// obvious way to read the same stored ranges: plain seek and read, the platform's gzip reader, the LZ4 decoder.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PackReadBenchmarks : IDisposable
{
    private string _folder = null!;
    private PackSamples _pack = null!;
    private OrnProvider _fromFile = null!;
    private OrnProvider _fromBytes = null!;
    private FileStream _file = null!;
    /// <summary>
    /// Reused for the decoded bytes of each plain read and sized for the largest resource, so the
    /// plain route allocates no output per resource.
    /// </summary>
    private byte[] _output = null!;
    private byte[] _stored = null!;

    public enum Kind
    {
        Raw,
        Gzip,
        Lz4,
    }

    [Params(Kind.Raw, Kind.Gzip, Kind.Lz4)]
    public Kind DataType { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("pack-bench-").FullName;
        // LZ4 packs are written with the V1_1 format version, the other two kinds with the base
        // version.
        _pack = DataType switch
        {
            Kind.Raw => new PackSamples(_folder, OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_UNCOMPRESSED),
            Kind.Gzip => new PackSamples(_folder, OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_COMPRESSED),
            _ => new PackSamples(_folder, OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED_LZ4),
        };
        _fromFile = new OrnProvider();
        if (!_fromFile.TryInitialize(_pack.Path, Allocator.Persistent, out var fail)) throw new InvalidOperationException(fail.ToString());
        _fromBytes = new OrnProvider();
        if (!_fromBytes.TryInitialize(_pack.Bytes, Allocator.Persistent, out fail)) throw new InvalidOperationException(fail.ToString());
        _file = new FileStream(_pack.Path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess);
        _output = new byte[_pack.Lengths.Max()];
        _stored = new byte[_pack.Ranges.Max(r => r.Length)];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The readers have to go first, because an open file can block the deletion of its folder
        // on some platforms.
        Dispose();
        Directory.Delete(_folder, true);
    }

    public void Dispose()
    {
        _fromFile.Dispose();
        _fromBytes.Dispose();
        _file.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public long ProviderFile() => ReadAll(_fromFile);

    [Benchmark]
    public long ProviderBytes() => ReadAll(_fromBytes);

    private long ReadAll(OrnProvider provider)
    {
        long total = 0;
        foreach (var hash in _pack.Hashes)
        {
            if (!provider.TryGetBytes(hash, out var bytes, out var fail)) throw new InvalidOperationException(fail.ToString());
            total += bytes.Length;
            // The caller owns the returned buffer and releases it here, before the next read, so
            // that buffers do not pile up over the pack.
            bytes.Dispose();
        }
        return total;
    }

    [Benchmark(Baseline = true)]
    public long PlainFile() => PlainAll(_file);

    [Benchmark]
    public long PlainBytes()
    {
        // Wraps the pack's array without copying it, so only the stream itself is added to the
        // cost.
        using var memory = new MemoryStream(_pack.Bytes, writable: false);
        return PlainAll(memory);
    }

    // What a reader without the provider would write for the same ranges.
    private long PlainAll(Stream stream)
    {
        long total = 0;
        for (var i = 0; i < _pack.Ranges.Length; i++)
        {
            // Ranges and Lengths run in parallel: index i gives the stored place of a resource in
            // one and its decoded size in the other.
            var (position, length) = _pack.Ranges[i];
            var decoded = _pack.Lengths[i];
            // Set anew for each resource, since the gzip reader may read ahead and leave the
            // stream beyond the end of the range.
            stream.Position = position;
            switch (DataType)
            {
                case Kind.Raw:
                    // Reads the decoded length, which relies on raw resources being stored at
                    // their full size.
                    stream.ReadExactly(_output, 0, decoded);
                    break;
                case Kind.Gzip:
                    // leaveOpen keeps the shared stream usable for the next resource after the
                    // gzip reader is disposed.
                    using (var gzip = new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true))
                    {
                        gzip.ReadExactly(_output, 0, decoded);
                    }
                    break;
                default:
                    stream.ReadExactly(_stored, 0, length);
                    // Decode returns the number of bytes written, or a negative number on failure,
                    // so this comparison catches both a failed and a short result.
                    if (LZ4Codec.Decode(_stored, 0, length, _output, 0, decoded) != decoded) throw new InvalidOperationException();
                    break;
            }
            total += decoded;
        }
        return total;
    }
}
