using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// Turns a press-and-drag on a tile into a slide along its row or column: one routine, advanced once per frame
/// for the life of the board view, that reads the pointer directly, shows the tile following the finger within
/// the free run of its line and reports committed moves in whole cells through the drag context.
/// </summary>
public sealed class ZentaruDragHandler
{
    /// <summary>Moving across the locked axis by more than this share of a stride ends the segment.</summary>
    public const float DirectionSwitchThreshold = 0.3f;

    private readonly DragContext _ctx;
    private readonly GraphicRaycaster? _raycaster;
    private readonly Canvas? _canvas;
    private readonly List<RaycastResult> _hits = new();

    // Per drag.
    private int _tileId;
    private Vector2 _startLocalPos;
    private Vector2 _tileLogicalPos;
    private bool _axisLocked;
    private bool _dragHorizontal;
    private int _posMax;
    private int _negMax;
    private bool _moved;
    private bool _interrupted;

    // The last finger position, for the frame after the finger lifted (no touch is left to read then).
    private bool _touchDrag;
    private Vector2 _lastTouchPosition;

    public ZentaruDragHandler(DragContext context, GraphicRaycaster? raycaster, Canvas? canvas)
    {
        _ctx = context ?? throw new ArgumentNullException(nameof(context));
        _raycaster = raycaster;
        _canvas = canvas;
    }

    /// <summary>The canvas the board is drawn on.</summary>
    public Canvas? Canvas => _canvas;

    /// <summary>The per-frame routine; start it again to continue where it stopped.</summary>
    public IEnumerator Handle()
    {
        while (true)
        {
            if (!TryBeginDrag())
            {
                yield return null;
                continue;
            }
            yield return null;

            var released = false;
            var delta = Vector2.Zero;
            while (true)
            {
                if (!PointerHeld())
                {
                    released = true;
                    delta = ToLocal(PointerPosition()) - _startLocalPos;
                    break;
                }
                if (_ctx.InputLocked || _ctx.Board is null || AnyTileAnimating())
                {
                    _interrupted = true;
                    break;
                }
                delta = ToLocal(PointerPosition()) - _startLocalPos;
                if (!_axisLocked)
                {
                    if (delta.Length() >= ZentaruConstants.DragAxisLockThreshold) _axisLocked = TryLockAxis(_tileId, delta);
                    if (!_axisLocked)
                    {
                        yield return null;
                        continue;
                    }
                }
                ApplyDragVisual(delta);
                if (!SwitchDirection(delta))
                {
                    released = true;
                    delta = Vector2.Zero;
                    break;
                }
                yield return null;
            }

            EndDrag(released, delta);
            yield return null;
        }
    }

    /// <summary>The free run from a cell, or 0 when the tile may not move that way.</summary>
    internal int AllowedFreeRun(TileModel tile, int cell, bool horizontal, int sign)
    {
        var board = _ctx.Board!;
        var run = board.FreeRun(cell, horizontal, sign);
        if (run > 0 && _ctx.TileViews.TryGetValue(tile.Id, out var view))
        {
            var needed = horizontal
                ? sign <= 0 ? TileMoveDirections.Left : TileMoveDirections.Right
                : sign <= 0 ? TileMoveDirections.Up : TileMoveDirections.Down;
            if ((view.AllowedDirections & needed) == 0) return 0;
        }
        return run;
    }

    /// <summary>Locks the drag onto the row or the column of the drag vector, or onto the other when that one is closed.</summary>
    internal bool TryLockAxis(int tileId, Vector2 delta)
    {
        if (_ctx.Board is null || FindTile(tileId) is not { } tile) return false;
        var horizontal = MathF.Abs(delta.X) >= MathF.Abs(delta.Y);
        if (AllowedFreeRun(tile, tile.Cell, horizontal, 1) == 0 && AllowedFreeRun(tile, tile.Cell, horizontal, -1) == 0
            && (AllowedFreeRun(tile, tile.Cell, !horizontal, 1) > 0 || AllowedFreeRun(tile, tile.Cell, !horizontal, -1) > 0))
        {
            horizontal = !horizontal;
        }

        _dragHorizontal = horizontal;
        _posMax = AllowedFreeRun(tile, tile.Cell, horizontal, 1);
        _negMax = AllowedFreeRun(tile, tile.Cell, horizontal, -1);
        return true;
    }

    internal bool DragHorizontal => _dragHorizontal;

    internal int PosMax => _posMax;

    internal int NegMax => _negMax;

    /// <summary>Cells for a drag of <paramref name="raw"/> units along the axis: nearest whole cell (ties to even) within the run.</summary>
    internal int DeltaToCells(float raw, int negMax, int posMax)
    {
        var stride = _ctx.Stride;
        if (!(stride > 0f)) return 0;
        var clamped = Math.Clamp(raw, -negMax * stride, posMax * stride);
        var cells = (int)MathF.Round(clamped / stride, MidpointRounding.ToEven);
        return Math.Clamp(cells, -negMax, posMax);
    }

    // Screen y grows upward while column + is downward.
    private float AxisValue(Vector2 delta) => _dragHorizontal ? delta.X : -delta.Y;

    private bool TryBeginDrag()
    {
        _touchDrag = false;
        if (_ctx.Board is null || _ctx.TilesContainer is null) return false;
        if (_ctx.InputLocked || AnyTileAnimating()) return false;
        if (!PointerPressedThisFrame()) return false;
        var position = PointerPosition();
        var view = PickTile(position);
        if (view is null) return false;

        _tileId = view.TileId;
        _startLocalPos = ToLocal(position);
        var tile = FindTile(_tileId);
        _tileLogicalPos = tile is not null && _ctx.CellToLocalPos is { } pos ? pos(tile.Cell) : Vector2.Zero;
        _axisLocked = false;
        _dragHorizontal = false;
        _posMax = 0;
        _negMax = 0;
        _moved = false;
        _interrupted = false;
        return true;
    }

    private ZentaruTileView? PickTile(Vector2 screenPoint)
    {
        if (_raycaster is null) return null;
        _raycaster.Raycast(screenPoint, _hits);
        foreach (var hit in _hits)
        {
            var view = hit.Object.GetComponentInParent<ZentaruTileView>();
            if (view is null || view.IsInputBlocked) continue;
            return view;
        }
        return null;
    }

    private void ApplyDragVisual(Vector2 delta)
    {
        if (!_ctx.TileViews.TryGetValue(_tileId, out var view)) return;
        var stride = _ctx.Stride;
        var clamped = Math.Clamp(AxisValue(delta), -_negMax * stride, _posMax * stride);
        view.SetVisualOffset(_dragHorizontal ? new Vector2(clamped, 0f) : new Vector2(0f, -clamped));
    }

    /// <summary>Ends the segment when the finger strays across the axis; false when the tile is gone from the board.</summary>
    private bool SwitchDirection(Vector2 delta)
    {
        var across = _dragHorizontal ? delta.Y : delta.X;
        if (!(MathF.Abs(across) > DirectionSwitchThreshold * _ctx.Stride)) return true;
        var cells = DeltaToCells(AxisValue(delta), _negMax, _posMax);
        if (cells != 0)
        {
            _ctx.OnTileMove?.Invoke(_tileId, cells, _dragHorizontal);
            _moved = true;
            if (FindTile(_tileId) is not { } tile) return false;
            _tileLogicalPos = CellPosition(tile.Cell);
        }
        else if (_ctx.TileViews.TryGetValue(_tileId, out var view))
        {
            view.ClearVisualOffset();
        }
        _axisLocked = false;
        _posMax = 0;
        _negMax = 0;
        _startLocalPos = ToLocal(PointerPosition());
        return true;
    }

    private void EndDrag(bool released, Vector2 delta)
    {
        if (released && !_interrupted && _axisLocked)
        {
            CommitDrag(delta);
            return;
        }
        if (!_ctx.TileViews.TryGetValue(_tileId, out var view)) return;
        view.AnimateTo(_tileLogicalPos, _moved ? DragEnded : null);
    }

    private void CommitDrag(Vector2 delta)
    {
        var cells = DeltaToCells(AxisValue(delta), _negMax, _posMax);
        if (!_ctx.TileViews.TryGetValue(_tileId, out var view)) return;
        if (cells == 0)
        {
            view.AnimateTo(_tileLogicalPos, _moved ? DragEnded : null);
            return;
        }
        var board = _ctx.Board;
        if (board is null || FindTile(_tileId) is not { } tile) return;
        var target = _dragHorizontal ? tile.Cell + cells : board.ColOf(tile.Cell) + board.W * (board.RowOf(tile.Cell) + cells);
        var tileId = _tileId;
        var horizontal = _dragHorizontal;
        view.AnimateTo(CellPosition(target), () =>
        {
            _ctx.OnTileMove?.Invoke(tileId, cells, horizontal);
            _ctx.OnDragEnd?.Invoke();
        });
    }

    private void DragEnded() => _ctx.OnDragEnd?.Invoke();

    private Vector2 CellPosition(int cell) => _ctx.CellToLocalPos is { } pos ? pos(cell) : Vector2.Zero;

    private TileModel? FindTile(int tileId)
    {
        var tiles = _ctx.Board?.Tiles;
        if (tiles is null) return null;
        foreach (var t in tiles)
            if (t.Id == tileId) return t;
        return null;
    }

    private bool AnyTileAnimating()
    {
        foreach (var view in _ctx.TileViews.Values)
            if (view.IsAnimating) return true;
        return false;
    }

    private Vector2 ToLocal(Vector2 screenPoint) => _ctx.TilesContainer?.ScreenToLocal(screenPoint) ?? screenPoint;

    // Touch first, the mouse otherwise; only the first touch counts.
    private static InputSystem Input => EngineHost.Current.Input;

    private static bool PointerPressedThisFrame()
    {
        var input = Input;
        if (input.TouchCount > 0) return input.GetTouch(0).Phase == TouchPhase.Began;
        return input.GetMouseButtonDown(0);
    }

    private static bool PointerHeld()
    {
        var input = Input;
        return input.TouchCount > 0 || input.GetMouseButton(0);
    }

    private Vector2 PointerPosition()
    {
        var input = Input;
        if (input.TouchCount > 0)
        {
            _touchDrag = true;
            _lastTouchPosition = input.GetTouch(0).Position;
            return _lastTouchPosition;
        }
        return _touchDrag ? _lastTouchPosition : input.MousePosition;
    }
}
