/*
 * Checks how a table initialises, shows and lays out its cells, how it finds a cell by kind, and
 * how it forwards clicks. A test builds a table under the canvas with NewTable, adds buttons or
 * toggles in display order, and then calls Show or SafeInitialize, because adding a cell does not
 * initialise it. After that it reads insets, heights and flags, or drives the item operations,
 * whose return value tells whether a matching cell took the request. Time and pointer input come
 * from the fixture's T, so animations and clicks advance only when a test says so.
 */
using Engine.Objects;
using static Game.Tests.Shell.Tables.TableKit;

namespace Game.Tests.Shell.Tables;

public sealed class TableTests : UiFixture
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no table or cell is carried
    /// over to another test through this canvas.
    /// </summary>
    private readonly EngineObject _canvas;

    // After the host exists: an object made before it belongs to no scene.
    public TableTests() => _canvas = NewCanvas();

    [Fact]
    public void A_table_with_no_shown_cell_is_only_its_paddings_high()
    {
        var table = NewTable(_canvas, paddingTop: 12f, paddingBottom: 8f);
        AddButton(table, Kind.Alpha, active: false);
        AddToggle(table, Kind.Beta, active: false);

        table.Show();

        Assert.False(table.HasActiveItems());
        // The height is 12 + 8 = 20: the two hidden cells add nothing, yet the paddings stay.
        Assert.Equal(20f, table.Rect.Height);
    }

    [Theory]
    [InlineData(new[] { true }, new[] { false })]
    [InlineData(new[] { true, true, true }, new[] { true, true, false })]
    [InlineData(new[] { true, false, true }, new[] { true, false, false })]
    [InlineData(new[] { false, true, true }, new[] { false, true, false })]
    public void Every_shown_cell_but_the_last_shows_its_separator(bool[] shown, bool[] separators)
    {
        var table = NewTable(_canvas);
        // The kind is the index plus one, so the first cell does not get the value 0 and no two
        // cells of a row share a kind.
        var cells = shown.Select((s, i) => AddButton(table, (Kind)(i + 1), active: s)).ToArray();

        table.Show();

        // A separator counts only on a shown cell, because the flag of a hidden cell's separator
        // does not matter. For shown, hidden, shown the result is true, false, false: the first
        // cell still has a shown one after it, the last has none.
        Assert.Equal(separators, cells.Select(c => c.Separator!.ActiveSelf && c.IsShown).ToArray());
    }

    [Fact]
    public void Shown_cells_stack_from_the_top_padding_and_hidden_ones_take_no_space()
    {
        var table = NewTable(_canvas, paddingTop: 10f, paddingBottom: 6f);
        var a = AddButton(table, Kind.Alpha, 50f);
        AddButton(table, Kind.Beta, 40f, active: false);
        var c = AddToggle(table, Kind.Gamma, 70f);

        table.Show();

        // The first cell starts at the padding of 10 and the third at 10 + 50 = 60, as if the
        // hidden cell of 40 between them were not there.
        Assert.Equal((10f, 60f), (TopInset(a.Rect), TopInset(c.Rect)));
        Assert.Equal(10f + 50f + 70f + 6f, table.Rect.Height);
    }

    [Fact]
    public void The_first_show_initialises_every_cell_then_opens_and_lays_the_table_out()
    {
        var table = NewTable(_canvas, paddingTop: 4f);
        var hidden = AddButton(table, Kind.Alpha, active: false);
        var shown = AddButton(table, Kind.Beta, 30f);
        // An empty entry in the middle of the list must be passed over by initialising and by
        // layout.
        table.Items.Insert(1, null);
        // Adding a cell leaves it uninitialised, which shows that the later true value comes from
        // Show.
        Assert.False(hidden.IsInitialized);

        table.Show();

        // The hidden cell is initialised as well, so it can be switched on later without another
        // pass.
        Assert.True(hidden.IsInitialized && table.IsInitialized && table.IsShown && table.Owner.ActiveSelf);
        Assert.False(hidden.IsShown);
        Assert.Equal(4f, TopInset(shown.Rect));
        Assert.Equal(34f, table.Rect.Height);
    }

    [Fact]
    public void Initialising_hides_the_table_whatever_its_template()
    {
        var table = NewTable(_canvas);
        AddButton(table, Kind.Alpha);

        // Only initialising is asked for, without Show, so the table has to end up hidden even
        // though it holds a cell that would be shown.
        table.SafeInitialize();

        Assert.False(table.IsShown);
        Assert.False(table.Owner.ActiveSelf);
    }

    [Fact]
    public void A_cell_hidden_in_the_template_starts_hidden_and_is_not_laid_out()
    {
        var table = NewTable(_canvas);
        var hidden = AddButton(table, Kind.Alpha, active: false);
        var shown = AddButton(table, Kind.Beta);

        table.SafeInitialize();

        Assert.Equal((false, 0), (hidden.IsShown, hidden.Layouts));
        // Initialising alone already lays out the shown cell once; the table itself need not be
        // open for that.
        Assert.Equal((true, 1), (shown.IsShown, shown.Layouts));
    }

    [Fact]
    public void Two_cells_of_one_kind_answer_every_lookup_with_the_first()
    {
        var table = NewTable(_canvas);
        var first = AddToggle(table, Kind.Alpha);
        var second = AddToggle(table, Kind.Alpha);
        table.Show();

        Assert.True(table.SetItemValue(Kind.Alpha, true, false));
        Assert.True(table.SetItemState(Kind.Alpha, false, out _));
        // The first cell was hidden by the call before and is still the one found, so the lookup
        // goes by list order and does not prefer shown cells.
        Assert.True(table.SetItemInteractable(Kind.Alpha, false));

        Assert.Equal((true, false, false), (first.Value, first.IsShown, first.IsInteractable));
        Assert.Equal((false, true, true), (second.Value, second.IsShown, second.IsInteractable));
        // The second toggle still holds false, so reading true proves that the getter stops at the
        // first cell too.
        Assert.True(table.GetItemValue(Kind.Alpha, out bool value) && value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Asking_for_the_state_a_cell_has_changes_nothing(bool shown)
    {
        var table = NewTable(_canvas);
        var cell = AddButton(table, Kind.Alpha, active: shown);
        table.Show();
        var clicks = new List<Kind>();
        table.Subscribe(clicks.Add);
        // Read after Show, so that the layout made by opening is not mistaken for one caused by
        // the request below.
        var layouts = cell.Layouts;

        // The return value says that a cell of this kind exists, while the out value says whether
        // its state moved. Here the first is true and the second false.
        Assert.True(table.SetItemState(Kind.Alpha, shown, out var changed));
        Assert.False(changed);
        Assert.Equal((shown, layouts), (cell.Owner.ActiveSelf, cell.Layouts));
        // Only a shown cell can be clicked. The single click also proves that the idle request did
        // not drop or double the subscription.
        if (shown)
        {
            T.ClickOn(cell.Rect);
            Assert.Equal([Kind.Alpha], clicks);
        }
    }

    [Fact]
    public void Item_operations_on_a_kind_no_cell_carries_answer_false()
    {
        var table = NewTable(_canvas);
        AddButton(table, Kind.Alpha);

        Assert.False(table.SetItemState(Kind.Gamma, true, out var changed));
        Assert.False(changed);
        Assert.False(table.SetItemValue(Kind.Gamma, true, true));
        Assert.False(table.SetItemInteractable(Kind.Gamma, false));
        Assert.False(table.GetItemValue(Kind.Gamma, out bool value));
        Assert.False(value);
    }

    [Fact]
    public void A_value_of_a_type_the_cell_does_not_show_is_refused()
    {
        var table = NewTable(_canvas);
        AddButton(table, Kind.Alpha);
        var toggle = AddToggle(table, Kind.Beta);

        // A button takes no bool and a toggle takes no int. Both calls answer false as if the kind
        // were missing, and a refused read leaves the out value at its default.
        Assert.False(table.SetItemValue(Kind.Alpha, true, false));
        Assert.False(table.SetItemValue(Kind.Beta, 1, false));
        Assert.False(table.GetItemValue(Kind.Beta, out int number));
        Assert.Equal(0, number);
        Assert.False(toggle.Value);
    }

    [Fact]
    public void An_animated_value_reaches_a_hidden_toggle_at_once()
    {
        var table = NewTable(_canvas);
        var toggle = AddToggle(table, Kind.Alpha, active: false);
        table.Show();

        Assert.True(table.SetItemValue(Kind.Alpha, true, animated: true));

        // No sequence is created for a hidden toggle although animation was asked for, and the
        // knob stands at its end position of 22 without a frame having run.
        Assert.Null(toggle.Switch!.Sequence);
        Assert.Equal(22f, toggle.Switch.Knob!.AnchoredPosition.X);
    }

    [Fact]
    public void An_animated_value_on_a_shown_toggle_springs_there()
    {
        var table = NewTable(_canvas);
        var toggle = AddToggle(table, Kind.Alpha);
        table.Show();

        Assert.True(table.SetItemValue(Kind.Alpha, true, animated: true));
        Assert.NotNull(toggle.Switch!.Sequence);
        // Runs slightly longer than the animation, so the knob has come to rest before it is
        // compared to three decimals.
        T.Run(toggle.Switch.AnimationDuration + 0.05f);

        Assert.Equal(22f, toggle.Switch.Knob!.AnchoredPosition.X, 3);
        Assert.True(table.GetItemValue(Kind.Alpha, out bool value) && value);
    }

    [Fact]
    public void Clicks_are_forwarded_only_from_shown_cells_while_subscribed()
    {
        var table = NewTable(_canvas);
        var alpha = AddButton(table, Kind.Alpha);
        var beta = AddButton(table, Kind.Beta, active: false);
        table.Show();
        var clicks = new List<Kind>();
        table.Subscribe(clicks.Add);
        // A second subscription while one is held is ignored. If it were taken, Undefined would
        // turn up among the clicks.
        table.Subscribe(_ => clicks.Add(Kind.Undefined));

        table.SetItemState(Kind.Beta, true, out _);
        // Beta was left out of the layout made by Show, so the table is laid out again to give it
        // its own place before it is clicked.
        table.UpdateLayout();
        T.ClickOn(alpha.Rect);
        T.ClickOn(beta.Rect);
        // Hiding and showing Alpha again must leave it forwarding exactly once, which accounts for
        // the third entry expected below. The click after Unsubscribe adds none.
        table.SetItemState(Kind.Alpha, false, out _);
        table.SetItemState(Kind.Alpha, true, out _);
        T.ClickOn(alpha.Rect);
        table.Unsubscribe();
        T.ClickOn(beta.Rect);

        Assert.Equal([Kind.Alpha, Kind.Beta, Kind.Alpha], clicks);
    }

    [Fact]
    public void A_destroyed_table_stops_forwarding()
    {
        var table = NewTable(_canvas);
        var cell = AddButton(table, Kind.Alpha);
        table.Show();
        var clicks = 0;
        table.Subscribe(_ => clicks++);

        // Only the table component is destroyed, not the cell's object, so the later click still
        // has a target and the silence must come from the table letting go of its cells.
        Component.Destroy(table);
        T.Step();
        T.ClickOn(cell.Rect);

        Assert.Equal(0, clicks);
    }
}
