/*
 * Checks ThemedColorPropertyList, which writes theme colours to properties of a target component,
 * chosen by name. The first test reads the colours that arrive on the widget, the second the
 * provider's lookup count.
 */
using Engine.Mathematics;
using Engine.Objects;
using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Components;

#pragma warning disable CS0618 // the component is kept for old templates; these tests are its users
public sealed class ThemedColorPropertyListTests
{
    [Fact]
    public void Each_property_named_is_set_to_the_whole_colour_and_names_that_do_not_take_one_are_skipped()
    {
        using var rig = new ThemeRig();
        var widget = new EngineObject("widget", rig.Canvas).AddComponent<TintedWidget>();
        var list = new ThemedColorPropertyList { Target = widget };
        // Only Tint and Anything are expected to take the colour. The other names, the empty one
        // and null included, must be passed over without an exception.
        foreach (var name in new[] { "Tint", "Anything", "Shown", "Label", "Nothing", "", null })
            list.Properties.Add(new ThemedColorPropertyList.ThemedColorProperty { Key = ThemeRig.Key, Name = name, UseAlpha = false });
        // Tint already has its colour from the first entry, and a key without a value must not
        // disturb it.
        list.Properties.Add(new ThemedColorPropertyList.ThemedColorProperty { Key = "Missing", Name = "Tint" });

        // The list is filled first because adding the component is what paints.
        widget.Owner.AddComponent(list);

        Assert.Equal(ThemeRig.Light, widget.Tint);
        Assert.Equal(ThemeRig.Light, widget.Anything);
        Assert.Equal(Color.Gray, widget.Shown);
        Assert.Equal("", widget.Label);

        ThemeRig.Theme = 1;
        Assert.Equal(ThemeRig.Dark, widget.Tint); // alpha 0.25 too
    }

    [Fact]
    public void Without_a_target_or_properties_nothing_is_looked_up()
    {
        using var rig = new ThemeRig();
        var holder = new EngineObject("holder", rig.Canvas);
        var destroyed = new EngineObject("destroyed", rig.Canvas).AddComponent<TintedWidget>();
        Component.Destroy(destroyed);
        // The step lets the destruction take effect before a list gets the component as its
        // target.
        rig.T.Step();
        var property = new ThemedColorPropertyList.ThemedColorProperty { Key = ThemeRig.Key, Name = "Tint" };

        holder.AddComponent(new ThemedColorPropertyList()).Properties.Add(property);
        var gone = holder.AddComponent(new ThemedColorPropertyList { Target = destroyed });
        gone.Properties.Add(property);
        holder.AddComponent(new ThemedColorPropertyList { Target = holder.Rect });
        // Gives the three lists a reason to paint: one has no target, one a destroyed target and
        // one no properties.
        ThemeRig.Theme = 1;

        Assert.Equal(0, rig.Provider.Lookups);
    }
}
#pragma warning restore CS0618
