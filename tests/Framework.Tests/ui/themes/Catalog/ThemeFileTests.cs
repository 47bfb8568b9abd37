/*
 * Writes a small catalogue with a light and a dark theme to a temp folder, points the asset
 * library there and loads it for real. Most tests spoil one piece of the JSON, load, and compare
 * both the log and what can still be looked up. Whether a key was lost is asked of the theme
 * itself through Has, while the Color helper goes through the catalogue, which falls back to the
 * default theme. The asset root and the section registrations are static, so the constructor sets
 * them before any load and Dispose undoes them.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Mathematics;
using Vornelith.Themes;
using Vornelith.Wrappers;

namespace Framework.Tests.Ui.Themes.Catalog;

/// <summary>
/// Catalogue and theme files read from a temp assets folder. A broken part of a file is logged once with the file and
/// the key, and only that part is lost.
/// </summary>
public sealed class ThemeFileTests : IDisposable
{
    /// <summary>
    /// Relative to the asset root, and quoted in this form in the log messages.
    /// </summary>
    private const string CatalogFile = "themes/ThemesCatalog.json";
    private const string DarkFile = "themes/Dark.json";

    /// <summary>
    /// Light is theme 0 and the default, so lookups that find no Dark theme end there.
    /// </summary>
    private const string Catalog = """
        { "defaultThemeIndex": 0, "themes": ["themes/Light.json", "themes/Dark.json"] }
        """;

    /// <summary>
    /// Leaves out the alternative style and gives its sprite as a bare path, so both defaults can
    /// be checked.
    /// </summary>
    private const string Light = """
        {
          "name": "Light",
          "defaultStatusBarStyle": "Dark",
          "colors": { "Label": "#3B2416", "Label2": "#6B4D3A" },
          "sprites": { "Background": "sprites/one.png" }
        }
        """;

    private const string Dark = """
        {
          // Comments and trailing commas are allowed: the files are written by hand.
          "name": "Dark",
          "defaultStatusBarStyle": "Light",
          "alternativeStatusBarStyle": "Dark",
          "colors": { "Label": "#FBEBD5", "Label2": "#DCC2A6", "BackgroundTransparent": "#3A221580", },
          "sprites": {
            "Background": { "path": "sprites/one.png", "ppuMultiplier": 2 },
            "Background2": { "path": "sprites/two.png" }
          },
          "sections": {
            "TestPanel": { "colors": { "Primary": "#FF0000", "Frame": "#00FF00" }, "sprites": { "Badge": "sprites/two.png" } },
            "TestFlags": { "colors": { "Primary": "#0000FF" }, "states": { "Confetti": true, "Sound": false } }
          }
        }
        """;

    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    public ThemeFileTests()
    {
        // Real images from the build output, because the sprites named in the themes must load.
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", "sprites", "game");
        // File.Copy creates no folders, so this one has to exist first.
        Directory.CreateDirectory(_temp.File("sprites"));
        File.Copy(Path.Combine(shipped, "dot.png"), _temp.File("sprites/one.png"));
        File.Copy(Path.Combine(shipped, "star.png"), _temp.File("sprites/two.png"));
        _temp.Write(CatalogFile, Catalog);
        _temp.Write("themes/Light.json", Light);
        _temp.Write(DarkFile, Dark);
        AssetLibrary.SetRoot(_temp.Path);
        // One section keyed by an enum and one by free text, so the theme file exercises both
        // kinds.
        ThemeSectionTypes.Register<PanelSection>(PanelSection.Name);
        ThemeSectionTypes.RegisterStringKeys("TestFlags");
    }

    /// <summary>
    /// Runs after each test. Unregistering by name also removes what a test registered over these
    /// names, and the root leaves the temp folder before that folder is disposed.
    /// </summary>
    public void Dispose()
    {
        ThemeSectionTypes.Unregister(PanelSection.Name);
        ThemeSectionTypes.Unregister("TestFlags");
        AssetLibrary.SetRoot(null);
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void Sound_files_load_every_value_with_sections_in_file_order_and_no_error()
    {
        var catalog = ThemesCatalog.Load();

        // No entry of any level: the comment and the trailing comma in the dark file must not even
        // warn.
        Assert.Empty(_log.Entries);
        Assert.Equal(0, catalog.DefaultThemeIndex);
        Assert.Equal(["Light", "Dark"], catalog.Themes.Select(t => t?.ThemeName));
        var dark = catalog.Themes[1]!;
        Assert.Equal((StatusBarStyle.Light, StatusBarStyle.Dark), (dark.DefaultStatusBarStyle, dark.AlternativeStatusBarStyle));
        // The light file gives no alternative style, which reads as Default.
        Assert.Equal(StatusBarStyle.Default, catalog.Themes[0]!.AlternativeStatusBarStyle);
        // Eight hex digits are red, green, blue and then alpha, each divided by 255, so 80 is an
        // alpha of about 0.5.
        Assert.Equal(new Color(0x3A / 255f, 0x22 / 255f, 0x15 / 255f, 0x80 / 255f), Color(catalog, 1, "BackgroundTransparent"));
        // The type is written in full because the Color helper method hides its short name here.
        Assert.Equal(Engine.Mathematics.Color.Red, Color(catalog, 1, "Primary")); // the panel comes first in the file
        // Enum-keyed and text-keyed sections become different types, in the order the file lists
        // them.
        Assert.Equal([typeof(PanelSection), typeof(ThemeStringKeysSetting)], dark.Settings.Select(s => s.GetType()));
        Assert.Equal("TestFlags", dark.Settings[1].SettingName);
        Assert.True(catalog.GetState(1, "Confetti", out var confetti) && confetti);
        // The lookup succeeds and the value is false, which differs from a state that is not
        // found.
        Assert.True(catalog.GetState(1, "Sound", out var sound) && !sound);
        Assert.True(catalog.GetSpriteExtended(1, "Background", out var background, out var ppu));
        // The theme must hold the very instance the library hands out for that path, not a second
        // load of it.
        Assert.Same(AssetLibrary.LoadSprite("sprites/one.png"), background);
        Assert.Equal(2f, ppu);
        Assert.True(catalog.GetSpriteExtended(1, "Badge", out var badge, out var badgePpu));
        Assert.Same(AssetLibrary.LoadSprite("sprites/two.png"), badge);
        Assert.Equal(1f, badgePpu); // a bare path, or an entry without a multiplier, takes 1
        Assert.True(catalog.GetSpriteExtended(0, "Background", out _, out var plainPpu));
        Assert.Equal(1f, plainPpu);
    }

    /// <summary>
    /// Each row gives a name for failure messages, the text to find in the dark theme, its
    /// replacement, a part of the expected log message, and the lookup that must now fail. The last
    /// is empty where nothing is lost, as with a duplicate key, whose first value stays. A bad
    /// multiplier loses its whole sprite entry, not only the number.
    /// </summary>
    [Theory]
    [InlineData("bad colour", "\"Label2\": \"#DCC2A6\"", "\"Label2\": \"#DCC2A\"", "colors.Label2 \"#DCC2A\" is not a colour", "color:Label2")]
    [InlineData("colour without #", "\"Label2\": \"#DCC2A6\"", "\"Label2\": \"DCC2A6\"", "colors.Label2", "color:Label2")]
    [InlineData("colour of a number", "\"Label2\": \"#DCC2A6\"", "\"Label2\": 12", "colors.Label2 12 is not a colour", "color:Label2")]
    [InlineData("missing sprite", "\"path\": \"sprites/two.png\" }", "\"path\": \"sprites/gone.png\" }", "sprites.Background2 'sprites/gone.png' could not be loaded", "sprite:Background2")]
    [InlineData("bad multiplier", "\"ppuMultiplier\": 2", "\"ppuMultiplier\": -1", "sprites.Background.ppuMultiplier -1 is not a number of 0 or more", "sprite:Background")]
    [InlineData("unknown section", "\"TestFlags\": {", "\"Shop\": {", "sections.Shop names no registered section type", "state:Confetti")]
    [InlineData("duplicate in an enum-keyed section", "\"Frame\": \"#00FF00\"", "\"Frame\": \"#00FF00\", \"Primary\": \"#000000\"", "sections.TestPanel.colors.Primary is given again; only the first is read", "")]
    [InlineData("duplicate common key", "\"Label\": \"#FBEBD5\",", "\"Label\": \"#FBEBD5\", \"Label\": \"#000000\",", "colors.Label is given again", "")]
    [InlineData("key not of the enum", "\"Frame\": \"#00FF00\"", "\"Frame\": \"#00FF00\", \"Framed\": \"#000000\"", "sections.TestPanel.colors.Framed is no color key of the section", "color:Framed")]
    [InlineData("states in an enum-keyed section", "\"sprites\": { \"Badge\"", "\"states\": { \"Badge\": true }, \"sprites\": { \"Badge\"", "sections.TestPanel.states: the section holds no states", "state:Badge")]
    [InlineData("bad state", "\"Sound\": false", "\"Sound\": \"no\"", "sections.TestFlags.states.Sound \"no\" is not true or false", "state:Sound")]
    [InlineData("bad status-bar style", "\"alternativeStatusBarStyle\": \"Dark\"", "\"alternativeStatusBarStyle\": \"2\"", "alternativeStatusBarStyle \"2\" is not Default, Light or Dark", "")]
    [InlineData("misspelt field", "\"colors\": { \"Label\"", "\"colours\": { \"Label\"", "'colours' is not a theme field", "color:Label")]
    // Escaped surrogates without their partner are valid JSON but no text; an escaped NUL names no file.
    [InlineData("lone surrogate in a key", "\"Label2\": \"#DCC2A6\"", "\"Label2\\ud800\": \"#DCC2A6\"", "colors.\"Label2\\ud800\" is no text (it holds a lone surrogate); it is skipped", "color:Label2")]
    [InlineData("lone surrogate in a colour", "\"Label2\": \"#DCC2A6\"", "\"Label2\": \"#DCC2A\\udc00\"", "colors.Label2 \"#DCC2A\\udc00\" is not a colour", "color:Label2")]
    [InlineData("NUL in a sprite path", "\"path\": \"sprites/two.png\" }", "\"path\": \"sprites/t\\u0000wo.png\" }", "sprites.Background2 'sprites/t\\u0000wo.png' could not be loaded", "sprite:Background2")]
    [InlineData("lone surrogate in a sprite path", "\"path\": \"sprites/two.png\" }", "\"path\": \"sprites/two\\ud800.png\" }", "sprites.Background2 { \"path\": \"sprites/two\\ud800.png\" } names no sprite path", "sprite:Background2")]
    [InlineData("lone surrogate in a section name", "\"TestFlags\": {", "\"TestFlags\\ud800\": {", "sections.\"TestFlags\\ud800\" is no text", "state:Confetti")]
    [InlineData("lone surrogate in a field name", "\"colors\": { \"Label\"", "\"colors\\udfff\": { \"Label\"", "'\"colors\\udfff\"' is not a theme field", "color:Label")]
    [InlineData("lone surrogate in a style", "\"alternativeStatusBarStyle\": \"Dark\"", "\"alternativeStatusBarStyle\": \"Dark\\ud800\"", "alternativeStatusBarStyle \"Dark\\ud800\" is not Default, Light or Dark", "")]
    public void A_broken_part_of_a_theme_file_is_logged_with_file_and_key_and_the_rest_loads(
        string problem, string find, string replace, string message, string lost)
    {
        // Guards the row itself: if the text were not found, the replacement would do nothing and
        // the file would stay sound.
        Assert.Contains(find, Dark, StringComparison.Ordinal);
        _temp.Write(DarkFile, Dark.Replace(find, replace, StringComparison.Ordinal));

        var catalog = ThemesCatalog.Load();

        // One entry of any level, so a broken part brings no follow-up messages.
        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"[themes] Theme file '{DarkFile}': ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // The theme must still exist; only malformed JSON or an unreadable path empties the whole
        // entry.
        var dark = catalog.Themes[1];
        Assert.NotNull(dark);
        Assert.Equal("Dark", dark.ThemeName);
        // Asked of the theme itself, since the catalogue would answer Label2 from Light and hide
        // the loss.
        if (lost.Length > 0) Assert.False(Has(dark, lost), $"{problem}: {lost} should be lost");
        // One key each from the common colours, a section's colours and a section's sprites. The
        // key a row loses is skipped: misspelling the common colors field loses Label but leaves
        // Primary, which lives in a section.
        foreach (var kept in new[] { "color:Label", "color:Primary", "sprite:Badge" }.Where(k => k != lost))
            Assert.True(Has(dark, kept), $"{problem}: {kept} should still load");
        // Damage to one theme file does not reach the other.
        Assert.True(Has(catalog.Themes[0]!, "color:Label"));
    }

    [Fact]
    public void A_later_registration_of_a_section_name_replaces_the_type_and_a_factory_that_makes_none_is_logged()
    {
        // Text-keyed now: the panel's keys are free texts, so nothing in the file is refused.
        ThemeSectionTypes.RegisterStringKeys(PanelSection.Name);
        // Replaces the registration from the constructor with a factory that returns null.
        ThemeSectionTypes.Register<ThemeStringKeysSetting>("TestFlags", () => null);

        var dark = ThemesCatalog.Load().Themes[1]!;

        // Comparing the whole list also proves that the panel section raised no error.
        Assert.Equal([$"[themes] Theme file '{DarkFile}': sections.TestFlags: its registered type made no section; the section is skipped"],
            _log.At(LogLevel.Error));
        // Single shows that the skipped section leaves no null or empty place in the list.
        var panel = Assert.IsType<ThemeStringKeysSetting>(Assert.Single(dark.Settings));
        Assert.Equal(PanelSection.Name, panel.SettingName);
        Assert.True(dark.GetColor("Frame", out _));
    }

    [Fact]
    public void A_malformed_theme_file_leaves_its_entry_empty_so_its_lookups_fall_back_to_the_default_theme()
    {
        _temp.Write(DarkFile, Dark.Replace("\"Label\": \"#FBEBD5\",", "\"Label\": \"#FBEBD5\"", StringComparison.Ordinal));

        var catalog = ThemesCatalog.Load();

        var error = Assert.Single(_log.At(LogLevel.Error));
        // Only the start and the end are compared, because the text between them holds the column
        // and the parser's own wording.
        Assert.StartsWith($"[themes] Theme file '{DarkFile}' is malformed JSON at line 6, column ", error, StringComparison.Ordinal);
        Assert.EndsWith("; the theme is left empty", error, StringComparison.Ordinal);
        // The unreadable theme keeps its place as null, so the indexes of other themes do not
        // shift.
        Assert.Equal(2, catalog.Themes.Count);
        Assert.Null(catalog.Themes[1]);
        // Both calls give Light's label: theme 1 is null, so its lookup goes to default theme 0.
        Assert.Equal(Color(catalog, 0, "Label"), Color(catalog, 1, "Label"));
        Assert.True(catalog.GetStatusBarStyle(1, true, out var style));
        Assert.Equal(StatusBarStyle.Dark, style); // the default theme's
    }

    [Theory]
    [InlineData("""{ "defaultThemeIndex": 0, "themes": ["themes/Light.json", "themes/Gone.json"] }""",
        "[themes] Theme file 'themes/Gone.json' was not found; the theme is left empty")]
    [InlineData("""{ "defaultThemeIndex": 0, "themes": ["themes/Light.json", 7] }""",
        "[themes] Catalogue 'themes/ThemesCatalog.json': themes[1] 7 is not a theme file path; the theme is left empty")]
    [InlineData("""{ "defaultThemeIndex": 0, "themes": ["themes/Light.json", null], "theme": [] }""",
        "[themes] Catalogue 'themes/ThemesCatalog.json': 'theme' is not a catalogue field; it is skipped")]
    [InlineData("""{ "defaultThemeIndex": 0, "themes": ["themes/Light.json", "themes/Dark\ud800.json"] }""",
        "[themes] Catalogue 'themes/ThemesCatalog.json': themes[1] \"themes/Dark\\ud800.json\" is not a theme file path; the theme is left empty")]
    [InlineData("""{ "defaultThemeIndex": 0, "themes": ["themes/Light.json", "\u0000"] }""",
        "[themes] Catalogue 'themes/ThemesCatalog.json': themes[1] \"\\u0000\" is not a theme file path; the theme is left empty")]
    [InlineData("""{ "defaultThemeIndex": 0, "themes\ud800": [], "themes": ["themes/Light.json", null] }""",
        "[themes] Catalogue 'themes/ThemesCatalog.json': '\"themes\\ud800\"' is not a catalogue field; it is skipped")]
    public void A_catalogue_entry_that_cannot_be_read_is_left_empty(string catalog, string message)
    {
        _temp.Write(CatalogFile, catalog);

        var loaded = ThemesCatalog.Load();

        Assert.Equal([message], _log.At(LogLevel.Error));
        // In every row the second theme is empty and the first is untouched.
        Assert.Equal(["Light", null], loaded.Themes.Select(t => t?.ThemeName));
        Assert.Equal(Color(loaded, 0, "Label"), Color(loaded, 1, "Label"));
    }

    /// <summary>
    /// An index that is a number but unusable leaves no default theme, while a value that is no
    /// whole number is read as 0.
    /// </summary>
    [Theory]
    [InlineData("5", "defaultThemeIndex 5 is outside the 2 themes; no theme is the default")]
    [InlineData("-1", "defaultThemeIndex -1 is outside the 2 themes; no theme is the default")]
    [InlineData("1", "defaultThemeIndex 1 names an empty theme; no theme is the default")]
    [InlineData("\"first\"", "defaultThemeIndex \"first\" is not a whole number; 0 is used")]
    public void A_bad_default_index_is_logged_by_file_and_field_and_lookups_have_no_default_theme(string index, string message)
    {
        // With two dollar signs single braces are plain JSON and {{index}} is the inserted value.
        // Theme 0 is sound and theme 1 is empty.
        _temp.Write(CatalogFile, $$"""{ "defaultThemeIndex": {{index}}, "themes": ["themes/Dark.json", null] }""");

        var catalog = ThemesCatalog.Load();

        Assert.Equal([$"[themes] Catalogue '{CatalogFile}': {message}"], _log.At(LogLevel.Error));
        // A theme's own values need no default theme.
        Assert.True(catalog.GetColor(0, "Label", out _));
        // Theme 1 is empty, so it can only answer through a default. The text index becomes 0,
        // which makes Dark the default and the lookup succeed; with 5, -1 or 1 it fails.
        Assert.Equal(index == "\"first\"", catalog.GetColor(1, "Label", out _));
        Assert.Equal(index == "\"first\"", catalog.GetStatusBarStyle(1, true, out _));
    }

    /// <summary>
    /// A null text stands for a missing file. The third text is 13 characters long, so its error is
    /// reported at column 14, just past the end.
    /// </summary>
    [Theory]
    [InlineData(null, "[themes] Catalogue 'themes/ThemesCatalog.json' was not found; no theme is loaded")]
    [InlineData("[]", "[themes] Catalogue 'themes/ThemesCatalog.json' holds no JSON object; no theme is loaded")]
    [InlineData("{ \"themes\": [", "[themes] Catalogue 'themes/ThemesCatalog.json' is malformed JSON at line 1, column 14: ")]
    public void A_catalogue_file_that_cannot_be_read_gives_an_empty_catalogue(string? text, string message)
    {
        if (text is null) File.Delete(_temp.File(CatalogFile));
        else _temp.Write(CatalogFile, text);

        var catalog = ThemesCatalog.Load();

        Assert.Empty(catalog.Themes);
        // Only the start is compared, since the parser's own text follows in the malformed case.
        Assert.StartsWith(message, Assert.Single(_log.At(LogLevel.Error)), StringComparison.Ordinal);
        // Index 0 is out of range in an empty catalogue, and the lookup answers false instead of
        // throwing.
        Assert.False(catalog.GetColor(0, "Label", out _));
    }

    /// <summary>
    /// Looks up through the catalogue, so the colour may come from the default theme; a key found
    /// in neither fails the test.
    /// </summary>
    private static Color Color(ThemesCatalog catalog, int theme, string key)
    {
        Assert.True(catalog.GetColor(theme, key, out var color), $"{key} in theme {theme}");
        return color;
    }

    /// <summary>"color:Label", "sprite:Background" or "state:Confetti" found in the theme itself.</summary>
    private static bool Has(ThemeSettings theme, string kindAndKey)
    {
        // "color:Label" becomes the kind "color" and the key "Label". Any kind other than color or
        // sprite is looked up as a state, so rows must spell those two exactly.
        var (kind, key) = (kindAndKey.Split(':')[0], kindAndKey.Split(':')[1]);
        return kind switch
        {
            "color" => theme.GetColor(key, out _),
            "sprite" => theme.GetSprite(key, out _),
            _ => theme.GetState(key, out _),
        };
    }
}
