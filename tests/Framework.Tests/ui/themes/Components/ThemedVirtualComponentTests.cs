/*
 * Checks two theme components that are built in code over lists of elements, one painting colours
 * on graphics and one putting sprites on images. A typical test makes a ThemeRig, builds a
 * component, whose constructor already applies the current theme, then changes ThemeRig.Theme and
 * reads the graphics back. The rig's provider holds the values by theme id and key, and its
 * Lookups count tells a fresh lookup from a use of the component's cache. Theme 0 gives the light
 * values and theme 1 the dark ones.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Vornelith.Themes;
using Status = Vornelith.Themes.ThemedColorGraphicVirtualComponent.ApplyStatus;

namespace Framework.Tests.Ui.Themes.Components;

public sealed class ThemedVirtualComponentTests
{
    [Fact]
    public void Three_graphics_under_one_key_share_one_entry_are_all_repainted_and_a_destroyed_one_is_dropped()
    {
        using var rig = new ThemeRig();
        var graphics = new[] { rig.NewGraphic("a", 0.5f), rig.NewGraphic("b", 0.5f), rig.NewGraphic("c", 0.5f) };
        // The last argument, false, keeps each graphic's own alpha: the colour comes from the
        // theme, but the 0.5 set above stays.
        using var component = new ThemedColorGraphicVirtualComponent(new ThemedVirtualComponentGraphicCollection(ThemeRig.Key, graphics, false));
        Assert.Equal(1, component.CachedKeyCount);
        Assert.Equal(1, rig.Provider.Lookups);
        Assert.All(graphics, g => Assert.Equal(ThemeRig.Light with { A = 0.5f }, g.Color));

        EngineObject.Destroy(graphics[1].Owner);
        // The rig is stepped between the destroy and the theme change, so the change meets a
        // graphic that is already gone.
        rig.T.Step();
        ThemeRig.Theme = 1;

        // One lookup at construction and one at the change make 2. Asking once per graphic would
        // have given 3 before the change alone.
        Assert.Equal(2, rig.Provider.Lookups);
        Assert.Equal(ThemeRig.Dark with { A = 0.5f }, graphics[0].Color);
        Assert.Equal(ThemeRig.Dark with { A = 0.5f }, graphics[2].Color);
        Assert.Equal([graphics[0], graphics[2]], component.Elements.Select(e => e.Graphic));
    }

    [Fact]
    public void Elements_added_one_by_one_take_their_alpha_choice_and_a_key_not_found_leaves_the_graphic()
    {
        using var rig = new ThemeRig();
        var whole = rig.NewGraphic("whole", 0.5f);
        var kept = rig.NewGraphic("kept", 0.5f);
        var unknown = rig.NewGraphic("unknown", 0.5f);
        using var component = new ThemedColorGraphicVirtualComponent(
        [
            new(ThemeRig.Key, true, whole),
            new(ThemeRig.Key, false, kept),
            new("Missing", true, unknown),
            new(null, true, unknown),
        ]);

        // Four elements make two entries: both uses of the rig's key share one, "Missing" is
        // cached although it was not found, and the null key gets none.
        Assert.Equal(2, component.CachedKeyCount);
        Assert.Equal(ThemeRig.Light, whole.Color);
        Assert.Equal(ThemeRig.Light with { A = 0.5f }, kept.Color);
        Assert.Equal(Color.Gray with { A = 0.5f }, unknown.Color);

        // Only theme 1 gets a value for "Missing", so the graphic turns blue only if a failed
        // lookup is retried after the change.
        rig.Provider.Color(1, "Missing", Color.Blue);
        ThemeRig.Theme = 1;
        Assert.Equal(ThemeRig.Dark, whole.Color);
        Assert.Equal(Color.Blue, unknown.Color); // the entry is looked up again; the null key stays unpainted
    }

    [Fact]
    public void The_statuses_of_applying_an_element()
    {
        using var rig = new ThemeRig();
        var graphic = rig.NewGraphic();
        using var component = new ProbeColorComponent();

        Assert.Equal(Status.Success, component.ApplyOne(new(ThemeRig.Key, true, graphic)));
        Assert.Equal(Status.ColorIsInvalid, component.ApplyOne(new("Missing", true, graphic)));
        Assert.Equal(Status.GraphicIsNull, component.ApplyOne(new(ThemeRig.Key, true, null)));
        // The first call painted the graphic light. The colour still holds here, so the failed
        // lookup after it did not overwrite it with a default.
        Assert.Equal(ThemeRig.Light, graphic.Color);
    }

    [Fact]
    public void Removing_the_same_graphic_twice_in_one_call_removes_its_elements_once_and_no_other()
    {
        using var rig = new ThemeRig();
        var (a, b, c, d) = (rig.NewGraphic("a"), rig.NewGraphic("b"), rig.NewGraphic("c"), rig.NewGraphic("d"));
        // Graphic a stands in two elements under different keys, with b between them, so a removal
        // has to find both and leave what lies between.
        using var component = new ThemedColorGraphicVirtualComponent([new("K1", true, a), new("K1", true, b), new("K2", false, a), new("K1", true, c), new("K1", true, d)]);

        // Handling the repeated a as a second removal could take a neighbour such as b with it.
        // The order of the survivors is checked too.
        component.RemoveGraphic([a, a]);
        Assert.Equal([b, c, d], component.Elements.Select(e => e.Graphic));

        component.RemoveGraphic(c);
        component.RemoveGraphic(c);
        // The cast makes this a null graphic rather than a null collection. Like the second
        // removal of c, it must change nothing.
        component.RemoveGraphic((Graphic?)null);
        Assert.Equal([b, d], component.Elements.Select(e => e.Graphic));
    }

    [Fact]
    public void Dispose_stops_repainting_adding_and_removing_and_empties_the_cache()
    {
        using var rig = new ThemeRig();
        var graphic = rig.NewGraphic();
        var component = new ThemedColorGraphicVirtualComponent(new ThemedVirtualComponentGraphicElement(ThemeRig.Key, true, graphic));

        // Disposing twice must be harmless, so the component is held without a using declaration
        // and both calls are written out.
        component.Dispose();
        component.Dispose();
        ThemeRig.Theme = 1;
        var later = rig.NewGraphic("later");
        component.AddGraphic(new ThemedVirtualComponentGraphicElement(ThemeRig.Key, true, later));
        component.RemoveGraphic(graphic);
        component.ApplyTheme();

        Assert.True(component.Disposed);
        Assert.Empty(component.Elements);
        Assert.Equal(0, component.CachedKeyCount);
        Assert.Equal(ThemeRig.Light, graphic.Color);
        Assert.Equal(Color.Gray, later.Color);
        // The single lookup is the one made by the constructor. The theme change, the late
        // addition and the direct ApplyTheme call asked for nothing after Dispose.
        Assert.Equal(1, rig.Provider.Lookups);
    }

    [Fact]
    public void Unlike_the_components_a_virtual_one_looks_its_keys_up_again_at_every_change_event()
    {
        using var rig = new ThemeRig();
        var placed = rig.NewColorComponent();
        var graphic = rig.NewGraphic();
        using var component = new ThemedColorGraphicVirtualComponent(new ThemedVirtualComponentGraphicElement(ThemeRig.Key, true, graphic));

        // The value behind the key changes while the theme id stays 0, and the event is raised by
        // hand. Only a component that drops its cached value on the event can show blue; the
        // placed one keeps the light colour it found earlier.
        rig.Provider.Color(0, ThemeRig.Key, Color.Blue);
        rig.Manager.InvokeThemeChange();

        Assert.Equal(Color.Blue, graphic.Color);
        Assert.Equal(ThemeRig.Light, placed.Graphic!.Color);
    }

    [Fact]
    public void The_sprite_form_puts_sprites_and_multipliers_shares_entries_and_drops_destroyed_images()
    {
        using var rig = new ThemeRig();
        var (light, dark) = (new Sprite(new Texture(4, 4)), new Sprite(new Texture(4, 4)));
        // The light entry carries a multiplier of 0 and the dark one 2, so the two themes exercise
        // both an unusable and a usable multiplier.
        rig.Provider.Sprite(0, "Card", light, 0f).Sprite(1, "Card", dark, 2f);
        var images = new[] { rig.NewGraphic("a"), rig.NewGraphic("b"), rig.NewGraphic("c") };
        images[2].PixelsPerUnitMultiplier = 3f;
        using var component = new ThemedSpriteImageVirtualComponent(new ThemedVirtualComponentImageCollection("Card", images[..2], true));
        component.AddGraphic(new ThemedVirtualComponentImageElement("Card", false, images[2]));
        // The third image now has two elements. The one whose key is not found must not clear the
        // sprite the "Card" element gave it.
        component.AddGraphic(new ThemedVirtualComponentImageElement("Missing", true, images[2]));

        Assert.Equal(2, component.CachedKeyCount);
        Assert.All(images, i => Assert.Same(light, i.Sprite));
        // The 0 from the light entry ends as 1 on the first two images, while the third, added
        // with false, keeps its own 3.
        Assert.Equal([1f, 1f, 3f], images.Select(i => i.PixelsPerUnitMultiplier));

        EngineObject.Destroy(images[0].Owner);
        rig.T.Step();
        ThemeRig.Theme = 1;

        Assert.Same(dark, images[1].Sprite);
        Assert.Equal(2f, images[1].PixelsPerUnitMultiplier);
        Assert.Equal(3f, images[2].PixelsPerUnitMultiplier);
        // The third image is listed twice because elements, not images, are kept: one for "Card"
        // and one for "Missing".
        Assert.Equal([images[1], images[2], images[2]], component.Elements.Select(e => e.Image));

        component.RemoveGraphic([images[2], images[2]]);
        component.RemoveImage(images[1]);
        Assert.Empty(component.Elements);
    }

    [Fact]
    public void The_sprite_form_stops_at_dispose()
    {
        using var rig = new ThemeRig();
        var sprite = new Sprite(new Texture(4, 4));
        // The sprite exists for theme 1 only, so the image is empty at first and any sprite seen
        // later would come from a repaint after Dispose.
        rig.Provider.Sprite(1, "Card", sprite);
        var image = rig.NewGraphic();
        var component = new ThemedSpriteImageVirtualComponent(new ThemedVirtualComponentImageElement("Card", true, image));
        Assert.Null(image.Sprite);

        component.Dispose();
        ThemeRig.Theme = 1;

        Assert.Null(image.Sprite);
        Assert.Empty(component.Elements);
        Assert.Equal(0, component.CachedKeyCount);
    }
}
