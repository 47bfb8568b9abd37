/*
 * Checks a segmented control: its layout, the moving highlight, the fading separators and texts,
 * the counters and the hiding of segments. Each test gets its control from Built, which fills the
 * setup with segments and initialises it, and then runs frames through the widget rig so that
 * animations advance. Selection is the caller's job: a tap only reports an index, and
 * SelectControl moves the highlight.
 */
using System.Numerics;
using Framework.Tests.UI.Widgets;
using Vornelith.Ui.Extra;

namespace Framework.Tests.UI.Extra;

public sealed class SegmentedControlsTests
{
    /// <summary>
    /// Segments are named S0, S1 and so on. Only segment 1 starts with a count, 5, which the
    /// counter test relies on. Without a taps list, clicks are dropped.
    /// </summary>
    private static SegmentedControls Built(WidgetRig rig, int segments, out SegmentedControlsSetup setup, List<int>? taps = null)
    {
        var control = ExtraKit.Segmented(rig.Canvas, new Vector2(200, 300), 306);
        rig.T.Step();
        setup = new SegmentedControlsSetup { OnClick = i => taps?.Add(i) };
        for (var i = 0; i < segments; i++) setup.Segments["S" + i] = i == 1 ? 5 : 0;
        control.Init(setup);
        return control;
    }

    [Fact]
    public void Three_segments_build_two_separators_and_a_third_of_the_inner_width()
    {
        using var rig = new WidgetRig();
        var control = Built(rig, 3, out _);

        Assert.Equal(3, control.Controls.Count);
        Assert.Equal(2, control.Separators.Count);
        Assert.Equal(-1, control.SelectedIndex);
        // Three segments share the width left after 4 is taken off: (306 - 4) / 3 is about 100.67.
        Assert.Equal((306 - 4) / 3f, control.SelectionRT!.Width, 3);
        Assert.All(control.Controls, c => Assert.False(c.IsSelected));
    }

    [Fact]
    public void No_segment_hides_the_highlight_at_no_width_and_selecting_is_an_argument_error()
    {
        using var rig = new WidgetRig();
        var control = Built(rig, 0, out _);

        Assert.Empty(control.Separators);
        Assert.Equal(0f, control.SelectionRT!.Width);
        Assert.False(control.SelectionRT.Owner.ActiveSelf);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => control.SelectControl(0));
        // This exception type can add the parameter name and value to its message, so only the
        // beginning is compared.
        Assert.StartsWith(SegmentedControls.IndexOutOfRangeMessage, e.Message, StringComparison.Ordinal);
        // Valid indices for three segments are 0 to 2, so 3 is the first one beyond the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => Built(rig, 3, out _).SelectControl(3));
    }

    // Alpha of separators 0 and 1 after each selection, with animations run out.
    [Theory]
    [InlineData(new[] { 0 }, 0f, 1f)]
    [InlineData(new[] { 0, 1 }, 0f, 0f)]
    [InlineData(new[] { 0, 1, 2 }, 1f, 0f)]
    [InlineData(new[] { 2, 0 }, 0f, 1f)]
    public void Separators_beside_the_selection_fade_out_and_the_others_come_back(int[] selections, float first, float second)
    {
        using var rig = new WidgetRig();
        var control = Built(rig, 3, out _);
        // The resting alpha is read before any selection, and the expected values are multiples of
        // it. Separator i lies between segments i and i + 1: after 0, 1, 2 the last selection
        // touches only separator 1, so separator 0 is back at full alpha.
        var original = control.SeparatorOriginalColor.A;
        foreach (var s in selections)
        {
            control.SelectControl(s);
            rig.T.Run(0.5f);
        }

        Assert.Equal(first * original, control.Separators[0].Alpha, 3);
        Assert.Equal(second * original, control.Separators[1].Alpha, 3);
        var last = selections[^1];
        Assert.Equal(control.Controls[last].Rect.LocalPosition.X, control.SelectionRT!.LocalPosition.X, 2);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == last, control.Controls[i].SelectedText!.Owner.ActiveSelf);
            Assert.Equal(i != last, control.Controls[i].DeselectedText!.Owner.ActiveSelf);
        }
    }

    [Fact]
    public void Reselecting_starts_nothing_and_a_second_change_completes_the_first_fade()
    {
        using var rig = new WidgetRig();
        var control = Built(rig, 3, out _);
        // The first selection is made without animation, so an animation seen after the repeat
        // could come only from the repeat itself.
        control.SelectControl(0, false);
        control.SelectControl(0);
        Assert.False(control.Controls[0].IsAnimating);

        control.SelectControl(1);
        // Two frames leave segment 1 in the middle of its fade when the selection moves on to
        // segment 2.
        rig.T.Step(2);
        Assert.True(control.Controls[1].IsAnimating);
        control.SelectControl(2);

        var middle = control.Controls[1];
        // Both texts may be active together only while a fade is running.
        Assert.False(middle.SelectedText!.Owner.ActiveSelf && middle.DeselectedText!.Owner.ActiveSelf && !middle.IsAnimating);
        rig.T.Run(0.5f);
        Assert.False(middle.SelectedText.Owner.ActiveSelf);
        Assert.True(middle.DeselectedText!.Owner.ActiveSelf);
        Assert.Equal(1f, middle.DeselectedText.Alpha, 3);
    }

    [Fact]
    public void Counters_zero_hides_at_once_and_seven_shows_its_number()
    {
        using var rig = new WidgetRig();
        var control = Built(rig, 3, out _);
        var item = control.Controls[1];
        Assert.True(item.IsCounterOn);

        // Zero switches the counter object off before the call returns, with no frame run in
        // between.
        control.SetControlsItemCount(1, 0, true);
        Assert.False(item.CounterObject!.ActiveSelf);
        control.SetControlsItemCount(1, 7, false);
        Assert.True(item.CounterObject.ActiveSelf);
        Assert.Equal("7", item.CounterText!.Text);
        // An index beyond the last segment is ignored here, whereas SelectControl throws for one.
        control.SetControlsItemCount(9, 3, false);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void Hiding_a_segment_hides_its_separator(int segment, int separator)
    {
        using var rig = new WidgetRig();
        var control = Built(rig, 3, out _);
        control.SetControlsItemState(segment, false);

        Assert.False(control.Controls[segment].Owner.ActiveSelf);
        Assert.False(control.Separators[separator].Owner.ActiveSelf);
        // There are just two separators, so 1 - separator is the other one, which must stay
        // visible: hiding segment 2 hides separator 1 and leaves 0.
        Assert.True(control.Separators[1 - separator].Owner.ActiveSelf);
        control.SetControlsItemState(-1, false);
    }

    [Fact]
    public void A_tap_only_reports_its_index_and_a_new_init_clears_the_selection()
    {
        using var rig = new WidgetRig();
        var taps = new List<int>();
        var control = Built(rig, 3, out var setup, taps);
        rig.T.Step();
        rig.Tap(control.Controls[2].Rect);

        Assert.Equal([2], taps);
        Assert.Equal(-1, control.SelectedIndex);
        // A selection is made first so that the return to -1 can be credited to the second Init,
        // which reuses the same setup.
        control.SelectControl(1, false);
        control.Init(setup);
        Assert.Equal(-1, control.SelectedIndex);
    }
}
