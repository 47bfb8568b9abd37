/*
 * Loads the shipped tables for a language named by a fake detector and installs the controller as
 * the global instance, where widgets and tests look it up.
 */
using Engine.Assets;
using Framework.Tests.Localization.Fakes;
using Vornelith.Localization;

namespace Framework.Tests.UI.Extra;

/// <summary>The shipped tables in one language as the current localization.</summary>
internal static class ExtraLanguage
{
    public static LocalizationController Use(string language)
    {
        var files = SettingsAsset.Load<LocalizationRichFiles>();
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector(language), files,
            SettingsAsset.Load<CultureInfoConfig>(), new LocalizationSettingsChecker(files, SettingsAsset.Load<RichFontsControllerSettings>()));
        // The provider is initialized before the controller that reads from it.
        provider.Initialize();
        var controller = new LocalizationController(provider);
        controller.Initialize();
        // Replaces the instance for all later readers, so call it before building widgets.
        LocalizationControllerBase.Instance = controller;
        return controller;
    }
}
