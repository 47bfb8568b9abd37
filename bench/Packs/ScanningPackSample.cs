/*
 * Writes a temporary pack for the scanning benchmarks, which find resources through Name and must
 * call Delete when they finish.
 */
using Fixtures.Packs;
using Vornelith.Orn;

namespace Bench.Packs;

/// <summary>A version-1000 pack of 10,000 level-sized resources written to a temp file.</summary>
internal sealed class ScanningPackSample
{
    public const int Resources = 10_000;
    private readonly string _folder = Directory.CreateTempSubdirectory("pack-bench-").FullName;

    public ScanningPackSample(OrnDataType type)
    {
        var rng = new Random(7);
        var builder = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION, type);
        // The fixed seed repeats the same sizes on each run; the upper bound is exclusive, so they
        // range from 200 to 1,999.
        for (var i = 0; i < Resources; i++) builder.Add(Name(i), SampleText.Bytes(rng, rng.Next(200, 2000)));
        Path = System.IO.Path.Combine(_folder, "levels.orn");
        File.WriteAllBytes(Path, builder.Build());
    }

    public string Path { get; }

    public static string Name(int i) => "level/" + i;

    public void Delete() => Directory.Delete(_folder, true);
}
