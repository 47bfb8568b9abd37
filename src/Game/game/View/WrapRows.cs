using System.Numerics;

namespace Game.Gameplay;

/// <summary>Breaks a sequence of child sizes into rows that fit a width, every size and gap scaled by one factor.</summary>
internal static class WrapRows
{
    internal readonly record struct Row(int Start, int Count, float Width, float Height);

    /// <summary>Fills <paramref name="rows"/> and returns the total height (rows plus scaled gaps between them).</summary>
    public static float Build(IReadOnlyList<Vector2> sizes, float availableWidth, float scale, float horizontalGap, float verticalGap, List<Row> rows)
    {
        rows.Clear();
        var start = 0;
        var width = 0f;
        var height = 0f;
        for (var i = 0; i < sizes.Count; i++)
        {
            var w = scale * sizes[i].X;
            var h = scale * sizes[i].Y;
            var count = i - start;
            // A child that does not fit starts a new row; one wider than the width alone still gets a row.
            if (count > 0 && width + scale * horizontalGap + w > availableWidth)
            {
                rows.Add(new Row(start, count, width, height));
                start = i;
                width = 0f;
                height = 0f;
                count = 0;
            }
            width += count > 0 ? scale * horizontalGap + w : w;
            height = MathF.Max(height, h);
        }
        if (sizes.Count > start) rows.Add(new Row(start, sizes.Count - start, width, height));

        var total = 0f;
        for (var r = 0; r < rows.Count; r++) total += rows[r].Height + (r > 0 ? scale * verticalGap : 0f);
        return total;
    }
}
