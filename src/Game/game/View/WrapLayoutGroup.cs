using System.Numerics;
using Engine.Layout;

namespace Game.Gameplay;

/// <summary>
/// Breaks its children into centred rows and, when the rows are taller than the space, shrinks them all by one
/// scale. The block of rows is centred vertically below the top margin.
/// </summary>
public sealed class WrapLayoutGroup : LayoutGroup
{
    private readonly List<Vector2> _sizes = new();
    private readonly List<WrapRows.Row> _rows = new();
    private float _horizontalGap = 14f;
    private float _verticalGap = 14f;
    private float _scale = 1f;

    public float HorizontalGap { get => _horizontalGap; set => Set(ref _horizontalGap, value); }

    public float VerticalGap { get => _verticalGap; set => Set(ref _verticalGap, value); }

    /// <summary>Distance from the top edge to the top of the first row, written by each arrangement.</summary>
    public float FirstRowTopY { get; private set; }

    /// <summary>Rows needed at full size, written by each arrangement.</summary>
    public int RowCount { get; private set; }

    /// <summary>The scale the children were last given.</summary>
    public float ChildScale => _scale;

    public override void CalculateLayoutInputVertical()
    {
        if (!Arrange()) return;
        var total = WrapRows.Build(_sizes, AvailableWidth, _scale, _horizontalGap, _verticalGap, _rows);
        var height = total + Padding.Top + Padding.Bottom;
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    public override void SetLayoutHorizontal() => Place(horizontal: true);

    public override void SetLayoutVertical() => Place(horizontal: false);

    private float AvailableWidth => Rect.Size.X - Padding.Left - Padding.Right;

    private float AvailableHeight => Rect.Size.Y - Padding.Top - Padding.Bottom;

    /// <summary>Measures the children, counts the rows at full size and finds the scale; false for a zero-width group.</summary>
    private bool Arrange()
    {
        if (!(Rect.Size.X > 0f)) return false;
        WrapRows.PreferredSizes(RectChildren, _sizes);
        var available = AvailableWidth;
        var full = WrapRows.Build(_sizes, available, 1f, _horizontalGap, _verticalGap, _rows);
        RowCount = _rows.Count;
        _scale = 1f;
        var h = AvailableHeight;
        if (h > 0f && full > 0f) _scale = MathF.Min(1f, h / full);
        var total = _scale < 1f ? WrapRows.Build(_sizes, available, _scale, _horizontalGap, _verticalGap, _rows) : full;
        FirstRowTopY = MathF.Max(0f, (h - total) / 2f) + Padding.Top;
        return true;
    }

    private void Place(bool horizontal)
    {
        if (!Arrange()) return;
        var s = _scale;
        var children = RectChildren;
        var y = FirstRowTopY;
        foreach (var row in _rows)
        {
            var x = (AvailableWidth - row.Width) / 2f + Padding.Left;
            for (var i = row.Start; i < row.Start + row.Count; i++)
            {
                var child = children[i];
                var w = _sizes[i].X;
                var h = _sizes[i].Y;
                var p = child.Pivot;
                // The child is drawn scaled about its pivot; the pivot terms keep its visible box at (x, y).
                if (horizontal) SetChildAlongAxis(child, 0, x - (1f - s) * w * p.X, w, 1f);
                else SetChildAlongAxis(child, 1, y + (row.Height - s * h) / 2f - (1f - s) * h * (1f - p.Y), h, 1f);
                x += s * w + s * _horizontalGap;
                child.LocalScale = new Vector3(s, s, 1f);
            }
            y += row.Height + s * _verticalGap;
        }
    }
}
