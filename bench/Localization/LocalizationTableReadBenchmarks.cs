/*
 * Compares two ways of reading one localization table. Setup builds the table once and stores it
 * both as container bytes and as JSON text, so the timed methods only parse, through two overloads
 * of the same TryParse. JSON is the baseline of the ratio.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Vornelith.Localization;

namespace Bench.Localization;

/// <summary>
/// Parsing a 1,000-entry table into its lookup: from its binary container against the same table as
/// JSON text through the general JSON reader.
/// </summary>
[MemoryDiagnoser]
public class LocalizationTableReadBenchmarks
{
    private const int Entries = 1000;

    private byte[] _container = null!;
    private string _json = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Ten labels share a screen number, so entry 57 is screen_5_label_57. The values cycle
        // through three texts, two of them with non-ASCII letters.
        var table = new LocalizationData
        {
            LocalizationList =
            [
                .. Enumerable.Range(0, Entries).Select(i => new LocalizationItem
                {
                    Key = "screen_" + (i / 10).ToString(CultureInfo.InvariantCulture) + "_label_" + i.ToString(CultureInfo.InvariantCulture),
                    Value = i % 3 == 0 ? "Wörter gefunden: {0} von {1}" : i % 3 == 1 ? "Найдено слов: {0}" : "Tap to continue the level",
                }),
            ],
        };
        // A failed write stops the setup with the serializer's own error.
        if (!LocalizationDataSerializer.TrySerialize(ref table, out var bytes, out var error))
        {
            throw error;
        }
        _container = bytes;
        _json = new Vornelith.Json.GeneralJsonProvider().ToJson(table);
    }

    [Benchmark]
    public LocalizationData? Container() => LocalizationTextFileUtils.TryParse(_container, false, false, out var table, out _) ? table : null;

    [Benchmark(Baseline = true)]
    public LocalizationData? Json() => LocalizationTextFileUtils.TryParse(_json, false, false, out var table, out _) ? table : null;
}
