/*
 * Checks the short counter texts that AmountFormatter makes, such as 1.2K, in normal and broken
 * localization setups. Shipped builds a controller over the real language files and Custom over a
 * single file made in the test; both go through Started. The formatter is never handed a
 * controller: it depends on the static LocalizationControllerBase.Instance, which is saved for
 * each test and restored in Dispose. Counting logged errors separates a proper lookup from a
 * fallback that happens to give the same text.
 */
using Engine.Assets;
using Engine.Hosting;
using Framework.Tests.Localization.Fakes;
using Vornelith.Localization;
using Vornelith.Ui.Elements;
using Constants = Vornelith.Ui.Elements.Constants;

namespace Framework.Tests.UI.Widgets.Amounts;

/// <summary>Counter badges through the real localization controller, over the shipped tables and small broken ones.</summary>
public sealed class AmountFormatterTests : IDisposable
{
    private const string Nbsp = "\u00A0";
    private const string ArabicThousand = "\u0623\u0644\u0641";

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so this is read before the test body
    /// replaces the controller, and the log and formatter start fresh.
    /// </summary>
    private readonly LocalizationControllerBase? _previous = LocalizationControllerBase.Instance;
    private readonly LogCapture _log = new();
    private readonly AmountFormatter _formatter = new();

    public void Dispose()
    {
        _log.Dispose();
        LocalizationControllerBase.Instance = _previous;
    }

    /// <summary>
    /// The language goes in as the one the device reports, so the provider's own selection picks
    /// the file.
    /// </summary>
    private static LocalizationController Shipped(string language)
    {
        AssetLibrary.SetRoot(null);
        var files = SettingsAsset.Load<LocalizationRichFiles>();
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector(language), files, SettingsAsset.Load<CultureInfoConfig>(), null);
        return Started(provider);
    }

    /// <summary>
    /// The detector reports the file's own language code, which must therefore be set. No culture
    /// settings are passed.
    /// </summary>
    private static LocalizationController Custom(TestLocalizationFile file)
    {
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector(file.LanguageCode!), new TestLocalizationFiles(file), null, null);
        return Started(provider);
    }

    private static LocalizationController Started(LocalizationTextFileProvider provider)
    {
        // The provider is initialized before the controller that is built on it.
        provider.Initialize();
        var controller = new LocalizationController(provider);
        controller.Initialize();
        return controller;
    }

    private int Errors => _log.At(LogLevel.Error).Count();

    /// <summary>
    /// Decimals are cut, not rounded: 1,999 gives 1.9K and 999,999 stays at 999.9K instead of
    /// becoming 1000K. A zero decimal is dropped, so 1,050 gives 1K. Millions are the largest unit,
    /// hence 2147.4M. Negative amounts are written in full, which includes int.MinValue, a value
    /// whose sign can't be flipped within an int.
    /// </summary>
    public static TheoryData<int, bool, string> English => new()
    {
        { 0, false, "0" },
        { 999, false, "999" },
        { 1_000, false, "1K" },
        { 1_050, false, "1K" },
        { 1_250, false, "1.2K" },
        { 1_999, false, "1.9K" },
        { 999_999, false, "999.9K" },
        { 1_000_000, false, "1M" },
        { 1_099_999, false, "1M" },
        { 2_500_000, false, "2.5M" },
        { int.MaxValue, false, "2147.4M" },
        { 3, true, "+3" },
        { 12_345, true, "+12.3K" },
        { -5, false, "-5" },
        { -1_500, false, "-1500" },
        { int.MinValue, false, "-2147483648" },
    };

    [Theory]
    [MemberData(nameof(English))]
    public void The_english_table_writes_the_badge_numbers(int amount, bool withPlus, string expected)
    {
        Shipped("en");

        Assert.Equal(expected, _formatter.GetAmountLocalized(amount, withPlus));
        // No error means that the table supplied its texts; the built-in English defaults could
        // produce the same output, but only with a logged error.
        Assert.Equal(0, Errors);
    }

    public static TheoryData<string, string, string, string> Languages => new()
    {
        // device language, 999, 1,250 with a plus, 2,500,000
        { "de", "999", "+1,2" + Nbsp + "Tsd.", "2,5" + Nbsp + "Mio." },
        { "fr", "999", "+1,2" + Nbsp + "k", "2,5" + Nbsp + "M" },
        { "it", "999", "+1,2K", "2,5M" },
        { "pt_BR", "999", "+1,2" + Nbsp + "mil", "2,5" + Nbsp + "mi" },
        { "ru", "999", "+1,2" + Nbsp + "тыс.", "2,5" + Nbsp + "млн" },
        { "el", "999", "+1,2" + Nbsp + "χιλ.", "2,5" + Nbsp + "εκ." },
        { "vi", "999", "+1,2" + Nbsp + "N", "2,5" + Nbsp + "Tr" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_language_places_its_suffix_and_decimal_separator_and_a_plain_number_keeps_no_blank(
        string language, string plain, string thousands, string millions)
    {
        Shipped(language);

        // Below one thousand there is no suffix, so the non-breaking space that some languages put
        // before it must vanish as well.
        Assert.Equal(plain, _formatter.GetAmountLocalized(999, false));
        Assert.Equal(thousands, _formatter.GetAmountLocalized(1_250, true));
        Assert.Equal(millions, _formatter.GetAmountLocalized(2_500_000, false));
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void Arabic_shapes_the_suffixes_and_leaves_the_number_and_the_mask_as_written()
    {
        var controller = Shipped("ar");
        Assert.True(controller.IsArabic());
        var shapedK = ArabicTextShaper.Current.Fix(ArabicThousand, false, false, true);
        // Guards the test itself: if shaping changed nothing, the comparisons below would also
        // pass for an unshaped suffix.
        Assert.NotEqual(ArabicThousand, shapedK);

        // Drawn left to right, so the suffix stands left of the number as a reader from the right expects.
        Assert.Equal(shapedK + Nbsp + "+1\u066B2", _formatter.GetAmountLocalized(1_250, true));
        Assert.Equal("999", _formatter.GetAmountLocalized(999, false));

        // A mask with letters of its own: the letters stay unshaped.
        Custom(new TestLocalizationFile("ar", new LocalizationLanguage("ar")) { IsArabic = true, IsDefault = true }
            .With(Constants.Localization.CounterMask, "\u0639 {1}{2}")
            .With(Constants.Localization.CounterK, ArabicThousand)
            .With(Constants.Localization.CounterM, "\u0645"));
        // The same formatter served the shipped table a moment ago, so it must pick up the new
        // controller's mask and suffixes. In the mask, {1} is the number and {2} the suffix. The
        // decimal mark is a dot here, unlike the U+066B of the shipped Arabic run.
        Assert.Equal("\u0639 1.2" + shapedK, _formatter.GetAmountLocalized(1_250, false));
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void Without_a_controller_the_english_defaults_stand_in_and_it_is_logged_once()
    {
        LocalizationControllerBase.Instance = null;

        Assert.Equal("1.2K", _formatter.GetAmountLocalized(1_250, false));
        Assert.Equal("+2.5M", _formatter.GetAmountLocalized(2_500_000, true));
        // Two calls fell back, yet only one error is logged.
        Assert.Equal(1, Errors);
    }

    [Fact]
    public void Missing_keys_get_the_defaults_instead_of_a_blank_badge_logged_once()
    {
        Custom(TestLocalizationFile.Bare("en", isDefault: true).With(Constants.Localization.CounterK, "k"));

        // The lower-case k comes from the table, so a key that exists is kept while the missing
        // mask and million suffix are replaced by defaults. All of that adds up to one error.
        Assert.Equal("1.2k", _formatter.GetAmountLocalized(1_250, false));
        Assert.Equal("3M", _formatter.GetAmountLocalized(3_000_000, false));
        Assert.Equal("42", _formatter.GetAmountLocalized(42, false));
        Assert.Equal(1, Errors);
    }

    /// <summary>
    /// The masks fail in different ways: an index beyond the three arguments, a brace that is never
    /// closed, and an index that is not a number.
    /// </summary>
    [Theory]
    [InlineData("{3}{1}")]
    [InlineData("{1")]
    [InlineData("{x}")]
    public void A_mask_that_does_not_format_falls_back_to_sign_number_suffix_logged_once(string mask)
    {
        Custom(TestLocalizationFile.Bare("en", isDefault: true)
            .With(Constants.Localization.CounterMask, mask)
            .With(Constants.Localization.CounterK, "k")
            .With(Constants.Localization.CounterM, "m"));

        // Only the mask is replaced: the plus sign and the table's own lower-case suffixes
        // survive.
        Assert.Equal("+1.2k", _formatter.GetAmountLocalized(1_250, true));
        Assert.Equal("7m", _formatter.GetAmountLocalized(7_000_000, false));
        Assert.Equal(1, Errors);
    }
}
