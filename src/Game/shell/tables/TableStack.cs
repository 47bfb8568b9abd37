namespace Game.Shell;

/// <summary>Stacks tables top to bottom with a gap between shown ones; tables without a shown cell vanish with their gap.</summary>
internal static class TableStack
{
    /// <returns>The height of the stack: the shown tables and the gaps between them, 0 when none is shown.</returns>
    public static float Stack<T>(IReadOnlyList<TableBase<T>?> tables, float spacing) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(tables);
        var y = 0f;
        foreach (var table in tables)
        {
            if (table is null || table.IsDestroyed)
            {
                continue;
            }

            if (!table.HasActiveItems())
            {
                table.Hide();
                continue;
            }

            if (table.IsShown)
            {
                table.UpdateLayout();
            }
            else
            {
                table.Show();
            }

            var rect = table.Transform ?? table.Rect;
            TableRects.PlaceBelowParentTop(rect, y);
            y += rect.Height + spacing;
        }

        return MathF.Max(0f, y - spacing);
    }
}
