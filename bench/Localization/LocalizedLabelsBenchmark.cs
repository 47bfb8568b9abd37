/*
 * Times a language switch over labels that keep one font, so the cost is in replacing and laying
 * out their texts. Setup starts localization, builds the labels under an inactive canvas,
 * activates it, and then calls the measured method twice to prove that the texts change.
 * ChangeLanguage alternates between German and English through _german, and steps the host once so
 * that the layout falls inside the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;

namespace Bench.Localization;

/// <summary>
/// A language change re-applying 200 localized labels, with the frame that lays their texts out again: English and
/// German tables of 200 texts given as JSON through text providers.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LocalizedLabelsBenchmark : IDisposable
{
    private const int Labels = 200;

    private EngineHost _host = null!;
    private LocalizationController _controller = null!;
    /// <summary>
    /// False means English; the two calls at the end of Setup return it to false before measuring
    /// starts.
    /// </summary>
    private bool _german;
    private RichText _first = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        Screen.SetProfile(DeviceProfile.Phone);
        _host = new EngineHost();
        var files = new SimpleLocalizationFiles(false, false,
        [
            LabelTables.Table("en", true, Labels, i => $"Label number {i} in English"),
            LabelTables.Table("de", false, Labels, i => $"Beschriftung Nummer {i} auf Deutsch"),
        ]);
        var provider = new LocalizationTextFileProvider(new EnglishDevice(), files, null, null);
        provider.Initialize();
        _controller = new LocalizationController(provider);
        _controller.Initialize();

        var canvas = new EngineObject("Canvas", active: false);
        canvas.AddComponent(new Canvas());
        // One font, loaded once and shared by the labels, keeps font loading out of the timed
        // switch.
        var font = FontRegistry.Shared.Load("NotoSans-Regular");
        for (var i = 0; i < Labels; i++)
        {
            var o = new EngineObject($"label{i}", canvas);
            o.Rect.SizeDelta = new Vector2(300, 30);
            o.Rect.AnchoredPosition = new Vector2(0, -i * 4);
            o.AddComponent(new RichText { Font = font, FontSize = 18 });
            o.AddComponent<LocalizedRichTextField>().Key = $"label_{i}";
        }
        canvas.SetActive(true);
        // Runs the first frame of the new labels here, so that its cost stays out of the figures.
        _host.Step(1f / 60f);
        _first = canvas.GetChild(0).GetComponent<RichText>()!;
        // Goes to German, checks the first label, then goes back to English. Without the check, a
        // switch that did nothing would give a fast but meaningless figure.
        ChangeLanguage();
        if (!_first.Text.StartsWith("Beschriftung", StringComparison.Ordinal)) throw new InvalidOperationException("The labels did not change language.");
        ChangeLanguage();
    }

    [Benchmark(Description = "language change re-applying 200 labels, with its frame")]
    public void ChangeLanguage()
    {
        _german = !_german;
        _controller.SetLanguage(_german ? "de" : "en");
        _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }
}
