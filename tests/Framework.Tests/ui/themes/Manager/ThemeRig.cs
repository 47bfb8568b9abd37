/*
 * Sets up a fresh ThemeManager for a test and exposes what it stored, raised and reported. The
 * constructor clears the manager's statics, counts the analytics lines already present, and only
 * then creates the manager and subscribes to its static change event. WriteFile, Provider and Init
 * feed the manager, while File, Log and Reports show the outcome. Recording providers and the
 * change event write to the same Log, so a test can check their order relative to each other.
 */
using System.Text.Json;
using Framework.Tests.Platform;
using Framework.Tests.Storage.Providers;
using Vornelith.Storage.Providers;
using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Manager;

/// <summary>
/// A theme manager over a temp data folder, the reports it sends read back from the native stand-in's analytics
/// file, and a log of every change event. The manager's statics are cleared before and after.
/// </summary>
internal sealed class ThemeRig : IDisposable
{
    public const string MaskedFolder = "_persistentDataPath/save/ops/com.vornelith.themes";
    public const string MaskedFile = MaskedFolder + "/themes";

    private readonly ProviderScope _scope = new();
    private readonly string _analyticsFile;
    /// <summary>
    /// The native side is shared between tests, so its analytics file may already hold lines;
    /// Reports skips this many.
    /// </summary>
    private readonly int _linesBefore;

    public ThemeRig(SharedNative shared)
    {
        ProductStatics.Reset(typeof(ThemeManager));
        _analyticsFile = shared.Native.Analytics.FilePath;
        // Counted before the manager exists, so that anything it reports from its constructor on
        // belongs to this rig.
        _linesBefore = ReadLines().Length;
        Manager = new ThemeManager();
        ThemeManager.OnThemeChanged += () => Log.Add("event");
    }

    public ThemeManager Manager { get; }

    /// <summary>What the providers and the change event heard, in order.</summary>
    public List<string> Log { get; } = [];

    public string DataFolder => _scope.DataFolder;

    public string Folder => Path.Combine(DataFolder, "save", "ops", "com.vornelith.themes");

    public string FilePath => Path.Combine(Folder, "themes");

    /// <summary>The file's bytes, or null when there is none.</summary>
    public byte[]? File => System.IO.File.Exists(FilePath) ? System.IO.File.ReadAllBytes(FilePath) : null;

    /// <summary>
    /// Pairs come in the order in which Reports reads them from the file, so the two can be
    /// compared directly. A null obj or message leaves its pair out instead of adding an empty one.
    /// </summary>
    public static (string Key, string Value)[] Report(string reason, string source, string? obj, string? message)
    {
        var report = new List<(string, string)>
        {
            ("module_ver", "1.3.1"), ("module", "themes"), ("version", "1.3.1"), ("source", source), ("reason", reason),
        };
        if (obj is not null)
        {
            report.Add(("object", obj));
        }

        if (message is not null)
        {
            report.Add(("message", message));
        }

        return [.. report];
    }

    /// <summary>
    /// Without arguments this writes an empty file, which File then returns as an empty array, not
    /// null.
    /// </summary>
    public void WriteFile(params byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        System.IO.File.WriteAllBytes(FilePath, bytes);
    }

    public FakeCatalog Init(IDataProvider? migration = null, FakeCatalog? catalog = null)
    {
        catalog ??= new FakeCatalog("Light", "Dark");
        Manager.Init(catalog, migration);
        return catalog;
    }

    public RecordingProvider Provider(string name)
    {
        var provider = new RecordingProvider(name, Log);
        ThemeManager.RegisterThemeProvider(provider);
        return provider;
    }

    /// <summary>The package's handled-exception events since the rig was made, each as its parameters in order.</summary>
    public List<(string Key, string Value)[]> Reports()
    {
        var reports = new List<(string, string)[]>();
        foreach (var line in ReadLines().Skip(_linesBefore))
        {
            using var record = JsonDocument.Parse(line);
            var root = record.RootElement;
            // A line without params or module is skipped, but one without an event name throws.
            if (root.GetProperty("event").GetString() != "game_handled_exception"
                || !root.TryGetProperty("params", out var parameters)
                || !parameters.TryGetProperty("module", out var module)
                || module.GetString() != "themes")
            {
                continue;
            }

            Assert.False(root.GetProperty("consent").GetBoolean());
            // The strings are copied into the array here, because the JSON document is disposed at
            // the end of each pass.
            reports.Add([.. parameters.EnumerateObject().Select(p => (p.Name, p.Value.GetString()!))]);
        }

        return reports;
    }

    public void Dispose()
    {
        ProductStatics.Reset(typeof(ThemeManager));
        _scope.Dispose();
    }

    private string[] ReadLines() => System.IO.File.Exists(_analyticsFile) ? System.IO.File.ReadAllLines(_analyticsFile) : [];
}
