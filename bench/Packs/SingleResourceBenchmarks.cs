/*
 * Compares two ways to get one resource out of a pack file on disk. Setup writes the pack once and
 * hashes the name of the wanted resource; both benchmarks then look up that hash. The
 * single-resource provider is kept between calls, while the indexed one is created, initialized
 * and disposed in each call, so its figure includes opening the pack.
 */
using BenchmarkDotNet.Attributes;
using Engine.Memory;
using Fixtures.Packs;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Bench.Packs;

/// <summary>One read from a pack of 10,000 resources: straight through the single-resource provider, or by opening the indexed one for it.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SingleResourceBenchmarks
{
    private const int Resources = 10_000;
    private string _folder = null!;
    private string _path = null!;
    private uint _hash;
    private readonly OrnSingleResourceProvider _single = new();

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("pack-bench-").FullName;
        var rng = new Random(7);
        var builder = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED_LZ4);
        // Names must match the form hashed below, or the lookup would find nothing and the
        // benchmarks would throw.
        for (var i = 0; i < Resources; i++) builder.Add("level/" + i, SampleText.Bytes(rng, rng.Next(200, 2000)));
        _path = Path.Combine(_folder, "levels.orn");
        File.WriteAllBytes(_path, builder.Build());
        // Halfway down the table: the scan reads half of it on average.
        _hash = HashValue.Hash("level/" + (Resources / 2));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    [Benchmark]
    public int SingleResourceProvider()
    {
        if (!_single.TryGetBytes(_path, _hash, out var bytes, out var fail)) throw new InvalidOperationException(fail.ToString());
        // The length is read before the using releases the buffer, so the returned value stays
        // valid.
        using (bytes) return bytes.Length;
    }

    [Benchmark(Baseline = true)]
    public int OpenIndexedProvider()
    {
        using var provider = new OrnProvider();
        // The provider lives for this call only, hence the temporary allocator.
        if (!provider.TryInitialize(_path, Allocator.Temporary, out var fail)) throw new InvalidOperationException(fail.ToString());
        if (!provider.TryGetBytes(_hash, out var bytes, out fail)) throw new InvalidOperationException(fail.ToString());
        using (bytes) return bytes.Length;
    }
}
