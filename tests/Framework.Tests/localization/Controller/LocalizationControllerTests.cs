/*
 * Exercises the controller over in-memory files: key lookup in the main table and in additional
 * providers, adding and removing those providers, language changes and their events, and the
 * static instance. Most tests get a running controller from Started, which initialises the main
 * provider before the controller, and extra tables from Additional. A provider has a type, which
 * forms its group, a name that is unique within the group, and a priority that counts only in
 * lookups that name no group.
 */
using Framework.Tests.Localization.Fakes;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Controller;

public sealed class LocalizationControllerTests
{
    /// <summary>
    /// The member name itself is the key, so it is spelled exactly as in the table.
    /// </summary>
    private enum RewardText
    {
        game_hint_title,
    }

    /// <summary>
    /// Holds "empty" as a key with an empty text, which lookups must tell apart from a key that is
    /// missing.
    /// </summary>
    private readonly TestLocalizationFiles _mainFiles = new(
        TestLocalizationFile.Bare("en", isDefault: true).With("title", "Hint").With("empty", "").With("game_hint_title", "Free hint"),
        TestLocalizationFile.Bare("de").With("title", "Tipp").With("empty", ""));

    /// <summary>
    /// The key "both" is in two extra tables, and priority 5 wins over 1 although it was added
    /// later. "title" shows that the main table comes before any priority, and the argument false
    /// keeps the extra tables out.
    /// </summary>
    [Fact]
    public void A_key_missing_from_the_main_table_is_looked_up_in_the_additional_providers_by_priority()
    {
        var controller = Started();
        Assert.True(controller.TryAddAdditionalProvider(Additional("rewards", "low", 1, ("only_extra", "from 1"), ("both", "from 1"))));
        Assert.True(controller.TryAddAdditionalProvider(Additional("ads", "high", 5, ("both", "from 5"), ("title", "not the main"))));

        Assert.Equal("from 5", controller.GetValueByKey("both"));
        Assert.Equal("from 1", controller.GetValueByKey("only_extra"));
        Assert.Equal("", controller.GetValueByKey("only_extra", false));
        Assert.Equal("Hint", controller.GetValueByKey("title"));
        Assert.Equal("", controller.GetValueByKey("missing"));
        Assert.Equal("", controller.GetValueByKey(null!));
    }

    /// <summary>
    /// An empty text counts as found, so the plain lookup stops at the main table. The lookup by
    /// group asks the group first and so gets the extra's text.
    /// </summary>
    [Fact]
    public void A_key_the_main_table_holds_empty_gives_the_empty_text_without_falling_through()
    {
        var controller = Started();
        controller.TryAddAdditionalProvider(Additional("rewards", "extra", 5, ("empty", "from the extra")));

        Assert.Equal("", controller.GetValueByKey("empty"));
        Assert.Equal("from the extra", controller.GetValueByKey("empty", "rewards", true));
    }

    /// <summary>
    /// Priority plays no part inside a group: "first" with priority 1 answers before "second" with
    /// 9, because it was added earlier.
    /// </summary>
    [Fact]
    public void A_group_lookup_asks_that_group_in_registration_order_and_the_main_table_only_when_told()
    {
        var controller = Started();
        controller.TryAddAdditionalProvider(Additional("rewards", "first", 1, ("shared", "first of rewards")));
        controller.TryAddAdditionalProvider(Additional("rewards", "second", 9, ("shared", "second of rewards"), ("own", "own")));
        controller.TryAddAdditionalProvider(Additional("ads", "ads", 1, ("ads_only", "ads")));

        Assert.Equal("first of rewards", controller.GetValueByKey("shared", "rewards", false));
        Assert.Equal("own", controller.GetValueByKey("own", "rewards", false));
        // The fallback leads from the group to the main table only, so a text of the group "ads"
        // is not found through "rewards".
        Assert.Equal("", controller.GetValueByKey("ads_only", "rewards", true));
        Assert.Equal("", controller.GetValueByKey("title", "unknown", false));
        Assert.Equal("Hint", controller.GetValueByKey("title", "unknown", true));
        Assert.Equal("Free hint", controller.GetValueByKey(RewardText.game_hint_title));
        Assert.Equal("Free hint", controller.GetValueByKey(RewardText.game_hint_title, "ads", true));
    }

    /// <summary>
    /// Names must be unique only within a group, so "other" may have an "a" too. The accepted
    /// providers share priority 3, which leaves the order of registration to decide: "a" of
    /// rewards, then "b", then "a" of other.
    /// </summary>
    [Fact]
    public void A_repeated_internal_name_is_refused_and_the_order_is_kept()
    {
        var controller = Started();
        controller.TryAddAdditionalProvider(Additional("rewards", "a", 3, ("key", "a")));
        controller.TryAddAdditionalProvider(Additional("other", "b", 3, ("key", "b")));

        Assert.False(controller.TryAddAdditionalProvider(Additional("rewards", "a", 7, ("key", "the repeat"))));
        Assert.True(controller.TryAddAdditionalProvider(Additional("other", "a", 3, ("key", "same name, other group"))));

        Assert.Equal("a", controller.GetValueByKey("key"));
        Assert.True(controller.TryRemoveProvider("rewards", "a"));
        Assert.Equal("b", controller.GetValueByKey("key"));
        // Removing its only provider leaves the group itself registered, so the question by type
        // alone still answers true.
        Assert.True(controller.HasProvider("rewards"));
        Assert.False(controller.HasProvider("rewards", "a"));
        // Removal by type takes out both providers of "other" at once, after which the key has no
        // source left.
        Assert.True(controller.TryRemoveProvider("other"));
        Assert.Equal("", controller.GetValueByKey("key"));
        Assert.False(controller.HasProvider("other", "b"));
        Assert.False(controller.TryRemoveProvider("other"));
        Assert.False(controller.TryRemoveProvider(""));
    }

    /// <summary>
    /// The same provider is refused before the controller is initialised and accepted at the end,
    /// so a refusal leaves nothing behind that would block a later attempt.
    /// </summary>
    [Fact]
    public void Providers_without_files_or_names_are_refused()
    {
        var controller = new LocalizationController(MainProvider());
        var extra = Additional("rewards", "extra", 1, ("key", "value"));

        Assert.False(controller.TryAddAdditionalProvider(extra));
        controller.Initialize();
        Assert.False(controller.TryAddAdditionalProvider(null));
        Assert.False(controller.TryAddAdditionalProvider(new AdditionalLocalizationTextFileProvider("rewards", "none", new TestLocalizationFiles(), 1)));
        Assert.False(controller.TryAddAdditionalProvider(new AdditionalLocalizationTextFileProvider("rewards", "none", null, 1)));
        Assert.False(controller.TryAddAdditionalProvider(Additional("", "extra", 1, ("key", "value"))));
        Assert.False(controller.TryAddAdditionalProvider(Additional("rewards", "", 1, ("key", "value"))));
        Assert.True(controller.TryAddAdditionalProvider(extra));
    }

    /// <summary>
    /// Trace: Initialize raises "en", its repeat nothing, "de" once, its repeat nothing. The empty
    /// code and the unknown "ja" together give one change, back to the default "en". The late
    /// handler misses the first event and counts 2.
    /// </summary>
    [Fact]
    public void The_language_change_is_raised_once_at_initialisation_and_once_per_real_change()
    {
        var controller = new LocalizationController(MainProvider());
        var raised = new List<string>();
        controller.OnLanguageChange += () => raised.Add(controller.GetActual());

        controller.Initialize();
        controller.Initialize();
        var late = 0;
        controller.OnLanguageChange += () => late++;
        controller.SetLanguage("de");
        controller.SetLanguage("de");
        controller.SetLanguage("");
        controller.SetLanguage("ja");

        Assert.Equal(["en", "de", "en"], raised);
        Assert.Equal(2, late);
    }

    [Fact]
    public void A_change_moves_the_additional_providers_and_the_number_format_along()
    {
        // German groups with a point and has a decimal comma, so 1234.5 changes from "1,234.5" to
        // "1.234,5" when the language does.
        var culture = new CultureInfoConfig
        {
            CulturesInfo =
            [
                new() { languageCodes = ["de"], separators = [new() { type = SeparatorType.NumberGroupSeparator, separator = "." }, new() { type = SeparatorType.NumberDecimalSeparator, separator = "," }] },
            ],
        };
        var controller = new LocalizationController(new LocalizationTextFileProvider(new FakeLanguageDetector("en"), _mainFiles, culture, null));
        // The provider has to be initialised before the controller; MainProvider, which otherwise
        // does this, is not used here because it passes no culture settings.
        controller.Provider.Initialize();
        controller.Initialize();
        var extra = new AdditionalLocalizationTextFileProvider(
            "rewards", "extra", new TestLocalizationFiles(TestLocalizationFile.Bare("en", isDefault: true).With("bonus", "Bonus"), TestLocalizationFile.Bare("de").With("bonus", "Zugabe")), 1);
        // An additional provider is started in the language the controller has at that moment;
        // from then on the controller moves it along.
        extra.Initialize(controller.GetActual());
        controller.TryAddAdditionalProvider(extra);
        Assert.Equal(("Bonus", "1,234.5"), (controller.GetValueByKey("bonus"), controller.NumberFormatter!.FormatNumber(1234.5, "N1")));

        // No file has the code "de-DE", so the request has to resolve to "de", which is also what
        // GetActual reports.
        controller.SetLanguage("de-DE");

        Assert.Equal(("Tipp", "Zugabe", "1.234,5"), (controller.GetValueByKey("title"), controller.GetValueByKey("bonus"), controller.NumberFormatter.FormatNumber(1234.5, "N1")));
        Assert.Equal(("de", "en", "file_de"), (controller.GetActual(), controller.GetDefault(), controller.GetActualFileCode()));
    }

    /// <summary>
    /// Holds among LocalizationController objects only: the plain base controller is initialised
    /// last, yet both properties still give the second one.
    /// </summary>
    [Fact]
    public void The_last_controller_to_initialise_is_the_instance()
    {
        var first = Started();
        Assert.Same(first, LocalizationController.Instance);
        var second = Started();
        var plain = new LocalizationControllerBase(MainProvider());
        plain.Initialize();

        Assert.Same(second, LocalizationControllerBase.Instance);
        Assert.Same(second, LocalizationController.Instance);
    }

    /// <summary>
    /// Also asks for a key before anything is initialised. Number formatting must work without a
    /// table too, here with a comma between groups.
    /// </summary>
    [Fact]
    public void With_no_file_loaded_every_answer_is_empty_and_nothing_throws()
    {
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector("en"), new TestLocalizationFiles(), null, null);
        var controller = new LocalizationController(provider);
        Assert.Equal("", controller.GetValueByKey("title"));
        provider.Initialize();
        controller.Initialize();

        controller.SetLanguage("de");

        Assert.Equal(("", "", "", false), (controller.GetValueByKey("title"), controller.GetValueByKey("title", "rewards", true), controller.GetActual(), controller.IsArabic()));
        Assert.Empty(controller.Provider.GetActualLocalization());
        Assert.Equal("1,234", controller.NumberFormatter!.FormatNumber(1234, "N0"));
    }

    /// <summary>
    /// The detected "ar_EG" has to resolve to the Arabic file, or IsArabic would be false. Language
    /// lists keep the order of the files, and IsExist compares codes by case, so "AR" is unknown.
    /// </summary>
    [Fact]
    public void The_language_questions_are_the_providers()
    {
        var files = new TestLocalizationFiles(TestLocalizationFile.Bare("en", isDefault: true), new TestLocalizationFile("ar", new LocalizationLanguage("ar")) { IsArabic = true })
        {
            UseHindu = true,
        };
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector("ar_EG"), files, null, null);
        provider.Initialize();
        var controller = new LocalizationController(provider);
        controller.Initialize();

        Assert.Equal((true, true, false), (controller.IsArabic(), controller.UseHindu, controller.UseHijriCalendar));
        Assert.Equal(["en", "ar"], controller.GetLanguagesList());
        Assert.Equal(["en", "ar"], controller.GetLanguagesListUnique());
        Assert.Equal(["en", "ar"], controller.GetLanguagesUnique().Select(l => l.Code));
        Assert.Equal(2, controller.GetLanguages().Count);
        Assert.Equal(["file_en", "file_ar"], controller.GetAllFileCodes());
        Assert.True(controller.IsExist("ar"));
        Assert.False(controller.IsExist("AR"));
    }

    /// <summary>
    /// The event comes from the request alone, with no language change, which lets components apply
    /// their texts again in the current language.
    /// </summary>
    [Fact]
    public void Text_components_are_asked_to_apply_their_texts_again()
    {
        var controller = Started();
        var updates = 0;
        controller.TextComponentsUpdate += () => updates++;

        controller.UpdateTextComponents();

        Assert.Equal(1, updates);
    }

    /// <summary>
    /// The detector's "en_GB" has no table of its own and resolves to "en", the language in which
    /// the tests start. The provider is returned initialised, as the controller needs it.
    /// </summary>
    private LocalizationTextFileProvider MainProvider()
    {
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector("en_GB"), _mainFiles, null, null);
        provider.Initialize();
        return provider;
    }

    /// <summary>
    /// Each call builds a new provider and controller over the same _mainFiles and makes that
    /// controller the static instance.
    /// </summary>
    private LocalizationController Started()
    {
        var controller = new LocalizationController(MainProvider());
        controller.Initialize();
        return controller;
    }

    /// <summary>
    /// The table has English only and is initialised in "en", matching the start language of
    /// Started. With changes the file in place, so its result can be ignored in the loop.
    /// </summary>
    private static AdditionalLocalizationTextFileProvider Additional(string type, string name, int priority, params (string Key, string Value)[] texts)
    {
        var file = TestLocalizationFile.Bare("en", isDefault: true);
        foreach (var (key, value) in texts)
        {
            file.With(key, value);
        }

        var provider = new AdditionalLocalizationTextFileProvider(type, name, new TestLocalizationFiles(file), priority);
        provider.Initialize("en");
        return provider;
    }
}
