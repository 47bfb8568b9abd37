using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Game.Gameplay;
using Game.Shell;
using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Bench;

/// <summary>
/// One headless frame of the game window on a phone, opened as the game scene opens it: the bar, the six word
/// chips and a 6 x 6 board (28 tiles) continued from a save, a tile held and dragged back and forth within its
/// run while a word's completion plays on the top row's six tiles and its chip, started again whenever it ends
/// (<see cref="Frame"/>); and the same drag once the completion has played out (<see cref="DragFrame"/>), the steady
/// state, which should allocate nothing; and that drag with the left button fed as a finger the way the desktop
/// window feeds it (<see cref="FingerDragFrame"/>), the path a player's drag takes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameWindowFrameBenchmark : IDisposable
{
    private static readonly HashSet<int> TopRow = [0, 1, 2, 3, 4, 5];

    private readonly MouseAsTouch _finger = new();
    private EngineHost _host = null!;
    private GameWindow _window = null!;
    private Vector2 _held;
    private float _stride;
    private int _frame;

    [GlobalSetup(Targets = [nameof(Frame), nameof(DragFrame)])]
    public void Setup() => Open(finger: false);

    [GlobalSetup(Target = nameof(FingerDragFrame))]
    public void SetupFinger() => Open(finger: true);

    private void Open(bool finger)
    {
        EngineLog.WriteToConsole = false;
        Screen.SetProfile(DeviceProfile.Phone);
        var assets = GameAssets.Folder();
        AssetLibrary.SetRoot(assets);
        var skin = ZentaruSkin.Load(new FontRegistry(Path.Combine(assets, "fonts")));
        _host = new EngineHost();
        EngineRandom.InitState(5);

        var profile = new GameProfileManager(new PlayingProfileRecord());
        var saves = new ZentaruBoardSaveManager(new SavedBoardRecord(GardenBoard.Rows, GardenBoard.Words));
        var level = new ZentaruLevelConfig { LevelNumber = 1, Width = 6, Height = 6, EmptySlots = 8, Words = GardenBoard.Words };
        var texts = new CustomLocalizationController(new CustomLocalizationSetup());
        texts.Initialize();
        var template = GameWindowTemplate.Register(GameOverScreens.Of<GameWindow, GameWindow>(), debugButtons: false, "bench/GameWindow", skin);
        var canvas = ZentaruPlayfield.NewScreenCanvas("GameScene");
        var manager = canvas.AddComponent<WindowsManager>();
        manager.Settings.Add(new UiSceneSettings().AddPhone(template).AddTablet(template));
        canvas.SetActive(true);
        manager.Initialize(null);
        new EngineObject("ProjectContext").AddComponent(new BenchContext(context =>
        {
            context.Bind(profile);
            context.Bind(saves);
            context.Bind(new PlayRequestHandler(profile, new NoLevelEvents()));
            context.Bind(new ZentaruDatabase { Levels = [level], LoopIndex = 0 });
            context.Bind(new ZentaruConfig());
            context.Bind<ICustomLocalizationController>(texts);
            context.Bind<IWindowsManager>(manager);
        }));
        for (var i = 0; i < 3; i++) _host.Step(1f / 60f);

        new GameScreenOpener<GameWindow>(manager).OpenGameWindow();
        _window = (GameWindow)manager.GetTop()!;
        for (var i = 0; i < 10; i++) _host.Step(1f / 60f);

        // A tile with free cells to its right is held.
        var view = _window.Playfield!.BoardView;
        _stride = view.Layout.Stride * view.Rect.LossyScale.X;
        _held = CellCentre(view, 4);
        if (finger)
        {
            _host.Input.FeedPointerMove(_held);
            _finger.Feed(_host.Input, _held, moved: true, pressed: true, released: false);
        }
        else
        {
            _host.Input.FeedPointerDown(_held);
        }
        _host.Step(1f / 60f);
        Complete();
        _host.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        MoveHeldTile();
        if (!IsPlaying()) Complete();
        _host.Step(1f / 60f);
    }

    [Benchmark]
    public void DragFrame()
    {
        MoveHeldTile();
        _host.Step(1f / 60f);
    }

    [Benchmark]
    public void FingerDragFrame()
    {
        var at = MoveHeldTile();
        _finger.Feed(_host.Input, at, moved: true, pressed: false, released: false);
        _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }

    private Vector2 MoveHeldTile()
    {
        _frame++;
        var k = 0.2f + 0.6f * (_frame % 30) / 30f;
        var at = _held + new Vector2(k * _stride, 0f);
        _host.Input.FeedPointerMove(at);
        return at;
    }

    private bool IsPlaying()
    {
        foreach (var view in _window.Playfield!.BoardView.TileViews.Values)
        {
            if (view.IsAnimating) return true;
        }
        return false;
    }

    private void Complete()
    {
        var playfield = _window.Playfield!;
        playfield.BoardView.AnimateMatchedTiles(TopRow, _window.Controller!.Board!);
        playfield.ChipsView.Chips[0].Collect();
    }

    private static Vector2 CellCentre(ZentaruBoardView view, int cell)
    {
        var corners = view.GetTileTopCorners(cell);
        return (corners[0] + corners[2]) / 2f;
    }

    private sealed class BenchContext(Action<BenchContext> bind) : ProjectContext
    {
        public new void Bind<T>(T service) where T : class => base.Bind(service);

        protected override void InitContainer() => bind(this);
    }

    private sealed class NoLevelEvents : ILevelAnalyticsSender
    {
        public void SendStart(ILevelData data, StartPlacement placement) { }

        public void SendContinue(ILevelData data) { }

        public void SendWin(ILevelData data) { }

        public void SendLose(ILevelData data) { }

        public void SendQuit(ILevelData data) { }

        public void SendSecondChance(ILevelData data) { }
    }
}
