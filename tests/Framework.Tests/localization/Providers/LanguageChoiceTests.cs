/*
 * Checks which localization file is chosen for a device's languages and what the provider then
 * answers. LocalizationFileSelector ranks the files against one language in five slots, from exact
 * match to bare language code. LocalizationTextFileProvider goes through the device languages in
 * order, passes over those without a font entry or whose file fails to parse, and ends at the
 * default file. The fake files count their parses, which shows the files that were opened as well
 * as the one that won.
 */
using Framework.Tests.Localization.Fakes;
using Framework.Tests.Platform;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Providers;

/// <summary>
/// Classes in one xUnit collection share the fixture and do not run in parallel, so reports from
/// other classes in it do not mix into the exact list checked below.
/// </summary>
[Collection(SharedNativeCollection.Name)]
public sealed class LanguageChoiceTests(SharedNative shared)
{
    /// <summary>
    /// These five files are ranked against one device language, zh with country tw and script hant,
    /// and go from closest to loosest. FileCode names the level each should match at.
    /// </summary>
    private static readonly TestLocalizationFile Exact = new("zhtwhant", new LocalizationLanguage("zh", "tw", "hant")) { FileCode = "exact" };
    private static readonly TestLocalizationFile Script = new("zhhant", new LocalizationLanguage("zh", null, "hant")) { FileCode = "script" };
    private static readonly TestLocalizationFile Country = new("zhtw", new LocalizationLanguage("zh", "tw")) { FileCode = "country" };
    private static readonly TestLocalizationFile BareCode = new("zh", new LocalizationLanguage("zh")) { FileCode = "bare" };
    /// <summary>
    /// Its country differs from the device's, so only the language code is left to match.
    /// </summary>
    private static readonly TestLocalizationFile CodeOnly = new("zhcn", new LocalizationLanguage("zh", "cn")) { FileCode = "code" };

    [Fact]
    public void Each_file_lands_in_the_slot_of_its_closest_match_whatever_the_list_order()
    {
        // The list runs from loosest to closest, so list order cannot produce the expected result.
        // The device language is oddly cased while the files use lower case, and the "en" file
        // must land in no slot.
        var slots = new LocalizationFileSelector().SelectPreferredFiles(
            FakeLanguageDetector.Parse("ZH_TW_Hant"), [CodeOnly, BareCode, Country, Script, Exact, TestLocalizationFile.Bare("en")]);

        Assert.Equal(["exact", "script", "country", "bare", "code"], slots.Select(f => f?.FileCode));
    }

    [Theory]
    [InlineData("exact,script,country,bare,code", "exact")]
    [InlineData("code,bare,country,script", "script")]
    [InlineData("code,bare,country", "country")]
    [InlineData("code,bare", "bare")]
    [InlineData("code", "code")]
    [InlineData("", null)]
    public void The_closest_level_present_wins(string files, string? expected)
    {
        var all = new[] { Exact, Script, Country, BareCode, CodeOnly, TestLocalizationFile.Bare("en") };
        // Dropping empty entries turns the "" row into an empty list, for which the selector gives
        // null; otherwise Single would throw on the empty name.
        var list = files.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(c => (ILocalizationFile)all.Single(f => f.FileCode == c)).ToList();

        var chosen = new LocalizationFileSelector().SelectPreferredFile(FakeLanguageDetector.Parse("zh_TW_Hant"), list);

        Assert.Equal(expected, chosen?.FileCode);
    }

    [Theory]
    // fr_CA finds the bare fr file (a bare code equal to the device's).
    [InlineData(new[] { "fr_CA", "en" }, "fr")]
    // pt with country br: equal to the pt-BR file; with a script as well, still pt-BR, by code and country.
    [InlineData(new[] { "pt_BR" }, "ptbr")]
    [InlineData(new[] { "pt_BR_Latn" }, "ptbr")]
    [InlineData(new[] { "pt" }, "ptpt")]
    [InlineData(new[] { "ja_JP", "de_AT", "fr" }, "de")]
    [InlineData(new[] { "ja_JP" }, "en")]
    [InlineData(new string[0], "en")]
    public void The_first_device_language_that_fits_a_file_chooses_it(string[] device, string expected)
    {
        // Device order beats closeness: for ja_JP, de_AT, fr nothing fits the first, and the bare
        // "de" file takes the second before "fr" is tried. With no fit, or no device language at
        // all, the default "en" is used.
        var files = new TestLocalizationFiles(
            TestLocalizationFile.Bare("en", isDefault: true),
            TestLocalizationFile.Bare("fr"),
            TestLocalizationFile.Bare("de"),
            new TestLocalizationFile("ptbr", new LocalizationLanguage("pt", "br")),
            new TestLocalizationFile("ptpt", new LocalizationLanguage("pt", "pt")));

        Assert.Equal(expected, Started(device, files).GetActualCode());
    }

    [Fact]
    public void Of_two_bare_files_for_one_language_the_later_in_the_list_wins()
    {
        // Both files have the code "es", so only FileCode can tell them apart.
        var files = new TestLocalizationFiles(
            TestLocalizationFile.Bare("en", isDefault: true),
            new TestLocalizationFile("es", new LocalizationLanguage("es")) { FileCode = "es_first" },
            new TestLocalizationFile("es", new LocalizationLanguage("es")) { FileCode = "es_second" });

        var provider = Started(["es_MX"], files);

        Assert.Equal("es_second", provider.GetActualFileCode());
        // The losing file is never parsed: the choice between the two falls before any file is
        // read.
        Assert.Equal(0, files["es_first"].Parses);
    }

    [Fact]
    public void A_language_without_a_font_entry_is_skipped_and_reported_and_the_next_device_language_is_tried()
    {
        var reports = new LocalizationReports(shared);
        // Both languages have files, but the font list below knows only "en" and "de", so Greek
        // can fail on its font alone.
        var files = TestLocalizationFiles.Shipped("el", "de");

        var provider = Started(["el_GR", "de_DE"], files, new FakeFontLanguages("en", "de"));

        Assert.Equal("de", provider.GetActualCode());
        // Zero parses shows that the font check comes before the file is read.
        Assert.Equal(0, files["file_el"].Parses);
        Assert.Equal(
            ["invalid_value|RichFontsControllerSettings|LocalizationSettingsChecker|HasFontForCode el - false. Need to fix settings"],
            reports.Sent());
    }

    [Fact]
    public void A_file_that_does_not_parse_hands_on_to_the_next_device_language_then_to_the_default()
    {
        var files = new TestLocalizationFiles(
            TestLocalizationFile.Bare("en", isDefault: true),
            new TestLocalizationFile("fr", new LocalizationLanguage("fr")) { Fails = true },
            new TestLocalizationFile("it", new LocalizationLanguage("it")) { Fails = true });

        var provider = Started(["fr", "it"], files);

        Assert.Equal(("en", "file_en"), (provider.GetActualCode(), provider.GetActualFileCode()));
        // In list order en, fr, it: each failing file is tried once, then the default is parsed.
        Assert.Equal([1, 1, 1], files.All.Select(f => f.Parses));
    }

    [Fact]
    public void The_chosen_file_gives_its_codes_languages_and_table()
    {
        // Marked Arabic although it is Portuguese, which shows that IsArabic comes from the file
        // and is not worked out from the code.
        var ptbr = new TestLocalizationFile("ptbr", new LocalizationLanguage("pt", "br"), new LocalizationLanguage("pt")) { IsArabic = true }
            .With("hello", "Olá");
        var files = new TestLocalizationFiles(TestLocalizationFile.Bare("en", isDefault: true), ptbr);

        var provider = Started(["pt_BR"], files);

        Assert.Equal(["ptbr", "pt"], provider.GetActualCodes());
        // The same list instance is handed through, not a copy.
        Assert.Same(ptbr.Languages, provider.GetActualLanguages());
        Assert.Equal(("en", "en"), (provider.GetDefaultCode(), provider.GetDefaultLanguages().Single().Code));
        Assert.True(provider.IsArabic());
        Assert.True(provider.TryGetValue("hello", out var hello));
        Assert.Equal("Olá", hello);
        // Keys are case-sensitive, and a miss gives "" and not null.
        Assert.False(provider.TryGetValue("Hello", out var missing));
        Assert.Equal("", missing);
        Assert.Equal("Olá", provider.GetActualLocalization()["hello"]);
    }

    [Fact]
    public void Only_the_first_initialisation_chooses()
    {
        var files = TestLocalizationFiles.Shipped("de");
        var provider = Started(["de"], files);

        // Started has already initialized the provider, so this is the second call; a parse count
        // still at 1 shows it did nothing more.
        provider.Initialize();

        Assert.Equal(1, files["file_de"].Parses);
    }

    [Fact]
    public void Without_any_file_that_loads_every_lookup_misses_quietly()
    {
        var files = new TestLocalizationFiles(new TestLocalizationFile("en", new LocalizationLanguage("en")) { IsDefault = true, Fails = true });

        // Three ways to end up with nothing: a default file that fails to parse, an empty file
        // list and no list at all.
        foreach (var provider in new[] { Started(["en"], files), Started(["en"], new TestLocalizationFiles()), Started(["en"], null) })
        {
            Assert.False(provider.TryGetValue("language", out var value));
            Assert.Equal("", value);
            Assert.False(provider.IsArabic());
            Assert.Empty(provider.GetActualLocalization());
            Assert.Equal("", provider.GetActualCode());
            Assert.Empty(provider.GetActualCodes());
            // Asking for a language that has no file must leave the provider empty, without
            // throwing.
            provider.SetActualLocalization("de");
            Assert.Equal("", provider.GetActualCode());
        }
    }

    /// <summary>
    /// Device languages are tried in the order given. Without fonts no settings checker is passed,
    /// so no language is turned down for lacking a font. The choice is already made when this
    /// returns.
    /// </summary>
    private static LocalizationTextFileProvider Started(string[] device, TestLocalizationFiles? files, FakeFontLanguages? fonts = null)
    {
        var provider = new LocalizationTextFileProvider(
            new FakeLanguageDetector(device), files, null, fonts is null ? null : new LocalizationSettingsChecker(files, fonts));
        provider.Initialize();
        return provider;
    }
}
