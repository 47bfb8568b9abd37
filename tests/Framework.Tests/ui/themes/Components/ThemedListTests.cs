/*
 * Checks the themed lists, in which one component drives many targets, each by its own key. The
 * tests add elements to a list on an object under the rig's canvas, then change the theme or the
 * active state and read the targets. An element added to an active list is painted at once, while
 * one added to an inactive list waits for a theme change. Colours, object states, component states
 * and sprites each have a list type of their own.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Components;

public sealed class ThemedListTests
{
    [Fact]
    public void A_colour_list_paints_each_graphic_with_its_own_key_and_alpha_choice()
    {
        using var rig = new ThemeRig();
        // Set for theme 0 only, so after the change to theme 1 this key has no value.
        rig.Provider.Color(0, "Accent", Color.Red with { A = 0.1f });
        var list = new EngineObject("list", rig.Canvas).AddComponent<ThemedColorList>();
        var main = rig.NewGraphic("main", alpha: 0.5f);
        var accent = rig.NewGraphic("accent", alpha: 0.5f);
        var missing = rig.NewGraphic("missing");

        list.Add(new ThemedColorData { Graphic = main, Key = ThemeRig.Key, UseAlpha = false });
        // UseAlpha is left unset here, and the alpha expected below is the theme's 0.1 instead of
        // the graphic's 0.5, so it is on by default.
        list.Add(new ThemedColorData { Graphic = accent, Key = "Accent" });
        list.Add(new ThemedColorData { Graphic = missing, Key = "Missing" });
        list.Add(new ThemedColorData { Key = ThemeRig.Key });
        list.Add(null);

        // Five were added: the element without a graphic stays in the list, the null does not.
        Assert.Equal(4, list.Elements.Count);
        Assert.Equal(ThemeRig.Light with { A = 0.5f }, main.Color);
        Assert.Equal(Color.Red with { A = 0.1f }, accent.Color);
        Assert.Equal(Color.Gray, missing.Color);

        ThemeRig.Theme = 1;
        Assert.Equal(ThemeRig.Dark with { A = 0.5f }, main.Color);
        Assert.Equal(Color.Red with { A = 0.1f }, accent.Color); // no value in theme 1: kept
    }

    [Theory]
    [InlineData(false)] // activated again before the change: painted by the change
    [InlineData(true)]  // activated after the change: painted on enable
    public void Adding_to_an_inactive_list_appends_without_painting_until_a_change_reaches_it(bool changeWhileInactive)
    {
        using var rig = new ThemeRig();
        var holder = new EngineObject("holder", rig.Canvas);
        var list = holder.AddComponent<ThemedColorList>();
        var graphic = rig.NewGraphic();
        // The list was enabled under theme 0 before this, so it counts that theme as applied.
        // Activating it again without a change therefore paints nothing, not even the element
        // added in between.
        holder.SetActive(false);

        list.Add(new ThemedColorData { Graphic = graphic, Key = ThemeRig.Key });
        Assert.Single(list.Elements);
        Assert.Equal(Color.Gray, graphic.Color);

        // With true the colours go from grey to dark on activation and to light on the change
        // back. With false the graphic is still grey after activation and turns dark on the first
        // change.
        if (changeWhileInactive) ThemeRig.Theme = 1;
        holder.SetActive(true);
        Assert.Equal(changeWhileInactive ? ThemeRig.Dark : Color.Gray, graphic.Color);

        ThemeRig.Theme = changeWhileInactive ? 0 : 1;
        Assert.Equal(changeWhileInactive ? ThemeRig.Light : ThemeRig.Dark, graphic.Color);
    }

    [Fact]
    public void A_removed_element_keeps_its_look_and_follows_the_theme_no_more()
    {
        using var rig = new ThemeRig();
        var list = new EngineObject("list", rig.Canvas).AddComponent<ThemedColorList>();
        var element = new ThemedColorData { Graphic = rig.NewGraphic(), Key = ThemeRig.Key };
        list.Add(element);

        Assert.True(list.Remove(element));
        // Removing an element that is no longer there gives false instead of an exception.
        Assert.False(list.Remove(element));
        ThemeRig.Theme = 1;

        Assert.Empty(list.Elements);
        Assert.Equal(ThemeRig.Light, element.Graphic!.Color);
    }

    // state in the theme (null: not found), active (or enabled) before -> after; for objects and for components
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    public void State_lists_switch_each_object_and_component_and_a_key_not_found_leaves_them(bool? state, bool before, bool after)
    {
        using var rig = new ThemeRig();
        // With null nothing is stored and the lookup misses. Storing false instead would switch
        // the targets off, which is a different case.
        if (state is bool s) rig.Provider.State(0, "Stars", s);
        var target = new EngineObject("target", rig.Canvas, active: before);
        var component = rig.NewGraphic();
        component.Enabled = before;
        // The lists sit on an object of their own, so switching a target off cannot deactivate the
        // list that does it.
        var lists = new EngineObject("lists", rig.Canvas);

        lists.AddComponent<ThemedStateList>().Add(new ThemedStateData { Object = target, Key = "Stars" });
        lists.AddComponent<ThemedComponentStateList>().Add(new ThemedComponentStateData { Component = component, Key = "Stars" });

        Assert.Equal(after, target.ActiveSelf);
        Assert.Equal(after, component.Enabled);
    }

    [Fact]
    public void State_lists_follow_the_theme_and_skip_destroyed_targets()
    {
        using var rig = new ThemeRig();
        // Each key is on in theme 0 and off in theme 1, so only the change can switch the targets
        // off.
        rig.Provider.State(0, "Stars", true).State(1, "Stars", false).State(0, "Glow", true).State(1, "Glow", false);
        var star = new EngineObject("star", rig.Canvas);
        var gone = new EngineObject("gone", rig.Canvas);
        var glow = rig.NewGraphic();
        var lists = new EngineObject("lists", rig.Canvas);
        var objects = lists.AddComponent<ThemedStateList>();
        var components = lists.AddComponent<ThemedComponentStateList>();
        // The object to be destroyed comes first, so an exception on it would keep the list from
        // reaching the star behind it.
        objects.Add(new ThemedStateData { Object = gone, Key = "Stars" });
        objects.Add(new ThemedStateData { Object = star, Key = "Stars" });
        components.Add(new ThemedComponentStateData { Component = glow, Key = "Glow" });
        // Destroyed only after it was added, so the list still refers to it when the theme
        // changes.
        EngineObject.Destroy(gone);
        rig.T.Step();

        ThemeRig.Theme = 1;

        Assert.False(star.ActiveSelf);
        Assert.False(glow.Enabled);
    }

    // sprite pixels 40 x 20 at 100 per unit; theme multiplier, UsePPU, IsSetNativeSize -> size
    [Theory]
    [InlineData(2f, true, true, 20f, 10f)]
    [InlineData(2f, false, true, 40f, 20f)]
    [InlineData(0f, true, true, 40f, 20f)]
    [InlineData(2f, true, false, 30f, 30f)] // the image keeps its size
    public void A_sprite_list_puts_each_sprite_and_sizes_the_image_to_it_when_asked(float ppu, bool usePpu, bool nativeSize, float w, float h)
    {
        using var rig = new ThemeRig();
        var sprite = new Sprite(new Texture(40, 20));
        rig.Provider.Sprite(0, "Badge", sprite, ppu);
        var image = rig.NewGraphic();
        image.Rect.AnchorMax = Vector2.One; // stretched: the native size collapses the anchors
        // Differs from each native size expected below, so an image that was not resized can be
        // told from one that was.
        image.Rect.SizeDelta = new Vector2(30, 30);
        var list = new EngineObject("list", rig.Canvas).AddComponent<ThemedSpriteList>();

        list.Add(new ThemedSpriteData { Image = image, Key = "Badge", UsePPU = usePpu, IsSetNativeSize = nativeSize });

        Assert.Same(sprite, image.Sprite);
        // A multiplier of 2 halves 40 x 20 to 20 x 10. Without UsePPU the image keeps its
        // multiplier of 1, and a theme multiplier of 0 counts as none, so both give 40 x 20.
        Assert.Equal(new Vector2(w, h), image.Rect.SizeDelta);
        // Anchors that are still stretched show that the image was left alone, not merely given
        // the same size.
        Assert.Equal(nativeSize ? Vector2.Zero : Vector2.One, image.Rect.AnchorMax);
    }

    [Fact]
    public void A_sprite_not_found_leaves_the_image_its_sprite_and_its_size()
    {
        using var rig = new ThemeRig();
        var before = new Sprite(new Texture(10, 10));
        var image = rig.NewGraphic();
        image.Sprite = before;
        var list = new EngineObject("list", rig.Canvas).AddComponent<ThemedSpriteList>();

        // Sizing the image to the sprite it already has would give 10 x 10. The 40 x 40 expected
        // below shows that a missing key skips the sizing as well as the sprite.
        list.Add(new ThemedSpriteData { Image = image, Key = "Missing", IsSetNativeSize = true });

        Assert.Same(before, image.Sprite);
        Assert.Equal(new Vector2(40, 40), image.Rect.SizeDelta);
    }
}
