/*
 * Checks how a LocalizationListener passes on the language changes of a LocalizationController.
 * Each test gets a ready controller from one helper, subscribes a list to the listener, calls
 * SetLanguage and compares the collected codes. The listener is either handed its controller or
 * made without one, in which case it follows the controller that already exists.
 */
using Framework.Tests.Localization.Fakes;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Controller;

public sealed class LocalizationListenerTests
{
    [Fact]
    public void Every_change_is_relayed_with_the_code_the_provider_made_current()
    {
        var controller = Controller(TestLocalizationFiles.Shipped("de", "ptbr"));
        var listener = new LocalizationListener(controller);
        var codes = new List<string>();
        listener.LocalizationChanged += codes.Add;

        controller.SetLanguage("pt-BR");
        Assert.Equal(controller.GetActual(), listener.GetLanguageCode());
        // No ja file is listed, so the default en becomes current, and en is relayed rather than
        // the requested ja.
        controller.SetLanguage("ja");
        controller.SetLanguage("de");

        Assert.Equal(["ptbr", "en", "de"], codes);
        Assert.Equal(("de", "en"), (listener.GetLanguageCode(), listener.GetDefaultLanguageCode()));
    }

    [Fact]
    public void The_listener_built_after_initialisation_does_not_relay_its_first_raise_and_follows_the_instance()
    {
        var files = new TestLocalizationFiles(TestLocalizationFile.Bare("en", isDefault: true), new TestLocalizationFile("ar", new LocalizationLanguage("ar")) { IsArabic = true });
        var controller = Controller(files);
        var listener = new LocalizationListener();
        var codes = new List<string>();
        // Initialize has already run in the helper, so its raise cannot land in this list; only ar
        // is expected.
        listener.LocalizationChanged += codes.Add;
        Assert.False(listener.IsArabic());

        controller.SetLanguage("ar");

        Assert.Equal(["ar"], codes);
        Assert.True(listener.IsArabic());
    }

    private static LocalizationController Controller(TestLocalizationFiles files)
    {
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector("en"), files, null, null);
        provider.Initialize();
        var controller = new LocalizationController(provider);
        controller.Initialize();
        return controller;
    }
}
