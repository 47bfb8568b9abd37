using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

/// <summary>
/// The real board view and word chips driven by the real controller, on a board given by its rows (restored from
/// the board record, so tests know every letter). The board either sits in a plain area at whole-unit positions
/// (so drag distances in screen pixels are exact) or in the full play area of the game screen.
/// </summary>
internal sealed class BoardRig : TestHost
{
    private readonly MemoryGameProfileRecord _profileRecord = new();

    public BoardRig(string[] rows, string[] words, string[]? deck = null, Vector2? area = null, bool playfield = false, DeviceProfile? device = null, int seed = 3)
        : base(device ?? DeviceProfile.Phone, seed: 7)
    {
        var board = Boards.FromRows(rows);
        Database = ControllerRig.OneLevel(board.W, board.H, board.N - board.Tiles.Count, words);
        Skin = ZentaruSkin.Load();
        Canvas = playfield ? ZentaruPlayfield.NewScreenCanvas("Screen") : UiFixture.NewCanvas();
        if (playfield)
        {
            Playfield = ZentaruPlayfield.Build(Canvas, Skin, Screen.Width > Screen.Height);
            BoardView = Playfield.BoardView;
            ChipsView = Playfield.ChipsView;
        }
        else
        {
            ZentaruTemplates.Register(Skin);
            var size = area ?? new Vector2(400, 600);
            var areaObj = new EngineObject("Area", Canvas);
            areaObj.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
            areaObj.Rect.Pivot = Vector2.Zero;
            areaObj.Rect.SizeDelta = size;
            var container = new EngineObject("Board", areaObj);
            container.Rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            BoardView = areaObj.AddComponent(new ZentaruBoardView(ZentaruTemplates.Tile, ZentaruTemplates.Slot, container.Rect));
            var chipsObj = UiRects.Area(Canvas, "Chips", new Vector2(0f, 0.75f), Vector2.One);
            var group = chipsObj.AddComponent<Engine.UI.CanvasGroup>();
            var layout = UiRects.Stretched(chipsObj, "Strip");
            ChipsView = chipsObj.AddComponent(new ZentaruWordChipsView(ZentaruTemplates.Chip, layout.AddComponent<WrapLayoutGroup>(), group));
        }

        BoardRecord.HasData = true;
        BoardRecord.TileCells = board.Tiles.Select(t => t.Cell).ToArray();
        BoardRecord.TileLetters = Boards.Letters(board);
        BoardRecord.DeckSlots = deck ?? words.Take(3).ToArray();
        BoardRecord.NextDeckIdx = Math.Min(3, words.Length);
        _profileRecord.HasActiveLevel = true;

        Profile = new GameProfileManager(_profileRecord);
        Controller = new ZentaruController(Database, new ZentaruConfig(), Profile, new ZentaruBoardSaveManager(BoardRecord), () => Wins++,
            new SystemRandomSource(seed), new EngineRealTimeScheduler(), Errors);
        BoardView.OnTileMove = (id, cells, horizontal) =>
        {
            Moves.Add((id, cells, horizontal));
            Controller.OnTileMove(id, cells, horizontal);
        };
        BoardView.OnDragEnd = () =>
        {
            DragEnds++;
            Controller.OnDragEnd();
        };
        Controller.SetViews(BoardView, ChipsView);
        Canvas.SetActive(true);
        if (Playfield is not null) Playfield.Title.Text = "Make words!";
        Controller.Initialize();
        Step();
    }

    public ZentaruDatabase Database { get; }

    public ZentaruSkin Skin { get; }

    public EngineObject Canvas { get; }

    public ZentaruPlayfield? Playfield { get; }

    public ZentaruBoardView BoardView { get; }

    public ZentaruWordChipsView ChipsView { get; }

    public ZentaruController Controller { get; }

    public GameProfileManager Profile { get; }

    public MemoryBoardRecord BoardRecord { get; } = new();

    public RecordingErrorSender Errors { get; } = new();

    public List<(int TileId, int Cells, bool Horizontal)> Moves { get; } = new();

    public int DragEnds { get; private set; }

    public int Wins { get; private set; }

    public ZentaruBoardModel Board => Controller.Board!;

    public float Stride => BoardView.Layout.Stride;

    public ZentaruTileView TileAt(int cell) => BoardView.TileViews[Board.TileAtCell(cell)!.Id];

    /// <summary>The screen point at the centre of a cell.</summary>
    public Vector2 CellCentre(int cell)
    {
        var local = BoardView.CellToLocalPos(cell) + new Vector2(BoardView.Layout.CellSize / 2f, -BoardView.Layout.CellSize / 2f);
        return Vector2.Transform(local, BoardView.TilesContainer!.LocalToWorld);
    }

    /// <summary>The screen offset of <paramref name="across"/> strides along a row and <paramref name="down"/> down a column.</summary>
    public Vector2 Strides(float across, float down) => new Vector2(across, -down) * Stride * BoardView.TilesContainer!.LossyScale.X;

    /// <summary>Steps until no tile snaps or animates (at most five seconds).</summary>
    public void Settle()
    {
        for (var i = 0; i < 300 && BoardView.TileViews.Values.Any(v => v.IsAnimating); i++) Step();
        Step();
    }

    public string[] Rows() => Boards.Rows(Board);
}
