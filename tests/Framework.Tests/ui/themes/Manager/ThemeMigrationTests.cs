/*
 * Checks that a theme saved as JSON in the preferences is moved into the theme file when the
 * manager starts. The record must be stored before Init, which receives the provider to read it
 * from. A theme file that already exists wins and the record is not read; otherwise a valid record
 * sets the theme and is written out as four bytes. A record that cannot be used is reported and
 * leaves theme 0 with no file, and the stored text stays in the preferences.
 */
using Engine.Platform;
using Framework.Tests.Platform;
using Vornelith.Json;
using Vornelith.Storage.Providers;
using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Manager;

/// <summary>An older install's record in the preferences carried into the theme file, through the real provider.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ThemeMigrationTests(SharedNative shared)
{
    private const string Key = "ThemeManager.Data";
    /// <summary>
    /// Only CurrentTheme ends up in the file. The other two members must neither disturb the
    /// reading nor cause a report.
    /// </summary>
    private const string Record = """{"ThemeName":"Dark","CurrentTheme":3,"IsLocked":true}""";

    /// <summary>
    /// The same record has to be readable through both JSON implementations, so the main case runs
    /// once with each.
    /// </summary>
    public static TheoryData<IJsonProvider> Readers => [new EngineJsonProvider(), new GeneralJsonProvider()];

    [Theory]
    [MemberData(nameof(Readers))]
    public void The_record_becomes_the_file_and_stays_in_the_provider(IJsonProvider json)
    {
        using var rig = new ThemeRig(shared);
        Preferences.SetString(Key, Record);
        rig.Provider("p");

        rig.Init(new DebugPrefsDataProvider(json));

        Assert.Equal(3, rig.Manager.Theme);
        Assert.Equal([0x03, 0x00, 0x00, 0x00], rig.File);
        Assert.Equal(Record, Preferences.GetString(Key));
        // The provider was registered before Init, so the empty log shows that carrying the theme
        // over is not announced as a change.
        Assert.Empty(rig.Log);
        Assert.Empty(rig.Reports());
    }

    [Fact]
    public void With_a_file_the_provider_is_not_read()
    {
        using var rig = new ThemeRig(shared);
        rig.WriteFile(0x02, 0x00, 0x00, 0x00);
        // Read, this record would be reported.
        Preferences.SetString(Key, "{not json");

        rig.Init(new DebugPrefsDataProvider(new EngineJsonProvider()));

        Assert.Equal(2, rig.Manager.Theme);
        Assert.Equal([0x02, 0x00, 0x00, 0x00], rig.File);
        Assert.Empty(rig.Reports());
    }

    /// <summary>
    /// Three ways to fail: text that is not JSON, JSON that is not an object, and an object whose
    /// theme is a string instead of a number.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("3")]
    [InlineData("""{"CurrentTheme":"Dark"}""")]
    public void A_record_that_does_not_read_is_reported_and_nothing_is_written(string stored)
    {
        using var rig = new ThemeRig(shared);
        Preferences.SetString(Key, stored);
        var provider = new DebugPrefsDataProvider(new EngineJsonProvider());
#pragma warning disable CS0618 // The record is read as the manager reads it, for the text of its error.
        // Reading the record here gives the exception text the report has to contain, so the test
        // does not depend on the JSON reader's wording.
        var error = Assert.ThrowsAny<Exception>(() => provider.GetValue<ThemeManagerData?>(Key, null));
#pragma warning restore CS0618

        rig.Init(provider);

        Assert.Equal(0, rig.Manager.Theme);
        Assert.Null(rig.File);
        Assert.Equal(stored, Preferences.GetString(Key));
        var message = "Migrate:" + error.Message;
        // Reports hold at most 128 characters, prefix included, so a long parser message is cut
        // the same way before it is compared.
        var expected = message.Length > 128 ? message[..128] : message;
        Assert.Equal([ThemeRig.Report("converting_exception", "DebugPrefsDataProvider", Key, expected)], rig.Reports());
    }

    [Fact]
    public void A_record_with_a_negative_theme_is_reported_and_not_carried_over()
    {
        using var rig = new ThemeRig(shared);
        // This record parses, so it is the check of the id that refuses it, and the report names
        // the value instead of an exception.
        Preferences.SetString(Key, """{"CurrentTheme":-4}""");

        rig.Init(new DebugPrefsDataProvider(new EngineJsonProvider()));

        Assert.Equal(0, rig.Manager.Theme);
        Assert.Null(rig.File);
        Assert.Equal(
            [ThemeRig.Report("converting_exception", "DebugPrefsDataProvider", Key, "Migrate:record has wrong value: -4")],
            rig.Reports());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_record_the_file_is_loaded_as_usual(bool fileExists)
    {
        using var rig = new ThemeRig(shared);
        if (fileExists)
        {
            rig.WriteFile(0x01, 0x00, 0x00, 0x00);
        }

        rig.Init(new DebugPrefsDataProvider(new EngineJsonProvider()));

        Assert.Equal(fileExists ? 1 : 0, rig.Manager.Theme);
        // With neither record nor file, Init must not write a default: the file is still missing
        // afterwards.
        Assert.Equal(fileExists ? [0x01, 0x00, 0x00, 0x00] : null, rig.File);
        Assert.Empty(rig.Reports());
    }
}
