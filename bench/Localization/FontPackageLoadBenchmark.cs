using BenchmarkDotNet.Attributes;
using Engine.Text;
using Vornelith.Localization;

namespace Bench.Localization;

/// <summary>
/// The two-face rounded package read from its zip (limits, unpacking in memory, both faces validated) against the
/// same two faces loaded as loose files through a fresh <see cref="FontRegistry"/>; goal: the package at most 1.5x.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FontPackageLoadBenchmark : IDisposable
{
    private FontBenchFiles _files = null!;

    [GlobalSetup]
    public void Setup()
    {
        _files = new FontBenchFiles();
        if (LoadPackage() != 2 || LoadFromDisk() != 2) throw new InvalidOperationException("Both ways must load both faces.");
    }

    [Benchmark(Baseline = true, Description = "two faces from disk through a font registry")]
    public int LoadFromDisk()
    {
        var asset = new FontRegistry(_files.Folder).Load("Comfortaa-Regular");
        var count = asset.Bold is null ? 1 : 2;
        asset.Regular.Dispose();
        asset.Bold?.Dispose();
        return count;
    }

    [Benchmark(Description = "the two-face package from its zip")]
    public int LoadPackage()
    {
        using var package = FontPackage.Load(_files.Package);
        return package.Faces.Count;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _files?.Dispose();
        GC.SuppressFinalize(this);
    }
}
