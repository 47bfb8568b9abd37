using System.Numerics;

namespace Game.Gameplay;

/// <summary>The cell size, stride and origin of a board fitted into an area.</summary>
public readonly struct BoardLayout
{
    /// <summary>Gap between neighbouring cells, in UI units.</summary>
    public const float TileGapPoints = 5f;

    /// <summary>Narrower boards are sized as if they had this many columns, so their tiles do not grow huge.</summary>
    public const int MinColumnsForSizing = 4;

    public BoardLayout(float cellSize)
    {
        CellSize = cellSize;
        Stride = cellSize + TileGapPoints;
        BoardOrigin = Vector2.Zero;
    }

    public readonly float CellSize;

    /// <summary>Distance between the origins of neighbouring cells.</summary>
    public readonly float Stride;

    /// <summary>Position of cell 0; always (0, 0).</summary>
    public readonly Vector2 BoardOrigin;

    /// <summary>Fits a board of <paramref name="width"/> x <paramref name="height"/> cells into the available area.</summary>
    public static BoardLayout Calculate(int width, int height, float availableWidth, float availableHeight)
    {
        var sizingColumns = width > MinColumnsForSizing ? width : MinColumnsForSizing;
        var byWidth = (availableWidth - (sizingColumns - 1) * TileGapPoints) / sizingColumns;
        var byHeight = (availableHeight - (height - 1) * TileGapPoints) / height;
        return new BoardLayout(MathF.Min(byWidth, byHeight));
    }

    /// <summary>Width of the grid of <paramref name="columns"/> real columns.</summary>
    public float GridWidth(int columns) => (columns - 1) * TileGapPoints + CellSize * columns;

    public float GridHeight(int rows) => (rows - 1) * TileGapPoints + CellSize * rows;

    /// <summary>The anchored position of a cell inside a container whose pivot is its top-left corner (rows go down).</summary>
    public Vector2 CellToLocalPos(int cell, int boardWidth)
    {
        var column = cell % boardWidth;
        var row = cell / boardWidth;
        return new Vector2(BoardOrigin.X + Stride * column, -(BoardOrigin.Y + Stride * row));
    }
}
