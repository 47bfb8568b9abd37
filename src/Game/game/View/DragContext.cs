using System.Numerics;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>The state the board view shares with its drag input.</summary>
public sealed class DragContext
{
    public ZentaruBoardModel? Board { get; set; }

    /// <summary>The "Tiles" container; pointer positions are taken into its local space.</summary>
    public RectTransform? TilesContainer { get; set; }

    /// <summary>Cell size plus the gap.</summary>
    public float Stride { get; set; }

    /// <summary>The board view's own tile map (the same dictionary, not a copy).</summary>
    public Dictionary<int, ZentaruTileView> TileViews { get; set; } = new();

    public Func<int, Vector2>? CellToLocalPos { get; set; }

    /// <summary>Reports a committed move: tile id, cells moved, along a row.</summary>
    public Action<int, int, bool>? OnTileMove { get; set; }

    /// <summary>Reports the end of a drag that moved the tile.</summary>
    public Action? OnDragEnd { get; set; }

    /// <summary>Blocks starting and continuing drags.</summary>
    public bool InputLocked { get; set; }
}
