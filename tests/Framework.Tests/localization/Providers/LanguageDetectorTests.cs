/*
 * Follows the device's preferred languages from a stubbed platform answer, through the device
 * utilities and the language detector, to the file a provider selects. Each test prepares a rig
 * with a JSON answer, initializes the utilities on its services and only then asks the detector.
 * The tests cover the file finally chosen, the cleaned language records and the raw localization
 * codes. An answer that cannot be read must produce one report and leave the default file in use.
 */
using Framework.Tests.Localization.Fakes;
using Framework.Tests.Platform;
using Framework.Tests.Platform.Wrappers;
using Vornelith.Localization;
using Vornelith.Wrappers;

namespace Framework.Tests.Localization.Providers;

/// <summary>The device's languages as the desktop stand-in answers them through the device utilities.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class LanguageDetectorTests(SharedNative shared)
{
    /// <summary>
    /// A marker, not an answer: it makes the test replace the platform call itself. It is a const
    /// because attribute arguments must be constants.
    /// </summary>
    private const string Malformed = "malformed";

    /// <summary>
    /// Languages are tried in the device's order: zh has no file in the third case, so the second
    /// entry, en, decides. An empty list falls to the default without a report.
    /// </summary>
    [Theory]
    [InlineData("""[{ "Code": "ar", "Country": "", "Variant": "", "Script": "" }]""", "ar")]
    [InlineData("""[{ "Code": "de", "Country": "DE" }, { "Code": "en" }]""", "de")]
    [InlineData("""[{ "Code": "zh", "Country": "CN", "Script": "Hans" }, { "Code": "en" }]""", "en")]
    [InlineData("""[{ "Code": "en", "Country": "US", "Variant": "", "Script": "" }]""", "en")]
    [InlineData("[]", "en")]
    [InlineData(Malformed, "en")]
    public void The_device_languages_choose_the_file_and_an_unreadable_answer_leaves_the_default(string answer, string expected)
    {
        var reports = new LocalizationReports(shared);
        // In a raw string opened with two dollar signs single braces are literal and only double
        // braces insert a value, so the JSON needs no escaping.
        using var rig = new WrapperRig(answer == Malformed ? null : $$"""{ "preferredLanguages": {{answer}} }""");
        var utils = new LumoUtils(rig.Services);
        utils.Initialize();
        if (answer == Malformed)
        {
            // The null entry spoils the whole answer: ar comes first and has a file, yet en is
            // expected, so no part of a bad list is used. The replacement has to be in place
            // before the provider is initialized.
            rig.Stand.Module(AndroidModule.LumoUtils).Answer("GetPreferredLanguages", _ => """{"Languages":[{"Code":"ar"},null]}""");
        }

        var provider = new LocalizationTextFileProvider(new LanguageDetector(utils), TestLocalizationFiles.Shipped("ar", "de"), null, null);
        provider.Initialize();

        Assert.Equal(expected, provider.GetActualCode());
        var sent = reports.Sent();
        if (answer == Malformed)
        {
            Assert.StartsWith("invalid_value|LanguageDetector|GetDevicePreferredLanguages|The preferred languages", Assert.Single(sent), StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(sent);
        }
    }

    /// <summary>
    /// Empty country and script become null rather than empty strings, so callers can test for
    /// absence in one way. The order of the device is kept.
    /// </summary>
    [Fact]
    public void Device_languages_are_lowered_and_empty_parts_become_absent()
    {
        using var rig = new WrapperRig("""
            { "preferredLanguages": [
                { "Code": "sr", "Country": "RS", "Variant": "x", "Script": "Latn" },
                { "Code": "EN", "Country": "", "Variant": "", "Script": "" } ] }
            """);
        var utils = new LumoUtils(rig.Services);
        utils.Initialize();

        var languages = new LanguageDetector(utils).GetLanguages();

        Assert.Equal([("sr", "rs", "latn"), ("en", null, null)], languages.Select(l => (l.Code, l.Country, l.Script)));
    }

    /// <summary>
    /// Each language gives all its codes before the next begins: zh with TW and Hant yields
    /// zh_Hant, zh_TW, zh, then fr. Script and country are never joined in one code, empty parts
    /// yield none, and the device's casing stays.
    /// </summary>
    [Theory]
    [InlineData("""[{ "Code": "en", "Country": "US", "Script": "" }]""", new[] { "en_US", "en" })]
    [InlineData("""[{ "Code": "zh", "Country": "TW", "Script": "Hant" }, { "Code": "fr" }]""", new[] { "zh_Hant", "zh_TW", "zh", "fr" })]
    [InlineData("[]", new string[0])]
    public void Localization_codes_name_the_script_then_the_country_then_the_bare_code_as_the_device_gives_them(string answer, string[] expected)
    {
        using var rig = new WrapperRig($$"""{ "preferredLanguages": {{answer}} }""");
        var utils = new LumoUtils(rig.Services);
        utils.Initialize();

        Assert.Equal(expected, new LanguageDetector(utils).GetLocalizationCodes());
    }
}
