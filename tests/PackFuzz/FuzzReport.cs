namespace PackFuzz;

public sealed class FuzzReport
{
    public int PackCases { get; set; }

    public int Lookups { get; set; }

    public int FoundLookups { get; set; }

    public int BlockCases { get; set; }

    public int DecodedBlocks { get; set; }

    public int ReferenceCompared { get; set; }

    public double LargestAllocationRatio { get; set; }

    public TimeSpan SlowestCase { get; set; }

    public TimeSpan Elapsed { get; set; }

    public List<FuzzFailure> Failures { get; } = [];

    public override string ToString() =>
        $"packs {PackCases} (lookups {Lookups}, found {FoundLookups}), blocks {BlockCases} (decoded {DecodedBlocks}, " +
        $"against liblz4 {ReferenceCompared}), largest allocation {LargestAllocationRatio:F1} x input, slowest case " +
        $"{SlowestCase.TotalMilliseconds:F1} ms, {Elapsed.TotalSeconds:F1} s, failures {Failures.Count}";
}
