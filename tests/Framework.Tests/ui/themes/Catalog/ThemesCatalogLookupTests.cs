/*
 * Checks how a ThemesCatalog answers a key for a theme index: from that theme, else from the
 * default theme, else not at all. Standard builds the catalogue through Theme, which stamps its
 * values with the marks of one theme, so the value itself tells a test which theme answered.
 * CountingTheme takes the place of a plain ThemeSettings in the catalogue and counts the searches
 * that reach it. Three tests build a catalogue of their own, for a default index out of range, an
 * empty default entry and no entries.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Themes;
using Vornelith.Wrappers;

namespace Framework.Tests.Ui.Themes.Catalog;

/// <summary>
/// The catalogue's lookup over a default theme "D" (id 0), a current theme "A" (id 1) and an empty entry (id 2). Each
/// theme marks what it answers: the colour's red channel, the sprite's name, the multiplier and the state.
/// </summary>
public sealed class ThemesCatalogLookupTests
{
    /// <summary>
    /// These are indexes into the list that Standard builds and must match its order. PastEnd
    /// equals the number of entries, so it is the first index without one.
    /// </summary>
    private const int Default = 0;
    private const int Current = 1;
    private const int Empty = 2;
    private const int PastEnd = 3;

    /// <summary>
    /// The two themes differ in each value, so an answer from the wrong one fails the test. Neither
    /// multiplier is 0 or 1, the values a failed lookup gives. Theme reads its row by name, so a
    /// name without a row throws.
    /// </summary>
    private static readonly Dictionary<string, (float Red, float Ppu, bool State)> Marks = new()
    {
        ["D"] = (0.25f, 2f, true),
        ["A"] = (0.5f, 3f, false),
    };

    /// <summary>
    /// The third value names the theme that must answer, null for none. The last tells two failures
    /// apart: 1 when a theme was searched in vain, 0 when there was none to search. For Current and
    /// "OnlyDefault", "A" lacks the key and "D" has it, so red is 0.25 and the multiplier 2.
    /// </summary>
    [Theory]
    [InlineData(Default, "Both", "D", 1f)]
    [InlineData(Default, "OnlyDefault", "D", 1f)]
    [InlineData(Default, "OnlyCurrent", null, 1f)] // the default theme is searched once: not found is final
    [InlineData(Current, "Both", "A", 1f)]
    [InlineData(Current, "OnlyDefault", "D", 1f)] // missing in the current theme: the default theme's
    [InlineData(Current, "OnlyCurrent", "A", 1f)]
    [InlineData(Current, "Missing", null, 1f)]
    [InlineData(Current, null, null, 1f)] // a null key finds nothing
    [InlineData(Empty, "Both", "D", 1f)] // an empty entry behaves as the default theme
    [InlineData(Empty, "OnlyCurrent", null, 1f)]
    [InlineData(PastEnd, "OnlyDefault", null, 0f)] // past the end: no default theme either, and no theme searched
    [InlineData(-1, "OnlyDefault", null, 0f)]
    public void Colours_sprites_multipliers_and_states_come_from_the_theme_else_the_default_theme(
        int theme, string? key, string? from, float ppuWhenMissing)
    {
        var catalog = Standard();

        // The four kinds of lookup get the same arguments, which holds them to one fallback rule.
        var colorFound = catalog.GetColor(theme, key, out var color);
        var spriteFound = catalog.GetSprite(theme, key, out var sprite);
        var extendedFound = catalog.GetSpriteExtended(theme, key, out var extended, out var ppu);
        var stateFound = catalog.GetState(theme, key, out var state);

        Assert.Equal(from is not null, colorFound);
        Assert.Equal(from is not null, spriteFound);
        Assert.Equal(from is not null, extendedFound);
        Assert.Equal(from is not null, stateFound);
        // A failed lookup must still leave defined out values. The state of "A" is false as well,
        // so for states only the returned flag tells found from not found.
        if (from is null)
        {
            Assert.Equal(default, color);
            Assert.Null(sprite);
            Assert.Null(extended);
            Assert.Equal(ppuWhenMissing, ppu);
            Assert.False(state);
            return;
        }
        var mark = Marks[from];
        Assert.Equal(new Color(mark.Red, 0, 0, 1), color);
        // Theme builds sprite names as theme, dot, key, for example "D.OnlyDefault".
        Assert.Equal(from + "." + key, sprite!.Name);
        Assert.Same(sprite, extended);
        Assert.Equal(mark.Ppu, ppu);
        Assert.Equal(mark.State, state);
    }

    [Theory]
    [InlineData(Default, 1)] // a current id equal to the default index: one search
    [InlineData(Current, 2)] // the current theme, then the default theme
    [InlineData(Empty, 1)] // the default theme in place of the empty entry, once
    [InlineData(PastEnd, 0)]
    public void A_missing_key_searches_each_theme_at_most_once(int theme, int searches)
    {
        var catalog = Standard();
        // OfType drops the null entry. The list holds the catalogue's own theme objects, so the
        // counts read below include the lookups that follow.
        var counted = catalog.Themes.OfType<CountingTheme>().ToList();

        catalog.GetColor(theme, "Missing", out _);
        catalog.GetSprite(theme, "Missing", out _);
        catalog.GetSpriteExtended(theme, "Missing", out _, out _);
        catalog.GetState(theme, "Missing", out _);

        // The sum below could still come out right if one theme were searched twice and another
        // skipped; this check rules that out.
        Assert.All(counted.SelectMany(t => t.Searches.Values), n => Assert.InRange(n, 0, 1));
        // Four kinds of lookup run, so Current expects 2 * 4 = 8. A base GetSprite that went
        // through the virtual GetSpriteExtended would count under both kinds and break these
        // checks.
        Assert.Equal(searches * 4, counted.Sum(t => t.Searches.Values.Sum()));
    }

    /// <summary>
    /// With useDefault true the expected style is the entry's DefaultStatusBarStyle, otherwise its
    /// AlternativeStatusBarStyle. "D" and "A" hold the same two styles in opposite order, so a
    /// mix-up of themes or of flags shows.
    /// </summary>
    [Theory]
    [InlineData(Default, true, true, StatusBarStyle.Dark)]
    [InlineData(Default, false, true, StatusBarStyle.Light)]
    [InlineData(Current, true, true, StatusBarStyle.Light)]
    [InlineData(Current, false, true, StatusBarStyle.Dark)]
    [InlineData(Empty, true, true, StatusBarStyle.Dark)] // the default theme's
    [InlineData(PastEnd, true, false, StatusBarStyle.Default)]
    [InlineData(-1, false, false, StatusBarStyle.Default)]
    public void The_status_bar_style_is_the_theme_entrys_and_an_empty_entry_takes_the_default_themes(
        int theme, bool useDefault, bool found, StatusBarStyle expected)
    {
        Assert.Equal(found, Standard().GetStatusBarStyle(theme, useDefault, out var style));
        Assert.Equal(expected, style);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(2)] // equal to the count: one past the last entry
    public void A_default_index_outside_the_themes_is_no_default_theme_and_never_indexes_out_of_range(int defaultIndex)
    {
        // Index 0 holds a real theme and index 1 an empty entry, so the same bad default index is
        // tried with and without a theme to search.
        var catalog = new ThemesCatalog { DefaultThemeIndex = defaultIndex, Themes = { Theme("A", "OnlyCurrent"), null } };

        Assert.Null(catalog.DefaultTheme);
        Assert.True(catalog.GetColor(0, "OnlyCurrent", out _));
        Assert.False(catalog.GetColor(0, "Missing", out _));
        Assert.False(catalog.GetSpriteExtended(0, "Missing", out _, out var searched));
        // The multiplier of 1 shows that theme 0 was searched, though there was no default theme
        // to go on to.
        Assert.Equal(1f, searched);
        // The empty entry has no default theme to stand in for it: nothing could be taken.
        Assert.False(catalog.GetColor(1, "OnlyCurrent", out _));
        Assert.False(catalog.GetSprite(1, "OnlyCurrent", out _));
        Assert.False(catalog.GetSpriteExtended(1, "OnlyCurrent", out _, out var none));
        Assert.Equal(0f, none);
        Assert.False(catalog.GetState(1, "OnlyCurrent", out _));
        Assert.False(catalog.GetStatusBarStyle(1, true, out var style));
        Assert.Equal(StatusBarStyle.Default, style);
    }

    [Fact]
    public void An_empty_entry_with_an_empty_default_entry_gives_multiplier_0()
    {
        // The default index is in range here, but its entry is null. The fallback therefore has
        // nothing to offer, and the result is the 0 of a lookup without a theme, for the default
        // entry as for the other one.
        var catalog = new ThemesCatalog { DefaultThemeIndex = 0, Themes = { null, null } };

        Assert.False(catalog.GetSpriteExtended(0, "Both", out _, out var atDefault));
        Assert.False(catalog.GetSpriteExtended(1, "Both", out _, out var elsewhere));
        Assert.Equal(0f, atDefault);
        Assert.Equal(0f, elsewhere);
        Assert.False(catalog.GetStatusBarStyle(1, true, out _));
    }

    [Fact]
    public void An_empty_catalogue_finds_nothing()
    {
        // With no entries even index 0 is out of range, for the theme asked for and for the
        // default one.
        var catalog = new ThemesCatalog();

        Assert.False(catalog.GetColor(0, "Both", out _));
        Assert.False(catalog.GetSpriteExtended(0, "Both", out _, out var ppu));
        Assert.Equal(0f, ppu);
        Assert.False(catalog.GetStatusBarStyle(0, true, out _));
    }

    /// <summary>
    /// Each call builds new themes, so search counts start at zero. The order of the entries must
    /// follow the index constants above.
    /// </summary>
    private static ThemesCatalog Standard() => new()
    {
        DefaultThemeIndex = Default,
        Themes =
        {
            Theme("D", "Both", "OnlyDefault", StatusBarStyle.Dark, StatusBarStyle.Light),
            Theme("A", "Both", "OnlyCurrent", StatusBarStyle.Light, StatusBarStyle.Dark),
            null,
        },
    };

    /// <summary>
    /// Makes a theme that answers one or two keys for all four kinds of lookup, with the values
    /// marked for the given name.
    /// </summary>
    private static CountingTheme Theme(string name, string key1, string? key2 = null,
        StatusBarStyle style = StatusBarStyle.Default, StatusBarStyle alternative = StatusBarStyle.Default)
    {
        var mark = Marks[name];
        // States reach the theme through an entry in Settings, while colours and sprites go into
        // lists of the theme itself.
        var states = new ThemeStringKeysSetting("States");
        var theme = new CountingTheme
        {
            ThemeName = name,
            DefaultStatusBarStyle = style,
            AlternativeStatusBarStyle = alternative,
            Settings = { states },
        };
        // OfType drops a null key2, so a theme with one key gets one entry of each kind.
        foreach (var key in new[] { key1, key2 }.OfType<string>())
        {
            theme.CommonColors.Add(new ThemeDataColor(key, new Color(mark.Red, 0, 0, 1)));
            theme.CommonSprites.Add(new ThemeDataSprite(key, new Sprite(new Texture(1, 1), name: name + "." + key), mark.Ppu));
            states.States.Add(new ThemeDataBool(key, mark.State));
        }
        return theme;
    }

    /// <summary>Counts the per-theme searches, by lookup kind.</summary>
    private sealed class CountingTheme : ThemeSettings
    {
        /// <summary>
        /// The kinds are entered up front because ++ on a missing key would throw.
        /// </summary>
        public Dictionary<string, int> Searches { get; } = new() { ["color"] = 0, ["sprite"] = 0, ["extended"] = 0, ["state"] = 0 };

        /// <summary>
        /// Counts before it defers to the base lookup, so failed searches count too and the answer
        /// stays the real one. The other overrides do the same.
        /// </summary>
        public override bool GetColor(string? key, out Color color)
        {
            Searches["color"]++;
            return base.GetColor(key, out color);
        }

        public override bool GetSprite(string? key, out Sprite? sprite)
        {
            Searches["sprite"]++;
            return base.GetSprite(key, out sprite);
        }

        public override bool GetSpriteExtended(string? key, out Sprite? sprite, out float pixelsPerUnit)
        {
            Searches["extended"]++;
            return base.GetSpriteExtended(key, out sprite, out pixelsPerUnit);
        }

        public override bool GetState(string? key, out bool state)
        {
            Searches["state"]++;
            return base.GetState(key, out state);
        }
    }
}
