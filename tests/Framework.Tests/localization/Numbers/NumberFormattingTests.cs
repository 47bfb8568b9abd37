/*
 * Checks how numbers are written once a language's separators from the culture settings are laid
 * over English conventions. Provider starts a text file provider on a given language, a
 * CultureNumberFormatter wraps it, and ConfigureCultureInfo must run before the separators show in
 * the output. Some tests load the shipped settings, others build small ones with Config and Entry
 * to pin down the search rules. One runs a child process without culture data and compares its
 * lines with those SeparatorSamples makes here.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Assets;
using Framework.Tests.Localization.Fakes;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Numbers;

public sealed class NumberFormattingTests
{
    /// <summary>
    /// Order counts: it is compared with the order of codes in the settings and sets the order of
    /// lines expected from the child process. A language added to the settings has to be added here
    /// at the same place.
    /// </summary>
    private static readonly string[] ShippedCodes = ["en", "ar", "de", "es", "fr", "it", "ptbr", "pl", "tr", "ru", "uk", "el", "vi"];

    [Theory]
    [InlineData("en", ",", ".", "1,234,567.89", "-9,876,543")]
    [InlineData("ar", "\u066C", "\u066B", "1\u066C234\u066C567\u066B89", "-9\u066C876\u066C543")]
    [InlineData("de", ".", ",", "1.234.567,89", "-9.876.543")]
    [InlineData("es", ".", ",", "1.234.567,89", "-9.876.543")]
    [InlineData("fr", "\u00A0", ",", "1\u00A0234\u00A0567,89", "-9\u00A0876\u00A0543")]
    [InlineData("it", ".", ",", "1.234.567,89", "-9.876.543")]
    [InlineData("ptbr", ".", ",", "1.234.567,89", "-9.876.543")]
    [InlineData("pl", "\u00A0", ",", "1\u00A0234\u00A0567,89", "-9\u00A0876\u00A0543")]
    [InlineData("tr", ".", ",", "1.234.567,89", "-9.876.543")]
    [InlineData("ru", "\u00A0", ",", "1\u00A0234\u00A0567,89", "-9\u00A0876\u00A0543")]
    [InlineData("uk", "\u00A0", ",", "1\u00A0234\u00A0567,89", "-9\u00A0876\u00A0543")]
    [InlineData("el", ".", ",", "1.234.567,89", "-9.876.543")]
    [InlineData("vi", ".", ",", "1.234.567,89", "-9.876.543")]
    public void Every_shipped_language_writes_numbers_with_its_own_separators(string code, string group, string decimalSeparator, string fraction, string integer)
    {
        var provider = Provider(code, Shipped());
        var formatter = new CultureNumberFormatter(provider);
        formatter.ConfigureCultureInfo();

        Assert.Equal((group, decimalSeparator), (provider.GetSeparator(SeparatorType.NumberGroupSeparator), provider.GetSeparator(SeparatorType.NumberDecimalSeparator)));
        // The third decimal is rounded away, .891 to .89. The standard "N2" and the custom
        // "#,0.00" must agree, since both take their separators from the same format.
        Assert.Equal(fraction, formatter.FormatNumber(1234567.891, "N2"));
        Assert.Equal(fraction, formatter.FormatNumber(1234567.891, "#,0.00"));
        // An int here and a long below, so both integer types are covered.
        Assert.Equal(integer, formatter.FormatNumber(-9876543, "N0"));
        Assert.Equal(integer, formatter.FormatNumber(-9876543L, "#,0"));
    }

    // The base is "en", not the invariant conventions: they differ in percent and currency patterns, digits and infinity.
    [Theory]
    [InlineData(null, 0.5, "P1", "50.0%")]
    [InlineData(null, -0.125, "P1", "-12.5%")]
    [InlineData(null, 1.5, "N", "1.500")]
    [InlineData(null, -1.5, "C", "-\u00A41.50")]
    [InlineData(null, double.PositiveInfinity, "N2", "\u221E")]
    [InlineData("de", 0.5, "P1", "50,0%")]
    [InlineData("fr", -1234.5, "N", "-1\u00A0234,500")]
    public void Formats_start_from_the_english_conventions(string? code, double number, string pattern, string expected)
    {
        // A null code stands for English with no settings at all. In the other rows only the
        // separators change: "de" turns 50.0% into 50,0% but keeps the English pattern, with no
        // space before the sign.
        var formatter = new CultureNumberFormatter(code is null ? Provider("en", null) : Provider(code, Shipped()));
        formatter.ConfigureCultureInfo();

        Assert.Equal(expected, formatter.FormatNumber(number, pattern));
    }

    [Fact]
    public void The_copy_for_a_process_without_culture_data_matches_the_platforms_english_conventions()
    {
        // Without user overrides, regional settings changed on the machine cannot alter the
        // reference.
        var platform = new CultureInfo("en", useUserOverride: false).NumberFormat;
        var copy = EnglishNumberFormat.Copy();

        // Reflection also picks up properties that a later runtime adds. Static ones are skipped
        // because they return whole formats, and IsReadOnly because it describes the object, not a
        // convention.
        foreach (var property in typeof(NumberFormatInfo).GetProperties().Where(p => !p.GetMethod!.IsStatic && p.Name != nameof(NumberFormatInfo.IsReadOnly)))
        {
            Assert.True(
                Equals(Flat(property.GetValue(platform)), Flat(property.GetValue(copy))),
                $"{property.Name}: {Flat(property.GetValue(platform))} on the platform, {Flat(property.GetValue(copy))} in the copy");
        }
    }

    /// <summary>
    /// Equals compares arrays by reference, so group sizes and digits are joined into strings
    /// first: [3] becomes "3".
    /// </summary>
    private static object? Flat(object? value) => value switch
    {
        int[] sizes => string.Join(",", sizes),
        string[] digits => string.Join(",", digits),
        _ => value,
    };

    [Fact]
    public void The_shipped_settings_cover_exactly_the_shipped_languages()
    {
        // Fails on a missing, surplus or reordered language alike.
        Assert.Equal(ShippedCodes, SeparatorSamples.Codes(Shipped()));
    }

    [Fact]
    public async Task A_process_without_culture_data_writes_the_same_numbers()
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, which keeps the
        // child on the same host; otherwise "dotnet" is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child's assembly and the assets folder must both lie beside the test assembly.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "NumberFormatChild.dll"));
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "assets"));
        // The runtime reads this switch at startup, so it has to be in the environment before the
        // child starts.
        start.Environment["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1";

        using var child = Process.Start(start)!;
        // Started without awaiting, so both pipes drain together; reading one to its end first
        // could leave the child blocked on the other once it filled.
        var errors = child.StandardError.ReadToEndAsync();
        var output = await child.StandardOutput.ReadToEndAsync();
        Assert.True(child.WaitForExit(TimeSpan.FromMinutes(1)), "the child did not finish");
        // The child's error output becomes the failure message.
        Assert.True(child.ExitCode == 0, await errors);

        var config = Shipped();
        // The first line proves the child really ran in invariant mode; the rest are computed in
        // this process, one for each language.
        string[] expected = ["invariant=True", .. ShippedCodes.Select(c => SeparatorSamples.Line(c, config))];
        // Trimming removes the carriage return that Windows line ends leave after the split.
        Assert.Equal(expected, output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(@"fr|\u00A0|,|1\u00A0234\u00A0567,89|", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_culture_settings_every_language_keeps_the_english_separators()
    {
        var provider = Provider("fr", null);
        var formatter = new CultureNumberFormatter(provider);
        formatter.ConfigureCultureInfo();

        Assert.Null(provider.GetSeparator(SeparatorType.NumberGroupSeparator));
        Assert.Equal("1,234,567.5", formatter.FormatNumber(1234567.5, "N1"));
        // Settings whose list is null answer like no settings.
        Assert.Null(Provider("fr", new CultureInfoConfig { CulturesInfo = null }).GetSeparator(SeparatorType.NumberDecimalSeparator));
    }

    [Fact]
    public void An_entry_lacking_the_asked_kind_hands_the_search_on_to_later_entries()
    {
        // Each separator kind is searched on its own. For the decimal, the null codes, the
        // differently cased "FR" and the null separators are passed over, the fourth entry has
        // only a group, and the fifth gives ",". For the group, the fourth entry's space comes
        // before the fifth's "'".
        var config = Config(
            Entry(null, (SeparatorType.NumberDecimalSeparator, "x")),
            Entry(["FR"], (SeparatorType.NumberDecimalSeparator, "y")),
            new CultureInfoData { languageCodes = ["fr"], separators = null },
            Entry(["de", "fr"], (SeparatorType.NumberGroupSeparator, " ")),
            Entry(["fr"], (SeparatorType.NumberDecimalSeparator, ","), (SeparatorType.NumberGroupSeparator, "'")));
        var formatter = new CultureNumberFormatter(Provider("fr", config));
        formatter.ConfigureCultureInfo();

        Assert.Equal("1 234 567,5", formatter.FormatNumber(1234567.5, "N1"));
    }

    [Fact]
    public void An_empty_separator_is_answered_but_the_format_keeps_the_english_one()
    {
        var provider = Provider("de", Config(Entry(["de"], (SeparatorType.NumberGroupSeparator, ""), (SeparatorType.NumberDecimalSeparator, ","))));
        var formatter = new CultureNumberFormatter(provider);
        formatter.ConfigureCultureInfo();

        Assert.Equal("", provider.GetSeparator(SeparatorType.NumberGroupSeparator));
        // Both separators are commas here: the group one is the English default kept in place of
        // the empty string, the last one the decimal from the entry.
        Assert.Equal("1,234,567,5", formatter.FormatNumber(1234567.5, "N1"));
    }

    [Fact]
    public void The_format_is_rebuilt_so_a_previous_languages_separators_do_not_remain()
    {
        // "ja" has no entry in the shipped settings, so switching to it must bring the English
        // separators back.
        var files = TestLocalizationFiles.Shipped("fr", "ja");
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector("fr"), files, Shipped(), null);
        provider.Initialize();
        var formatter = new CultureNumberFormatter(provider);
        // Before the first ConfigureCultureInfo no language separators apply.
        Assert.Equal("1234.5", formatter.FormatNumber(1234.5, null));
        formatter.ConfigureCultureInfo();
        Assert.Equal("1\u00A0234,5", formatter.FormatNumber(1234.5, "N1"));

        provider.SetActualLocalization("ja");
        // Called again after the switch because this call builds the format; the French no-break
        // space must not survive it.
        formatter.ConfigureCultureInfo();

        Assert.Equal("1,234.5", formatter.FormatNumber(1234.5, "N1"));
    }

    [Fact]
    public void An_entrys_codes_string_is_made_once_from_its_codes()
    {
        var entry = new CultureInfoData { languageCodes = ["pt", "ptbr"] };

        Assert.Equal("pt,ptbr", entry.languageCode);
        // The joined string was kept at the first read, so codes added later do not show. Fill the
        // list before reading languageCode.
        entry.languageCodes.Add("ptpt");
        Assert.Equal("pt,ptbr", entry.languageCode);
    }

    /// <summary>
    /// Replaces any asset root set earlier, then requires a load without problems, so a broken
    /// settings file fails here and not as a puzzling separator.
    /// </summary>
    private static CultureInfoConfig Shipped()
    {
        AssetLibrary.SetRoot(null);
        var config = SettingsAsset.Load<CultureInfoConfig>();
        Assert.Empty(AssetLibrary.SettingsProblems);
        return config;
    }

    /// <summary>
    /// The code serves as both device language and available file, so Initialize settles on that
    /// file. Separators can be asked for only after that.
    /// </summary>
    private static LocalizationTextFileProvider Provider(string code, CultureInfoConfig? config)
    {
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector(code), TestLocalizationFiles.Shipped(code), config, null);
        provider.Initialize();
        return provider;
    }

    private static CultureInfoConfig Config(params CultureInfoData[] entries) => new() { CulturesInfo = [.. entries] };

    /// <summary>
    /// Null codes pass through as they are, but separators always become a list; the entry with
    /// null separators is therefore built by hand in its test.
    /// </summary>
    private static CultureInfoData Entry(List<string>? codes, params (SeparatorType Type, string Separator)[] separators) =>
        new() { languageCodes = codes, separators = [.. separators.Select(s => new SeparatorInfo { type = s.Type, separator = s.Separator })] };
}
