/*
 * Checks what is reported when the theme file cannot be read or written, and how a report's text
 * is prepared. The failure tests put an obstacle on disk, cause the same error directly to learn
 * its message, and then let the manager run into it. The expected text is that message behind a
 * prefix naming the step, with the data folder masked and the whole cut to 128 characters. A
 * failed save does not stop the theme change: the new id is kept and the event still comes.
 */
using Engine.Platform;
using Framework.Tests.Platform;
using Vornelith.Analytics;
using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Manager;

/// <summary>
/// Files that cannot be read or written, reported through the native stand-in with the user's folders masked.
/// The tests run as root, so links and files in the way stand in for permissions.
/// </summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ThemeReportTests(SharedNative shared)
{
    [Fact]
    public void An_unreadable_file_is_reported_and_the_theme_stays_0()
    {
        using var rig = new ThemeRig(shared);
        Directory.CreateDirectory(rig.Folder);
        // The link points to itself, so following it can never reach a file and reading fails even
        // for root.
        File.CreateSymbolicLink(rig.FilePath, rig.FilePath);
        var error = Assert.ThrowsAny<IOException>(() => File.ReadAllBytes(rig.FilePath));

        rig.Init();

        Assert.Equal(0, rig.Manager.Theme);
        // Masking comes before cutting here as in the code under test; the other way round, the
        // text would be cut at a different place.
        var message = Cut("Load: read exception" + Masked(rig, error.Message));
        Assert.Equal([ThemeRig.Report("read_exception", ThemeRig.MaskedFolder, null, message)], rig.Reports());
        Assert.DoesNotContain(rig.DataFolder, message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_where_the_folder_goes_is_reported_and_the_change_still_happens()
    {
        using var rig = new ThemeRig(shared);
        // Only the parent is created, so that a plain file can take the very name the theme folder
        // needs.
        Directory.CreateDirectory(Path.GetDirectoryName(rig.Folder)!);
        File.WriteAllText(rig.Folder, "in the way");
        var error = Assert.ThrowsAny<IOException>(() => Directory.CreateDirectory(rig.Folder));
        // Init has nothing to report here. The single report expected below comes from the save,
        // which tries to create the folder.
        rig.Init();

        rig.Manager.Theme = 1;

        Assert.Equal(1, rig.Manager.Theme);
        Assert.Equal(["event"], rig.Log);
        Assert.Equal("in the way", File.ReadAllText(rig.Folder));
        var message = Cut("Save: Create directory exception" + Masked(rig, error.Message));
        Assert.Equal([ThemeRig.Report("write_exception", ThemeRig.MaskedFolder, null, message)], rig.Reports());
    }

    [Fact]
    public void A_write_that_fails_is_reported_and_leaves_the_old_file_whole()
    {
        using var rig = new ThemeRig(shared);
        rig.WriteFile(0x02, 0x00, 0x00, 0x00);
        // A folder where the new copy would be written first.
        Directory.CreateDirectory(rig.FilePath + ".tmp");
        // Runs into the same blocked .tmp path as the save will, which gives the expected message.
        // The theme file itself is not touched by the failure.
        var error = Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(rig.FilePath, [0x01, 0x00, 0x00, 0x00]));
        rig.Init();

        rig.Manager.Theme = 1;

        Assert.Equal(1, rig.Manager.Theme);
        Assert.Equal(["event"], rig.Log);
        // Disk and memory differ from here on: the manager has theme 1, while the file still holds
        // the complete old id 2.
        Assert.Equal([0x02, 0x00, 0x00, 0x00], rig.File);
        var message = Cut("Save: WriteAllBytes exception" + Masked(rig, error.Message));
        Assert.Equal([ThemeRig.Report("write_exception", ThemeRig.MaskedFile, null, message)], rig.Reports());
        Assert.DoesNotContain(rig.DataFolder, message, StringComparison.Ordinal);
    }

    [Fact]
    public void Source_and_message_have_the_data_and_home_folders_masked_and_empty_parts_left_out()
    {
        using var rig = new ThemeRig(shared);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        ThemesAnalyticsController.SendGameHandledException(
            rig.DataFolder + "/a", HandledExceptionReason.invalid_value, "obj", $"at {home}/b and {rig.DataFolder}/c");
        // The null source is reported as an empty string, whereas the empty object and message are
        // left out of the report.
        ThemesAnalyticsController.SendGameHandledException(null, HandledExceptionReason.logic_error, "", "");

        Assert.Equal(
            [
                ThemeRig.Report("invalid_value", "_persistentDataPath/a", "obj", "at _userHome/b and _persistentDataPath/c"),
                ThemeRig.Report("logic_error", "", null, null),
            ],
            rig.Reports());
    }

    [Fact]
    public void A_long_message_is_cut_to_128_characters_after_masking()
    {
        using var rig = new ThemeRig(shared);
        var path = rig.DataFolder + "/" + new string('p', 300);

        ThemesAnalyticsController.SendGameHandledException("s", HandledExceptionReason.read_exception, null, path + new string('m', 120));

        var message = Assert.Single(rig.Reports())[^1];
        // "_persistentDataPath/" is 20 characters long, which leaves room for 108 of the 300 p's.
        // Cutting before masking would keep fewer of them, since the real folder would use up part
        // of the 128.
        Assert.Equal(("message", "_persistentDataPath/" + new string('p', 108)), message);
    }

    // Rows as data, not enumerated at discovery: neither an attribute nor the runner's text form keeps half a surrogate pair.
    public static TheoryData<string?, int, string?> Cuts => new()
    {
        { null, 5, null },
        { "", 0, "" },
        { "abc", -1, "abc" },
        { "abc", 3, "abc" },
        { "abc", 9, "abc" },
        { "abc", 2, "ab" },
        { "abc", 0, "" },
        { "a\U0001F600", 2, "a\uD83D" },
    };

    /// <summary>
    /// A negative length returns the text whole, while 0 empties it. Length counts UTF-16 units:
    /// the emoji takes two, so cutting "a" plus emoji at 2 keeps only the first half of its pair.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cuts), DisableDiscoveryEnumeration = true)]
    public void Truncate_keeps_the_first_UTF16_units(string? value, int maxLength, string? expected) =>
        Assert.Equal(expected, ThemesAnalyticsController.Truncate(value, maxLength));

    /// <summary>
    /// Masks the data folder only, which is enough for messages that quote the theme file's path.
    /// </summary>
    private static string Masked(ThemeRig rig, string text) => text.Replace(rig.DataFolder, "_persistentDataPath", StringComparison.Ordinal);

    private static string Cut(string text) => text.Length > 128 ? text[..128] : text;
}
