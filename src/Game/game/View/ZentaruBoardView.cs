using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Layout;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// The board on screen: fits the grid into the space it is given, builds a slot per cell and a tile view per
/// tile, keeps tiles at their cells, runs the drag input and forwards animation requests to the tiles.
/// </summary>
public sealed class ZentaruBoardView : Component, IZentaruBoardView
{
    public static readonly Color PlainSlotColor = new(0.15f, 0.09f, 0.05f, 0.5f);

    private static readonly IReadOnlySet<int> NoCells = new HashSet<int>();

    private readonly string _tilePrefab;
    private readonly string? _slotPrefab;
    private readonly RectTransform? _boardContainer;
    private readonly RectTransform? _tutorialPoint;
    private ZentaruBoardModel? _boardRef;
    private int _boardW;
    private int _boardH;
    private BoardLayout _layout;
    private EngineObject? _slotsContainer;
    private EngineObject? _tilesContainer;
    private readonly Dictionary<int, ZentaruTileView> _tileViews = new();
    private readonly Dictionary<int, EngineObject> _slotViews = new();
    private IEnumerator? _dragCoroutine;
    private Vector2 _fittedArea;

    /// <param name="tilePrefab">Name of the tile template (its root carries a <see cref="ZentaruTileView"/>).</param>
    /// <param name="slotPrefab">Name of the slot template; null for a plain slot built here.</param>
    /// <param name="boardContainer">The element resized to the grid; null for this view's own element.</param>
    /// <param name="tutorialPoint">The element the tutorial points from.</param>
    public ZentaruBoardView(string tilePrefab, string? slotPrefab = null, RectTransform? boardContainer = null, RectTransform? tutorialPoint = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(tilePrefab);
        _tilePrefab = tilePrefab;
        _slotPrefab = string.IsNullOrEmpty(slotPrefab) ? null : slotPrefab;
        _boardContainer = boardContainer;
        _tutorialPoint = tutorialPoint;
    }

    /// <summary>Set by the game window; copied into the drag context at <see cref="SetupBoard"/>.</summary>
    public Action<int, int, bool>? OnTileMove { get; set; }

    /// <summary>Set by the game window; copied into the drag context at <see cref="SetupBoard"/>.</summary>
    public Action? OnDragEnd { get; set; }

    public RectTransform? TutorialPoint => _tutorialPoint;

    /// <summary>The state shared with the drag input; the tutorial reads its tile map.</summary>
    public DragContext DragCtx { get; } = new();

    public BoardLayout Layout => _layout;

    public int BoardWidth => _boardW;

    public int BoardHeight => _boardH;

    public IReadOnlyDictionary<int, ZentaruTileView> TileViews => _tileViews;

    internal IReadOnlyDictionary<int, EngineObject> SlotViews => _slotViews;

    internal RectTransform? TilesContainer => _tilesContainer?.Rect;

    protected override void OnCreated()
    {
        var raycaster = GetComponentInParent<GraphicRaycaster>();
        var canvas = GetComponentInParent<Canvas>();
        DragCtx.TileViews = _tileViews;
        DragCtx.CellToLocalPos = CellToLocalPos;
        var handler = new ZentaruDragHandler(DragCtx, raycaster, canvas);
        _dragCoroutine = handler.Handle();
    }

    protected override void OnEnabled()
    {
        if (_dragCoroutine is not null) StartRoutine(_dragCoroutine);
    }

    /// <summary>The position of a cell inside the tile and slot containers.</summary>
    public Vector2 CellToLocalPos(int cell) => _boardW > 0 ? _layout.CellToLocalPos(cell, _boardW) : Vector2.Zero;

    public void SetupBoard(ZentaruBoardModel board, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _boardRef = board;
        _boardW = width;
        _boardH = height;

        var target = _boardContainer ?? Rect;
        _layout = FittedLayout(target);
        target.LocalScale = Vector3.One;
        target.SetSizeWithCurrentAnchors(Axis.Horizontal, _layout.GridWidth(width));
        target.SetSizeWithCurrentAnchors(Axis.Vertical, _layout.GridHeight(height));

        RebuildContainers(target.Owner);
        CreateSlots(width * height);
        CreateTiles(board, width);

        DragCtx.Board = board;
        DragCtx.TilesContainer = _tilesContainer!.Rect;
        DragCtx.Stride = _layout.Stride;
        DragCtx.OnTileMove = OnTileMove;
        DragCtx.OnDragEnd = OnDragEnd;
    }

    /// <summary>
    /// Fits the board built last into the space it has now, by scaling it: tiles, slots, running animations and a
    /// drag in progress all live inside the scaled grid, so a turn of the screen leaves them where they are.
    /// </summary>
    public void FitToArea()
    {
        if (_boardRef is null || _layout.CellSize <= 0f) return;
        var target = _boardContainer ?? Rect;
        var fitted = FittedLayout(target);
        // The gaps scale with the grid, so the built grid is scaled to fit inside the grid a fresh layout would make.
        var scale = MathF.Min(fitted.GridWidth(_boardW) / _layout.GridWidth(_boardW), fitted.GridHeight(_boardH) / _layout.GridHeight(_boardH));
        target.LocalScale = new Vector3(scale, scale, 1f);
    }

    // The space can change under a built board: a turn of the screen, or a canvas scaled after the board was set up.
    protected override void OnLateUpdate()
    {
        if (_boardRef is null) return;
        var target = _boardContainer ?? Rect;
        if ((target.ParentRect ?? target).Size != _fittedArea) FitToArea();
    }

    public void RefreshTilePositions(ZentaruBoardModel board, ZentaruGameState state, IReadOnlySet<int> skipCells)
    {
        ArgumentNullException.ThrowIfNull(board);
        foreach (var tile in board.Tiles)
        {
            if (skipCells is not null && skipCells.Contains(tile.Cell)) continue;
            if (_tileViews.TryGetValue(tile.Id, out var view)) view.SetLogicalPosition(CellToLocalPos(tile.Cell));
        }
    }

    public void AnimateMatchedTiles(IReadOnlySet<int> matchedCells, ZentaruBoardModel board)
    {
        ArgumentNullException.ThrowIfNull(matchedCells);
        ArgumentNullException.ThrowIfNull(board);
        foreach (var cell in matchedCells)
        {
            var tile = board.TileAtCell(cell);
            if (tile is not null && _tileViews.TryGetValue(tile.Id, out var view))
                view.UpdateLetterWithAnimation(tile.Letter.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SetMatchedHighlight(IReadOnlySet<int> cells, bool highlighted)
    {
        if (_boardRef is null || cells is null) return;
        foreach (var cell in cells)
        {
            var tile = _boardRef.TileAtCell(cell);
            if (tile is not null && _tileViews.TryGetValue(tile.Id, out var view)) view.SetMatched(highlighted);
        }
    }

    public void SetInputLocked(bool locked) => DragCtx.InputLocked = locked;

    public void SettleAnimations()
    {
        foreach (var view in _tileViews.Values) view.SettleAnimations();
        if (_boardRef is not null) RefreshTilePositions(_boardRef, ZentaruGameState.Playing, NoCells);
    }

    /// <summary>World corners of a cell's slot (bottom-left, top-left, top-right, bottom-right), or four copies of this view's position.</summary>
    public Vector2[] GetTileTopCorners(int cell)
    {
        if (_slotViews.TryGetValue(cell, out var slot) && EngineObject.Exists(slot)) return slot.Rect.GetWorldCorners();
        var p = Rect.Position;
        return [p, p, p, p];
    }

    private BoardLayout FittedLayout(RectTransform target)
    {
        var areaRect = target.ParentRect ?? target;
        LayoutRebuilder.ForceRebuildLayoutImmediate(LayoutRootOf(areaRect));
        var area = areaRect.Size;
        _fittedArea = area;
        return BoardLayout.Calculate(_boardW, _boardH, area.X, area.Y);
    }

    /// <summary>The outermost rectangle whose layout decides <paramref name="rect"/>'s size.</summary>
    private static RectTransform LayoutRootOf(RectTransform rect)
    {
        var root = rect;
        while (root.ParentRect is { } parent && parent.Owner.GetComponent<ILayoutController>() is not null) root = parent;
        return root;
    }

    private void RebuildContainers(EngineObject target)
    {
        // Hidden at once, so the old board neither draws nor takes a press in the frame before it is destroyed.
        Retire(_slotsContainer);
        Retire(_tilesContainer);
        _slotViews.Clear();
        _tileViews.Clear();
        _slotsContainer = NewContainer("Slots", target);
        _tilesContainer = NewContainer("Tiles", target);
    }

    private static void Retire(EngineObject? container)
    {
        if (container is null || !EngineObject.Exists(container)) return;
        container.SetActive(false);
        EngineObject.Destroy(container);
    }

    private static EngineObject NewContainer(string name, EngineObject parent)
    {
        var o = new EngineObject(name, parent);
        o.Rect.AnchorMin = Vector2.Zero;
        o.Rect.AnchorMax = Vector2.One;
        o.Rect.Pivot = new Vector2(0f, 1f);
        o.Rect.AnchoredPosition = Vector2.Zero;
        o.Rect.SizeDelta = Vector2.Zero;
        return o;
    }

    private void CreateSlots(int cells)
    {
        var parent = _slotsContainer!;
        var size = new Vector2(_layout.CellSize, _layout.CellSize);
        for (var cell = 0; cell < cells; cell++)
        {
            EngineObject slot;
            if (_slotPrefab is not null)
            {
                slot = Templates.Instantiate(_slotPrefab, parent);
            }
            else
            {
                slot = new EngineObject("Slot", parent);
                slot.AddComponent(new Image { Color = PlainSlotColor, RaycastTarget = false });
            }
            slot.Name = "Slot_" + cell.ToString(CultureInfo.InvariantCulture);
            var r = slot.Rect;
            r.Pivot = new Vector2(0f, 1f);
            r.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            r.SizeDelta = size;
            r.AnchoredPosition = CellToLocalPos(cell);
            _slotViews[cell] = slot;
        }
    }

    private void CreateTiles(ZentaruBoardModel board, int width)
    {
        _tileViews.Clear();
        var parent = _tilesContainer!;
        foreach (var tile in board.Tiles)
        {
            var obj = Templates.Instantiate(_tilePrefab, parent);
            var view = obj.GetComponent<ZentaruTileView>()
                ?? throw new InvalidOperationException("The tile template has no tile view on its root.");
            view.ApplyCellSize(_layout.CellSize, width);
            view.TileId = tile.Id;
            view.SetLetter(tile.Letter);
            view.SetLogicalPosition(CellToLocalPos(tile.Cell));
            _tileViews[tile.Id] = view;
        }
    }
}
