/*
 * Checks which text the localization controller gives for a key, which locale code it reports and
 * when it reads its table. The tests point the asset library at a temporary folder, and Load
 * writes a table there and returns an initialised controller. The asset root is static, so Dispose
 * sets it back to null before it removes the folder; otherwise later tests would look for assets
 * in a folder that is gone.
 */
using Engine.Assets;
using Game.Shell;

namespace Game.Tests.Shell.Localization;

public sealed class CustomLocalizationControllerTests : IDisposable
{
    private readonly TempFolder _assets = new();

    public CustomLocalizationControllerTests() => AssetLibrary.SetRoot(_assets.Path);

    public void Dispose()
    {
        AssetLibrary.SetRoot(null);
        _assets.Dispose();
    }

    /// <summary>
    /// With a null table no file is written, so the setup names a file that does not exist. With a
    /// null locale code the setup keeps its default.
    /// </summary>
    private CustomLocalizationController Load(string? tableText, string? localeCode = null)
    {
        if (tableText is not null)
        {
            _assets.Write("texts/table.json", tableText);
        }

        var setup = new CustomLocalizationSetup { JsonFile = "texts/table.json" };
        if (localeCode is not null)
        {
            setup.LocaleCode = localeCode;
        }

        var controller = new CustomLocalizationController(setup);
        controller.Initialize();
        return controller;
    }

    /// <summary>
    /// In order: a key that is found, a key the table lacks, no file, JSON cut short, a key given
    /// twice, an empty file, and an array where an object is expected. A repeated key costs the
    /// table its use: "a" shows as "a", not as "1" or "2".
    /// </summary>
    public static TheoryData<string?, string, string> Lookups => new()
    {
        { """{"LocalizationList":[{"Key":"common_continue","Value":"Continue"}]}""", "common_continue", "Continue" },
        { """{"LocalizationList":[{"Key":"common_continue","Value":"Continue"}]}""", "common_new_game", "common_new_game" },
        { null, "common_continue", "common_continue" },
        { """{"LocalizationList":[{"Key":"common_continue","Value":"Con""", "common_continue", "common_continue" },
        { """{"LocalizationList":[{"Key":"a","Value":"1"},{"Key":"a","Value":"2"}]}""", "a", "a" },
        { "", "common_level", "common_level" },
        { "[1, 2]", "common_level", "common_level" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_key_shows_its_value_or_itself_when_the_table_lacks_it_or_is_not_taken(string? table, string key, string expected)
    {
        using var log = new LogCapture();
        Assert.Equal(expected, Load(table).GetValueByKey(key));
    }

    [Fact]
    public void The_shipped_table_names_every_key_the_game_looks_up()
    {
        // Leaves the temporary folder for the default root, where the shipped table lies.
        AssetLibrary.SetRoot(null);
        var controller = new CustomLocalizationController(new CustomLocalizationSetup());
        controller.Initialize();

        string[] keys =
        [
            LocalizationConstants.CommonNewGame, LocalizationConstants.CommonContinue, LocalizationConstants.CommonLevel,
            LocalizationConstants.TutorialMakeWords, LocalizationConstants.TutorialSlideLetter,
            LocalizationConstants.TutorialSlideLetterVertically, LocalizationConstants.TutorialLastWord,
            LocalizationConstants.GameScreenTitleMakeWords,
        ];
        // A missing key comes back as itself, so a text that differs from its key proves the entry
        // exists. An entry whose value equals its key would fail here as well.
        Assert.All(keys, k => Assert.NotEqual(k, controller.GetValueByKey(k)));
        Assert.Equal(("en_US", "Continue"), (controller.CurrentLocaleCode, controller.GetValueByKey("common_continue")));
    }

    [Fact]
    public void Setting_an_empty_locale_takes_the_setups_code_keeps_the_table_and_raises_the_change()
    {
        var controller = Load("""{"LocalizationList":[{"Key":"k","Value":"v"}]}""", "de_DE");
        var changes = 0;
        controller.LocaleChanged += () => changes++;

        controller.SetLocale("fr_FR");
        Assert.Equal("fr_FR", controller.CurrentLocaleCode);
        // The file changes before the locale does, so the "v" below shows that SetLocale does not
        // read the table again; only ReloadData brings in "changed".
        _assets.Write("texts/table.json", """{"LocalizationList":[{"Key":"k","Value":"changed"}]}""");
        controller.SetLocale("");

        // The two changes are the one to fr_FR and the one from the empty code, which falls back
        // to the setup's de_DE.
        Assert.Equal(("de_DE", 2, "v"), (controller.CurrentLocaleCode, changes, controller.GetValueByKey("k")));
        controller.ReloadData();
        Assert.Equal("changed", controller.GetValueByKey("k"));
    }

    [Fact]
    public void Without_a_setup_the_code_is_empty_every_key_is_itself_and_a_null_key_is_the_empty_text()
    {
        var controller = new CustomLocalizationController(null);
        controller.Initialize();
        controller.SetLocale("en_US");

        // Even the explicit "en_US" is not kept without a setup: the code stays empty.
        Assert.Equal(("", "common_level", ""), (controller.CurrentLocaleCode, controller.GetValueByKey("common_level"), controller.GetValueByKey(null)));
    }

    /// <summary>
    /// One path climbs out of the asset root and the other names no file. Both end the same way,
    /// with no exception, no table and exactly one warning.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("missing.json")]
    public void A_table_path_that_cannot_be_read_leaves_no_table(string path)
    {
        using var log = new LogCapture();
        var controller = new CustomLocalizationController(new CustomLocalizationSetup { JsonFile = path });
        controller.Initialize();

        Assert.False(controller.HasTable);
        Assert.Single(log.At(Engine.Hosting.LogLevel.Warning));
    }
}
