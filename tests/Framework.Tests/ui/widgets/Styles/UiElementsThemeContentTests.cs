/*
 * Loads the themes catalog afresh for each test case and checks themes 0 and 1 for missing entries
 * and for legible colours. The constructor registers the section types and then loads, with the
 * log capture already listening. The tests fetch colours through Get, flatten see-through faces
 * with Over and compare the results by Wcag.Contrast.
 */
using Engine.Assets;
using Engine.Mathematics;
using Framework.Tests.Ui.Themes.Catalog;
using Vornelith.Rewarded;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using static Vornelith.Ui.Elements.LumoButtonStyle;

namespace Framework.Tests.UI.Widgets.Styles;

/// <summary>
/// The widgets' section of the shipped themes. A key a theme lacks paints transparent black, so a button would
/// vanish; labels are held to the body-text contrast on what they are drawn over.
/// </summary>
public sealed class UiElementsThemeContentTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so entries logged while the catalog
    /// loads are captured too.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly ThemesCatalog _catalog;

    public UiElementsThemeContentTests()
    {
        AssetLibrary.SetRoot(null);
        // The section types are registered ahead of Load, so they are known by the time the themes
        // are read.
        ThemeSettingsUiElements.Register();
        ThemeSettingRewarded.Register();
        ThemeSectionTypes.RegisterStringKeys("Game"); // the game registers its own type for its section
        _catalog = ThemesCatalog.Load();
    }

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_theme_holds_every_widget_colour_and_the_popup_back(int theme)
    {
        var section = Assert.Single(_catalog.Themes[theme]!.Settings.OfType<ThemeSettingsUiElements>());

        Assert.Empty(_log.Entries);
        // Pins the number of keys: adding or removing one fails here until the count is changed,
        // and the next line then asks the theme for each key by name.
        Assert.Equal(76, Enum.GetValues<UiElementsThemeColorKey>().Length);
        Assert.All(Enum.GetNames<UiElementsThemeColorKey>(), key => Assert.True(section.GetColor(key, out _), key));
        Assert.True(section.GetSpriteExtended(nameof(UiElementsThemeSpriteKey.ui_elements_lumo_popup_back), out var back, out var ppu));
        Assert.True(back!.HasBorder, "the popup back stretches nine-sliced");
        Assert.Equal(1f, ppu);
    }

    public static TheoryData<int, ButtonStyle> Styles() => new()
    {
        { 0, ButtonStyle.Filled }, { 0, ButtonStyle.Elevated }, { 0, ButtonStyle.Tonal }, { 0, ButtonStyle.Text },
        { 1, ButtonStyle.Filled }, { 1, ButtonStyle.Elevated }, { 1, ButtonStyle.Tonal }, { 1, ButtonStyle.Text },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Each_styles_label_reads_on_its_face_over_the_window_background(int theme, ButtonStyle style)
    {
        // The keys come from the button settings asset, so a restyled button is measured with its
        // new keys.
        var keys = SettingsAsset.Load<UiElementsControllerScriptableSettings>().GetButtonStyle(style)!.NormalColors;
        var window = Get(theme, nameof(CommonThemeColor.Background));
        // A see-through face (the text style) shows the window under it.
        var face = Over(Get(theme, keys.BackgroundColorKey), window);

        // 4.5 is the WCAG AA minimum for body text, and 21 is the highest possible ratio, black on
        // white.
        Assert.InRange(Wcag.Contrast(Get(theme, keys.TextColorKey), face), 4.5, 21.0);
    }

    [Theory]
    [InlineData(0, "popup_text", "popup_background")]
    [InlineData(0, "popup_title", "popup_background")]
    [InlineData(0, "booster_button_text", "booster_button_background_color")]
    [InlineData(0, "booster_button_text_badge", "booster_button_accent_color")]
    [InlineData(0, "toast_title_text", "toast_background")]
    [InlineData(1, "popup_text", "popup_background")]
    [InlineData(1, "popup_title", "popup_background")]
    [InlineData(1, "booster_button_text", "booster_button_background_color")]
    [InlineData(1, "booster_button_text_badge", "booster_button_accent_color")]
    [InlineData(1, "toast_title_text", "toast_background")]
    public void Popup_booster_and_toast_texts_read_on_their_backgrounds(int theme, string text, string under)
    {
        Assert.InRange(Wcag.Contrast(Get(theme, text), Get(theme, under)), 4.5, 21.0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Pressed_and_disabled_faces_differ_from_the_normal_face(int theme)
    {
        var window = Get(theme, nameof(CommonThemeColor.Background));
        var normal = Get(theme, "button_background");
        // Mixes 80% face with 20% window: a channel of 1.0 over 0.5 gives 0.9. A face equal to the
        // window would not change at all and would fail the check below.
        var pressed = Over(normal with { A = 0.8f }, window);
        var disabled = Get(theme, "button_disabled_background");

        // A ratio of 1 means equal luminance, so both lower bounds ask for a visible step, a
        // larger one for disabled.
        Assert.InRange(Wcag.Contrast(normal, pressed), 1.1, 21.0);
        Assert.InRange(Wcag.Contrast(normal, disabled), 1.5, 21.0);
    }

    private Color Get(int theme, string key)
    {
        // The key is the failure message, so a missing colour is named instead of being measured
        // as a default.
        Assert.True(_catalog.GetColor(theme, key, out var color), key);
        return color;
    }

    /// <summary>
    /// Source-over blending onto an opaque result: top alpha 0 gives the under colour, 1 gives the
    /// top colour. The alpha of the under colour is not read.
    /// </summary>
    private static Color Over(Color top, Color under) =>
        new(top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A), 1f);
}
