/*
 * Tests the button and toggle cells of a table: the look they take from a library, the parts they
 * cannot do without, and how clicks, values and the interactable flag travel between table, cell
 * and control. Cells are built with TableKit on a canvas made once the fixture's host exists. The
 * look tests add inactive cells, call SafeInitialize themselves and then compare label key, plate
 * colour and icon. The interaction tests mostly show the table and press the controls through the
 * host.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Shell;
using Vornelith.Wrappers;
using static Game.Tests.Shell.Tables.TableKit;

namespace Game.Tests.Shell.Tables;

public sealed class CellTests : UiFixture
{
    private static readonly Color Blue = new(0f, 0.48f, 1f, 1f);
    private static readonly Color Red = new(1f, 0.23f, 0.19f, 1f);

    private readonly EngineObject _canvas;
    private readonly Sprite _templateIcon = new(Texture.White, name: "template");
    private readonly Sprite _euIcon = new(Texture.White, name: "eu");

    // After the host exists: an object made before it belongs to no scene.
    public CellTests() => _canvas = NewCanvas();

    [Fact]
    public void A_cell_takes_its_default_look_at_initialisation_and_a_regional_one_when_asked()
    {
        var table = NewTable(_canvas);
        var toggle = AddToggle(table, Kind.Alpha, active: false, library: LookLibrary());

        // A region can be applied before initialisation, but it does not last: SafeInitialize
        // writes the default look over it, so the region has to be applied again afterwards.
        toggle.ApplyRegionCustomizedView(LumoRegion.EU);
        Assert.Equal(("eu.key", Red), (toggle.TextFitter!.LocalizedComponent!.Key, toggle.IconBackground!.Color));

        table.SafeInitialize();
        Assert.Equal(("alpha.key", Blue), (toggle.TextFitter.LocalizedComponent.Key, toggle.IconBackground.Color));

        toggle.ApplyRegionCustomizedView(LumoRegion.EU);
        Assert.Equal(("eu.key", Red, _euIcon), (toggle.TextFitter.LocalizedComponent.Key, toggle.IconBackground.Color, toggle.IconSprite!.Sprite));
        // Alpha has no US_CA entry, so the cell must go back to its default look and not keep the
        // EU one.
        toggle.ApplyRegionCustomizedView(LumoRegion.US_CA);
        Assert.Equal(("alpha.key", Blue), (toggle.TextFitter.LocalizedComponent.Key, toggle.IconBackground.Color));
    }

    // Each row: the look's key, whether the label also carries the game's own text, then the keys after it applies
    // (framework component, game component).
    [Theory]
    [InlineData(null, false, "template", null)]
    [InlineData("", false, "", null)]
    [InlineData("settings.sound", false, "settings.sound", null)]
    [InlineData("settings.sound", true, "template", "settings.sound")]
    [InlineData(null, true, "template", "template")]
    public void The_label_key_goes_to_the_game_component_first_and_a_null_key_leaves_it(string? key, bool custom, string expectedLocalized, string? expectedCustom)
    {
        var table = NewTable(_canvas);
        var cell = AddButton(table, Kind.Beta, active: false, library: new KindLibrary
        {
            SettingsSets = [new TableCellSettingsSet<Kind>(Kind.Beta, new TableCellSettings(null, Blue, key), null)],
        });
        // AddButton gives the cell no text fitter, so one is added here, before the initialisation
        // that writes the key.
        cell.TextFitter = NewFitter(cell.Owner, custom);
        // Both components start at "template", so that value afterwards means the component was
        // left alone. A null key leaves it, while an empty key is written like any other; with a
        // game component present, only that one receives "settings.sound".
        cell.TextFitter.LocalizedComponent!.Key = "template";
        if (custom)
        {
            cell.TextFitter.CustomLocalizedComponent!.Key = "template";
        }

        cell.SafeInitialize();

        Assert.Equal(expectedLocalized, cell.TextFitter.LocalizedComponent.Key);
        Assert.Equal(expectedCustom, cell.TextFitter.CustomLocalizedComponent?.Key);
    }

    [Fact]
    public void A_look_without_icon_recolours_the_plate_and_keeps_the_template_icon()
    {
        var table = NewTable(_canvas);
        var cell = AddButton(table, Kind.Beta, active: false, library: LookLibrary());
        cell.IconBackground = new EngineObject("Plate", cell.Owner).AddComponent(new Engine.UI.Image());
        // Beta's look has a red plate and a null icon, so only the plate may change; the sprite
        // set here has to survive.
        cell.IconSprite = new EngineObject("Icon", cell.Owner).AddComponent(new Engine.UI.Image { Sprite = _templateIcon });

        cell.SafeInitialize();

        Assert.Equal((Red, _templateIcon), (cell.IconBackground.Color, cell.IconSprite.Sprite));
    }

    [Fact]
    public void A_cell_without_library_or_set_keeps_its_template_look()
    {
        var table = NewTable(_canvas);
        var bare = AddToggle(table, Kind.Alpha, active: false);
        // The two cells miss a look in different ways: the first has no library, the second has
        // one without a set for Gamma.
        var unknown = AddToggle(table, Kind.Gamma, active: false, library: LookLibrary());
        // Black occurs in none of the library's looks, so a look applied by mistake would show.
        bare.IconBackground!.Color = unknown.IconBackground!.Color = Color.Black;

        table.SafeInitialize();
        table.ApplyRegionCustomizedView(LumoRegion.EU);

        Assert.Equal((Color.Black, Color.Black), (bare.IconBackground.Color, unknown.IconBackground.Color));
    }

    // The parts a template left out: which cell, which part, the message.
    [Theory]
    [InlineData("toggle", "switch", "Toggle cell 'Broken' has no switch.")]
    [InlineData("toggle", "fitter", "Toggle cell 'Broken' has no text fitter.")]
    [InlineData("button", "button", "Button cell 'Broken' has no button.")]
    public void A_cell_missing_a_required_part_fails_at_initialisation_naming_itself(string kind, string missing, string message)
    {
        // Created inactive so that adding the incomplete cell does not initialise it; the test
        // triggers that itself, first by a direct call and then by activation.
        var o = new EngineObject("Broken", _canvas, active: false);
        // A button cell is added with nothing set, so the missing argument matters only for the
        // toggle rows.
        TableCellBase<Kind> cell = kind == "button"
            ? o.AddComponent(new KindButton())
            : o.AddComponent(new KindToggle
            {
                Switch = missing == "switch" ? null : NewSwitch(o),
                TextFitter = missing == "fitter" ? null : NewFitter(o),
            });

        var error = Assert.Throws<InvalidOperationException>(cell.SafeInitialize);

        Assert.Equal(message, error.Message);
        // Must come before the activation: there the exception ends up in the host's list and does
        // not reach the caller. That it occurs again shows that the failed first attempt did not
        // leave the cell marked as initialised.
        T.ExpectException<InvalidOperationException>();
        o.SetActive(true);
        Assert.Single(T.Exceptions, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_cell_can_be_disabled_at_once_because_its_flag_starts_from_the_control()
    {
        var table = NewTable(_canvas);
        var button = AddButton(table, Kind.Alpha);
        var toggle = AddToggle(table, Kind.Beta);
        table.Show();
        Assert.True(button.IsInteractable && toggle.IsInteractable);
        var clicks = new List<Kind>();
        table.Subscribe(clicks.Add);

        // The true result means the call counted as a change. It would not if a fresh cell's flag
        // began as false while its control was still usable.
        Assert.True(table.SetItemInteractable(Kind.Alpha, false));
        Assert.True(table.SetItemInteractable(Kind.Beta, false));
        T.ClickOn(button.Rect);
        T.ClickOn(toggle.Switch!.Rect);

        Assert.False(button.Button!.Interactable);
        Assert.False(toggle.Switch.IsInteractable);
        Assert.Empty(clicks);
        // Gives the switch its full animation time before the tint is compared with its final
        // colour.
        T.Run(toggle.Switch.AnimationDuration);
        Assert.Equal(TintColor, toggle.Switch.Tint!.Color);
    }

    [Fact]
    public void A_press_on_the_switch_flips_it_and_reports_the_cell()
    {
        var table = NewTable(_canvas);
        var toggle = AddToggle(table, Kind.Gamma);
        table.Show();
        var clicks = new List<Kind>();
        table.Subscribe(clicks.Add);

        T.ClickOn(toggle.Switch!.Rect);

        // Exactly one report for one press; a second subscription to the switch would list Gamma
        // twice.
        Assert.Equal([Kind.Gamma], clicks);
        Assert.True(toggle.Value);
    }

    [Fact]
    public void Writing_the_value_the_toggle_shows_plays_nothing()
    {
        var table = NewTable(_canvas);
        var toggle = AddToggle(table, Kind.Alpha);
        table.Show();
        // The first write really changes the value and moves the knob to its on position of 22
        // without a sequence. The two writes of true after it must not start one either, even
        // through Animate.
        toggle.Value = true;

        toggle.Animate(true);
        toggle.Value = true;

        Assert.Null(toggle.Switch!.Sequence);
        Assert.Equal(22f, toggle.Switch.Knob!.AnchoredPosition.X);
    }

    [Fact]
    public void A_destroyed_cell_stops_listening_to_its_control()
    {
        var table = NewTable(_canvas);
        var toggle = AddToggle(table, Kind.Alpha);
        var clicks = 0;
        // Listens to the cell directly and not through the table, so a silent table cannot hide a
        // cell that still reports.
        toggle.OnClick += _ => clicks++;

        Component.Destroy(toggle);
        // A frame passes so that the destruction has taken effect before the press. Only the cell
        // component goes; the switch lives on its own child object and can still be pressed.
        T.Step();
        toggle.Switch!.OnPointerDown(null!);

        Assert.Equal(0, clicks);
        Assert.False(toggle.IsSubscribed);
    }

    /// <summary>
    /// Alpha's default and EU looks differ in icon, colour and key, so each part of a switch of
    /// region is visible. Beta has neither an icon nor overrides, and Gamma has no set at all;
    /// tests depend on both gaps.
    /// </summary>
    private KindLibrary LookLibrary() => new()
    {
        SettingsSets =
        [
            new TableCellSettingsSet<Kind>(Kind.Alpha, new TableCellSettings(_templateIcon, Blue, "alpha.key"),
                [new RegionSpecificValue<TableCellSettings>(LumoRegion.EU, new TableCellSettings(_euIcon, Red, "eu.key"))]),
            new TableCellSettingsSet<Kind>(Kind.Beta, new TableCellSettings(null, Red, "beta.key"), null),
        ],
    };
}
