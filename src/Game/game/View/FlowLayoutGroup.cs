/*
 * Lays children out in wrapped rows at their preferred sizes. Measure collects the sizes and has
 * WrapRows split them into rows; the vertical input pass reports the resulting height, and both
 * placing passes measure again, so the rows follow the width the rectangle has at that moment. The
 * two lists are buffers refilled on each run.
 */
using System.Numerics;
using Engine.Layout;

namespace Game.Gameplay;

/// <summary>Breaks its children into rows centred horizontally, from the top margin down, without shrinking.</summary>
public sealed class FlowLayoutGroup : LayoutGroup
{
    private readonly List<Vector2> _sizes = new();
    private readonly List<WrapRows.Row> _rows = new();
    private float _horizontalGap = 14f;
    private float _verticalGap = 14f;

    public float HorizontalGap { get => _horizontalGap; set => Set(ref _horizontalGap, value); }

    public float VerticalGap { get => _verticalGap; set => Set(ref _verticalGap, value); }

    public override void CalculateLayoutInputVertical()
    {
        var total = Measure();
        var height = total + Padding.Top + Padding.Bottom;
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    public override void SetLayoutHorizontal() => Place(horizontal: true);

    public override void SetLayoutVertical() => Place(horizontal: false);

    private float AvailableWidth => Rect.Size.X - Padding.Left - Padding.Right;

    private float Measure()
    {
        _sizes.Clear();
        foreach (var child in RectChildren)
            _sizes.Add(new Vector2(LayoutUtility.GetPreferredWidth(child), LayoutUtility.GetPreferredHeight(child)));
        return WrapRows.Build(_sizes, AvailableWidth, 1f, _horizontalGap, _verticalGap, _rows);
    }

    private void Place(bool horizontal)
    {
        Measure();
        var children = RectChildren;
        float y = Padding.Top;
        foreach (var row in _rows)
        {
            // With 300 units available, a row 214 wide starts at 43 plus the left padding. A row
            // wider than the space gets a negative offset and overhangs both sides equally.
            var x = (AvailableWidth - row.Width) / 2f + Padding.Left;
            for (var i = row.Start; i < row.Start + row.Count; i++)
            {
                // Sizes were gathered in the order of RectChildren, so one index serves both
                // lists.
                if (horizontal) SetChildAlongAxis(children[i], 0, x, _sizes[i].X, 1f);
                else SetChildAlongAxis(children[i], 1, y, _sizes[i].Y, 1f);
                x += _sizes[i].X + _horizontalGap;
            }
            y += row.Height + _verticalGap;
        }
    }
}
