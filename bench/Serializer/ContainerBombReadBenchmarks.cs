using BenchmarkDotNet.Attributes;
using Fixtures.Storage;
using Vornelith.Localization;

namespace Bench.Serializer;

/// <summary>
/// Containers whose descriptions ask for far more values than their data holds, as the read tests build them:
/// each read ends, in a record or a refusal, well within 100 ms (the tests bound their memory, not their time).
/// </summary>
[MemoryDiagnoser]
public class ContainerBombReadBenchmarks
{
    private byte[] _emptyValues = null!;
    private byte[] _texts = null!;
    private byte[] _emptyFieldsAndText = null!;
    private byte[] _emptyItemFlood = null!;

    [GlobalSetup]
    public void Setup()
    {
        byte root = LocalizationDataGeneratedClass.ClassId;
        _emptyValues = SkipBomb.Container(1, root, 7, SkipBombLeaf.Empty);
        _texts = SkipBomb.Container(1, root, 7, SkipBombLeaf.Text);
        _emptyFieldsAndText = SkipBomb.Container(1, root, 7, SkipBombLeaf.EmptyFieldsAndText);
        // The root's one collection field stored 255 times, each of 65535 items of a class stored with no fields.
        _emptyItemFlood = SkipBomb.Container(1, root,
            [1, 255, .. Enumerable.Repeat<byte[]>([1, 210, 2], 255).SelectMany(f => f), 2, 0], [.. Enumerable.Repeat((byte)0xFF, 510)]);
    }

    [Benchmark]
    public bool SkipBombOfEmptyValues() => Read(_emptyValues);

    [Benchmark]
    public bool SkipBombOfTexts() => Read(_texts);

    [Benchmark]
    public bool SkipBombOfEmptyFieldsAndText() => Read(_emptyFieldsAndText);

    [Benchmark]
    public bool EmptyItemFlood() => Read(_emptyItemFlood);

    private static bool Read(byte[] bytes) => LocalizationDataGeneratedContainer.DeserializeContainerSafe(bytes, out _, out _);
}
