/*
 * Checks how button styles, layouts and theme sprites turn keys into colours and images, and how
 * themed components apply them to a button. Tests on the shipped data go through WidgetRig and its
 * settings; those that need exact numbers register Table, a provider with a fixed set of colours,
 * and build their style with Keys. The private Key method looks up the expected colour in the
 * current theme, so it must be called after any theme switch.
 */
using Engine.Mathematics;
using Engine.UI;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Elements.Windows;
using static Vornelith.Ui.Elements.LumoButtonLayout;
using static Vornelith.Ui.Elements.LumoButtonStyle;

namespace Framework.Tests.UI.Widgets.Styles;

/// <summary>Styles resolved from the shipped themes, the settings' lookups, the themed button and the multi-graphic tint.</summary>
public sealed class ButtonStyleTests
{
    [Fact]
    public void A_style_resolves_once_per_theme_and_anew_after_a_switch()
    {
        using var rig = new WidgetRig();
        var style = rig.Settings.GetButtonStyle(ButtonStyle.Filled)!;

        var light = style.GetButtonColors(LumoButtonState.Pressed, 0);
        // The same reference shows that the second call returns the stored result and does not
        // resolve the keys again.
        Assert.Same(light, style.GetButtonColors(LumoButtonState.Pressed, 0));
        rig.Themes.Theme = 1;
        var dark = style.GetButtonColors(LumoButtonState.Pressed, 1);

        Assert.NotSame(light, dark);
        // Key runs after the switch and so reads the colour of theme 1. The shipped pressed state
        // is the normal background at alpha 0.8.
        Assert.Equal(Key("button_background") with { A = 0.8f }, dark.Background);
        Assert.Equal(1, style.CachedTheme);
    }

    /// <summary>
    /// The flag matters for Pressed alone: Disabled gives the same result with it on or off. None
    /// is treated as Normal.
    /// </summary>
    [Theory]
    [InlineData(true, LumoButtonState.Pressed, "bg", "text", 0.8f)]
    [InlineData(false, LumoButtonState.Pressed, "pressed-bg", "pressed-text", 1f)]
    [InlineData(true, LumoButtonState.Disabled, "disabled-bg", "disabled-text", 1f)]
    [InlineData(false, LumoButtonState.Disabled, "disabled-bg", "disabled-text", 1f)]
    [InlineData(true, LumoButtonState.Normal, "bg", "text", 1f)]
    [InlineData(true, LumoButtonState.None, "bg", "text", 1f)]
    public void Pressed_is_the_normal_keys_at_the_pressed_alpha_unless_switched_off_and_disabled_always_its_own(
        bool withAlpha, LumoButtonState state, string background, string text, float alpha)
    {
        using var rig = new WidgetRig();
        ThemeManager.RegisterThemeProvider(new Table());
        // The three states share the shadow key, so only the alpha rule can change the shadow. Its
        // alpha is 0.5, below both 0.8 and 1, so each row expects 0.5.
        var style = new LumoButtonStyle
        {
            Style = ButtonStyle.Filled,
            UseNormalColorsWithAlpha = withAlpha,
            NormalColors = Keys("bg", "text", "shadow"),
            PressedColors = Keys("pressed-bg", "pressed-text", "shadow"),
            DisabledColors = Keys("disabled-bg", "disabled-text", "shadow"),
        };

        // The negative theme number does not stop the lookup: the colours are still found by key
        // in the registered provider.
        var colors = style.GetButtonColors(state, -5);

        Assert.Equal(Table.Colors[background] with { A = alpha }, colors.Background);
        Assert.Equal(Table.Colors[text] with { A = alpha }, colors.Text);
        // The shadow never gets more opaque than the pressed alpha, nor more than it was.
        Assert.Equal(MathF.Min(Table.Colors["shadow"].A, alpha), colors.Shadow.A, 5);
    }

    [Fact]
    public void An_empty_shadow_key_gives_no_shadow_colour_and_a_missing_key_gives_what_the_lookup_gives()
    {
        using var rig = new WidgetRig();
        var style = new LumoButtonStyle { NormalColors = Keys("button_background", "no_such_key", "") };

        var colors = style.GetButtonColors(LumoButtonState.Normal, 0);

        // The two cases end differently: a shadow without a key becomes white at zero alpha, while
        // an unknown text key gives Color.Clear. The valid background beside them is not affected.
        Assert.Equal(new Color(1, 1, 1, 0), colors.Shadow);
        Assert.Equal(Color.Clear, colors.Text);
        Assert.Equal(Key("button_background"), colors.Background);
    }

    [Theory]
    [InlineData(ButtonLayoutType.Small, 32)]
    [InlineData(ButtonLayoutType.Medium, 40)]
    [InlineData(ButtonLayoutType.Large, 50)]
    [InlineData(ButtonLayoutType.None, -1)]
    public void The_shipped_settings_hold_each_layout_once(ButtonLayoutType layout, int height)
    {
        using var rig = new WidgetRig();

        // No layout is listed for None, so the lookup returns null and the test turns that into
        // -1.
        Assert.Equal(height, rig.Settings.GetButtonLayouts(layout)?.Height ?? -1);
        Assert.Empty(Engine.Assets.AssetLibrary.SettingsProblems);
        // The whole list is compared, so a missing, repeated or reordered style fails.
        Assert.Equal([ButtonStyle.Filled, ButtonStyle.Elevated, ButtonStyle.Tonal, ButtonStyle.Text], rig.Settings.ButtonStyles.Select(s => s.Style));
        Assert.All(rig.Settings.ButtonLayouts, l => Assert.IsType<LumoButtonSprite>(l.ButtonSpriteSettings));
    }

    [Fact]
    public void The_first_layout_and_style_of_a_kind_win_and_a_kind_nobody_lists_is_null()
    {
        // The later duplicate has height 99 and must lose to this one. List order decides, so
        // putting an entry in front of another of its kind replaces it.
        var first = new LumoButtonLayout { Layout = ButtonLayoutType.Small, Height = 30 };
        var firstStyle = new LumoButtonStyle { Style = ButtonStyle.Tonal };
        var settings = new UiElementsControllerScriptableSettings
        {
            ButtonLayouts = [first, new LumoButtonLayout { Layout = ButtonLayoutType.Small, Height = 99 }],
            ButtonStyles = [firstStyle, new LumoButtonStyle { Style = ButtonStyle.Tonal }],
        };

        Assert.Same(first, settings.GetButtonLayouts(ButtonLayoutType.Small));
        Assert.Same(firstStyle, settings.GetButtonStyle(ButtonStyle.Tonal));
        Assert.Null(settings.GetButtonLayouts(ButtonLayoutType.Large));
        Assert.Null(settings.GetButtonStyle(ButtonStyle.Text));
        // Settings with nothing filled in answer null as well, without throwing.
        Assert.Null(new UiElementsControllerScriptableSettings().GetButtonStyle(ButtonStyle.Filled));
    }

    [Fact]
    public void The_themed_button_writes_theme_colours_into_its_block_and_without_alpha_keeps_the_blocks_alpha()
    {
        using var rig = new WidgetRig();
        var button = UiFixture.NewImage(rig.Canvas, "b", default, new System.Numerics.Vector2(40, 40)).Owner.AddComponent<Button>();
        // Taken before ThemedButton is added, because adding it paints the button at once and the
        // old alpha would be lost.
        var old = button.Colors;
        var themed = button.Owner.AddComponent(new ThemedButton
        {
            Button = button,
            Properties =
            [
                new ThemeButtonProperty { State = ButtonState.Pressed, Key = "modal_blackout_full", UseAlpha = false },
                new ThemeButtonProperty { State = ButtonState.Disabled, Key = "modal_blackout_full" },
                new ThemeButtonProperty { State = ButtonState.Normal, Key = "no_such_key" },
            ],
        });

        var full = Key("modal_blackout_full");
        // With UseAlpha off, only red, green and blue come from the theme. The disabled entry
        // leaves the flag at its default and takes the theme's alpha too, and the unknown key
        // leaves the normal colour as it was.
        Assert.Equal(full with { A = old.PressedColor.A }, button.Colors.PressedColor);
        Assert.Equal(full, button.Colors.DisabledColor);
        Assert.Equal(old.NormalColor, button.Colors.NormalColor);
        Assert.NotNull(themed);
    }

    [Fact]
    public void A_themed_button_property_outside_the_five_states_is_refused()
    {
        using var rig = new WidgetRig();
        var button = UiFixture.NewImage(rig.Canvas, "b", default, new System.Numerics.Vector2(40, 40)).Owner.AddComponent<Button>();
        // Announced before the component is added, since the exception is raised and logged during
        // that call and does not reach the test as a throw.
        rig.T.ExpectException<ArgumentOutOfRangeException>();

        button.Owner.AddComponent(new ThemedButton
        {
            Button = button,
            Properties = [new ThemeButtonProperty { State = (ButtonState)9, Key = "main_color" }],
        });

        // Painting runs when the component is enabled, where the engine logs what it throws.
        Assert.Contains(rig.T.Exceptions, e => e.StartsWith("ArgumentOutOfRangeException", StringComparison.Ordinal));
    }

    /// <summary>
    /// The switch lies somewhere between 0.98, which is kept, and 0.995, which becomes exactly 0
    /// and not 0.005. At the other end 0 becomes 1, and a middle value such as 0.5 passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.995f, 0f)]
    [InlineData(0.98f, 0.98f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void The_multi_graphic_tint_flips_a_near_full_or_empty_alpha_for_its_flipped_graphics(float alpha, float flipped)
    {
        using var rig = new WidgetRig();
        var plain = UiFixture.NewImage(rig.Canvas, "plain", default, new System.Numerics.Vector2(10, 10));
        var other = UiFixture.NewImage(rig.Canvas, "other", default, new System.Numerics.Vector2(10, 10));
        // Each list holds a null entry, which must be skipped without stopping the tint for the
        // graphic beside it.
        var multi = UiFixture.NewRect(rig.Canvas, "multi", default, new System.Numerics.Vector2(10, 10))
            .AddComponent(new MultiGraphicsButton { Graphics = [plain, null], FlippedAlphaGraphics = [null, other] });

        // With a duration of 0 the tint is in place when the call returns, so it can be read
        // without running time.
        multi.CrossFadeColor(new Color(0.2f, 0.3f, 0.4f, alpha), 0f, true, true);

        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, alpha), plain.TintColor);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, flipped), other.TintColor);
    }

    [Fact]
    public void A_theme_sprite_dresses_the_image_with_the_themes_density_and_keeps_its_own_without_one()
    {
        using var rig = new WidgetRig();
        var image = UiFixture.NewImage(rig.Canvas, "face", default, new System.Numerics.Vector2(10, 10));
        var own = WidgetKit.Sprite("badge");
        image.Sprite = own;

        // An unknown sprite key must leave the image's own sprite in place, even with the density
        // override on.
        new LumoButtonThemeSprite { KeySprite = "no_such_sprite", OverridePpu = true }.ApplyButtonSprite(image);
        Assert.Same(own, image.Sprite);
        // Set to 3 so that the later value of 1 can only come from applying the theme sprite.
        image.PixelsPerUnitMultiplier = 3f;
        new LumoButtonThemeSprite { KeySprite = nameof(UiElementsThemeSpriteKey.ui_elements_lumo_popup_back), OverridePpu = true }.ApplyButtonSprite(image);

        Assert.Same(WidgetKit.Sprite("popup_back"), image.Sprite);
        Assert.Equal(1f, image.PixelsPerUnitMultiplier);
    }

    private static ButtonColorsData Keys(string background, string text, string shadow) =>
        new() { BackgroundColorKey = background, TextColorKey = text, ShadowColorKey = shadow };

    private static Color Key(string key)
    {
        // The key is the failure message, so a missing theme entry is named.
        Assert.True(ThemeManager.GetColorStatic(key, out var color), key);
        return color;
    }

    /// <summary>Colours of a theme the catalogue does not hold, answered by a provider.</summary>
    private sealed class Table : IThemeProvider
    {
        /// <summary>
        /// Kept static so that the tests can take expected values from the same table the provider
        /// answers from. Only the shadow has an alpha below 1.
        /// </summary>
        public static readonly Dictionary<string, Color> Colors = new()
        {
            ["bg"] = new Color(0.1f, 0.2f, 0.3f, 1f),
            ["text"] = new Color(0.9f, 0.9f, 0.9f, 1f),
            ["shadow"] = new Color(0f, 0f, 0f, 0.5f),
            ["pressed-bg"] = new Color(0.3f, 0.2f, 0.1f, 1f),
            ["pressed-text"] = new Color(0.8f, 0.7f, 0.6f, 1f),
            ["disabled-bg"] = new Color(0.5f, 0.5f, 0.5f, 1f),
            ["disabled-text"] = new Color(0.6f, 0.6f, 0.6f, 1f),
        };

        /// <summary>
        /// An unknown key returns false with a default colour, as TryGetValue does.
        /// </summary>
        public bool GetColor(string key, out Color color) => Colors.TryGetValue(key, out color);

        /// <summary>
        /// Sprites and states are reported as not found, so this provider affects colour lookups
        /// only.
        /// </summary>
        public bool GetSprite(string key, out Engine.Rendering.Sprite? sprite)
        {
            sprite = null;
            return false;
        }

        public bool GetSpriteExtended(string key, out Engine.Rendering.Sprite? sprite, out float pixelsPerUnit)
        {
            sprite = null;
            pixelsPerUnit = 1f;
            return false;
        }

        public bool GetState(string key, out bool state)
        {
            state = false;
            return false;
        }

        /// <summary>
        /// Nothing to refresh: the table gives the same colours whichever theme is current.
        /// </summary>
        public void ThemeChanged(string? themeName)
        {
        }
    }
}
