/*
 * Checks a window content that stacks several tables, keeps its own height equal to theirs, and
 * passes item requests and clicks between the tables and its listeners. NewContent takes one array
 * per table and one number per cell: the size is the cell's height and a negative sign makes it
 * start hidden. Kinds run on through the tables, so [100], [50, -30] gives Alpha, Beta and Gamma.
 * Open must come first in a test; later changes only mark the layout, which is rebuilt when T
 * steps a frame.
 */
using Engine.Objects;
using static Game.Tests.Shell.Tables.KindWindowParts;
using static Game.Tests.Shell.Tables.TableKit;

namespace Game.Tests.Shell.Tables;

public sealed class TableWindowContentTests : UiFixture
{
    private readonly EngineObject _canvas;

    public TableWindowContentTests() => _canvas = NewCanvas();

    [Fact]
    public void Shown_tables_stack_with_the_gap_and_the_content_is_exactly_as_tall()
    {
        var content = NewContent(_canvas, [100f], [50f]);

        Open(content);

        // The second table starts at 100 plus a gap of 24, which is 124. The content ends at 124 +
        // 50 = 174, with no gap after the last table.
        Assert.Equal((0f, 124f), (TopInset(content.Tables[0].Rect), TopInset(content.Tables[1].Rect)));
        Assert.Equal(174f, content.ContentRect!.Height);
    }

    [Fact]
    public void A_table_without_shown_cells_vanishes_with_its_gap()
    {
        var content = NewContent(_canvas, [100f], [-40f], [50f]);

        Open(content);

        Assert.False(content.Tables[1].IsShown);
        // The third table stands where the second would have been. Had the hidden table kept its
        // gap, this would be 148.
        Assert.Equal(124f, TopInset(content.Tables[2].Rect));
        Assert.Equal(174f, content.ContentRect!.Height);
    }

    [Fact]
    public void With_no_shown_cell_anywhere_every_table_hides_and_the_content_is_empty()
    {
        var content = NewContent(_canvas, [-100f], [-50f, -20f]);

        Open(content);

        // Hidden cells in several tables leave no stray gaps behind, so the height falls to
        // exactly 0.
        Assert.All(content.Tables, t => Assert.False(t.IsShown || t.Owner.ActiveSelf));
        Assert.Equal(0f, content.ContentRect!.Height);
    }

    [Fact]
    public void Changing_an_item_of_the_second_table_marks_the_layout_and_it_is_rebuilt_once_after_the_frame()
    {
        var content = NewContent(_canvas, [100f], [50f, -30f]);
        Open(content);
        var layouts = content.Layouts;

        Assert.True(content.SetItemActive(Kind.Gamma, true));
        Assert.True(content.IsLayoutDirty);
        // Alpha is already shown, so this request succeeds without a change and must not cause a
        // second rebuild.
        Assert.True(content.SetItemActive(Kind.Alpha, true));
        // The height is still the old 174, because the change has only set the mark. After the
        // frame it is 174 + 30 = 204, from a single layout.
        Assert.Equal(174f, content.ContentRect!.Height);
        T.Step();

        Assert.Equal((layouts + 1, false), (content.Layouts, content.IsLayoutDirty));
        Assert.Equal(204f, content.ContentRect.Height);
    }

    [Fact]
    public void An_item_in_its_current_state_or_in_no_table_marks_nothing()
    {
        var content = NewContent(_canvas, [100f], [50f]);
        Open(content);

        // True means that the item was found, not that anything changed. The next call gives false
        // because no table carries that kind.
        Assert.True(content.SetItemActive(Kind.Beta, true));
        Assert.False(content.SetItemActive(Kind.Undefined, false));

        Assert.False(content.IsLayoutDirty);
    }

    [Fact]
    public void A_value_goes_to_the_first_table_whose_cell_of_that_kind_shows_it()
    {
        var content = NewContent(_canvas, [100f], [50f]);
        var first = content.Tables[0];
        // Puts a button of kind Beta into the first table, ahead of the toggle of the same kind in
        // the second.
        var button = AddButton((KindTable)first, Kind.Beta);
        ((KindTable)first).Items.Reverse();
        Open(content);

        // The button cannot hold a bool, so the search goes on to the toggle in the second table.
        // Interactability needs no value type, so that request further down stops at the button.
        Assert.True(content.SetItemValue(Kind.Beta, true, false));
        Assert.True(content.GetItemValue(Kind.Beta, out bool value) && value);
        Assert.False(content.GetItemValue(Kind.Beta, out int number));
        Assert.Equal(0, number);
        Assert.True(content.SetItemInteractable(Kind.Beta, false));

        Assert.False(button.Button!.Interactable);
    }

    [Fact]
    public void A_click_reaches_the_content_first_then_its_listeners_and_stops_after_unload()
    {
        var content = NewContent(_canvas, [100f], [50f]);
        Open(content);
        content.OnSubscribe();
        // Subscribing twice must not double the clicks: each text is expected only once.
        content.OnSubscribe();
        content.ItemClick += k => content.Seen.Add("event " + k);
        var toggle = (KindToggle)((KindTable)content.Tables[1]).Items[0]!;
        T.Step();

        T.ClickOn(toggle.Switch!.Rect);
        // Unloading ends the forwarding, so the second click on the same toggle leaves the list as
        // it was.
        content.OnUnload();
        T.ClickOn(toggle.Switch.Rect);

        Assert.Equal(["internal Beta", "event Beta"], content.Seen);
    }

    [Fact]
    public void A_region_applied_at_once_lays_out_now_and_otherwise_after_the_frame()
    {
        var content = NewContent(_canvas, [100f]);
        Open(content);
        var layouts = content.Layouts;

        content.ApplyRegionCustomizedView(Vornelith.Wrappers.LumoRegion.EU, updateImmediate: true);
        Assert.Equal((layouts + 1, false), (content.Layouts, content.IsLayoutDirty));

        // The region is the same as before, and the layout is marked all the same.
        content.ApplyRegionCustomizedView(Vornelith.Wrappers.LumoRegion.EU, updateImmediate: false);
        Assert.True(content.IsLayoutDirty);
    }

    /// <summary>
    /// Initialises before showing. The layout is complete on return, which lets tests compare sizes
    /// without stepping a frame.
    /// </summary>
    private static void Open(KindContent content)
    {
        content.OnInit(null);
        content.ShowLogic();
    }
}
