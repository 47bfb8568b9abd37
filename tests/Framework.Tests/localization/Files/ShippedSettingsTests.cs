/*
 * Loads two settings assets and holds them against one table of codes and fonts, so a language
 * added to or dropped from only one of these places fails here. The first test checks the
 * localization file entries, the second the font entries and the files they point at, and the
 * third the lookup that tells whether a language has a font. The first two also search the
 * library's problem list after loading, so a problem recorded there fails the test even when the
 * load returned an object.
 */
using Engine.Assets;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Files;

/// <summary>The game's file list and font settings as they ship under assets/settings.</summary>
public sealed class ShippedSettingsTests
{
    // The shipped languages with the font family whose letters they need.
    private static readonly (string Code, string Font)[] Languages =
    [
        ("en", "Fredoka-Regular"), ("ar", "NotoSansArabic-Regular"), ("de", "Fredoka-Regular"), ("es", "Fredoka-Regular"),
        ("fr", "Fredoka-Regular"), ("it", "Fredoka-Regular"), ("ptbr", "Fredoka-Regular"), ("pl", "NotoSans-Regular"),
        ("tr", "NotoSans-Regular"), ("ru", "NotoSans-Regular"), ("uk", "NotoSans-Regular"), ("el", "NotoSans-Regular"),
        ("vi", "NotoSans-Regular"),
    ];

    /// <summary>
    /// xUnit creates the class anew for each test, so the root is set again before each one loads
    /// anything.
    /// </summary>
    public ShippedSettingsTests() => AssetLibrary.SetRoot(null);

    [Fact]
    public void The_file_list_has_one_valid_binary_file_per_language_with_english_default_and_arabic_flagged()
    {
        var settings = SettingsAsset.Load<LocalizationRichFiles>();
        Assert.DoesNotContain(AssetLibrary.SettingsProblems, p => p.Contains(nameof(LocalizationRichFiles), StringComparison.Ordinal));
        Assert.True(settings.UseHindu);
        Assert.False(settings.UseHijriCalendar);

        var files = settings.FilesList!;
        // Order counts: the same codes in another sequence fail.
        Assert.Equal(Languages.Select(l => l.Code), files.Select(f => f.LanguageCode));
        Assert.All(files, file =>
        {
            Assert.True(file.IsValid(out var error), $"{file.LanguageCode}: {error}");
            Assert.Equal([file.LanguageCode!], file.LanguageCodes);
            Assert.Equal($"localization/{file.LanguageCode}.bytes", file.File);
            // Comparing the two truth values works both ways: en must be the default, and a second
            // default fails too.
            Assert.Equal(file.LanguageCode == "en", file.IsDefault);
            Assert.Equal(file.LanguageCode == "ar", file.IsArabic);
        });
        // The single code ptbr stands for a language and a region held apart, pt and br.
        Assert.Equal(new LocalizationLanguage("pt", "br"), Assert.Single(files.Single(f => f.LanguageCode == "ptbr").Languages!));
    }

    [Fact]
    public void Every_language_finds_its_shipped_font_file_in_the_font_settings()
    {
        var fonts = SettingsAsset.Load<RichFontsControllerSettings>().Fonts;
        Assert.DoesNotContain(AssetLibrary.SettingsProblems, p => p.Contains(nameof(RichFontsControllerSettings), StringComparison.Ordinal));

        foreach (var (code, font) in Languages)
        {
            // The first meta that lists a code serves it.
            var meta = fonts.FirstOrDefault(m => m.Languages.Contains(code, StringComparer.Ordinal));
            Assert.True(meta is not null, $"{code} has no font entry");
            Assert.Equal(font, meta.FontFileName);
            Assert.True(AssetLibrary.Exists(meta.FontFilePath!), $"{meta.FontFilePath} is not shipped");
            Assert.True(SettingsAsset.Load<RichFontFile>(meta.FontFileReference!).Fonts.Length > 0, $"{meta.FontFileReference} is empty");
            // The rounded face for these is downloaded; the shipped file serves until it is there.
            var external = code is "pl" or "tr" or "ru" or "uk" or "el" or "vi";
            // For pl the entry must be non-dynamic and carry the package link; for en it must be
            // dynamic with an empty link.
            Assert.Equal(!external, meta.isDynamic);
            Assert.Equal(external ? "fonts/comfortaa.zip" : "", meta.VeskLink);
        }
        // Each code was found above, so a total of 13 leaves no room for a code listed twice or
        // for one outside the table.
        Assert.Equal(Languages.Length, fonts.Sum(m => m.Languages.Length));
    }

    [Fact]
    public void The_language_choice_finds_a_font_for_every_shipped_language_and_none_for_others()
    {
        var fonts = SettingsAsset.Load<RichFontsControllerSettings>();

        Assert.All(Languages, l => Assert.True(fonts.ListsLanguage(l.Code), l.Code));
        Assert.False(fonts.ListsLanguage("hi"));
        // Codes are matched by case, so a caller has to pass them in lower case.
        Assert.False(fonts.ListsLanguage("EN"));
        // A meta whose language array is null counts as listing nothing and does not throw.
        Assert.False(new RichFontsControllerSettings(new RichFontFileMeta { Languages = null! }).ListsLanguage("en"));
    }
}
