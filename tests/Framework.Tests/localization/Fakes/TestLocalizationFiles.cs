using Vornelith.Localization;

namespace Framework.Tests.Localization.Fakes;

/// <summary>A file list in memory; every read of <see cref="Files"/> gives a new list, as the settings asset's does.</summary>
internal sealed class TestLocalizationFiles(params TestLocalizationFile[] files) : ILocalizationFiles
{
    public IReadOnlyList<TestLocalizationFile> All { get; } = files;

    public List<ILocalizationFile> Files => [.. All];

    public bool UseHindu { get; init; }

    public bool UseHijriCalendar { get; init; }

    public TestLocalizationFile this[string fileCode] => All.Single(f => f.FileCode == fileCode);

    /// <summary>The default en, then one bare file per code, as the game ships them.</summary>
    public static TestLocalizationFiles Shipped(params string[] codes) =>
        new([TestLocalizationFile.Bare("en", isDefault: true), .. codes.Where(c => c != "en").Select(c => TestLocalizationFile.Bare(c))]);
}
