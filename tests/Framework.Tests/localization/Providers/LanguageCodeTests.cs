/*
 * Checks how a localization provider turns a requested language code into one of its files, and
 * what it loads, reports and lists on the way. Most tests build a provider over the same six fake
 * files through the Provider helper, which also initializes it with English as the detected
 * language. They then set or query a code and read the outcome from the provider, from the parse
 * and unload counters on the fake files, or from captured reports. Two tests build their own file
 * list because they need failing files or number flags.
 */
using Framework.Tests.Localization.Fakes;
using Framework.Tests.Platform;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Providers;

[Collection(SharedNativeCollection.Name)]
public sealed class LanguageCodeTests(SharedNative shared)
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the parse and unload
    /// counters of these files start afresh every time. The order matters: it settles which Chinese
    /// file a bare zh gets, and the list test expects it back.
    /// </summary>
    private readonly TestLocalizationFiles _files = new(
        TestLocalizationFile.Bare("en", isDefault: true),
        new TestLocalizationFile("ptbr", new LocalizationLanguage("pt", "br")),
        new TestLocalizationFile("zhhant", new LocalizationLanguage("zh", null, "hant")),
        new TestLocalizationFile("zhhans", new LocalizationLanguage("zh", null, "hans")),
        new TestLocalizationFile("fr", new LocalizationLanguage("fr"), new LocalizationLanguage("fr", "ca")) { FileCode = "french" },
        TestLocalizationFile.Bare("de"));

    /// <summary>
    /// Case and separators do not count, so PT_br and pt-BR both give ptbr. The result is the
    /// file's first code rather than the one matched: frca is the French file's second language,
    /// yet fr comes back. Without any match the result is null, not the default file's code.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "ptbr")]
    [InlineData("PT_br", "ptbr")]
    [InlineData("ptbr", "ptbr")]
    [InlineData("zh_Hant_TW", "zhhant")]
    [InlineData("zh Hans", "zhhans")]
    [InlineData("EN", "en")]
    [InlineData("en-US", "en")]
    [InlineData("frca", "fr")]
    // No file is pt-PT; the first part alone begins the ptbr file's code.
    [InlineData("pt-PT", "ptbr")]
    // zh alone begins both Chinese files' codes: the first in list order.
    [InlineData("zh", "zhhant")]
    [InlineData("ja-JP", null)]
    [InlineData("", null)]
    [InlineData("-_ ", null)]
    [InlineData(null, null)]
    public void A_callers_code_is_normalised_to_a_files_code(string? code, string? expected)
    {
        Assert.Equal(expected, Provider().FixCode(code));
    }

    /// <summary>
    /// Unlike the bare lookup, which gives null for ja-JP, setting an unmatched code such as ja
    /// ends on the default file, en.
    /// </summary>
    [Theory]
    [InlineData("PT_br", "ptbr")]
    [InlineData("de-CH", "de")]
    [InlineData("ja", "en")]
    [InlineData("xx-YY", "en")]
    public void Setting_a_code_makes_its_file_current_or_the_default_one(string code, string expected)
    {
        var provider = Provider();

        provider.SetActualLocalization(code);

        Assert.Equal(expected, provider.GetActualCode());
    }

    [Theory]
    [InlineData("de")]
    [InlineData("")]
    public void Setting_the_current_or_an_empty_code_unloads_and_parses_nothing(string code)
    {
        var provider = Provider();
        provider.SetActualLocalization("de");
        // ToList takes the counts now. A lazy query would be evaluated only in the final
        // comparison, after the second call, and would then be compared with itself.
        var before = _files.All.Select(f => (f.Parses, f.Unloads)).ToList();

        provider.SetActualLocalization(code);

        Assert.Equal("de", provider.GetActualCode());
        Assert.Equal(before, _files.All.Select(f => (f.Parses, f.Unloads)));
    }

    [Fact]
    public void A_change_unloads_every_file_and_parses_only_the_new_one()
    {
        var provider = Provider();

        provider.SetActualLocalization("fr-CA");

        Assert.Equal(("fr", "french", "fr"), (provider.GetActualCode(), provider.GetActualFileCode(), provider.TryGetValue("language", out var v) ? v : null));
        // The count covers the whole life of the provider: initializing and one change together
        // unload each file once, including files that were never parsed.
        Assert.All(_files.All, f => Assert.Equal(1, f.Unloads));
        // file_en was parsed when the helper initialized the provider, french by the change. The
        // file code differs from the language code fr here, so a mix-up of the two would show.
        Assert.Equal(["file_en", "french"], _files.All.Where(f => f.Parses > 0).Select(f => f.FileCode));
    }

    [Fact]
    public void A_code_whose_file_has_no_font_entry_is_reported_each_time_and_the_default_file_serves()
    {
        var provider = Provider(new FakeFontLanguages("en", "ptbr"));
        var reports = new LocalizationReports(shared);

        provider.SetActualLocalization("de");
        // ptbr has a font, so it moves the provider off the default file; the final en must
        // therefore come from the second refusal and not be left over from the first.
        provider.SetActualLocalization("ptbr");
        provider.SetActualLocalization("de-AT");

        Assert.Equal("en", provider.GetActualCode());
        // Both de and de-AT are reported as de, so the font check works on the normalised code,
        // and a repeated refusal is not suppressed.
        Assert.Equal(2, reports.Sent().Count(r => r.EndsWith("|HasFontForCode de - false. Need to fix settings", StringComparison.Ordinal)));
        // The font check comes before loading: the refused file is never parsed.
        Assert.Equal(0, _files["file_de"].Parses);
    }

    /// <summary>
    /// ja matches no file, so the default is taken without a report; only a code that does match a
    /// file can lack a font.
    /// </summary>
    [Fact]
    public void A_code_that_fits_no_file_is_no_font_question()
    {
        var provider = Provider(new FakeFontLanguages("en"));
        var reports = new LocalizationReports(shared);

        provider.SetActualLocalization("ja");

        Assert.Equal("en", provider.GetActualCode());
        Assert.Empty(reports.Sent());
    }

    [Fact]
    public void When_even_the_default_file_fails_the_current_file_stays()
    {
        // Both the requested file and the default fail, which leaves de, the file made current by
        // the detector, as the only one that can load.
        var files = new TestLocalizationFiles(
            new TestLocalizationFile("en", new LocalizationLanguage("en")) { IsDefault = true, Fails = true },
            TestLocalizationFile.Bare("de"),
            new TestLocalizationFile("fr", new LocalizationLanguage("fr")) { Fails = true });
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector("de"), files, null, null);
        provider.Initialize();

        provider.SetActualLocalization("fr");

        Assert.Equal("de", provider.GetActualCode());
        // Reading a value as well as the code shows that the failed change left the German texts
        // usable, not just the name of the current file.
        Assert.True(provider.TryGetValue("language", out var language));
        Assert.Equal("de", language);
    }

    /// <summary>
    /// No normalising or prefix matching here: EN and pt are refused although FixCode would accept
    /// the like. frca counts because the French file lists it as its second language.
    /// </summary>
    [Theory]
    [InlineData("en", true)]
    [InlineData("ptbr", true)]
    [InlineData("frca", true)]
    [InlineData("EN", false)]
    [InlineData("pt", false)]
    [InlineData(" en", false)]
    [InlineData("", false)]
    public void A_code_exists_only_when_a_file_lists_it_exactly(string code, bool expected)
    {
        Assert.Equal(expected, Provider().IsExist(code));
    }

    /// <summary>
    /// The full lists hold every language of every file, so frca follows fr; the unique ones take
    /// only the first language of each file. All keep file order.
    /// </summary>
    [Fact]
    public void The_lists_of_codes_languages_and_file_codes_follow_the_files()
    {
        var provider = Provider();

        Assert.Equal(["en", "ptbr", "zhhant", "zhhans", "fr", "frca", "de"], provider.GetLanguagesList());
        Assert.Equal(["en", "ptbr", "zhhant", "zhhans", "fr", "de"], provider.GetLanguagesListUnique());
        Assert.Equal(["en", "ptbr", "zhhant", "zhhans", "fr", "frca", "de"], provider.GetLanguages().Select(l => l.ToString()));
        Assert.Equal(["en", "ptbr", "zhhant", "zhhans", "fr", "de"], provider.GetLanguagesUnique().Select(l => l.ToString()));
        Assert.Equal(["file_en", "file_ptbr", "file_zhhant", "file_zhhans", "french", "file_de"], provider.GetAllFileCodes());
    }

    /// <summary>
    /// Initialize is not called, so the flags are available as soon as the provider is constructed.
    /// </summary>
    [Fact]
    public void The_number_flags_are_the_file_lists()
    {
        var files = new TestLocalizationFiles(TestLocalizationFile.Bare("en", isDefault: true)) { UseHindu = true };

        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector(), files, null, null);

        Assert.Equal((true, false), (provider.UseHindu, provider.UseHijriCalendar));
    }

    private LocalizationTextFileProvider Provider(FakeFontLanguages? fonts = null)
    {
        // With no fonts given the checker is null and no font check takes place, so tests that
        // ignore fonts can use any of the six files.
        var provider = new LocalizationTextFileProvider(
            new FakeLanguageDetector("en_US"), _files, null, fonts is null ? null : new LocalizationSettingsChecker(_files, fonts));
        provider.Initialize();
        return provider;
    }
}
