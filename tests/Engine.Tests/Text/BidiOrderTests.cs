using Engine.Text;

namespace Engine.Tests.Text;

public class BidiOrderTests
{
    // Logical indexes in visual order, left to right; -1 is an ellipsis ending the line.
    // \u05D0.. are Hebrew letters, \uFEB3 and \uFEFC Arabic presentation forms.
    [Theory]
    [InlineData("\u05D0\u05D1\u05D2", false, new[] { 2, 1, 0 })]
    [InlineData("\uFEB3\uFEFC", false, new[] { 1, 0 })]
    [InlineData("abc", false, new[] { 0, 1, 2 })]
    [InlineData("ab 12", false, new[] { 0, 1, 2, 3, 4 })]
    [InlineData("\u05D0\u05D1 12", false, new[] { 3, 4, 2, 1, 0 })]
    [InlineData("12 \u05D0\u05D1", false, new[] { 4, 3, 2, 0, 1 })]
    [InlineData("\u05D0 cd ef \u05D1", false, new[] { 8, 7, 2, 3, 4, 5, 6, 1, 0 })]
    [InlineData("a.b", false, new[] { 0, 1, 2 })]
    [InlineData("\u05D0.\u05D1", false, new[] { 2, 1, 0 })]
    [InlineData("\u05D0 a.", false, new[] { 3, 2, 1, 0 })]
    [InlineData("a\u05D0", false, new[] { 1, 0 })]
    [InlineData("\u05D0\u05D1\u05D2", true, new[] { -1, 2, 1, 0 })]
    [InlineData("ab", true, new[] { -1, 0, 1 })]
    public void Right_to_left_lines_are_reversed_with_left_to_right_runs_kept(string text, bool ellipsis, int[] visual)
    {
        var order = Enumerable.Range(0, text.Length).ToList();
        if (ellipsis) order.Add(-1);
        BidiOrder.ToVisualOrder(order, ShapedText.From(text));
        Assert.Equal(visual, order);
    }

    // Visual positions of the brackets shown mirrored: those outside the runs kept left to right.
    [Theory]
    [InlineData("(\u05D0)", new[] { 2, 1, 0 }, new[] { 0, 2 })]
    [InlineData("\u05D0 (ab)", new[] { 5, 3, 4, 2, 1, 0 }, new[] { 0, 3 })]
    [InlineData("\u05D0 a (b) c", new[] { 2, 3, 4, 5, 6, 7, 8, 1, 0 }, new int[0])]
    [InlineData("\u05D0 [\u05D1]", new[] { 4, 3, 2, 1, 0 }, new[] { 0, 2 })]
    public void Brackets_outside_left_to_right_runs_are_mirrored(string text, int[] visual, int[] mirrored)
    {
        var order = Enumerable.Range(0, text.Length).ToList();
        var found = new List<int>();
        BidiOrder.ToVisualOrder(order, ShapedText.From(text), found);
        Assert.Equal(visual, order);
        Assert.Equal(mirrored, found);
    }
}
