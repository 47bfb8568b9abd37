/*
 * Checks the static side of the theme manager: registering providers, announcing a change and
 * looking values up. Init makes a manager the Instance the statics work through, and without one
 * they return empty answers. A lookup goes to the catalogue with the current theme id, then to the
 * providers in registration order until one answers. Providers and the rig's event handler write
 * to the same log, so one list shows the order of everything that happened. The change event must
 * also survive handlers being added and removed from several threads.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Framework.Tests.Platform;
using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Manager;

/// <summary>The manager's statics: providers, the change event and the lookups, with and without a manager.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ThemeManagerTests(SharedNative shared)
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void Providers_hear_of_a_change_in_registration_order_before_the_event_for_ids_in_the_catalogue_only()
    {
        using var rig = new ThemeRig(shared);
        // The third entry is null but still counts: id 2 is in range and has no name, while id 3
        // is past the end.
        rig.Init(catalog: new FakeCatalog("Light", "Dark", null));
        rig.Provider("a");
        rig.Provider("b");

        rig.Manager.Theme = 1;
        rig.Manager.Theme = 2;
        rig.Manager.Theme = 3;
        rig.Manager.Theme = 0;

        // Id 1 tells both providers "Dark" and id 2 tells them null, each followed by the event.
        // Id 3 raises the event alone, and going back to 0 tells them "Light".
        Assert.Equal(
            ["a told Dark", "b told Dark", "event", "a told (null)", "b told (null)", "event", "event", "a told Light", "b told Light", "event"],
            rig.Log);
    }

    [Fact]
    public void Registration_ignores_null_and_repeats_and_an_unregistered_provider_is_not_told()
    {
        using var rig = new ThemeRig(shared);
        rig.Init();
        var a = rig.Provider("a");
        var b = rig.Provider("b");
        // A second registration must not add a second place in the list, or a would be told twice
        // and one unregistering would not be enough.
        ThemeManager.RegisterThemeProvider(a);
        ThemeManager.RegisterThemeProvider(null);

        Assert.Equal([a, b], ThemeManager.ThemeProviders);
        Assert.True(ThemeManager.UnregisterThemeProvider(a));
        Assert.False(ThemeManager.UnregisterThemeProvider(a));
        Assert.False(ThemeManager.UnregisterThemeProvider(null));

        rig.Manager.Theme = 1;

        Assert.Equal(["b told Dark", "event"], rig.Log);
    }

    [Fact]
    public void Init_takes_the_saved_theme_without_announcing_it()
    {
        using var rig = new ThemeRig(shared);
        rig.WriteFile(0x01, 0x00, 0x00, 0x00);
        // Registered ahead of Init, so a notice about the loaded theme would be caught in the log.
        rig.Provider("a");

        rig.Init(catalog: new FakeCatalog("Light", "Dark", null));

        Assert.Empty(rig.Log);
        Assert.Same(rig.Manager, ThemeManager.Instance);
        Assert.Equal("Dark", ThemeManager.ThemeName);
        Assert.Equal(3, ThemeManager.ThemeCount);
        Assert.Equal(new string?[] { "Light", "Dark", null }, rig.Manager.GetThemeNames());
    }

    [Fact]
    public void Without_a_manager_the_statics_answer_empty_and_ask_no_provider()
    {
        using var rig = new ThemeRig(shared);
        var provider = rig.Provider("p");
        // The provider could answer this key, so the failed lookups below show that providers are
        // not consulted without a manager.
        provider.Values["Key"] = Red;

        // Neither assignment does anything without a manager: even the negative id does not throw,
        // though a manager refuses it.
        ThemeManager.ThemeStatic = 2;
        ThemeManager.ThemeStatic = -1;

        Assert.Equal(-1, ThemeManager.ThemeStatic);
        Assert.Null(ThemeManager.ThemeName);
        Assert.Equal(-1, ThemeManager.ThemeCount);
        Assert.False(ThemeManager.GetColorStatic("Key", out var color));
        Assert.False(ThemeManager.GetColorStatic(TestColor.MainColor, out _));
        // The cast selects the lookup that takes any object as key, not the one for strings.
        Assert.False(ThemeManager.GetColorStatic((object)"Key", out _));
        Assert.False(ThemeManager.GetSpriteStatic("Key", out var sprite));
        Assert.False(ThemeManager.GetSpriteStatic(TestColor.MainColor, out _));
        Assert.False(ThemeManager.GetSpriteExtendedStatic("Key", out var extended, out var multiplier));
        Assert.False(ThemeManager.GetStateStatic("Key", out var state));
        // The out values on a miss are the defaults, except the multiplier, which is 1 so that it
        // can be used as a factor.
        Assert.Equal((default(Color), null, null, 1f, false), (color, sprite, extended, multiplier, state));
        Assert.Empty(rig.Log);
        Assert.Null(rig.File);
    }

    [Fact]
    public void A_lookup_asks_the_catalogue_for_the_current_theme_then_the_providers_in_order()
    {
        using var rig = new ThemeRig(shared);
        var catalog = rig.Init();
        rig.Manager.Theme = 1;
        // Setting the theme logged an event; clearing it leaves only the providers' questions for
        // the check at the end.
        rig.Log.Clear();
        var a = rig.Provider("a");
        var b = rig.Provider("b");
        catalog.Values[(1, "Catalogued")] = Red;
        // Stored for theme 0 while theme 1 is current, so the catalogue must miss it and the
        // question goes on to the providers.
        catalog.Values[(0, "Light only")] = Red;
        a.Values["Both"] = Blue;
        b.Values["Both"] = Red;
        b.Values["Light only"] = Blue;

        Assert.True(ThemeManager.GetColorStatic("Catalogued", out var catalogued));
        Assert.True(ThemeManager.GetColorStatic("Both", out var both));
        Assert.True(ThemeManager.GetColorStatic("Light only", out var fromProvider));
        Assert.False(ThemeManager.GetColorStatic("Nowhere", out var nowhere));
        Assert.False(ThemeManager.GetColorStatic((string?)null, out _));

        Assert.Equal((Red, Blue, Blue, default(Color)), (catalogued, both, fromProvider, nowhere));
        // Four questions for five lookups: the null key is turned away before the catalogue or a
        // provider hears of it.
        Assert.Equal([(1, "Catalogued"), (1, "Both"), (1, "Light only"), (1, "Nowhere")], catalog.Asked);
        // Provider a answers "Both", so b is not asked for it, and "Catalogued" reaches neither.
        // "Light only" passes a and is found in b.
        Assert.Equal(["a asked Both", "a asked Light only", "b asked Light only", "a asked Nowhere", "b asked Nowhere"], rig.Log);
    }

    [Fact]
    public void Every_kind_of_value_falls_back_to_the_providers()
    {
        using var rig = new ThemeRig(shared);
        var catalog = rig.Init();
        var provider = rig.Provider("p");
        var sprite = new Sprite(new Texture(2, 2));
        catalog.Values[(0, "Sprite")] = sprite;
        // Sprite and multiplier are stored as one tuple, because the fake provider matches an
        // extended lookup by that type.
        provider.Values["Extended"] = (sprite, 2.5f);
        provider.Values["State"] = true;

        Assert.True(ThemeManager.GetSpriteStatic("Sprite", out var found));
        Assert.True(ThemeManager.GetSpriteExtendedStatic("Extended", out var extended, out var multiplier));
        Assert.True(ThemeManager.GetStateStatic("State", out var state));
        Assert.False(ThemeManager.GetSpriteExtendedStatic("Missing", out var missing, out var missingMultiplier));

        Assert.Equal((sprite, sprite, 2.5f, true, null, 1f), (found, extended, multiplier, state, missing, missingMultiplier));
    }

    /// <summary>
    /// Pairs a key with the text it should be looked up by. An enumeration value gives its name, or
    /// its number if it has none, as 42 does; other objects give their text, and null gives no
    /// lookup.
    /// </summary>
    public static TheoryData<object?, string?> ObjectKeys => new()
    {
        { TestColor.MainColor, "MainColor" },
        { TestColor.Accent, "Accent" },
        { (TestColor)42, "42" },
        { "Text", "Text" },
        { 12, "12" },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(ObjectKeys))]
    public void An_object_key_is_looked_up_by_its_name_or_text(object? key, string? text)
    {
        using var rig = new ThemeRig(shared);
        var catalog = rig.Init();
        if (text is not null)
        {
            catalog.Values[(0, text)] = Red;
        }

        var found = ThemeManager.GetColorStatic(key, out var color);
        // Asks for the same key as a sprite. The stored value is a colour, so this misses, but it
        // shows that both lookups turn the key into the same text.
        var foundSprite = ThemeManager.GetSpriteStatic(key, out _);

        Assert.Equal((text is not null, text is not null ? Red : default), (found, color));
        Assert.False(foundSprite);
        Assert.Equal(text is null ? [] : [(0, text), (0, text)], catalog.Asked);
    }

    [Fact]
    public void An_enumeration_key_is_looked_up_by_its_name_without_boxing()
    {
        using var rig = new ThemeRig(shared);
        var catalog = rig.Init();
        // Accent has the value 7, so finding it under "Accent" shows that the name is used and not
        // the number.
        catalog.Values[(0, "Accent")] = Blue;

        Assert.True(ThemeManager.GetColorStatic(TestColor.Accent, out var color));
        Assert.False(ThemeManager.GetColorStatic(TestColor.MainColor, out _));
        Assert.False(ThemeManager.GetSpriteStatic((TestColor)42, out _));

        Assert.Equal(Blue, color);
        Assert.Equal([(0, "Accent"), (0, "MainColor"), (0, "42")], catalog.Asked);
    }

    [Fact]
    public void Handlers_added_and_removed_from_many_threads_at_once_are_all_kept_and_all_removed()
    {
        using var rig = new ThemeRig(shared);
        rig.Init();
        var calls = 0;
        // 8 threads with 500 handlers each make 4000, and each handler adds one to the shared
        // counter.
        var handlers = Enumerable.Range(0, 8 * 500).Select(_ => (Action)(() => Interlocked.Increment(ref calls))).ToArray();

        Parallel.For(0, 8, t =>
        {
            // Each thread works on its own slice: thread 7 takes 3500 to 3999, so no handler is
            // added twice.
            for (var i = t * 500; i < (t + 1) * 500; i++)
            {
                ThemeManager.OnThemeChanged += handlers[i];
            }
        });
        rig.Manager.InvokeThemeChange();
        Parallel.For(0, 8, t =>
        {
            for (var i = t * 500; i < (t + 1) * 500; i++)
            {
                ThemeManager.OnThemeChanged -= handlers[i];
            }
        });
        rig.Manager.InvokeThemeChange();

        // Checked after both invocations: a lost addition would leave fewer than 4000, and a
        // handler still attached after the removals would push the count above it. The rig's own
        // handler stays and logs both events.
        Assert.Equal(handlers.Length, calls);
        Assert.Equal(["event", "event"], rig.Log);
    }
}
