/*
 * Checks the layout groups, the grid, the content size fitter and the size queries by building
 * small object trees and comparing the rectangles that result. Group and Child build a tree, and
 * Placed turns a child's rectangle into offsets from its parent's top-left corner, which
 * AssertPlaced compares. Layout normally runs when the host is stepped, so a test sets its
 * properties first, steps, and only then asserts. Each test makes its own TestHost before any
 * object and disposes it at the end.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Objects;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.Layout;

public class LayoutGroupTests
{
    /// <summary>
    /// The object has no parent, and the tests take its SizeDelta as its full size, so w and h are
    /// the space the group has to share out.
    /// </summary>
    private static EngineObject Group<T>(float w, float h, out T group) where T : Component, new()
    {
        var obj = new EngineObject("group");
        obj.Rect.SizeDelta = new Vector2(w, h);
        group = obj.AddComponent<T>();
        return obj;
    }

    /// <summary>
    /// A minimum left at -1 counts as not set.
    /// </summary>
    private static EngineObject Child(EngineObject parent, float prefW, float prefH, float minW = -1, float minH = -1)
    {
        var c = new EngineObject("child", parent);
        var e = c.AddComponent<LayoutElement>();
        e.PreferredWidth = prefW;
        e.PreferredHeight = prefH;
        e.MinWidth = minW;
        e.MinHeight = minH;
        return c;
    }

    /// <summary>A child's rectangle as (left, top) offsets from the parent's top-left corner and its size.</summary>
    private static (float X, float Y, float W, float H) Placed(EngineObject child)
    {
        var parent = child.Parent!.Rect.LocalRect;
        var local = child.Rect.LocalRect;
        var pos = child.Rect.LocalPosition;
        // Local y grows upwards, so the top offset is the parent's top edge minus the child's:
        // with a parent top of 50 and a child top of 45 it is 5. Scale and rotation are left out,
        // so the result holds only for children that have neither.
        return (pos.X + local.XMin - parent.XMin, parent.YMax - (pos.Y + local.YMax), local.Width, local.Height);
    }

    private static void AssertPlaced(EngineObject child, float x, float y, float w, float h)
    {
        var p = Placed(child);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(w, p.W, 3);
        Assert.Equal(h, p.H, 3);
    }

    /// <summary>
    /// Padding leaves 300 - 10 - 20 = 270 of width, and the children with their spacing need 50 +
    /// 10 + 80 = 140, so 130 is spare. Expanding gives each child 65 more: 115 and 145, with the
    /// second at 10 + 115 + 10 = 135. Centring shifts the row by 65, to 75, and right alignment by
    /// 130, to 140. Reversed, the second child comes first at 10 and the first follows at 10 + 80 +
    /// 10 = 100.
    /// </summary>
    [Theory]
    // alignment, expand width, reverse: expected (x, y, w, h) of both children
    [InlineData(TextAnchor.UpperLeft, false, false, 10, 5, 50, 30, 70, 5, 80, 40)]
    [InlineData(TextAnchor.UpperLeft, true, false, 10, 5, 115, 30, 135, 5, 145, 40)]
    [InlineData(TextAnchor.MiddleCenter, false, false, 75, 35, 50, 30, 135, 30, 80, 40)]
    [InlineData(TextAnchor.LowerRight, false, false, 140, 65, 50, 30, 200, 55, 80, 40)]
    [InlineData(TextAnchor.UpperLeft, false, true, 100, 5, 50, 30, 10, 5, 80, 40)]
    public void Horizontal_group_places_children(TextAnchor alignment, bool expand, bool reverse,
        float x0, float y0, float w0, float h0, float x1, float y1, float w1, float h1)
    {
        using var host = new TestHost();
        var g = Group<HorizontalLayoutGroup>(300, 100, out var group);
        group.Padding = new RectOffset(10, 20, 5, 5);
        group.Spacing = 10;
        group.ChildForceExpandWidth = expand;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = alignment;
        group.ReverseArrangement = reverse;
        var a = Child(g, 50, 30);
        var b = Child(g, 80, 40);
        host.Step();
        AssertPlaced(a, x0, y0, w0, h0);
        AssertPlaced(b, x1, y1, w1, h1);
        // The preferred size is the same in every row: 10 + 50 + 10 + 80 + 20 = 170 wide, and 5 +
        // 40 + 5 = 50 high from the taller child.
        Assert.Equal(170, group.PreferredWidth);
        Assert.Equal(50, group.PreferredHeight);
    }

    [Fact]
    public void Vertical_group_shares_space_between_minimum_and_preferred()
    {
        using var host = new TestHost();
        var g = Group<VerticalLayoutGroup>(200, 100, out var group);
        group.ChildForceExpandHeight = false;
        var a = Child(g, 10, 60, minH: 20);
        var b = Child(g, 10, 60, minH: 20);
        host.Step();
        // size 100 between total minimum 40 and total preferred 120: three quarters of the way
        AssertPlaced(a, 0, 0, 200, 50);
        // Each child gets 20 + 0.75 * (60 - 20) = 50, so the second starts at 50. The width is the
        // group's full 200 and not the preferred 10.
        AssertPlaced(b, 0, 50, 200, 50);
    }

    [Fact]
    public void Children_not_controlled_keep_their_size_and_are_aligned_in_their_cell()
    {
        using var host = new TestHost();
        var g = Group<VerticalLayoutGroup>(200, 300, out var group);
        // With control off on both axes the group only positions its children, and their own
        // SizeDelta stands.
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.UpperCenter;
        group.Spacing = 4;
        var a = new EngineObject("a", g);
        a.Rect.SizeDelta = new Vector2(40, 30);
        var b = new EngineObject("b", g);
        b.Rect.SizeDelta = new Vector2(60, 20);
        host.Step();
        // Each child is centred by its own width: (200 - 40) / 2 = 80 and (200 - 60) / 2 = 70. The
        // second starts at 30 + 4 = 34.
        AssertPlaced(a, 80, 0, 40, 30);
        AssertPlaced(b, 70, 34, 60, 20);
    }

    /// <summary>
    /// Three columns fit exactly, 3 * 50 + 2 * 10 = 170, so five cells make two rows. The last cell
    /// is the middle one of the second row, which puts it at x = 60 whichever side the rows start
    /// from; only its y changes with the corner, between 0 and 45.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, 0, 0, 60, 45)]
    [InlineData(GridLayoutGroup.Corner.LowerRight, 120, 45, 60, 0)]
    [InlineData(GridLayoutGroup.Corner.UpperRight, 120, 0, 60, 45)]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, 0, 45, 60, 0)]
    public void Grid_fills_rows_from_its_start_corner(GridLayoutGroup.Corner corner, float x0, float y0, float x4, float y4)
    {
        using var host = new TestHost();
        var g = Group<GridLayoutGroup>(170, 100, out var grid);
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.StartCorner = corner;
        var cells = Enumerable.Range(0, 5).Select(i => new EngineObject($"c{i}", g)).ToArray();
        host.Step();
        AssertPlaced(cells[0], x0, y0, 50, 40);
        AssertPlaced(cells[4], x4, y4, 50, 40);
    }

    [Fact]
    public void Grid_with_fixed_columns_filling_columns_first()
    {
        using var host = new TestHost();
        var g = Group<GridLayoutGroup>(400, 400, out var grid);
        grid.CellSize = new Vector2(20, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.StartAxis = Axis.Vertical;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.Padding = new RectOffset(4, 0, 0, 0);
        var cells = Enumerable.Range(0, 4).Select(i => new EngineObject($"c{i}", g)).ToArray();
        host.Step();
        // two columns of two, filled top to bottom first, the 40 x 20 block centred in the padded area
        Assert.Equal(44, grid.PreferredWidth);
        // The block is centred in the 396 left beside the padding: 4 + (396 - 40) / 2 = 182 across
        // and (400 - 20) / 2 = 190 down. The second cell lies below the first, not beside it,
        // because the vertical axis fills first.
        AssertPlaced(cells[0], 182, 190, 20, 10);
        AssertPlaced(cells[1], 182, 200, 20, 10);
        AssertPlaced(cells[3], 202, 200, 20, 10);
    }

    [Fact]
    public void Ignored_and_inactive_children_are_neither_placed_nor_counted()
    {
        using var host = new TestHost();
        var g = Group<HorizontalLayoutGroup>(300, 50, out var group);
        group.ChildForceExpandWidth = false;
        var a = Child(g, 50, 10);
        var ignored = Child(g, 70, 10);
        ignored.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        ignored.Rect.AnchoredPosition = new Vector2(5, 5);
        var hidden = Child(g, 90, 10);
        hidden.SetActive(false);
        var b = Child(g, 30, 10);
        host.Step();
        // The second counted child follows directly after the first 50, with no gap for the
        // ignored 70 or the hidden 90, and the preferred width is 50 + 30 = 80.
        AssertPlaced(b, 50, 0, 30, 50);
        Assert.Equal(new Vector2(5, 5), ignored.Rect.AnchoredPosition);
        Assert.Equal(80, group.PreferredWidth);

        // Activating the child is enough to cause a new layout. It takes its place in child order,
        // which moves the last one to 50 + 90 = 140.
        hidden.SetActive(true);
        host.Step();
        AssertPlaced(hidden, 50, 0, 90, 50);
        AssertPlaced(b, 140, 0, 30, 50);
        _ = a;
    }

    [Fact]
    public void A_changed_element_is_laid_out_again_before_the_next_draw()
    {
        using var host = new TestHost();
        var g = Group<HorizontalLayoutGroup>(300, 50, out var group);
        group.ChildForceExpandWidth = false;
        var a = Child(g, 50, 10);
        var b = Child(g, 30, 10);
        host.Step();
        a.GetComponent<LayoutElement>()!.PreferredWidth = 100;
        var seen = new List<float>();
        // Records the position at the moment of drawing. A check after the step alone could not
        // tell whether the layout ran before the draw or after it.
        host.Host.Draw = () => seen.Add(Placed(b).X);
        host.Step();
        Assert.Equal(new[] { 100f }, seen);
    }

    [Fact]
    public void Forced_rebuild_lays_out_at_once()
    {
        using var host = new TestHost();
        var g = Group<HorizontalLayoutGroup>(300, 50, out var group);
        group.ChildForceExpandWidth = false;
        Child(g, 50, 10);
        var b = Child(g, 30, 10);
        // The host is not stepped in this test, so the position below can come only from this
        // call.
        LayoutRebuilder.ForceRebuildLayoutImmediate(g.Rect);
        Assert.Equal(50, Placed(b).X, 3);
    }

    [Fact]
    public void Content_size_fitter_sizes_a_text_to_its_preferred_size()
    {
        using var host = new TestHost();
        var obj = new EngineObject("label");
        var text = obj.AddComponent<RichText>();
        text.Text = "Fit me";
        text.FontSize = 24;
        // On a single line the preferred width does not depend on the width that the fitter is
        // setting.
        text.EnableWordWrapping = false;
        var fitter = obj.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        host.Step();
        Assert.Equal(text.PreferredWidth, obj.Rect.Size.X, 3);
        Assert.Equal(text.PreferredHeight, obj.Rect.Size.Y, 3);

        // Only the text changes; the rectangle must follow on the next step without a rebuild
        // being asked for.
        text.Text = "Fit me, now longer";
        host.Step();
        Assert.Equal(text.PreferredWidth, obj.Rect.Size.X, 3);
    }

    [Fact]
    public void Vertical_group_gives_wrapped_text_the_height_for_its_width()
    {
        using var host = new TestHost();
        var g = Group<VerticalLayoutGroup>(120, 400, out var group);
        group.ChildForceExpandHeight = false;
        var label = new EngineObject("label", g);
        var text = label.AddComponent<RichText>();
        text.FontSize = 20;
        text.Text = "several words that need more than one line";
        var below = Child(g, 10, 10);
        host.Step();
        var lines = text.TextInfo.LineCount;
        // Guards the test itself: unless the text wraps at a width of 120, the checks below would
        // not show that the height follows the width.
        Assert.True(lines > 2);
        AssertPlaced(label, 0, 0, 120, text.PreferredHeight);
        Assert.Equal(text.TextInfo.Lines[0].Ascender - text.TextInfo.Lines[^1].Descender, text.PreferredHeight, 3);
        // The next child starts where the text ends, so the group reserved the wrapped height for
        // it.
        Assert.Equal(text.PreferredHeight, Placed(below).Y, 3);
    }

    [Fact]
    public void Layout_priority_and_minimum_decide_the_preferred_size()
    {
        using var host = new TestHost();
        var obj = new EngineObject("o");
        var low = obj.AddComponent<LayoutElement>();
        low.PreferredWidth = 300;
        // Ranks below the priority that the other element has by default, so that one is asked
        // first although it prefers less.
        low.LayoutPriority = 0;
        var high = obj.AddComponent<LayoutElement>();
        high.PreferredWidth = 40;
        high.MinWidth = 60;
        // The higher priority wins with 40 over 300, and its minimum of 60 then raises the result
        // to 60.
        Assert.Equal(60, LayoutUtility.GetPreferredWidth(obj.Rect));
        // With both values unset the element no longer has a say, and the lower priority's 300 is
        // used.
        high.PreferredWidth = -1;
        high.MinWidth = -1;
        Assert.Equal(300, LayoutUtility.GetPreferredWidth(obj.Rect));
    }
}
