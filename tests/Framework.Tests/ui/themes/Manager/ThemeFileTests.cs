/*
 * Checks how the theme id gets from the manager to its file and back. The file holds the id as a
 * four-byte little-endian integer; Init reads it, and setting a new id writes it and then shows in
 * the rig's log as "event". A test puts bytes in place with WriteFile before Init, because the
 * manager loads the file there. Rig.File gives the bytes now on disk, or null without a file, and
 * rig.Reports gives the errors that were reported.
 */
using Framework.Tests.Platform;
using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Manager;

/// <summary>The theme file on a real data folder: what loads, what is written, and when nothing is.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ThemeFileTests(SharedNative shared)
{
    private const string ParseError = "Load: parse from bytes error:";

    /// <summary>
    /// Each row gives the file's bytes, the theme expected and the report, null for none. The
    /// lowest byte comes first, so FF FF FF 7F is 2147483647, while a top bit set in the fourth
    /// byte makes the number negative and it is refused. Extra bytes are ignored, but three are too
    /// few.
    /// </summary>
    public static TheoryData<byte[], int, string?> Files => new()
    {
        { [0x02, 0x00, 0x00, 0x00], 2, null },
        { [0x02, 0x00, 0x00, 0x00, 0x07], 2, null },
        // A file grown large: only its id is read.
        { [0x03, 0x00, 0x00, 0x00, .. new byte[4 << 20]], 3, null },
        { [0xFF, 0xFF, 0xFF, 0x7F], int.MaxValue, null },
        { [0x02, 0x00, 0x00], 0, ParseError + "bytes array is too small. len: 3" },
        { [], 0, ParseError + "bytes array is too small. len: 0" },
        { [0xFF, 0xFF, 0xFF, 0xFF], 0, ParseError + "from bytes have wrong value: -1" },
        { [0x00, 0x00, 0x00, 0x80], 0, ParseError + "from bytes have wrong value: -2147483648" },
    };

    // The 4 MiB row would be serialised element by element at discovery: enumerate at run time.
    [Theory]
    [MemberData(nameof(Files), DisableDiscoveryEnumeration = true)]
    public void A_file_loads_its_theme_or_is_reported_and_left_as_it_is(byte[] bytes, int theme, string? message)
    {
        using var rig = new ThemeRig(shared);
        rig.WriteFile(bytes);
        // Registered before Init so that a notice sent while loading would land in the log, which
        // must stay empty.
        rig.Provider("p");

        rig.Init();

        Assert.Equal(theme, rig.Manager.Theme);
        Assert.Equal(theme, ThemeManager.ThemeStatic);
        // A file that does not parse stays byte for byte as it was; falling back to theme 0 does
        // not overwrite it.
        Assert.Equal(bytes, rig.File);
        Assert.Empty(rig.Log);
        var expected = message is null ? [] : new[] { ThemeRig.Report("converting_exception", ThemeRig.MaskedFolder, null, message) };
        Assert.Equal(expected, rig.Reports());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_file_the_theme_is_0_and_nothing_is_written_or_reported(bool folderExists)
    {
        using var rig = new ThemeRig(shared);
        if (folderExists)
        {
            Directory.CreateDirectory(rig.Folder);
        }

        rig.Init();

        Assert.Equal(0, rig.Manager.Theme);
        // Init must not create the folder either; it exists afterwards only if the test made it.
        Assert.Equal(folderExists, Directory.Exists(rig.Folder));
        Assert.Null(rig.File);
        Assert.Empty(rig.Reports());
    }

    [Fact]
    public void A_change_writes_the_four_bytes_and_is_announced_once_and_the_same_id_again_does_nothing()
    {
        using var rig = new ThemeRig(shared);
        rig.Init();

        rig.Manager.Theme = 1;

        Assert.Equal([0x01, 0x00, 0x00, 0x00], rig.File);
        Assert.Equal(["event"], rig.Log);
        // The new bytes go to a neighbour ending in .tmp first, and a finished save leaves none
        // behind.
        Assert.False(File.Exists(rig.FilePath + ".tmp"));

        // With the file deleted, a second save of the same id would bring it back, so its absence
        // shows that nothing was written.
        File.Delete(rig.FilePath);
        rig.Manager.Theme = 1;
        ThemeManager.ThemeStatic = 1;

        Assert.Null(rig.File);
        Assert.Equal(["event"], rig.Log);
        Assert.Empty(rig.Reports());
    }

    [Fact]
    public void A_saved_theme_is_loaded_by_the_next_manager()
    {
        using var rig = new ThemeRig(shared);
        rig.Init();
        ThemeManager.ThemeStatic = 300;

        var next = new ThemeManager();
        // The catalogue has one name, yet 300 is loaded as it is: the id is not checked against
        // the catalogue. 300 is 0x012C, hence the bytes 2C 01 below.
        next.Init(new FakeCatalog("Light"), null);

        Assert.Equal(300, next.Theme);
        Assert.Same(next, ThemeManager.Instance);
        Assert.Equal([0x2C, 0x01, 0x00, 0x00], rig.File);
    }

    [Fact]
    public void The_file_is_replaced_whole_rather_than_rewritten_in_place()
    {
        using var rig = new ThemeRig(shared);
        rig.WriteFile(0x02, 0x00, 0x00, 0x00);
        rig.Init();
        // The share flags allow the file to be written or replaced while this handle stays open;
        // without them the save could be blocked.
        using var old = new FileStream(rig.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        rig.Manager.Theme = 1;

        // The handle still reads the old file: the new bytes went into a new one renamed over it.
        var seen = new byte[4];
        old.ReadExactly(seen);
        Assert.Equal([0x02, 0x00, 0x00, 0x00], seen);
        Assert.Equal([0x01, 0x00, 0x00, 0x00], rig.File);
    }

    [Fact]
    public void Invoking_a_change_raises_the_event_only()
    {
        using var rig = new ThemeRig(shared);
        rig.Init();
        rig.Provider("p");

        rig.Manager.InvokeThemeChange();

        // The registered provider has no line here: it is told by a change of id, not by this
        // call.
        Assert.Equal(["event"], rig.Log);
        Assert.Equal(0, rig.Manager.Theme);
        Assert.Null(rig.File);
    }

    public static TheoryData<string, int> NegativeIds => new()
    {
        { "Theme", -1 },
        { "ThemeStatic", -1 },
        { "CurrentTheme", -1 },
        { "ThemeStatic", int.MinValue },
    };

    [Theory]
    [MemberData(nameof(NegativeIds))]
    public void A_negative_id_is_refused_and_nothing_is_stored_written_or_announced(string setter, int id)
    {
        using var rig = new ThemeRig(shared);
        rig.WriteFile(0x01, 0x00, 0x00, 0x00);
        rig.Init();
        rig.Provider("p");
        // The assignment is wrapped in an action so that it runs inside Assert.Throws. The three
        // ways in must refuse alike, and the default case covers CurrentTheme on the data
        // controller.
        Action set = setter switch
        {
            "Theme" => () => rig.Manager.Theme = id,
            "ThemeStatic" => () => ThemeManager.ThemeStatic = id,
            _ => () => rig.Manager.DataController.CurrentTheme = id,
        };

        var error = Assert.Throws<ArgumentOutOfRangeException>(set);

        Assert.Equal("value", error.ParamName);
        // The file set the theme to 1 before the attempt, so a refused id that was reset to 0 or
        // stored would show here.
        Assert.Equal(1, rig.Manager.Theme);
        Assert.Equal([0x01, 0x00, 0x00, 0x00], rig.File);
        Assert.Empty(rig.Log);
        Assert.Empty(rig.Reports());
    }

    [Fact]
    public void An_id_past_the_catalogue_is_kept_written_and_announced_but_finds_nothing()
    {
        using var rig = new ThemeRig(shared);
        var catalog = rig.Init();
        catalog.Values[(0, "Key")] = new Engine.Mathematics.Color(1, 0, 0);
        rig.Provider("p");

        ThemeManager.ThemeStatic = 2;

        Assert.Equal([0x02, 0x00, 0x00, 0x00], rig.File);
        // Read before the lookup below, which would add the provider's own line to the log. The
        // provider is not told of an id the catalogue lacks.
        Assert.Equal(["event"], rig.Log);
        Assert.Null(ThemeManager.ThemeName);
        Assert.False(ThemeManager.GetColorStatic("Key", out _));
        // The catalogue is asked for theme 2 itself; the red stored for theme 0 is not used as a
        // fallback.
        Assert.Equal((2, "Key"), Assert.Single(catalog.Asked));
    }
}
