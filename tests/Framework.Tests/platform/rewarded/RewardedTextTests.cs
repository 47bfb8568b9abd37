/*
 * Checks how RewardedManager turns keys and raw strings into display text, using a real
 * LocalizationController over either the shipped files or a small fake one. Each test, except the
 * one that runs without a controller, first calls Started; the manager then finds the controller
 * through the static LocalizationControllerBase.Instance, as nothing is passed to it. That
 * instance outlives a test, so it is saved on construction and put back in Dispose.
 */
using Engine.Assets;
using Engine.Hosting;
using Framework.Tests.Core;
using Framework.Tests.Localization.Fakes;
using Vornelith.Localization;
using Vornelith.Rewarded;

namespace Framework.Tests.Platform.Rewarded;

/// <summary>The manager's text operations through the real localization controller.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class RewardedTextTests : IDisposable
{
    private const string ArabicTitle = "\u0644\u0627 \u062A\u0648\u062C\u062F \u0641\u064A\u062F\u064A\u0648\u0647\u0627\u062A";

    /// <summary>
    /// Read while the test object is built, so it holds the instance from before the test body
    /// replaces it. xUnit builds a new object for each case, theory rows included.
    /// </summary>
    private readonly LocalizationControllerBase? _previous = LocalizationControllerBase.Instance;
    private readonly LogCapture _log = new();
    private readonly RewardedManager _manager = new();

    public void Dispose()
    {
        _log.Dispose();
        LocalizationControllerBase.Instance = _previous;
    }

    [Fact]
    public void Keys_are_looked_up_by_enumeration_name_or_by_text_with_an_argument_as_the_format_item()
    {
        Started(new LocalizationTextFileProvider(new FakeLanguageDetector("en"), Shipped(), SettingsAsset.Load<CultureInfoConfig>(), null));

        Assert.False(RewardedManager.IsArabic());
        Assert.Equal("No videos available right now", _manager.GetTextLocalized(RewardedLocalizationKeys.noads_title));
        Assert.Equal("Need a hint?", _manager.GetTextLocalized("hint_popup_title"));
        Assert.Equal("×3", _manager.GetTextLocalized(RewardedLocalizationKeys.rewarded_rewards_count_mask, 3));
        Assert.Equal("×12", _manager.GetTextLocalized("rewarded_rewards_count_mask", "12"));
        Assert.Equal("7", _manager.GetTextFixed("7"));
        // An unknown key gives an empty string, not null or the key itself, with or without an
        // argument, and logs no error.
        Assert.Equal("", _manager.GetTextLocalized("no_such_key"));
        Assert.Equal("", _manager.GetTextLocalized("no_such_key", 3));
        Assert.Empty(_log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData(true, "\u0661\u0662")]
    [InlineData(false, "12")]
    public void Arabic_texts_are_shaped_in_visual_order_with_hindu_digits_when_the_language_asks(bool useHindu, string digits)
    {
        var file = new TestLocalizationFile("ar", new LocalizationLanguage("ar")) { IsArabic = true, IsDefault = true }
            .With("noads_title", ArabicTitle)
            .With("rewarded_rewards_count_mask", "×{0}");
        // The digit choice is set on the file set, not on the language file, so both rows share
        // the same Arabic texts.
        Started(new LocalizationTextFileProvider(new FakeLanguageDetector("ar"), new TestLocalizationFiles(file) { UseHindu = useHindu }, null, null));

        Assert.True(RewardedManager.IsArabic());
        var title = _manager.GetTextLocalized(RewardedLocalizationKeys.noads_title);
        // The expected title comes from the shaper itself, which pins the flags used on the
        // manager's path; the next assertion rules out a shaper that returns its input unchanged.
        Assert.Equal(ArabicTextShaper.Current.Fix(ArabicTitle, false, useHindu, true), title);
        Assert.NotEqual(ArabicTitle, title);

        // Formatted first, so the argument's digits are written as the language writes them.
        Assert.Contains(digits, _manager.GetTextLocalized(RewardedLocalizationKeys.rewarded_rewards_count_mask, 12), StringComparison.Ordinal);
        Assert.Equal(useHindu ? "\u0667" : "7", _manager.GetTextFixed("7"));
    }

    [Fact]
    public void Without_a_controller_every_key_is_empty_and_texts_pass_unchanged()
    {
        LocalizationControllerBase.Instance = null;

        Assert.False(RewardedManager.IsArabic());
        Assert.Equal("", _manager.GetTextLocalized(RewardedLocalizationKeys.noads_title));
        Assert.Equal("", _manager.GetTextLocalized(RewardedLocalizationKeys.rewarded_rewards_count_mask, 2));
        Assert.Equal("7", _manager.GetTextFixed("7"));
        Assert.Equal("", _manager.GetTextFixed(null));
    }

    [Fact]
    public void A_value_that_is_no_format_for_one_argument_is_logged_and_shown_as_written()
    {
        // The mask asks for a second argument, {1}, but only one is given, so formatting cannot
        // succeed. The raw mask must come back, with a single error that names the key.
        var file = TestLocalizationFile.Bare("en", isDefault: true).With("rewarded_rewards_count_mask", "×{1}");
        Started(new LocalizationTextFileProvider(new FakeLanguageDetector("en"), new TestLocalizationFiles(file), null, null));

        Assert.Equal("×{1}", _manager.GetTextLocalized(RewardedLocalizationKeys.rewarded_rewards_count_mask, 4));
        Assert.Single(_log.At(LogLevel.Error), e => e.Contains("rewarded_rewards_count_mask", StringComparison.Ordinal));
    }

    private static LocalizationRichFiles Shipped()
    {
        AssetLibrary.SetRoot(null);
        return SettingsAsset.Load<LocalizationRichFiles>();
    }

    private static void Started(LocalizationTextFileProvider provider)
    {
        // The provider is initialized before the controller receives it. The controller is not
        // returned, because tests reach it only through the static instance.
        provider.Initialize();
        new LocalizationController(provider).Initialize();
    }
}
