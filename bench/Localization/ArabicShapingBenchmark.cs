using BenchmarkDotNet.Attributes;
using Vornelith.Localization;

namespace Bench.Localization;

/// <summary>
/// Shaping an Arabic sentence of 60 characters with one bold tag, a number and a bracket, and reversing it into
/// visual order with the tag kept: what a localized label does for each Arabic text it shows.
/// Goal: under 2 µs median and one string allocated (the result).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ArabicShapingBenchmark
{
    // "Watch a short video to get <b>a free hint</b> now (3 left)", 60 characters with the tag.
    private const string Sentence = "شاهد فيديو قصير للحصول على <b>تلميح مجاني</b> الآن (3 باقية)";

    private readonly ArabicTextShaper _shaper = new();

    [GlobalSetup]
    public void Setup()
    {
        if (Sentence.Length != 60) throw new InvalidOperationException($"The sentence has {Sentence.Length} characters.");
        _shaper.Fix(Sentence, false, false, true, true);
    }

    [Benchmark(Description = "shape and reverse a 60-character sentence with a tag")]
    public string ShapeAndReverse() => _shaper.Fix(Sentence, false, false, true, true);

    [Benchmark(Description = "shape a 60-character sentence with a tag, reading order")]
    public string Shape() => _shaper.Fix(Sentence, false, false, false, true);
}
