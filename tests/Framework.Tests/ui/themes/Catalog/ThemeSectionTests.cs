/*
 * Builds themes and sections in memory, without files, and checks which entry a lookup returns.
 * Lookups start at a section, at a theme, which asks its sections before its common lists, or at a
 * catalogue. Competing entries get different colours, sprite instances or multipliers, so the
 * value returned shows where it came from. The tests also cover duplicate, missing and null keys,
 * and the maps that enum-keyed sections build on first use.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Catalog;

/// <summary>One theme's own search: its sections in order, then its common lists; enum- and text-keyed sections.</summary>
public sealed class ThemeSectionTests
{
    /// <summary>
    /// Three distinct colours, so a result identifies the list that supplied it.
    /// </summary>
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Green = new(0, 1, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);

    [Theory]
    [InlineData("Primary", "first section")] // in both sections and the common list: the earlier section
    [InlineData("Frame", "second section")] // in the second section and the common list: the section
    [InlineData("Shadow", "common")]
    public void Sections_are_asked_before_the_common_list_and_an_earlier_section_wins(string key, string from)
    {
        // Primary is in all three places, Frame only in the second section and the common list,
        // Shadow only in the common list.
        var first = new PanelSection { Colors = { new ThemeDataColor("Primary", Red) } };
        var second = new ThemeStringKeysSetting("Second")
        {
            Colors = { new ThemeDataColor("Primary", Green), new ThemeDataColor("Frame", Green) },
        };
        var theme = new ThemeSettings
        {
            Settings = { first, second },
            CommonColors = { new ThemeDataColor("Primary", Blue), new ThemeDataColor("Frame", Blue), new ThemeDataColor("Shadow", Blue) },
        };

        Assert.True(theme.GetColor(key, out var color));
        // For Frame the first section has no entry, the second answers Green, and the common Blue
        // is never reached.
        Assert.Equal(from switch { "first section" => Red, "second section" => Green, _ => Blue }, color);
    }

    [Fact]
    public void Sprites_take_the_same_order_and_a_theme_miss_gives_multiplier_1()
    {
        // Two separate instances, so the Same checks below can tell the section's sprite from the
        // common one.
        var sectionSprite = Sprite("section");
        var commonSprite = Sprite("common");
        var theme = new ThemeSettings
        {
            Settings = { new PanelSection { Sprites = { new ThemeDataSprite("Badge", sectionSprite, 2f) } } },
            CommonSprites = { new ThemeDataSprite("Badge", commonSprite, 3f), new ThemeDataSprite("Background", commonSprite, 0f) },
        };

        Assert.True(theme.GetSpriteExtended("Badge", out var badge, out var badgePpu));
        Assert.Same(sectionSprite, badge);
        // The multiplier comes from the entry that supplied the sprite: 2 from the section, not 3
        // from the common list.
        Assert.Equal(2f, badgePpu);
        Assert.True(theme.GetSprite("Badge", out var plain));
        Assert.Same(sectionSprite, plain);
        // A multiplier of 0 is the entry's own value; the components read it as 1.
        Assert.True(theme.GetSpriteExtended("Background", out _, out var zero));
        Assert.Equal(0f, zero);
        // A miss still sets both outputs: no sprite, and a multiplier of 1 rather than 0.
        Assert.False(theme.GetSpriteExtended("Missing", out var none, out var missPpu));
        Assert.Null(none);
        Assert.Equal(1f, missPpu);
    }

    [Fact]
    public void States_come_only_from_sections_that_answer_states()
    {
        // The enum-keyed section holds "Primary" as a colour; it answers no states, so it is never asked for one.
        var theme = new ThemeSettings
        {
            Settings =
            {
                new PanelSection { Colors = { new ThemeDataColor("Primary", Red) } },
                new ThemeStringKeysSetting("Flags") { States = { new ThemeDataBool("Confetti", false), new ThemeDataBool("Sound", true) } },
            },
            CommonColors = { new ThemeDataColor("Sound", Red) },
        };

        // Primary exists only as a colour, and a colour never answers a state lookup.
        Assert.False(theme.GetState("Primary", out var primary));
        Assert.False(primary);
        Assert.True(theme.GetState("Confetti", out var confetti)); // found as false is still found
        Assert.False(confetti);
        // The common colour also named Sound does not get in the way.
        Assert.True(theme.GetState("Sound", out var sound));
        Assert.True(sound);
        Assert.False(theme.GetState("Missing", out _));
    }

    [Fact]
    public void An_enum_keyed_section_keeps_the_first_of_two_entries_with_one_key()
    {
        var first = Sprite("first");
        // Duplicates are added through the lists, which accept them; the lookup has to settle
        // which one counts.
        var section = new PanelSection
        {
            Colors = { new ThemeDataColor("Primary", Red), new ThemeDataColor("Primary", Blue) },
            Sprites = { new ThemeDataSprite("Badge", first, 2f), new ThemeDataSprite("Badge", Sprite("second"), 3f) },
        };

        Assert.True(section.GetColor("Primary", out var color));
        Assert.Equal(Red, color);
        Assert.True(section.GetSpriteExtended("Badge", out var sprite, out var ppu));
        Assert.Same(first, sprite);
        // The multiplier belongs to the first entry too, so sprite and multiplier are never mixed
        // from two entries.
        Assert.Equal(2f, ppu);
    }

    [Fact]
    public void An_enum_keyed_section_builds_each_map_at_its_first_lookup_and_later_edits_are_not_seen()
    {
        var section = new PanelSection { Colors = { new ThemeDataColor("Primary", Red) } };

        // This miss is what builds the colour map, which now holds only Primary as Red.
        Assert.False(section.GetColor("Frame", out _));
        section.Colors.Add(new ThemeDataColor("Frame", Blue));
        // Changes an entry the map has already read; the map keeps the colour itself, so Red is
        // still returned below.
        section.Colors[0].Value = Green;
        // The sprite map is built on the first sprite lookup, after the edit, so it sees the sprite added now.
        section.Sprites.Add(new ThemeDataSprite("Badge", Sprite("badge")));

        // Frame was added after the map was built, so it stays unknown to this section.
        Assert.False(section.GetColor("Frame", out _));
        Assert.True(section.GetColor("Primary", out var primary));
        Assert.Equal(Red, primary);
        // The first sprite lookup builds its own map, separate from the colour map built earlier.
        Assert.True(section.GetSprite("Badge", out _));
        Assert.False(section.GetSpriteExtended("Missing", out var none, out var ppu));
        Assert.Null(none);
        Assert.Equal(1f, ppu);
    }

    [Fact]
    public void A_text_keyed_section_compares_keys_exactly_and_takes_the_first_entry()
    {
        // Accent and Shine are entered twice with different values, so the first entry can be told
        // from the second.
        var section = new ThemeStringKeysSetting("Promo")
        {
            Colors = { new ThemeDataColor("Accent", Red), new ThemeDataColor("Accent", Blue) },
            Sprites = { new ThemeDataSprite("Banner", Sprite("banner"), 4f) },
            States = { new ThemeDataBool("Shine", true), new ThemeDataBool("Shine", false) },
        };

        Assert.Equal("Promo", section.SettingName);
        Assert.True(section.GetColor("Accent", out var accent));
        Assert.Equal(Red, accent);
        // Differs from Accent only in case, and a miss leaves the output at its default value.
        Assert.False(section.GetColor("accent", out var lower));
        Assert.Equal(default, lower);
        // GetValue is the section's own state lookup, which a theme reaches through GetState.
        Assert.True(section.GetValue("Shine", out var shine));
        Assert.True(shine);
        Assert.True(section.GetSpriteExtended("Banner", out _, out var ppu));
        Assert.Equal(4f, ppu);
        Assert.False(section.GetSpriteExtended("banner", out _, out var missPpu));
        Assert.Equal(1f, missPpu);
    }

    [Fact]
    public void A_null_key_finds_nothing_not_even_an_entry_left_without_a_key()
    {
        // Each list holds an entry whose key is null, so a plain comparison of null with null
        // would find it.
        var keyless = new ThemeStringKeysSetting("Keyless")
        {
            Colors = { new ThemeDataColor(null, Red) },
            Sprites = { new ThemeDataSprite(null, Sprite("keyless")) },
            States = { new ThemeDataBool(null, true) },
        };
        var panel = new PanelSection { Colors = { new ThemeDataColor(null, Red) }, Sprites = { new ThemeDataSprite(null, Sprite("keyless")) } };
        // The same keyless entries stand in both kinds of section and in the common lists, so
        // every stage of the search meets one.
        var theme = new ThemeSettings
        {
            Settings = { panel, keyless },
            CommonColors = { new ThemeDataColor(null, Red) },
            CommonSprites = { new ThemeDataSprite(null, Sprite("keyless")) },
        };
        var catalog = new ThemesCatalog { Themes = { theme } };

        // The same question is put to the section, the theme and the catalogue, as each has its
        // own entry point.
        Assert.False(panel.GetColor(null, out _));
        Assert.False(panel.GetSpriteExtended(null, out _, out _));
        Assert.False(keyless.GetColor(null, out _));
        Assert.False(keyless.GetValue(null, out _));
        Assert.False(theme.GetSprite(null, out _));
        Assert.False(theme.GetState(null, out _));
        Assert.False(catalog.GetColor(0, null, out var color));
        Assert.Equal(default, color);
        // Even through the catalogue a null key gives the usual miss result: null and a multiplier
        // of 1.
        Assert.False(catalog.GetSpriteExtended(0, null, out var sprite, out var ppu));
        Assert.Null(sprite);
        Assert.Equal(1f, ppu);
    }

    /// <summary>
    /// A float starts at 0 unless it is set, so this pins the explicit default of 1.
    /// </summary>
    [Fact]
    public void A_sprite_entry_made_without_a_multiplier_has_multiplier_1() =>
        Assert.Equal(1f, new ThemeDataSprite().PPUMultiplier);

    /// <summary>
    /// Every call makes a new instance on a one-pixel texture, so sprites are told apart by
    /// reference; the image does not matter.
    /// </summary>
    private static Sprite Sprite(string name) => new(new Texture(1, 1), name: name);
}
