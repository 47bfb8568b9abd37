/*
 * Checks what file descriptions and file lists say about themselves, without parsing any table.
 * The first tests build descriptions directly and read their codes, paths, flags and validity. The
 * last one makes a list in code, then loads two kinds of list from settings JSON in a temp folder,
 * which needs the process-wide asset root to be moved and put back afterwards.
 */
using Engine.Assets;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Files;

/// <summary>What the file descriptions and file lists answer about themselves.</summary>
public sealed class FileDescriptionTests
{
    [Fact]
    public void A_json_description_splits_its_codes_at_every_comma_and_keeps_the_blanks()
    {
        // The single string serves three answers: LanguageCodeFull is the whole of it,
        // LanguageCodes its parts, and LanguageCode the first part. The blank after the comma
        // stays, giving " fr".
        var file = new LocalizationTextFile("en, fr", "localization/en.json", false, true);
        Assert.Equal(["en", " fr"], file.LanguageCodes);
        Assert.Equal("en", file.LanguageCode);
        Assert.Equal("en, fr", file.LanguageCodeFull);
        Assert.Equal("en", file.FileCode);
        Assert.Null(file.Languages);

        var empty = new LocalizationTextFile();
        Assert.Empty(empty.LanguageCodes);
        Assert.Null(empty.LanguageCode);
        Assert.Null(empty.FileCode);
    }

    [Fact]
    public void A_binary_description_takes_its_codes_from_its_languages()
    {
        // A language's text form joins its parts without a separator, so pt with br gives ptbr and
        // zh with script hans gives zhhans.
        List<LocalizationLanguage> languages = [new("en"), new("pt", "br"), new("zh", script: "hans")];
        var file = new LocalizationTextRichFile(languages, "mixed", "localization/mixed.json", "localization/mixed.bytes", false, false);
        Assert.Equal(["en", "ptbr", "zhhans"], file.LanguageCodes);
        Assert.Equal("en,ptbr,zhhans", file.LanguageCodeFull);
        // The language code is stored on its own and not derived: "mixed" matches none of the
        // three languages.
        Assert.Equal("mixed", file.LanguageCode);
        // With both a JSON and a binary path given, File answers with the binary one.
        Assert.Equal(("localization/mixed.bytes", "mixed"), (file.File, file.FileCode));

        var blank = LocalizationTextRichFile.Default;
        Assert.Equal((null, null, null, false, false), (blank.Languages, blank.LanguageCode, blank.File, blank.IsArabic, blank.IsDefault));
        Assert.Empty(blank.LanguageCodes);
        Assert.Equal("", blank.LanguageCodeFull);
        // Every read of Default makes a new description, so setting File on one leaves the others
        // unset.
        Assert.NotSame(blank, LocalizationTextRichFile.Default);
    }

    /// <summary>
    /// The last column is the exact error, empty for a sound description. The brackets hold the
    /// language's text form: an empty code with country br shows as [br], a null language as [].
    /// The "no file" row has a JSON path, which alone does not make the description valid.
    /// </summary>
    public static TheoryData<string, LocalizationTextRichFile, string> Validity => new()
    {
        { "no languages", new(null, "en", null, "en.bytes", false, false), "Languages list is null or empty" },
        { "empty languages", new([], "en", null, "en.bytes", false, false), "Languages list is null or empty" },
        { "a language without code", new([new("en"), new("", "br")], "en", null, "en.bytes", false, false), "Language [br] is not valid: Code is null or empty" },
        { "a null language", new([null!], "en", null, "en.bytes", false, false), "Language [] is not valid: Code is null or empty" },
        { "no language code", new([new("en")], "", null, "en.bytes", false, false), "Language code is empty" },
        { "no file", new([new("en")], "en", "en.json", null, false, false), "Binary or json file is null" },
        { "sound", new([new("en")], "en", null, "en.bytes", false, false), "" },
    };

    [Theory]
    [MemberData(nameof(Validity))]
    public void A_binary_description_is_valid_only_with_languages_a_code_and_a_file(string what, LocalizationTextRichFile file, string error)
    {
        _ = what;
        // The result and the text must agree: valid exactly when the error is empty, not null.
        Assert.Equal(error.Length == 0, file.IsValid(out var found));
        Assert.Equal(error, found);
    }

    [Fact]
    public void A_run_time_description_copies_the_seven_values_of_a_binary_one()
    {
        // Both flags are true so that a value left uncopied, which would be false, shows up.
        var binary = new LocalizationTextRichFile([new("pt", "br")], "ptbr", null, "localization/ptbr.bytes", true, true);
        var file = new SimpleLocalizationTextFile(new FixedText("{}"), binary);
        Assert.Equal(
            (binary.Languages, "ptbr", "ptbr", true, true, "ptbr"),
            (file.Languages, file.LanguageCode, file.LanguageCodeFull, file.IsArabic, file.IsDefault, file.FileCode));
        Assert.Equal(["ptbr"], file.LanguageCodes);
        // The path is not among the copied values, because the text comes from the provider.
        Assert.Null(file.File);

        var bare = new SimpleLocalizationTextFile(new FixedText("{}"));
        Assert.Equal((null, null, null, false, false), (bare.Languages, bare.LanguageCode, bare.FileCode, bare.IsArabic, bare.IsDefault));
        Assert.Empty(bare.LanguageCodes);
    }

    [Fact]
    public void File_lists_made_in_code_or_read_from_settings_files_give_their_entries()
    {
        ILocalizationFile[] entries = [new LocalizationTextFile("en", null, false, true)];
        // The two flags differ so that swapped constructor arguments would be noticed.
        var simple = new SimpleLocalizationFiles(true, false, [.. entries]);
        Assert.Equal((true, false), (simple.UseHindu, simple.UseHijriCalendar));
        Assert.Equal(entries, simple.Files);

        using var assets = new TempFolder();
        // The null entry is left out of Files, so three listed entries give two files and ar sits
        // at index 1. UseHindu is absent and reads as false.
        assets.Write("settings/LocalizationRichFiles.json", """
            {"UseHijriCalendar": true, "FilesList": [
              {"Languages": [{"Code": "pt", "Country": "br"}], "LanguageCode": "ptbr", "File": "localization/ptbr.bytes", "IsArabic": false},
              null,
              {"Languages": [{"Code": "ar"}], "LanguageCode": "ar", "File": "localization/ar.bytes", "IsArabic": true}]}
            """);
        assets.Write("settings/LocalizationTextFiles.json", """{"UseHindu": true, "FilesList": [{"LanguageCode": "en,en-GB", "File": "localization/en.json", "IsDefault": true}]}""");
        AssetLibrary.SetRoot(assets.Path);
        try
        {
            var rich = SettingsAsset.Load<LocalizationRichFiles>();
            // Checked before the values, so that a settings file that failed to load is not
            // mistaken for one full of defaults.
            Assert.Empty(AssetLibrary.SettingsProblems);
            Assert.Equal((false, true), (rich.UseHindu, rich.UseHijriCalendar));
            // Kept in a variable because each read of Files builds a new list, as the NotSame
            // check below confirms.
            var files = rich.Files;
            Assert.Equal(["ptbr", "ar"], files.Select(f => f.LanguageCode));
            Assert.Equal(["ptbr"], files[0].LanguageCodes);
            Assert.Equal([false, true], files.Select(f => f.IsArabic));
            Assert.Equal("localization/ar.bytes", ((ILocalizationTextFile)files[1]).File);
            Assert.NotSame(files, rich.Files);

            var text = SettingsAsset.Load<LocalizationTextFiles>();
            var file = Assert.IsType<LocalizationTextFile>(Assert.Single(text.Files));
            Assert.Equal((true, "localization/en.json", true), (text.UseHindu, file.File, file.IsDefault));
            Assert.Equal(["en", "en-GB"], file.LanguageCodes);
        }
        finally
        {
            // Runs even when an assertion fails, and before the temp folder is disposed at the end
            // of the method, so no later test loads from a deleted folder.
            AssetLibrary.SetRoot(null);
        }
    }

    private sealed class FixedText(string text) : ITextFileProvider
    {
        public string GetTextFileString() => text;
    }
}
