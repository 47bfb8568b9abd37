using PackFuzz;

namespace Framework.Tests.Packs;

/// <summary>
/// A few thousand cases of the fuzz tool on every run (the full run of a million of each kind is done by hand
/// with `dotnet run -c Release --project tests/PackFuzz`), and the inputs it once failed on.
/// </summary>
public class PackFuzzTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Mutated_packs_and_blocks_break_no_rule(int seed)
    {
        var report = new PackFuzzer(seed, hangGuard: TimeSpan.FromSeconds(5)).Run(packCases: 2500, blockCases: 2500);
        Assert.True(report.Failures.Count == 0, string.Join("\n", report.Failures.Select(f => $"{f.Kind} case {f.Case}: {f.Message}")));
        Assert.Equal(2500, report.PackCases);
        Assert.True(report.FoundLookups > 1000, report.ToString());
        Assert.True(report.DecodedBlocks > 100, report.ToString());
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void Mutated_packs_through_the_parsers_break_no_rule(int seed)
    {
        var report = new ParserFuzzer(seed, hangGuard: TimeSpan.FromSeconds(5)).Run(2500);
        Assert.True(report.Failures.Count == 0, string.Join("\n", report.Failures.Select(f => $"{f.Kind} case {f.Case}: {f.Message}")));
        Assert.Equal(2500, report.ParserCases);
        Assert.True(report.ParserFound > 2500, report.ToString());
    }

    // Gzip members whose trailer sat some bytes after the deflate data's end (one source found it, another not),
    // and LZ4 blocks with a zero match offset (their bytes depended on what the reused buffer held before).
    [Theory]
    [InlineData("pack-seed1-case17450.bin")]
    [InlineData("pack-seed1-case27380.bin")]
    [InlineData("pack-seed1-case6157.bin")]
    [InlineData("pack-seed1-case7013.bin")]
    public void Inputs_the_fuzzer_once_failed_on_pass_from_every_source(string file)
    {
        var input = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "packs", "Fixtures", "fuzz", file));
        var hashes = PackFuzzer.TableHashes(input);
        Assert.NotEmpty(hashes);
        var fuzzer = new PackFuzzer(0);
        for (var reads = 0; reads < 32; reads++) Assert.Null(fuzzer.CheckPack(input, hashes, new Random(reads)));
    }

    // A one-byte block of a token without literals: the reference decodes it to nothing, the port refused it.
    [Theory]
    [InlineData("lz4-seed2026-case47253.bin")]
    public void Blocks_the_fuzzer_once_failed_on_decode_as_the_reference_does(string file)
    {
        var input = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "packs", "Fixtures", "fuzz", file));
        var (size, block) = (BitConverter.ToInt32(input), input[4..]);
        Assert.Null(PackFuzzer.CheckBlock(block, size, null, out _, out _));
        Assert.Null(PackFuzzer.CheckBlock(block, 0, null, out _, out _));
        Assert.Equal(0, GuardedDecode.Run(block, size).Written);
    }
}
