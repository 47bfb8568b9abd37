/*
 * Checks when ThemedColorCommon and ThemedSpriteCommon paint their graphic, and with what. Each
 * test builds a ThemeRig, whose provider starts with a light colour for theme 0 and a dark one for
 * theme 1, then adds components and changes the theme, the Enabled flag or the active state.
 * Painting shows in the look of the graphic and in the provider's Lookups, which rises by one for
 * each colour asked for. A graphic that was not painted keeps the Color.Gray it was made with.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Components;

public sealed class ThemedComponentTests
{
    /// <summary>
    /// Matches no colour the tests give a theme, so finding it unchanged proves that nothing
    /// painted in between.
    /// </summary>
    private static readonly Color Repainted = new(0.3f, 0.6f, 0.3f, 1f);

    [Theory]
    [InlineData(false, 0.5f, 0.5f)] // the graphic keeps its own alpha
    [InlineData(true, 0.5f, 0.25f)] // the theme's alpha replaces it
    public void A_colour_component_takes_the_theme_colour_and_its_alpha_only_when_asked(bool useAlpha, float alpha, float expectedAlpha)
    {
        using var rig = new ThemeRig();
        // Theme 0 gets the dark colour here because its alpha of 0.25 differs from the graphic's
        // 0.5.
        rig.Provider.Color(0, ThemeRig.Key, ThemeRig.Dark);

        var component = rig.NewColorComponent(useAlpha: useAlpha, alpha: alpha);

        Assert.Equal(ThemeRig.Dark with { A = expectedAlpha }, component.Graphic!.Color);
    }

    [Theory]
    [InlineData(0f, true, 3f, 1f)]  // a multiplier of 0 means none: the sprite's own density
    [InlineData(2.5f, true, 3f, 2.5f)]
    [InlineData(2.5f, false, 3f, 3f)] // without UsePPU the image keeps its multiplier
    public void A_sprite_component_puts_the_sprite_and_with_UsePPU_the_multiplier(float themePpu, bool usePpu, float before, float expected)
    {
        using var rig = new ThemeRig();
        var sprite = new Sprite(new Texture(8, 8));
        rig.Provider.Sprite(0, "Card", sprite, themePpu);
        var image = rig.NewGraphic();
        // Must be set before the component is added, since adding it paints at once.
        image.PixelsPerUnitMultiplier = before;

        image.Owner.AddComponent(new ThemedSpriteCommon { Key = "Card", UsePPU = usePpu });

        Assert.Same(sprite, image.Sprite);
        Assert.Equal(expected, image.PixelsPerUnitMultiplier);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Missing")]
    public void A_missing_key_or_target_leaves_everything_as_it_is(string? key)
    {
        using var rig = new ThemeRig();

        var painted = rig.NewColorComponent(key);
        // The key is valid here but the object has no graphic, so the component must find none and
        // do nothing.
        var bare = new EngineObject("bare", rig.Canvas).AddComponent(new ThemedColorCommon { Key = ThemeRig.Key });
        var image = rig.NewGraphic();
        image.Owner.AddComponent(new ThemedSpriteCommon { Key = key, UsePPU = true });

        Assert.Equal(Color.Gray, painted.Graphic!.Color);
        Assert.Null(bare.Graphic);
        Assert.Null(image.Sprite);
        Assert.Equal(1f, image.PixelsPerUnitMultiplier);
    }

    [Fact]
    public void The_graphic_is_the_assigned_one_else_the_own_else_the_first_descendant_even_inactive()
    {
        using var rig = new ThemeRig();
        var holder = new EngineObject("holder", rig.Canvas, active: false);
        // This graphic lies two levels down under an inactive object, yet comes before "later", a
        // direct child, in depth-first order. A search by level, or one that skips inactive
        // objects, would pick "later".
        var hidden = rig.NewGraphic("hidden", parent: new EngineObject("off", holder, active: false));
        rig.NewGraphic("later", parent: holder);
        var own = rig.NewGraphic("own");
        // Gives the object a descendant graphic as well, so that its own has something to win
        // against.
        rig.NewGraphic("child", parent: own.Owner);
        var assigned = rig.NewGraphic("assigned");

        var fromChildren = holder.AddComponent(new ThemedColorCommon { Key = ThemeRig.Key });
        var fromOwn = own.Owner.AddComponent(new ThemedColorCommon { Key = ThemeRig.Key });
        var kept = own.Owner.AddComponent(new ThemedColorCommon { Key = ThemeRig.Key, Graphic = assigned });
        // The holder is inactive, so the component is initialised by hand to make it look for its
        // graphic.
        fromChildren.Initialize();

        Assert.Same(hidden, fromChildren.Graphic);
        Assert.Same(own, fromOwn.Graphic);
        Assert.Same(assigned, kept.Graphic);
        Assert.Equal(ThemeRig.Light, assigned.Color);
    }

    [Fact]
    public void Enabling_twice_without_a_change_paints_once()
    {
        using var rig = new ThemeRig();
        var component = rig.NewColorComponent();
        // The one lookup comes from the painting on creation and is the baseline for the check at
        // the end.
        Assert.Equal(1, rig.Provider.Lookups);
        component.Graphic!.Color = Repainted;

        // Both ways of enabling are tried, the component's own flag and the activity of its owner;
        // neither may paint again while the theme is the same.
        component.Enabled = false;
        component.Enabled = true;
        component.Owner.SetActive(false);
        component.Owner.SetActive(true);

        Assert.Equal(1, rig.Provider.Lookups);
        Assert.Equal(Repainted, component.Graphic.Color);
    }

    [Fact]
    public void A_component_disabled_across_a_change_paints_once_with_the_new_theme_when_enabled()
    {
        using var rig = new ThemeRig();
        var component = rig.NewColorComponent();
        var other = rig.NewColorComponent();
        component.Enabled = false;

        ThemeRig.Theme = 1;
        Assert.Equal(ThemeRig.Light, component.Graphic!.Color);
        Assert.Equal(ThemeRig.Dark, other.Graphic!.Color);
        // One painting for each component on creation and one by the component still enabled: 1 +
        // 1 + 1 = 3.
        Assert.Equal(3, rig.Provider.Lookups);

        // The first enable catches up with the missed change. The second finds the new theme
        // already applied, so the total stops at 4.
        component.Enabled = true;
        component.Enabled = false;
        component.Enabled = true;

        Assert.Equal(ThemeRig.Dark, component.Graphic.Color);
        Assert.Equal(4, rig.Provider.Lookups);
    }

    [Fact]
    public void Raising_the_change_event_without_a_new_theme_repaints_no_component()
    {
        using var rig = new ThemeRig();
        var component = rig.NewColorComponent();
        component.Graphic!.Color = Repainted;
        // The value changes but the theme id does not. A repaint would turn the graphic black and
        // add a lookup.
        rig.Provider.Color(0, ThemeRig.Key, Color.Black);

        rig.Manager.InvokeThemeChange();

        Assert.Equal(Repainted, component.Graphic.Color);
        Assert.Equal(1, rig.Provider.Lookups);
    }

    [Fact]
    public void Components_enabled_before_the_manager_starts_paint_nothing_until_the_theme_changes()
    {
        // The manager exists but is not initialised, so these first two components are enabled
        // before a theme is ready.
        using var rig = new ThemeRig(init: false);
        var early = rig.NewColorComponent();
        var reenabled = rig.NewColorComponent();

        rig.Init();
        Assert.Equal(Color.Gray, early.Graphic!.Color);
        // Enabling again after Init does paint, so the component called early stays grey only
        // because nothing enabled it a second time.
        reenabled.Enabled = false;
        reenabled.Enabled = true;
        var late = rig.NewColorComponent();

        Assert.Equal(Color.Gray, early.Graphic.Color);
        Assert.Equal(ThemeRig.Light, reenabled.Graphic!.Color);
        Assert.Equal(ThemeRig.Light, late.Graphic!.Color);

        ThemeRig.Theme = 1;
        Assert.Equal(ThemeRig.Dark, early.Graphic.Color);
    }

    [Fact]
    public void A_destroyed_component_no_longer_follows_the_theme()
    {
        using var rig = new ThemeRig();
        var component = rig.NewColorComponent();
        var graphic = component.Graphic!;

        Component.Destroy(component);
        // The step completes the destruction, so the theme change below comes after it.
        rig.T.Step();
        ThemeRig.Theme = 1;

        Assert.Equal(ThemeRig.Light, graphic.Color);
        Assert.Equal(1, rig.Provider.Lookups);
    }

    [Fact]
    public void A_component_disabled_by_an_earlier_handler_of_the_same_change_waits_for_its_enable()
    {
        using var rig = new ThemeRig();
        // Created inactive so that it joins the change event only on activation, after the handler
        // below. Handlers run in the order they subscribed, so that one comes first.
        var later = rig.NewColorComponent(active: false);
        ThemeManager.OnThemeChanged += () => later.Enabled = false;
        later.Owner.SetActive(true);

        // A raise under way still calls a handler that was removed during it, so unsubscribing on
        // disable would not be enough to keep the old colour here.
        ThemeRig.Theme = 1;
        Assert.Equal(ThemeRig.Light, later.Graphic!.Color);

        // The skipped change must not count as applied, or this enable would leave the light
        // colour in place.
        later.Enabled = true;
        Assert.Equal(ThemeRig.Dark, later.Graphic.Color);
    }
}
