using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Text;
using Game.Gameplay;

namespace Bench;

/// <summary>
/// One headless frame of the game screen on a phone with a 6 x 6 board (28 tiles), its six word chips and the
/// real controller: a drag following the finger; a word's completion running on its six tiles and its chip
/// while the finger moves over the board (the drag input then holds, as it does during animations); and both
/// kinds of work together in one frame, the drag on a second board beside the animating one; and the board at
/// rest, with no input and nothing playing, which should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardFrameBenchmark : IDisposable
{
    private static readonly string[] Rows = GardenBoard.Rows;
    private static readonly string[] Words = GardenBoard.Words;

    private EngineHost _host = null!;
    private Screen1 _animating = null!;
    private Screen1 _dragging = null!;
    private int _frame;

    [Params("drag", "completion", "both", "rest")]
    public string Work { get; set; } = "both";

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        Screen.SetProfile(DeviceProfile.Phone);
        var assets = GameAssets.Folder();
        AssetLibrary.SetRoot(assets);
        var skin = ZentaruSkin.Load(new FontRegistry(Path.Combine(assets, "fonts")));
        _host = new EngineHost();
        EngineRandom.InitState(5);
        if (Work is "completion" or "both") _animating = new Screen1(skin, "animating");
        if (Work is "drag" or "both") _dragging = new Screen1(skin, "dragging");
        if (Work == "rest") _ = new Screen1(skin, "resting");
        for (var i = 0; i < 10; i++) _host.Step(1f / 60f);

        if (_dragging is not null)
        {
            // A tile with free cells to its right is held and dragged back and forth within its run.
            _host.Input.FeedPointerDown(_dragging.CellCentre(4));
            _host.Step(1f / 60f);
        }
        if (_animating is not null) _animating.Complete();
        _host.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        if (Work == "rest")
        {
            _host.Step(1f / 60f);
            return;
        }
        if (_dragging is not null)
        {
            var k = 0.2f + 0.6f * (_frame % 30) / 30f;
            _host.Input.FeedPointerMove(_dragging.CellCentre(4) + new Vector2(k * _dragging.View.Layout.Stride, 0));
        }
        else
        {
            _host.Input.FeedPointerMove(_animating.CellCentre(_frame % 36));
        }
        if (_animating is not null && !_animating.IsPlaying) _animating.Complete();
        _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _animating?.Dispose();
        _dragging?.Dispose();
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A game screen: canvas, play area, controller on the board above.</summary>
    private sealed class Screen1 : IDisposable
    {
        private readonly ZentaruController _controller;
        private readonly ZentaruPlayfield _playfield;

        public Screen1(ZentaruSkin skin, string name)
        {
            var canvas = ZentaruPlayfield.NewScreenCanvas(name);
            _playfield = ZentaruPlayfield.Build(canvas, skin, landscape: false);
            var board = new SavedBoardRecord(Rows, Words);
            var level = new ZentaruLevelConfig { LevelNumber = 1, Width = 6, Height = 6, EmptySlots = 8, Words = Words };
            var database = new ZentaruDatabase { Levels = [level], LoopIndex = 0 };
            var profile = new GameProfileManager(new PlayingProfileRecord());
            _controller = new ZentaruController(database, new ZentaruConfig(), profile, new ZentaruBoardSaveManager(board), () => { },
                new EngineRandomSource(), new EngineRealTimeScheduler(), new NoErrors());
            View.OnTileMove = _controller.OnTileMove;
            View.OnDragEnd = _controller.OnDragEnd;
            _controller.SetViews(View, _playfield.ChipsView);
            canvas.SetActive(true);
            _controller.Initialize();
        }

        public ZentaruBoardView View => _playfield.BoardView;

        public bool IsPlaying => View.TileViews.Values.Any(v => v.IsAnimating);

        public Vector2 CellCentre(int cell)
        {
            var local = View.CellToLocalPos(cell) + new Vector2(View.Layout.CellSize / 2f, -View.Layout.CellSize / 2f);
            return Vector2.Transform(local, View.TilesContainer!.LocalToWorld);
        }

        /// <summary>Plays the completion of the top row's word on its six tiles and its chip.</summary>
        public void Complete()
        {
            var cells = new HashSet<int> { 0, 1, 2, 3, 4, 5 };
            View.AnimateMatchedTiles(cells, _controller.Board!);
            _playfield.ChipsView.Chips[0].Collect();
        }

        public void Dispose() => _controller.Dispose();
    }

    private sealed class NoErrors : IGameHandledExceptionSender
    {
        public void SendGameHandledException(string source, string reason, string? obj, string? message) { }
    }
}
