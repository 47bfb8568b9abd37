using BenchmarkDotNet.Attributes;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Bench.Packs;

/// <summary>One read from a pack of 10,000 resources: by the scanning parser, or by opening the quick object parser for it.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ScanningSingleBenchmarks
{
    private ScanningPackSample _pack = null!;
    private uint _hash;

    [Params(OrnDataType.TYPE_UNCOMPRESSED, OrnDataType.TYPE_COMPRESSED)]
    public OrnDataType DataType { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _pack = new ScanningPackSample(DataType);
        // Halfway down the table: the scan reads half of it on average.
        _hash = HashValue.Hash(ScanningPackSample.Name(ScanningPackSample.Resources / 2));
    }

    [GlobalCleanup]
    public void Cleanup() => _pack.Delete();

    [Benchmark]
    public int ScanningParser()
    {
        if (!OptimizedSingleResourceOrnPackageParser.TryGetBytes(_pack.Path, _hash, out var bytes, out var fail)) throw new InvalidOperationException(fail.ToString());
        return bytes.Length;
    }

    [Benchmark(Baseline = true)]
    public int QuickParserInitialiseAndRead()
    {
        using var parser = new QuickOrnPackageParser();
        if (!parser.Initialize(_pack.Path) || !parser.TryGetResourceBytes(_hash, out var bytes)) throw new InvalidOperationException();
        return bytes.Length;
    }
}
