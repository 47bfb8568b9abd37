/*
 * Runs the shipped localization files, culture and font settings through provider and controller
 * for several device language lists. For each row it loads the settings assets, builds the checker
 * and provider, initialises the provider before the controller, and then asks for the current
 * code, a text, the Arabic flag and a formatted number.
 */
using Engine.Assets;
using Framework.Tests.Localization.Fakes;
using Framework.Tests.Platform;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Controller;

/// <summary>The controller over the files, separators and font settings the game ships.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ShippedControllerTests(SharedNative native)
{
    /// <summary>
    /// Columns are device languages, chosen code, settings title, 1234.5 as formatted, and the
    /// Arabic flag. A country need not match, so fr_CA gets fr, and a device without languages gets
    /// en.
    /// </summary>
    public static TheoryData<string[], string, string, string, bool> Devices => new()
    {
        { ["de", "en"], "de", "Einstellungen", "1.234,5", false },
        { ["fr_CA"], "fr", "Paramètres", "1\u00A0234,5", false },
        { ["pt_BR"], "ptbr", "Configurações", "1.234,5", false },
        { ["ar"], "ar", "الإعدادات", "1\u066C234\u066B5", true },
        { ["zh", "en"], "en", "Settings", "1,234.5", false },
        { [], "en", "Settings", "1,234.5", false },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_shipped_tables_give_the_device_its_language_texts_and_separators(
        string[] device, string code, string settingsTitle, string number, bool arabic)
    {
        Assert.NotNull(native.Native);
        // The root is process-wide and other tests point it at temp folders; null selects the
        // shipped assets.
        AssetLibrary.SetRoot(null);
        var files = SettingsAsset.Load<LocalizationRichFiles>();
        var checker = new LocalizationSettingsChecker(files, SettingsAsset.Load<RichFontsControllerSettings>());
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector(device), files, SettingsAsset.Load<CultureInfoConfig>(), checker);
        provider.Initialize();
        var controller = new LocalizationController(provider);
        controller.Initialize();

        Assert.Equal(code, controller.GetActual());
        Assert.Equal(settingsTitle, controller.GetValueByKey("settings_title"));
        Assert.Equal(arabic, controller.IsArabic());
        Assert.Equal(number, 1234.5.ToString("N1", controller.NumberFormatter!.NumberFormat));
        Assert.Equal("", controller.GetValueByKey("no_such_key"));
    }
}
