/*
 * Collects the counts, peaks and failures of a fuzz run and turns them into a one-line summary.
 * PackFuzzer fills the pack and block values and stops a run early by the length of Failures.
 */
namespace PackFuzz;

public sealed class FuzzReport
{
    public int PackCases { get; set; }

    public int Lookups { get; set; }

    public int FoundLookups { get; set; }

    public int BlockCases { get; set; }

    public int DecodedBlocks { get; set; }

    public int ReferenceCompared { get; set; }

    /// <summary>
    /// A peak over the cases, not an average: the largest single buffer of a pack case over its
    /// input length, with an empty input counted as one byte.
    /// </summary>
    public double LargestAllocationRatio { get; set; }

    public int ParserCases { get; set; }

    public int ParserLookups { get; set; }

    public int ParserFound { get; set; }

    /// <summary>The most any parser call allocated on the managed heap, over the input's length.</summary>
    public double LargestManagedRatio { get; set; }

    public TimeSpan SlowestCase { get; set; }

    public TimeSpan Elapsed { get; set; }

    public List<FuzzFailure> Failures { get; } = [];

    /// <summary>
    /// Any parser case selects the parser summary, which leaves out the pack and block counts even
    /// if they are set.
    /// </summary>
    public override string ToString() => ParserCases > 0
        ? $"parser packs {ParserCases} (hashes {ParserLookups}, resources the object parsers returned {ParserFound}), largest managed allocation " +
          $"{LargestManagedRatio:F1} x input, slowest case {SlowestCase.TotalMilliseconds:F1} ms, {Elapsed.TotalSeconds:F1} s, failures {Failures.Count}"
        : $"packs {PackCases} (lookups {Lookups}, found {FoundLookups}), blocks {BlockCases} (decoded {DecodedBlocks}, " +
        $"against liblz4 {ReferenceCompared}), largest allocation {LargestAllocationRatio:F1} x input, slowest case " +
        $"{SlowestCase.TotalMilliseconds:F1} ms, {Elapsed.TotalSeconds:F1} s, failures {Failures.Count}";
}
