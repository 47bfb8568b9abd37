/*
 * Loads the shipped catalogue and checks it as data: no log entries, complete common keys, and
 * colours and sprites that meet contrast, hue and dithering limits. The constructor points the
 * asset library at its default root, registers the section types and only then loads, since a
 * section name without a registered type is logged and skipped. Each test then reads the loaded
 * catalogue through Get or the catalogue's own lookups and measures the result with Wcag, Hsl or
 * Channel. The asset root and the section registrations are static state shared with other tests,
 * so the constructor sets what it needs each time.
 */
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Rewarded;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using Vornelith.Wrappers;
using static Vornelith.Themes.CommonThemeColor;

namespace Framework.Tests.Ui.Themes.Catalog;

/// <summary>
/// The catalogue and themes the game ships. A callout is drawn as text in <c>CalloutText</c> on a <c>MainColor</c> fill,
/// so that pair is held to the body-text ratio too.
/// </summary>
public sealed class ShippedThemesTests : IDisposable
{
    /// <summary>
    /// Indexes into the catalogue's theme list, constant so that attributes can use them; the first
    /// test pins the names at these positions.
    /// </summary>
    private const int Light = 0;
    private const int Dark = 1;

    /// <summary>
    /// Created before the constructor body runs, so it also captures whatever loading logs.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly ThemesCatalog _catalog;

    public ShippedThemesTests()
    {
        // Other tests point the static root at a temp folder; null selects the default root again.
        AssetLibrary.SetRoot(null);
        // The widgets' section is in the shipped files; the shell registers it before reading them.
        ThemeSettingsUiElements.Register();
        ThemeSettingRewarded.Register();
        ThemeSectionTypes.RegisterStringKeys("Game"); // the game registers its own type for its section
        // Must follow the registrations above: an unregistered section would log an error and lose
        // its keys.
        _catalog = ThemesCatalog.Load();
    }

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Both_themes_load_without_a_problem_light_first_and_default()
    {
        // Entries of every level count here, so even a warning while loading fails the test.
        Assert.Empty(_log.Entries);
        Assert.Equal(["Light", "Dark"], _catalog.Themes.Select(t => t?.ThemeName));
        Assert.Equal(Light, _catalog.DefaultThemeIndex);
    }

    [Theory]
    [InlineData(Light, StatusBarStyle.Dark, StatusBarStyle.Light)] // dark status-bar text over the light theme
    [InlineData(Dark, StatusBarStyle.Light, StatusBarStyle.Dark)]
    public void The_status_bar_text_contrasts_with_the_theme(int theme, StatusBarStyle style, StatusBarStyle alternative)
    {
        // True asks for the theme's default style and false for its alternative; the two must be
        // opposites.
        Assert.True(_catalog.GetStatusBarStyle(theme, true, out var found));
        Assert.True(_catalog.GetStatusBarStyle(theme, false, out var foundAlternative));
        Assert.Equal((style, alternative), (found, foundAlternative));
    }

    [Theory]
    [InlineData(Light)]
    [InlineData(Dark)]
    public void Each_theme_holds_every_common_colour_and_sprite_itself(int theme)
    {
        // Asks the theme itself, because a lookup through the catalogue falls back to the default
        // theme and would hide a key missing from Dark.
        var settings = _catalog.Themes[theme]!;

        // None means no key, so it is left out; the key is passed as the failure message to show
        // which one is missing.
        Assert.All(Enum.GetNames<CommonThemeColor>().Where(n => n != nameof(None)),
            key => Assert.True(settings.GetColor(key, out _), key));
        Assert.All(Enum.GetNames<CommonThemeSprite>().Where(n => n != nameof(CommonThemeSprite.None)), key =>
        {
            Assert.True(settings.GetSpriteExtended(key, out var sprite, out var ppu), key);
            Assert.NotNull(sprite);
            Assert.Equal(1f, ppu);
        });
    }

    /// <summary>
    /// Label and callout text need 4.5, the ratio for body text; the secondary Label2 needs only
    /// 3.0.
    /// </summary>
    [Theory]
    [InlineData(Light, Label, Background, 4.5)]
    [InlineData(Light, Label2, Background, 3.0)]
    [InlineData(Light, Label, Background2, 4.5)]
    [InlineData(Light, Label2, Background2, 3.0)]
    [InlineData(Light, CalloutText, MainColor, 4.5)]
    [InlineData(Dark, Label, Background, 4.5)]
    [InlineData(Dark, Label2, Background, 3.0)]
    [InlineData(Dark, Label, Background2, 4.5)]
    [InlineData(Dark, Label2, Background2, 3.0)]
    [InlineData(Dark, CalloutText, MainColor, 4.5)]
    public void Text_colours_reach_their_contrast_ratio(int theme, CommonThemeColor text, CommonThemeColor under, double least)
    {
        // Checks the measuring helper first: white on black is 21, the highest ratio there is,
        // which is also the upper bound used below.
        Assert.Equal(21.0, Wcag.Contrast(Color.White, Color.Black), 6);

        Assert.InRange(Wcag.Contrast(Get(theme, text), Get(theme, under)), least, 21.0);
    }

    [Theory]
    [InlineData(Light)]
    [InlineData(Dark)]
    public void Accents_and_the_main_colour_stand_out_from_the_background_as_ui_parts_must(int theme)
    {
        // The accents are held to 3.0 against Background only; the numbered greys are left out
        // because the ramp test expects them to fade.
        CommonThemeColor[] accents = [MainColor, LumoBlue, LumoGray, LumoOrange, LumoGreen, LumoRed, LumoPink, LumoIndigo, LumoYellow];
        var background = Get(theme, Background);

        Assert.All(accents, key => Assert.InRange(Wcag.Contrast(Get(theme, key), background), 3.0, 21.0));
    }

    [Theory]
    [InlineData(Light)]
    [InlineData(Dark)]
    public void The_grey_ramp_steps_from_the_strongest_towards_the_background(int theme)
    {
        var background = Get(theme, Background);
        // Listed from strongest to weakest; the order matters because neighbours are compared
        // next.
        var ratios = new[] { LumoGray1, LumoGray2, LumoGray3, LumoGray4, LumoGray5 }
            .Select(key => Wcag.Contrast(Get(theme, key), background)).ToList();

        // Pairs each ratio with the next, four pairs from five greys. A step must drop by a clear
        // margin: 2.0 then 1.8 passes (1.8 * 1.1 = 1.98), 2.0 then 1.9 does not (2.09).
        Assert.All(ratios.Zip(ratios.Skip(1)), step => Assert.True(step.First > step.Second * 1.1, $"{step.First} then {step.Second}"));
        Assert.True(ratios[^1] > 1.05, "the last step still shows on the background");
    }

    [Theory]
    [InlineData(Light)]
    [InlineData(Dark)]
    public void The_transparent_background_lets_what_is_under_it_show(int theme)
    {
        var transparent = Get(theme, BackgroundTransparent);

        Assert.InRange(transparent.A, 0.3f, 0.9f);
        // With alpha set to 1 the colour itself is compared: a ratio near 1 means it is as bright
        // as the opaque background.
        Assert.InRange(Wcag.Contrast(transparent with { A = 1 }, Get(theme, Background)), 1.0, 1.05);
    }

    [Fact]
    public void The_dark_background_is_a_deep_warm_brown_and_no_muddy_grey_or_near_black()
    {
        // Hue is in degrees, while saturation and lightness run from 0 to 1.
        var (hue, saturation, lightness) = Hsl(Get(Dark, Background));

        Assert.InRange(hue, 10, 40);
        Assert.InRange(saturation, 0.35, 1.0);
        Assert.InRange(lightness, 0.12, 0.25);
    }

    /// <summary>
    /// Both sprites are compared with the Background colour, Background2 included.
    /// </summary>
    [Theory]
    [InlineData(Light, CommonThemeSprite.Background, CommonThemeColor.Background)]
    [InlineData(Light, CommonThemeSprite.Background2, CommonThemeColor.Background)]
    [InlineData(Dark, CommonThemeSprite.Background, CommonThemeColor.Background)]
    [InlineData(Dark, CommonThemeSprite.Background2, CommonThemeColor.Background)]
    public void Labels_are_readable_on_every_pixel_of_the_background_sprites_which_match_the_background_colour(
        int theme, CommonThemeSprite key, CommonThemeColor colour)
    {
        Assert.True(_catalog.GetSprite(theme, key.ToString(), out var sprite));
        // The label luminances are computed once, outside the loop over every pixel.
        var label = Wcag.Luminance(Get(theme, Label));
        var label2 = Wcag.Luminance(Get(theme, Label2));
        var pixels = sprite!.Texture.Pixels;

        // Starting at the maximum lets the first pixel replace it; a texture without pixels would
        // keep it and fail the upper bound of 21.
        var (worst, worst2) = (double.MaxValue, double.MaxValue);
        double sum = 0;
        // Four bytes make a pixel; the first three are measured and the fourth is ignored.
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var l = Wcag.Luminance(pixels[i], pixels[i + 1], pixels[i + 2]);
            sum += l;
            worst = Math.Min(worst, Wcag.Contrast(label, l));
            worst2 = Math.Min(worst2, Wcag.Contrast(label2, l));
        }

        // The lowest ratio over all pixels is tested, so one unreadable spot is enough to fail.
        Assert.InRange(worst, 4.5, 21.0);
        Assert.InRange(worst2, 3.0, 21.0);
        // A window drawn with the colour and one drawn with the sprite look alike.
        Assert.InRange(Wcag.Contrast(sum / (pixels.Length / 4), Wcag.Luminance(Get(theme, colour))), 1.0, 1.12);
    }

    [Theory]
    [InlineData(Light, "Background")]
    [InlineData(Light, "Background2")]
    [InlineData(Dark, "Background")]
    [InlineData(Dark, "Background2")]
    public void The_background_sprites_are_dithered_so_a_stretched_gradient_shows_no_bands(int theme, string key)
    {
        Assert.True(_catalog.GetSprite(theme, key, out var sprite));
        var texture = sprite!.Texture;

        // An undithered gradient over a few 8-bit levels holds each value down a column for tens of pixels;
        // dithered, a value changes every few pixels.
        var (pixels, runs) = (0, 0);
        // Every seventh column is sampled, which keeps the scan short.
        for (var x = 0; x < texture.Width; x += 7)
        {
            // The first pixel of a column opens a run, so runs are never joined across columns.
            runs++;
            for (var y = 1; y < texture.Height; y++)
            {
                if (Channel(texture, x, y) != Channel(texture, x, y - 1)) runs++;
            }
            pixels += texture.Height;
        }

        // Average run length in pixels: a 780-pixel column with 195 runs gives 4.0, the longest
        // allowed.
        Assert.InRange((double)pixels / runs, 1.0, 4.0);
        // Requires at least 180 by 390 pixels.
        Assert.True(texture.Width * 2 >= 360 && texture.Height * 2 >= 780, "no coarser than half a phone's reference canvas");
    }

    /// <summary>
    /// Reads from the theme itself, without the catalogue's fallback, and fails with the key's name
    /// if it is missing.
    /// </summary>
    private Color Get(int theme, CommonThemeColor key)
    {
        Assert.True(_catalog.Themes[theme]!.GetColor(key.ToString(), out var color), key.ToString());
        return color;
    }

    /// <summary>
    /// Second byte of the four-byte pixel, with rows stored one after another: at width 4, x 2, y 1
    /// the index is (4 + 2) * 4 + 1 = 25.
    /// </summary>
    private static byte Channel(Texture texture, int x, int y) => texture.Pixels[(y * texture.Width + x) * 4 + 1];

    /// <summary>
    /// Converts by the standard HSL formulas. For #3A2215 (58, 34, 21) lightness is 79 / 510 =
    /// 0.155, saturation 37 / 79 = 0.47 and hue 60 * 13 / 37 = 21 degrees.
    /// </summary>
    private static (double Hue, double Saturation, double Lightness) Hsl(Color c)
    {
        double max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
        var lightness = (max + min) / 2;
        var delta = max - min;
        // A grey has no hue; returning here avoids dividing by zero below, for saturation too when
        // the colour is black or white.
        if (delta == 0) return (0, 0, lightness);
        var saturation = delta / (1 - Math.Abs(2 * lightness - 1));
        // The strongest channel picks the sector: red around 0 degrees, green around 120, blue
        // around 240.
        var hue = max == c.R ? 60 * ((c.G - c.B) / delta % 6) : max == c.G ? 60 * ((c.B - c.R) / delta + 2) : 60 * ((c.R - c.G) / delta + 4);
        // Red with more blue than green gives a negative hue, as -20, which this wraps to 340.
        return ((hue + 360) % 360, saturation, lightness);
    }
}
