/*
 * Compares fetching a batch of resources by name in one parser call with fetching them one by one.
 * Both methods use the same names and the same temporary pack, which Setup writes for each data
 * type and Cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Bench.Packs;

/// <summary>16 resources spread over a pack of 10,000: in one multiple call, or in 16 single calls.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ScanningMultipleBenchmarks
{
    private ScanningPackSample _pack = null!;
    private string[] _names = null!;

    [Params(OrnDataType.TYPE_UNCOMPRESSED, OrnDataType.TYPE_COMPRESSED)]
    public OrnDataType DataType { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _pack = new ScanningPackSample(DataType);
        // The step is 10,000 / 16 = 625, so the indexes run 300, 925 and so on up to 9,675, all
        // inside the pack.
        _names = [.. Enumerable.Range(0, 16).Select(i => ScanningPackSample.Name(i * (ScanningPackSample.Resources / 16) + 300))];
    }

    [GlobalCleanup]
    public void Cleanup() => _pack.Delete();

    [Benchmark]
    public int OneMultipleCall()
    {
        if (!OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(_pack.Path, _names, out var arrays, out var fail)) throw new InvalidOperationException(fail.ToString());
        return arrays.Count;
    }

    /// <summary>
    /// Each call is given only the path and one name, so no opened pack is passed from one read to
    /// the next.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int SixteenSingleCalls()
    {
        var total = 0;
        foreach (var name in _names)
        {
            if (!OptimizedSingleResourceOrnPackageParser.TryGetBytes(_pack.Path, name, out var bytes, out var fail)) throw new InvalidOperationException(fail.ToString());
            total += bytes.Length;
        }
        return total;
    }
}
